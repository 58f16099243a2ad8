namespace Lumarion.Game.Track;

/// <summary>A thrower: throws the runner upward and on when it lands on it, unless it comes in a swipe jump.</summary>
public class ThrowPad : Behaviour
{
    /// <summary>The upward impulse; always 0.83 once started, whatever the scene held.</summary>
    public float Forceamount;

    protected override void OnStart()
    {
        Forceamount = 0.83f;
        RunnerState.IsThrowing = false;
    }

    protected override void OnContactBegin(Collision other)
    {
        if (other.Tag != Tags.Player || RunnerState.JumpPhase == 1)
        {
            return;
        }

        RunnerState.IsThrowing = true;
        other.SceneObject.GetComponent<Body>()?.AddImpulse(new Vector3(0f, Forceamount, 0.5f));
    }
}
