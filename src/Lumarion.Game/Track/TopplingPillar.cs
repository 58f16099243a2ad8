namespace Lumarion.Game.Track;

/// <summary>A pillar that topples when its trigger is passed and settles upright in the world frame.</summary>
public class TopplingPillar : TurningPiece
{
    protected override bool Requested
    {
        get => TrackState.PillarToppleRequested;
        set => TrackState.PillarToppleRequested = value;
    }

    protected override Vector3 FinalRotation => Vector3.Zero;

    protected override void OnStart() => TrackState.PillarToppleRequested = false;

    protected override void StartTurn() => AngleRotation();

    private void AngleRotation() => Settle();
}
