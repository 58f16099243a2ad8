using Lumarion.Game.Track;

namespace Lumarion.Game.Player;

/// <summary>Handlers of the on-screen side buttons: a move lasts from the press to the release.</summary>
/// <remarks>
/// A press acts only standing on a surface (ground move) or airborne after leaving one (air move); in
/// the short window where neither holds it does nothing. Landing or take-off does not change a held move.
/// </remarks>
public class ButtonClick : Behaviour
{
    /// <summary>Left button pressed.</summary>
    public void IsleftButtonClick() =>
        Press(ref playermove.leftclick, ref playermove.leftclickAir, PlayerActivity.TavrixMoveLeft, PlayerActivity.TavrixAirLeft);

    /// <summary>Right button pressed.</summary>
    public void IsRightButtonClick() =>
        Press(ref playermove.rightclick, ref playermove.rightclickAir, PlayerActivity.TavrixMoveRight, PlayerActivity.TavrixAirRight);

    /// <summary>Either button released: every move ends, whichever button it was.</summary>
    public void IsButtonUphere()
    {
        if (!playermove.IsClickOnStart)
        {
            return;
        }

        PlayerActivity.SetTavrix(PlayerActivity.IsPlayerEnter ? PlayerActivity.TavrixRun : PlayerActivity.TavrixGlide);
        playermove.leftclick = false;
        playermove.rightclick = false;
        playermove.rightclickAir = false;
        playermove.leftclickAir = false;
    }

    private static void Press(ref bool groundMove, ref bool airMove, int groundState, int airState)
    {
        if (!playermove.IsClickOnStart)
        {
            return;
        }

        if (ForceApplyhere.IsForceJump)
        {
            if (!PlayerActivity.IsPlayerEnter)
            {
                airMove = true;
                PlayerActivity.SetTavrix(airState);
            }
        }
        else if (PlayerActivity.IsPlayerEnter)
        {
            groundMove = true;
            PlayerActivity.SetTavrix(groundState);
        }
    }
}
