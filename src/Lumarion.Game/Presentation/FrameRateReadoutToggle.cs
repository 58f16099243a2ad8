using Lumarion.Platform.Input;

namespace Lumarion.Game.Presentation;

/// <summary>Shows or hides the frame-rate readout's object on F3. Lives on an object that stays active.</summary>
public class FrameRateReadoutToggle : Behaviour
{
    /// <summary>The object carrying the <see cref="FrameRateReadout"/>.</summary>
    public SceneObject? Target;

    protected override void OnTick()
    {
        if (Target is not null && Input.KeyWentDown(Key.F3))
        {
            Target.SetActive(!Target.ActiveSelf);
        }
    }
}
