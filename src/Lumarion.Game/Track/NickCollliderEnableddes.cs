namespace Lumarion.Game.Track;

/// <summary>A bumper whose sphere collider is on only while the runner is grounded.</summary>
public class NickCollliderEnableddes : Behaviour
{
    protected override void OnTick()
    {
    }
}
