namespace Lumarion.Game.Presentation;

/// <summary>
/// Sways a camera slowly to and fro round a point of the scene, a little up and down, always looking at
/// it: the main page's view over the floating city. It never comes round behind the city, where the
/// pieces would pass through the lens.
/// </summary>
public class BackdropDrift : Behaviour
{
    /// <summary>The point looked at.</summary>
    public Vector3 Centre;

    /// <summary>Distance from the centre, across the ground.</summary>
    public float Radius = 40f;

    /// <summary>Height above the centre.</summary>
    public float Height = 12f;

    /// <summary>How far the height swells and sinks.</summary>
    public float Swell = 2f;

    /// <summary>The middle of the sway, in degrees round the centre (0: on the centre's +z side).</summary>
    public float Heading;

    /// <summary>How far the sway goes to either side, in degrees.</summary>
    public float Sweep = 25f;

    /// <summary>Seconds of one sway there and back.</summary>
    public float Period = 100f;

    /// <summary>Seconds into the sway.</summary>
    public float Clock;

    /// <summary>Whether the camera stays where <see cref="Clock"/> puts it.</summary>
    public bool Still;

    protected override void OnLateTick()
    {
        if (!Still)
        {
            Clock += Time.DeltaTime;
        }

        float phase = 2f * MathF.PI * Clock / Period;
        float a = (Heading + (Sweep * MathF.Sin(phase))) * MathF.PI / 180f;
        float rise = Height + (Swell * MathF.Sin(phase * 1.7f));
        Transform.LocalPosition = Centre + new Vector3(MathF.Sin(a) * Radius, rise, MathF.Cos(a) * Radius);
        Transform.LookAt(Centre, Vector3.UnitY);
    }
}
