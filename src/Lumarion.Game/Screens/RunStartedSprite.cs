namespace Lumarion.Game.Screens;

/// <summary>A run sprite that appears once the run has started.</summary>
public class RunStartedSprite : FlagWidget
{
    protected override bool Shown => ScreenState.RunStartedShown;

    protected override void OnStart() => ScreenState.RunStartedShown = false;
}
