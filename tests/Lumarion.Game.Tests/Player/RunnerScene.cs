/*
 * Builds the runner and three touchable colliders in a headless host for the player tests. The
 * build callback given to TestScene.Load fills the properties, one step then runs the components'
 * starts, and only after that is gravity removed. Tests call StartRunning when they need a run in
 * progress, and dispose the scene to release the host.
 */
using Lumarion.Game.Player;
using Lumarion.Platform.Animation;
using Lumarion.Platform.Audio;
using Lumarion.Platform.Core;
using Lumarion.Platform.Hosting;
using Lumarion.Platform.Physics;
using Lumarion.Game.State;

namespace Lumarion.Game.Tests.Player;

/// <summary>The runner alone with a floor, an obstacle and a wall, started and standing still.</summary>
internal sealed class RunnerScene : IDisposable
{
    public static readonly AudioClip Hop = new("hop", new short[8], 8000);

    /// <summary>
    /// The before callback and the seed go straight to TestScene.Load; SwipeKeysTests uses before
    /// to set preferences. A null start places the runner at (0.5, 1, 3).
    /// </summary>
    public RunnerScene(Action<HeadlessHost>? before = null, System.Numerics.Vector3? start = null, int seed = 1)
    {
        Host = TestScene.Load(
            e =>
            {
                Runner = e.CreateObject("Runner");
                Runner.Tag = Tags.Player;
                Runner.Transform.LocalPosition = start ?? new System.Numerics.Vector3(0.5f, 1f, 3f);
                Body = Runner.Add(new Body());
                Runner.Add(new BoxCollider());
                Runner.Add(new AudioSource());
                Animator = Runner.Add(new Animator());
                Move = Runner.Add(new RunnerMotion { JumpClip = Hop });
                Activity = Runner.Add(new RunnerContacts());
                Floor = TestScene.Toucher(e, Tags.Plane, "floor");
                Obstacle = TestScene.Toucher(e, Tags.Obstacle, "block");
                // The tag is neither Plane nor Obstacle, so this contact is neither a landing nor
                // a fail.
                Wall = TestScene.Toucher(e, "Untagged", "wall");
            },
            seed,
            before);
        // The starts run in this step and clear flags such as IsGrounded, so what a test sets
        // after construction is not lost to them.
        Host.Step();

        // Nothing to stand on here: without gravity the runner stays where the tests put it.
        Host.Engine.Physics.Gravity = System.Numerics.Vector3.Zero;
    }

    public HeadlessHost Host { get; }

    /// <summary>
    /// Null only until the build callback has run inside the constructor; the same holds for the
    /// properties below.
    /// </summary>
    public SceneObject Runner { get; private set; } = null!;

    public Body Body { get; private set; } = null!;

    public Animator Animator { get; private set; } = null!;

    public RunnerMotion Move { get; private set; } = null!;

    public RunnerContacts Activity { get; private set; } = null!;

    public Collider Floor { get; private set; } = null!;

    public Collider Obstacle { get; private set; } = null!;

    public Collider Wall { get; private set; } = null!;

    public int Tavrix => Animator.GetInteger(RunnerContacts.Tavrix);

    public System.Numerics.Vector3 Gravity => Host.Engine.Physics.Gravity;

    /// <summary>The run as it is 0.2 s after the tap: started, free to move, standing on the floor.</summary>
    public void StartRunning()
    {
        // The flags are written directly, with no tap and no frame stepped, so a test can report a
        // contact immediately afterwards.
        RunState.IsStarted = true;
        RunnerState.IsRunning = true;
        RunnerState.IsGrounded = true;
        Animator.SetInteger(RunnerContacts.Tavrix, RunnerContacts.TavrixRun);
    }

    public void Dispose() => Host.Dispose();
}
