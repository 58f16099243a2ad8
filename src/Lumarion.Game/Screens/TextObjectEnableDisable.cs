namespace Lumarion.Game.Screens;

/// <summary>Shows its object's label once the run's on-screen elements are up.</summary>
public class TextObjectEnableDisable : Behaviour
{
    protected override void OnTick()
    {
    }
}
