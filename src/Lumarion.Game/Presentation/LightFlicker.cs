namespace Lumarion.Game.Presentation;

/// <summary>Makes the light on its own object flicker or pulse by one of six waves.</summary>
public class LightFlicker : Behaviour
{
    public ColorChannel ColorChannel = ColorChannel.all;
    public WaveFunction WaveFunction = WaveFunction.sinus;
    public float Offset = 0f;
    public float Amplitude = 1f;

    /// <summary>Seconds added to the time, so that lights with the same wave do not pulse in step.</summary>
    public float Phase = 0f;

    /// <summary>Cycles per second.</summary>
    public float Frequency = 0.5f;

    public bool AffectsIntensity = true;
    public Color _originalColor;
    public float _originalIntensity;

    private Light? _light;

    protected override void OnStart()
    {
        _light = GetComponent<Light>();
        if (_light is not null)
        {
            _originalColor = _light.Color;
            _originalIntensity = _light.Intensity;
        }
    }

    protected override void OnTick()
    {
        if (_light is null)
        {
            return;
        }

        if (AffectsIntensity)
        {
            _light.Intensity = _originalIntensity * EvalWave();
        }

        // A second evaluation on purpose: with noise, intensity and colour dip independently.
        float v = EvalWave();
        var c = _light.Color;
        _light.Color = ColorChannel switch
        {
            ColorChannel.all => new Color(_originalColor.R * v, _originalColor.G * v, _originalColor.B * v, _originalColor.A * v),
            ColorChannel.red => new Color(_originalColor.R * v, c.G, c.B, c.A),
            ColorChannel.green => new Color(c.R, _originalColor.G * v, c.B, c.A),
            _ => new Color(c.R, c.G, _originalColor.B * v, c.A),
        };
    }

    /// <summary>The wave's value now: <see cref="Offset"/> + w × <see cref="Amplitude"/>; noise draws afresh on every call.</summary>
    public float EvalWave()
    {
        // In double: game time grows without bound and a float loses the fraction after a few hours.
        double cycles = (Time.GameSeconds + Phase) * Frequency;
        float x = (float)(cycles - Math.Floor(cycles));
        float w = WaveFunction switch
        {
            WaveFunction.sinus => MathF.Sin(2f * MathF.PI * x),
            WaveFunction.triangle => x < 0.5f ? (4f * x) - 1f : 3f - (4f * x),
            WaveFunction.square => x < 0.5f ? 1f : -1f,
            WaveFunction.sawtooth => x,
            WaveFunction.inverted_saw => 1f - x,
            WaveFunction.noise => Noise(),
            _ => 1f,
        };
        return Offset + (w * Amplitude);
    }

    // Steady most of the time, with a dip of random depth in about one call of twenty.
    private float Noise() => EffectsRandom.Range(0, 1000) >= 951 ? 1f - (2f * EffectsRandom.Value()) : 1f;
}
