namespace Lumarion.Game.Player;

/// <summary>Handlers of the on-screen side buttons.</summary>
public class ButtonClick : Behaviour
{
    public void IsleftButtonClick()
    {
    }

    public void IsRightButtonClick()
    {
    }

    public void IsButtonUphere()
    {
    }
}
