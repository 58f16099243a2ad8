namespace Lumarion.Game.Screens;

/// <summary>Dims the continue button and its price while the player owns fewer coins than a continue costs.</summary>
public class SaveMePrice : Behaviour
{
    public Widget? Button;
    public Label? Price;
    public Color Available = Color.White;
    public Color Unavailable = new(0.45f, 0.45f, 0.5f, 0.7f);

    /// <summary>
    /// The price while the wallet is short of it: grey, so it reads as out of reach, but light and opaque
    /// enough to read on the navy panel (more than 4.5 to 1 wherever the panel lies).
    /// </summary>
    public Color UnavailablePrice = Color.FromBytes(190, 196, 216);

    private int _state = -1;

    protected override void OnTick()
    {
        int state = Prefs.GetInt(PreferenceKeys.Coins) >= FailDialog.ContinuePrice ? 1 : 0;
        if (state == _state)
        {
            return;
        }

        _state = state;
        var colour = state == 1 ? Available : Unavailable;
        if (Button is not null)
        {
            Button.Color = colour;
        }

        if (Price is not null)
        {
            Price.Color = state == 1 ? Available : UnavailablePrice;
        }
    }
}
