namespace Lumarion.Game.Run;

/// <summary>Runs the run scene: resets the run, advances the score, serves segment requests and latches the fail.</summary>
public partial class Controller : Behaviour
{
    public Camera? MainCam;
    public SceneObject? AnimTwoCam;
    public Label? Score_Count;
    public Label? Coin_Count;
    public float PointperSec;
    public SkyMaterial[] SkyMaterials = [];
    public SkyMaterial? REdSKY;

    protected override void OnStart()
    {
    }

    protected override void OnTick()
    {
    }
}
