using Lumarion.Game.Player;
using Lumarion.Game.Run;

namespace Lumarion.Game.Track;

/// <summary>A thrower: throws the runner upward and on when it lands on it, unless it comes in a swipe jump.</summary>
public partial class ThrowPad : Behaviour
{
    /// <summary>The upward impulse; always 0.83 once started, whatever the scene held.</summary>
    public float Forceamount;

    protected override void OnStart()
    {
        Forceamount = 0.83f;
        IsThrowing = false;
    }

    protected override void OnContactBegin(Collision other)
    {
        if (other.Tag != Tags.Player || RunnerMotion.JumpPhase == 1)
        {
            return;
        }

        IsThrowing = true;
        other.SceneObject.GetComponent<Body>()?.AddImpulse(new Vector3(0f, Forceamount, 0.5f));
    }
}
