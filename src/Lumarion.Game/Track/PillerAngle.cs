namespace Lumarion.Game.Track;

/// <summary>A pillar that topples when its trigger is passed and settles upright in the world frame.</summary>
public partial class PillerAngle : TurnOnRequest
{
    protected override bool Requested
    {
        get => PillerAngleChang;
        set => PillerAngleChang = value;
    }

    protected override Vector3 FinalRotation => Vector3.Zero;

    protected override void OnStart() => PillerAngleChang = false;

    protected override void StartTurn() => AngleRotation();

    private void AngleRotation() => Settle();
}
