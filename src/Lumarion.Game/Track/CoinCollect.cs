namespace Lumarion.Game.Track;

/// <summary>A coin: picked by the runner, counted at once, shown again a second later.</summary>
public class CoinCollect : Behaviour
{
    public SceneObject? CoinParticles;
    public AudioClip? CoinClip;
    private AudioSource? _source;

    protected override void OnStart()
    {
        _source = GetComponent<AudioSource>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
    }
}
