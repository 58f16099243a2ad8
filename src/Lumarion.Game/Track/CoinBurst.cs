namespace Lumarion.Game.Track;

/// <summary>The burst of a picked coin: a short-lived object that removes itself when it is done.</summary>
/// <remarks>Put it on the <see cref="CoinCollect.CoinParticles"/> template, which the scene keeps switched off.</remarks>
public class CoinBurst : Behaviour
{
    /// <summary>Seconds of game time the burst lives.</summary>
    public float Lifetime = 0.8f;

    /// <summary>Seconds of game time since the burst began (the look grows and fades from it).</summary>
    public float Age { get; private set; }

    // Made with the template at the scene's build, not at the first burst of a run.
    private readonly Action<CoinBurst> _end = static burst => burst.Destroy(burst.SceneObject);

    protected override void OnStart() => StartSequence(Wait.Seconds(Lifetime), _end);

    protected override void OnTick() => Age += Time.DeltaTime;
}
