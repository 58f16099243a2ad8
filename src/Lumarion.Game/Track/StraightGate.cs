namespace Lumarion.Game.Track;

/// <summary>A gate that swings when the wall trigger is passed and settles straight.</summary>
public class StraightGate : TurningPiece
{
    protected override bool Requested
    {
        get => TrackState.SwingStraight;
        set => TrackState.SwingStraight = value;
    }

    protected override Vector3 FinalRotation => Vector3.Zero;

    protected override void StartTurn() => Straight();

    private void Straight() => Settle();
}
