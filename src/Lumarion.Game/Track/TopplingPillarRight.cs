namespace Lumarion.Game.Track;

/// <summary>A pillar that topples from the right when its trigger is passed and settles at a half turn.</summary>
public partial class TopplingPillarRight : TurningPiece
{
    protected override bool Requested
    {
        get => ToppleRequested;
        set => ToppleRequested = value;
    }

    protected override Vector3 FinalRotation => new(0f, 180f, 0f);

    protected override void OnStart() => ToppleRequested = false;

    protected override void StartTurn() => AngleRotationRight();

    private void AngleRotationRight() => Settle();
}
