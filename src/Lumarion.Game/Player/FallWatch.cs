namespace Lumarion.Game.Player;

/// <summary>
/// Ends a run that has left the track: once the runner has sunk below the surface it last stood on with
/// nothing solid beneath it, it drops at full gravity in the falling pose and the run fails a moment later,
/// instead of drifting down the slow glide to the catch plate far below.
/// </summary>
/// <remarks>
/// A glide over a drop zone has its lower platform beneath it, and a jump over a gap stays above its
/// take-off height until it lands, so neither counts. Runs at physics ticks, before the step.
/// </remarks>
public class FallWatch : Behaviour
{
    /// <summary>How far below its standing height the runner has sunk before it counts as falling.</summary>
    public const float SinkBeforeFall = 0.3f;

    /// <summary>How far down a surface to land on is looked for: deeper than any drop zone's lower platform.</summary>
    public const float LookDown = 14f;

    /// <summary>Seconds of real falling before the run fails.</summary>
    public const float FailAfter = 0.8f;

    private Collider? _own;
    private float _standY = float.NaN;
    private float _fallingFor = -1f;

    /// <summary>Whether the runner is falling off the track now.</summary>
    public bool IsFalling => _fallingFor >= 0f;

    protected override void OnStart() => _own = GetComponent<Collider>();

    protected override void OnPhysicsTick()
    {
        if (RunState.IsPaused || !RunnerState.IsRunning || RunState.IsFailed || RunState.FailHandled == 1)
        {
            return;
        }

        var at = Transform.Position;
        if (RunnerState.IsGrounded)
        {
            _standY = at.Y;
            _fallingFor = -1f;
            return;
        }

        if (IsFalling)
        {
            _fallingFor += Time.FixedDeltaTime;
            if (_fallingFor >= FailAfter)
            {
                RunState.IsFailed = true;
            }

            return;
        }

        if (float.IsNaN(_standY) || at.Y > _standY - SinkBeforeFall || Physics.Raycast(at, -Vector3.UnitY, LookDown, _own, out _, out _))
        {
            return;
        }

        _fallingFor = 0f;
        Physics.Gravity = RunnerContacts.NormalGravity;
        RunnerContacts.SetTavrix(RunnerContacts.TavrixDrop);
    }
}
