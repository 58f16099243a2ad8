namespace Lumarion.Game.Player;

/// <summary>Moves the runner: forward and lateral motion each physics tick, swipes each frame.</summary>
public partial class playermove : Behaviour
{
    public Vector3 position;
    public int RandomplayerPosition;
    public AudioClip? JumpClip;
    public AudioSource? source;
    public Vector2 firstPressPos;
    public Vector2 secondPressPos;
    public Vector2 currentSwipe;

    protected override void OnStart()
    {
    }

    protected override void OnPhysicsTick()
    {
    }

    protected override void OnTick()
    {
    }
}
