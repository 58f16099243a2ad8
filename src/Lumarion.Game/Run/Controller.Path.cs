namespace Lumarion.Game.Run;

// The path segment generator: sixteen reusable segment objects, one drawn and placed per request.
public partial class Controller
{
    public SceneObject? PathOne;
    public SceneObject? PathTwo;
    public SceneObject? PathThree;
    public SceneObject? PathFour;
    public SceneObject? PathFive;
    public SceneObject? PathSix;
    public SceneObject? PathZero;
    public SceneObject? PathSeven;
    public SceneObject? PathEight;
    public SceneObject? PathNine;
    public SceneObject? PathTen;
    public SceneObject? PathEleven;
    public SceneObject? pathTwelve;
    public SceneObject? PathThirty;
    public SceneObject? PathFourteen;
    public SceneObject? PathFifteen;

    public int PrevPathNo;
    public int NewPathNo;

    /// <summary>Draws the next segment number from the score's band and places that segment at the cursor.</summary>
    public void PathGenerate()
    {
    }
}
