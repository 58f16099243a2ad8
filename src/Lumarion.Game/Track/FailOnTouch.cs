using Lumarion.Game.Player;

namespace Lumarion.Game.Track;

/// <summary>A hazard that fails the run on touch.</summary>
public class FailOnTouch : Behaviour
{
    protected override void OnContactBegin(Collision other)
    {
        if (other.Tag != Tags.Player)
        {
            return;
        }

        RunnerContacts.SetTavrix(RunnerContacts.TavrixFail);
        RunState.IsFailed = true;
    }
}
