namespace Lumarion.Game.Track;

/// <summary>A gate that swings when the wall trigger is passed and settles at a half turn.</summary>
public class CenterAngleLeft : TurnOnRequest
{
    protected override bool Requested
    {
        get => CenterWall.CenterLeft;
        set => CenterWall.CenterLeft = value;
    }

    protected override Vector3 FinalRotation => new(0f, 180f, 0f);

    protected override void StartTurn() => CentralAngleLeftRightTwo();

    private void CentralAngleLeftRightTwo() => Settle();
}
