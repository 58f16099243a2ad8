using Lumarion.Game.Art;
using Lumarion.Game.Audio;

namespace Lumarion.Game.Track;

/// <summary>
/// The coin's pitch along a line of coins: each pickup soon after the last rings one step higher (up to
/// the top of its steps), and a pause starts the line again at the bottom.
/// </summary>
/// <remarks>
/// One for an engine, shared by every coin; it keeps game time, so a replay rings the same steps.
/// </remarks>
public sealed class CoinChime
{
    /// <summary>Game seconds without a pickup after which the next one starts a new line.</summary>
    public const float PauseSeconds = 0.9f;

    private readonly AudioClip?[] _steps;
    private double _last = double.NegativeInfinity;
    private int _step = -1;

    /// <summary>Creates a chime over its clips, lowest first.</summary>
    public CoinChime(AudioClip?[] steps)
    {
        _steps = steps;
    }

    /// <summary>The engine's chime, made at its first use from the registered coin clips.</summary>
    public static CoinChime For(Engine engine)
    {
        var chime = engine.Services.Get<CoinChime>();
        if (chime is null)
        {
            var steps = new AudioClip?[SoundSynth.CoinSteps.Length];
            for (int i = 0; i < steps.Length; i++)
            {
                steps[i] = engine.Audio.Clip(GameClips.CoinStep(i));
            }

            chime = new CoinChime(steps);
            engine.Services.Set(chime);
        }

        return chime;
    }

    /// <summary>The step the last pickup rang (0 the lowest).</summary>
    public int Step => Math.Max(0, _step);

    /// <summary>The clip for a pickup at a game time, which moves the line on.</summary>
    public AudioClip? Next(double gameSeconds)
    {
        _step = gameSeconds - _last <= PauseSeconds ? Math.Min(_step + 1, _steps.Length - 1) : 0;
        _last = gameSeconds;
        return _steps.Length == 0 ? null : _steps[_step];
    }
}
