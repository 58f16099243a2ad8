namespace Lumarion.Game.Track;

/// <summary>A pillar that topples when its trigger is passed and settles upright in the world frame.</summary>
public partial class TopplingPillar : TurningPiece
{
    protected override bool Requested
    {
        get => ToppleRequested;
        set => ToppleRequested = value;
    }

    protected override Vector3 FinalRotation => Vector3.Zero;

    protected override void OnStart() => ToppleRequested = false;

    protected override void StartTurn() => AngleRotation();

    private void AngleRotation() => Settle();
}
