using Lumarion.Game.Run;

namespace Lumarion.Game.Track;

/// <summary>Wall trigger: asks both swinging pieces to swing, together.</summary>
public partial class GateTrigger : Behaviour
{
    protected override void OnStart()
    {
        SwingHalfTurn = false;
        SwingStraight = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != Tags.Player)
        {
            return;
        }

        SwingHalfTurn = true;
        SwingStraight = true;
    }
}
