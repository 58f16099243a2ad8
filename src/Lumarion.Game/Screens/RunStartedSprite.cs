namespace Lumarion.Game.Screens;

/// <summary>A run sprite that appears once the run has started.</summary>
public partial class RunStartedSprite : FlagWidget
{
    protected override bool Shown => IsShown;

    protected override void OnStart() => IsShown = false;
}
