namespace Lumarion.Game.Screens;

/// <summary>The run scene's dim backdrop: shown while the run is not live (before the tap, and under a dialog).</summary>
public class RunDimBackdrop : FlagWidget
{
    protected override bool Shown => !ScreenState.RunScreenLive;

    protected override void OnStart() => ScreenState.RunScreenLive = false;
}
