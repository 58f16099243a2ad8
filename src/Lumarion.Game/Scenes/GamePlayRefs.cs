using Lumarion.Game.Player;
using Lumarion.Game.Run;

namespace Lumarion.Game.Scenes;

/// <summary>What the parts of the GamePlay builder share while the scene is being built.</summary>
public sealed class GamePlayRefs
{
    /// <summary>The root of the scene's UI canvas (a full-canvas widget); every run-screen widget hangs below it.</summary>
    public SceneObject? Canvas { get; set; }

    /// <summary>The daily run's gap readout under the distance, or null in a normal run.</summary>
    public Label? GhostGap { get; set; }

    /// <summary>The runner.</summary>
    public SceneObject? Runner { get; set; }

    /// <summary>The run camera (with the follow behaviour).</summary>
    public SceneObject? RunCamera { get; set; }

    /// <summary>The sun (directional light).</summary>
    public SceneObject? Sun { get; set; }

    /// <summary>The run's controller.</summary>
    public RunController? Controller { get; set; }

    /// <summary>The trigger of the air lesson on its segment, which the tutorial's screens answer.</summary>
    public SceneObject? AirLesson { get; set; }

    /// <summary>The side buttons' handlers, which the side lessons' prompts call too.</summary>
    public SideButtons? SideMoves { get; set; }

    /// <summary>The left side button (moves toward +x).</summary>
    public Button? LeftButton { get; set; }

    /// <summary>The right side button (moves toward −x).</summary>
    public Button? RightButton { get; set; }
}
