namespace Lumarion.Game.Track;

/// <summary>Drop zone: switches the runner into a slow glide.</summary>
public class JumpDown : Behaviour
{
    public AudioClip? Flyingsound;
    private AudioSource? _source;

    protected override void OnStart()
    {
        _source = GetComponent<AudioSource>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
    }
}
