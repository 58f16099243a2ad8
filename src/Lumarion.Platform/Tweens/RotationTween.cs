using System.Numerics;
using Lumarion.Platform.Core;

namespace Lumarion.Platform.Tweens;

/// <summary>
/// Turns its object from <see cref="From"/> to <see cref="To"/> (local Euler angles, degrees) over
/// <see cref="Duration"/> seconds of game time, starting each time it is enabled. Works on widgets and on
/// 3D objects (pillars, walls) alike.
/// </summary>
public sealed class RotationTween : Behaviour
{
    private double _startTime;
    private bool _running;

    /// <summary>Start rotation (local Euler angles).</summary>
    public Vector3 From { get; set; }

    /// <summary>End rotation (local Euler angles).</summary>
    public Vector3 To { get; set; }

    /// <summary>Duration in seconds of game time.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>The easing curve.</summary>
    public Ease Ease { get; set; } = Ease.Linear;

    /// <summary>Plays again from the start each time it ends.</summary>
    public bool Loop { get; set; }

    /// <inheritdoc />
    protected override void OnActivated()
    {
        _startTime = Engine.Time.GameSeconds;
        _running = true;
        Transform.LocalRotation = Core.Transform.FromEuler(From);
    }

    /// <inheritdoc />
    protected internal override void OnTick()
    {
        if (!_running)
        {
            return;
        }

        float p = Duration <= 0f ? 1f : (float)((Engine.Time.GameSeconds - _startTime) / Duration);
        if (p >= 1f && Loop)
        {
            _startTime = Engine.Time.GameSeconds;
            p = 0f;
        }

        float f = Easing.Evaluate(Ease, p);
        // Interpolate the angles themselves so that turns past 180 degrees go the way they were set.
        Transform.LocalRotation = Core.Transform.FromEuler(From + ((To - From) * f));
        if (p >= 1f)
        {
            _running = false;
        }
    }
}
