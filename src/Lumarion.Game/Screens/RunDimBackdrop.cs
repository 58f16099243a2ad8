namespace Lumarion.Game.Screens;

/// <summary>The run scene's dim backdrop: shown while the run is not live (before the tap, and under a dialog).</summary>
public partial class RunDimBackdrop : FlagWidget
{
    protected override bool Shown => !IsShown;

    protected override void OnStart() => IsShown = false;
}
