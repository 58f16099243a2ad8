using Lumarion.Platform.Core;

namespace Lumarion.Platform.Animation;

/// <summary>An animation controller: named integer parameters that select what its object's figure plays.</summary>
/// <remarks>A disabled animator freezes the pose: drawing code reads <see cref="SwitchableComponent.Enabled"/> and stops advancing.</remarks>
public sealed class Animator : SwitchableComponent
{
    private Dictionary<string, int> _ints = new(StringComparer.Ordinal);

    /// <summary>Seconds since the integer parameter last changed value (for cross-fades); advanced by whoever animates.</summary>
    public float TimeInState { get; set; }

    /// <summary>Seconds the pose has been animated for (advanced only while enabled).</summary>
    public float Clock { get; set; }

    /// <summary>Sets an integer parameter.</summary>
    public void SetInteger(string name, int value)
    {
        if (_ints.TryGetValue(name, out var old) && old == value)
        {
            return;
        }

        _ints[name] = value;
        TimeInState = 0f;
    }

    /// <summary>An integer parameter, 0 when never set.</summary>
    public int GetInteger(string name) => _ints.GetValueOrDefault(name);

    /// <inheritdoc />
    protected internal override void OnCloned()
    {
        // The copy shares the template's table until it gets its own here.
        _ints = new Dictionary<string, int>(_ints, StringComparer.Ordinal);
    }
}
