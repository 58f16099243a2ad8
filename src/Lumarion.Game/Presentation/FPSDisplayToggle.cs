using Lumarion.Platform.Input;

namespace Lumarion.Game.Presentation;

/// <summary>Shows or hides the frame-rate readout's object on F3. Lives on an object that stays active.</summary>
public class FPSDisplayToggle : Behaviour
{
    /// <summary>The object carrying the <see cref="FPSDisplay"/>.</summary>
    public SceneObject? target;

    protected override void OnTick()
    {
        if (target is not null && Input.KeyWentDown(Key.F3))
        {
            target.SetActive(!target.ActiveSelf);
        }
    }
}
