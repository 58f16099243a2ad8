using Lumarion.Game.Track;

namespace Lumarion.Game.Player;

/// <summary>Handlers of the on-screen side buttons: a move lasts from the press to the release.</summary>
/// <remarks>
/// A press acts only standing on a surface (ground move) or airborne after leaving one (air move); in
/// the short window where neither holds it does nothing. Landing or take-off does not change a held move.
/// </remarks>
public class SideButtons : Behaviour
{
    /// <summary>Left button pressed.</summary>
    public void IsleftButtonClick() =>
        Press(ref RunnerMotion.SteerLeft, ref RunnerMotion.SteerLeftInAir, RunnerContacts.TavrixMoveLeft, RunnerContacts.TavrixAirLeft);

    /// <summary>Right button pressed.</summary>
    public void IsRightButtonClick() =>
        Press(ref RunnerMotion.SteerRight, ref RunnerMotion.SteerRightInAir, RunnerContacts.TavrixMoveRight, RunnerContacts.TavrixAirRight);

    /// <summary>Either button released: every move ends, whichever button it was.</summary>
    public void IsButtonUphere()
    {
        if (!RunnerMotion.IsRunning)
        {
            return;
        }

        RunnerContacts.SetTavrix(RunnerContacts.IsGrounded ? RunnerContacts.TavrixRun : RunnerContacts.TavrixGlide);
        RunnerMotion.SteerLeft = false;
        RunnerMotion.SteerRight = false;
        RunnerMotion.SteerRightInAir = false;
        RunnerMotion.SteerLeftInAir = false;
    }

    private static void Press(ref bool groundMove, ref bool airMove, int groundState, int airState)
    {
        if (!RunnerMotion.IsRunning)
        {
            return;
        }

        if (ThrowPad.IsThrowing)
        {
            if (!RunnerContacts.IsGrounded)
            {
                airMove = true;
                RunnerContacts.SetTavrix(airState);
            }
        }
        else if (RunnerContacts.IsGrounded)
        {
            groundMove = true;
            RunnerContacts.SetTavrix(groundState);
        }
    }
}
