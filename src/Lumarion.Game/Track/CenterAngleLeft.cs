namespace Lumarion.Game.Track;

/// <summary>A piece that turns once when its request flag is raised.</summary>
public class CenterAngleLeft : Behaviour
{
    protected override void OnTick()
    {
    }
}
