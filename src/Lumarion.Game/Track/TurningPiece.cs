namespace Lumarion.Game.Track;

/// <summary>
/// A piece that turns once its class's request flag is raised: it plays the rotation tween on its own
/// object and, 3 s of game time later, settles on a final world rotation.
/// </summary>
/// <remarks>
/// The first piece of a class to tick after the request takes it, because it clears the flag; a request
/// raised while no piece of the class is active waits for the first one that becomes active.
/// </remarks>
public abstract class TurningPiece : Behaviour
{
    /// <summary>How long the turn runs before the final rotation is set.</summary>
    public const float SettleSeconds = 3f;

    /// <summary>The class's request flag on the board.</summary>
    protected abstract bool Requested { get; set; }

    /// <summary>The final world rotation, Euler angles in degrees.</summary>
    protected abstract Vector3 FinalRotation { get; }

    /// <summary>Starts the class's own timed sequence (each class has its own name for it), through <see cref="Settle"/>.</summary>
    protected abstract void StartTurn();

    protected override void OnTick()
    {
        if (!Requested)
        {
            return;
        }

        var tween = GetComponent<RotationTween>();
        if (tween is not null)
        {
            tween.Enabled = true;
        }

        StartTurn();
        Requested = false;
    }

    // Made with the piece at the scene's build: a delegate first made when a segment turns mid-run would allocate then.
    private readonly Action<TurningPiece> _settle = static piece => piece.Settled();

    /// <summary>The body of every class's sequence: wait, then settle.</summary>
    protected void Settle() => StartSequence(Wait.Seconds(SettleSeconds), _settle);

    private void Settled()
    {
        Transform.EulerAngles = FinalRotation;

        // Off again, so that the segment's next activation keeps the settled pose instead of replaying
        // the tween, and a later request starts it afresh.
        var tween = GetComponent<RotationTween>();
        if (tween is not null)
        {
            tween.Enabled = false;
        }
    }
}
