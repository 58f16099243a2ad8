namespace Lumarion.Game.Track;

/// <summary>A bumper whose sphere collider is on only from the runner's landing until its next contact ends.</summary>
public class LandingBumper : Behaviour
{
    protected override void OnTick()
    {
        var sphere = GetComponent<SphereCollider>();
        if (sphere is not null)
        {
            sphere.Enabled = !RunnerState.BumperOff;
        }
    }
}
