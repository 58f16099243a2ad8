namespace Lumarion.Game.Screens;

/// <summary>The main page's dim backdrop: shown while a main-page dialog is up.</summary>
public class MenuDimBackdrop : FlagWidget
{
    protected override bool Shown => MenuState.DialogShown;

    protected override void OnStart() => MenuState.DialogShown = false;
}
