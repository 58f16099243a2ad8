namespace Lumarion.Game.Screens;

/// <summary>The tap-to-start overlay: shows the best distance; one tap starts the run.</summary>
public class TapTostart : Behaviour
{
    public Label? BestDistance;

    protected override void OnStart()
    {
    }

    public void IsCLickTapToStart()
    {
    }
}
