namespace Lumarion.Game.Screens;

/// <summary>A run label that appears once the run has started; it never resets the flag itself.</summary>
public class RunStartedLabel : FlagWidget
{
    protected override bool Shown => ScreenState.RunStartedShown;
}
