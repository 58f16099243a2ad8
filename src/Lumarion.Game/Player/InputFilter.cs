using Lumarion.Platform.Input;

namespace Lumarion.Game.Player;

/// <summary>A behaviour that rewrites or reads each frame's input before any behaviour ticks, for as long as it lives.</summary>
public abstract class InputFilter : Behaviour
{
    private Action<InputState>? _filter;

    protected override void OnStart()
    {
        _filter = Filter;
        Engine.Ui.AddInputFilter(_filter);
    }

    protected override void OnDestroyed()
    {
        if (_filter is not null)
        {
            Engine.Ui.RemoveInputFilter(_filter);
            _filter = null;
        }
    }

    /// <summary>Runs once per frame, right after the input is polled.</summary>
    protected abstract void Filter(InputState input);
}
