namespace Lumarion.Game.Screens;

/// <summary>The main page's dim backdrop: shown while a main-page dialog is up.</summary>
public partial class MenuDimBackdrop : FlagWidget
{
    protected override bool Shown => IsShown;

    protected override void OnStart() => IsShown = false;
}
