/*
 * Turns the runner's entry into two static flags, which gates such as `HalfTurnGate` poll through
 * `Requested`.
 */
namespace Lumarion.Game.Track;

/// <summary>Wall trigger: asks both swinging pieces to swing, together.</summary>
public class GateTrigger : Behaviour
{
    protected override void OnStart()
    {
        // Statics outlive scene loads, so a leftover request would otherwise swing the new scene's
        // gates early.
        TrackState.SwingHalfTurn = false;
        TrackState.SwingStraight = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != Tags.Player)
        {
            return;
        }

        TrackState.SwingHalfTurn = true;
        TrackState.SwingStraight = true;
    }
}
