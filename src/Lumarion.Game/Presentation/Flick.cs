namespace Lumarion.Game.Presentation;

/// <summary>Makes the light on its own object flicker or pulse by one of six waves.</summary>
public class Flick : Behaviour
{
    public enColorchannels colorChannel = enColorchannels.all;
    public enWaveFunctions waveFunction = enWaveFunctions.sinus;
    public float offset = 0f;
    public float amplitude = 1f;

    /// <summary>Seconds added to the time, so that lights with the same wave do not pulse in step.</summary>
    public float phase = 0f;

    /// <summary>Cycles per second.</summary>
    public float frequency = 0.5f;

    public bool affectsIntensity = true;
    public Color originalColor;
    public float originalIntensity;

    private Light? light;

    protected override void OnStart()
    {
        light = GetComponent<Light>();
        if (light is not null)
        {
            originalColor = light.Color;
            originalIntensity = light.Intensity;
        }
    }

    protected override void OnTick()
    {
        if (light is null)
        {
            return;
        }

        if (affectsIntensity)
        {
            light.Intensity = originalIntensity * EvalWave();
        }

        // A second evaluation on purpose: with noise, intensity and colour dip independently.
        float v = EvalWave();
        var c = light.Color;
        light.Color = colorChannel switch
        {
            enColorchannels.all => new Color(originalColor.R * v, originalColor.G * v, originalColor.B * v, originalColor.A * v),
            enColorchannels.red => new Color(originalColor.R * v, c.G, c.B, c.A),
            enColorchannels.green => new Color(c.R, originalColor.G * v, c.B, c.A),
            _ => new Color(c.R, c.G, originalColor.B * v, c.A),
        };
    }

    /// <summary>The wave's value now: <see cref="offset"/> + w × <see cref="amplitude"/>; noise draws afresh on every call.</summary>
    public float EvalWave()
    {
        // In double: game time grows without bound and a float loses the fraction after a few hours.
        double cycles = (Time.GameSeconds + phase) * frequency;
        float x = (float)(cycles - Math.Floor(cycles));
        float w = waveFunction switch
        {
            enWaveFunctions.sinus => MathF.Sin(2f * MathF.PI * x),
            enWaveFunctions.triangle => x < 0.5f ? (4f * x) - 1f : 3f - (4f * x),
            enWaveFunctions.square => x < 0.5f ? 1f : -1f,
            enWaveFunctions.sawtooth => x,
            enWaveFunctions.inverted_saw => 1f - x,
            enWaveFunctions.noise => Noise(),
            _ => 1f,
        };
        return offset + (w * amplitude);
    }

    // Steady most of the time, with a dip of random depth in about one call of twenty.
    private float Noise() => Random.Range(0, 1000) >= 951 ? 1f - (2f * Random.Value()) : 1f;
}
