namespace Lumarion.Game.Track;

/// <summary>A gate that swings when the wall trigger is passed and settles straight.</summary>
public class CenterAngleRight : TurnOnRequest
{
    protected override bool Requested
    {
        get => CenterWall.CentraRight;
        set => CenterWall.CentraRight = value;
    }

    protected override Vector3 FinalRotation => Vector3.Zero;

    protected override void StartTurn() => CentralAngleLeftRight();

    private void CentralAngleLeftRight() => Settle();
}
