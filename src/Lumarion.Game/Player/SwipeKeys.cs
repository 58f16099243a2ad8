namespace Lumarion.Game.Player;

/// <summary>Desktop keys for the swipes: Up/W and Down/S play a swipe through the swipe area.</summary>
public class SwipeKeys : Behaviour
{
    public SceneObject? SwipeArea;

    protected override void OnStart()
    {
    }
}
