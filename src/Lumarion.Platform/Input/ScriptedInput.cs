namespace Lumarion.Platform.Input;

/// <summary>Input for the headless host: events queued by a test are delivered at the next frame.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<Action<InputState>> _next = [];

    /// <summary>Queues an event for the next frame.</summary>
    public void Enqueue(Action<InputState> apply) => _next.Add(apply);

    /// <inheritdoc />
    public void Poll(InputState state)
    {
        if (_next.Count == 0)
        {
            return;
        }

        foreach (var apply in _next)
        {
            apply(state);
        }

        _next.Clear();
    }
}
