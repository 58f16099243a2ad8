namespace Lumarion.Game.Screens;

/// <summary>A run sprite that appears once the run has started.</summary>
public partial class ObjectEnableDesible : FlagWidget
{
    protected override bool Shown => IsEnableDisable;

    protected override void OnStart() => IsEnableDisable = false;
}
