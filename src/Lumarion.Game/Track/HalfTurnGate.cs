namespace Lumarion.Game.Track;

/// <summary>A gate that swings when the wall trigger is passed and settles at a half turn.</summary>
public class HalfTurnGate : TurningPiece
{
    protected override bool Requested
    {
        get => TrackState.SwingHalfTurn;
        set => TrackState.SwingHalfTurn = value;
    }

    protected override Vector3 FinalRotation => new(0f, 180f, 0f);

    protected override void StartTurn() => HalfTurn();

    private void HalfTurn() => Settle();
}
