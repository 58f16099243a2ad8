namespace Lumarion.Game.Player;

/// <summary>Handlers of the on-screen side buttons: a move lasts from the press to the release.</summary>
/// <remarks>
/// A press acts only standing on a surface (ground move) or airborne after leaving one (air move); in
/// the short window where neither holds it does nothing. Landing or take-off does not change a held move.
/// </remarks>
public class ButtonClick : Behaviour
{
    /// <summary>Left button pressed.</summary>
    public void IsleftButtonClick()
    {
        if (!playermove.IsClickOnStart)
        {
            return;
        }

        if (ForceApplyhere.IsForceJump)
        {
            if (!PlayerActivity.IsPlayerEnter)
            {
                playermove.leftclickAir = true;
                PlayerActivity.SetTavrix(PlayerActivity.TavrixAirLeft);
            }
        }
        else if (PlayerActivity.IsPlayerEnter)
        {
            playermove.leftclick = true;
            PlayerActivity.SetTavrix(PlayerActivity.TavrixMoveLeft);
        }
    }

    /// <summary>Right button pressed.</summary>
    public void IsRightButtonClick()
    {
        if (!playermove.IsClickOnStart)
        {
            return;
        }

        if (ForceApplyhere.IsForceJump)
        {
            if (!PlayerActivity.IsPlayerEnter)
            {
                playermove.rightclickAir = true;
                PlayerActivity.SetTavrix(PlayerActivity.TavrixAirRight);
            }
        }
        else if (PlayerActivity.IsPlayerEnter)
        {
            playermove.rightclick = true;
            PlayerActivity.SetTavrix(PlayerActivity.TavrixMoveRight);
        }
    }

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
}
