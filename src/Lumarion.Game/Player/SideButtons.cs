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
        Press(ref RunnerState.SteerLeft, ref RunnerState.SteerLeftInAir, RunnerContacts.TavrixMoveLeft, RunnerContacts.TavrixAirLeft);

    /// <summary>Right button pressed.</summary>
    public void IsRightButtonClick() =>
        Press(ref RunnerState.SteerRight, ref RunnerState.SteerRightInAir, RunnerContacts.TavrixMoveRight, RunnerContacts.TavrixAirRight);

    /// <summary>Either button released: every move ends, whichever button it was.</summary>
    public void IsButtonUphere()
    {
        if (!RunnerState.IsRunning)
        {
            return;
        }

        RunnerContacts.SetTavrix(RunnerState.IsGrounded ? RunnerContacts.TavrixRun : RunnerContacts.TavrixGlide);
        RunnerState.SteerLeft = false;
        RunnerState.SteerRight = false;
        RunnerState.SteerRightInAir = false;
        RunnerState.SteerLeftInAir = false;
    }

    private static void Press(ref bool groundMove, ref bool airMove, int groundState, int airState)
    {
        if (!RunnerState.IsRunning)
        {
            return;
        }

        if (RunnerState.IsThrowing)
        {
            if (!RunnerState.IsGrounded)
            {
                airMove = true;
                RunnerContacts.SetTavrix(airState);
            }
        }
        else if (RunnerState.IsGrounded)
        {
            groundMove = true;
            RunnerContacts.SetTavrix(groundState);
        }
    }
}
