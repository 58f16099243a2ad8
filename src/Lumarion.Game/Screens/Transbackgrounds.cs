namespace Lumarion.Game.Screens;

/// <summary>The main page's dim backdrop: shown while a main-page dialog is up.</summary>
public partial class Transbackgrounds : FlagWidget
{
    protected override bool Shown => IsTransBackgroundShowMainpage;

    protected override void OnStart() => IsTransBackgroundShowMainpage = false;
}
