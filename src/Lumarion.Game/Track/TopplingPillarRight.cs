namespace Lumarion.Game.Track;

/// <summary>A pillar that topples from the right when its trigger is passed and settles at a half turn.</summary>
public class TopplingPillarRight : TurningPiece
{
    protected override bool Requested
    {
        get => TrackState.RightPillarToppleRequested;
        set => TrackState.RightPillarToppleRequested = value;
    }

    protected override Vector3 FinalRotation => new(0f, 180f, 0f);

    protected override void OnStart() => TrackState.RightPillarToppleRequested = false;

    protected override void StartTurn() => AngleRotationRight();

    private void AngleRotationRight() => Settle();
}
