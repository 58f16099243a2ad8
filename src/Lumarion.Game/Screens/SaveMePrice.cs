namespace Lumarion.Game.Screens;

/// <summary>Dims the continue button and its price while the player owns fewer coins than a continue costs.</summary>
public class SaveMePrice : Behaviour
{
    public Widget? Button;
    public Label? Price;
    public Color Available = Color.White;
    public Color Unavailable = new(0.45f, 0.45f, 0.5f, 0.7f);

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
            Price.Color = colour;
        }
    }
}
