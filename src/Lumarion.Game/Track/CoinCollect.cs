namespace Lumarion.Game.Track;

/// <summary>A coin: picked by the runner, counted and stored at once, shown again a second later.</summary>
/// <remarks>
/// Segments are reused, so a picked coin must come back; if its segment is switched off within the
/// second, the sequence ends with it and the coin stays hidden on the segment's next use.
/// </remarks>
public class CoinCollect : Behaviour
{
    /// <summary>How long a picked coin stays hidden, in game time.</summary>
    public const float HiddenSeconds = 1f;

    /// <summary>The burst template; a clone is made at each pickup and removes itself.</summary>
    public SceneObject? CoinParticles;

    /// <summary>The pickup sound, when no chime steps it along a line.</summary>
    public AudioClip? CoinClip;

    /// <summary>The shared chime that steps the pickup's pitch up a line of coins.</summary>
    public CoinChime? Chime;

    private AudioSource? _source;

    protected override void OnStart()
    {
        _source = GetComponent<AudioSource>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != Tags.Player || RunState.IsPaused)
        {
            return;
        }

        if (CoinParticles is not null)
        {
            // Templates are kept switched off in the scene; the burst itself must show.
            Instantiate(CoinParticles, Transform.Position, Quaternion.Identity).SetActive(true);
        }

        if (SoundState.EffectsMuted)
        {
            _source?.PlayOneShot(Chime?.Next(Time.GameSeconds) ?? CoinClip);
        }

        SetShown(false);
        // A total at the top of the int range stays there: wrapping would turn a fortune into a debt.
        Prefs.SetInt(PreferenceKeys.Coins, int.CreateSaturating(Prefs.GetInt(PreferenceKeys.Coins) + 1L));
        CoinEnable();
    }

    // Made with the coin at the scene's build, not at its first pickup.
    private readonly Action<CoinCollect> _showAgain = static coin => coin.SetShown(true);

    private void CoinEnable() => StartSequence(Wait.Seconds(HiddenSeconds), _showAgain);

    private void SetShown(bool shown)
    {
        var mesh = GetComponent<MeshRenderer>();
        if (mesh is not null)
        {
            mesh.Enabled = shown;
        }

        var box = GetComponent<BoxCollider>();
        if (box is not null)
        {
            box.Enabled = shown;
        }
    }
}
