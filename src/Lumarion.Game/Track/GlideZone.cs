using Lumarion.Game.Player;

namespace Lumarion.Game.Track;

/// <summary>Drop zone: switches the runner into a slow glide down to the lower platform.</summary>
public class GlideZone : Behaviour
{
    /// <summary>Gravity of the glide.</summary>
    public static readonly Vector3 GlideGravity = new(0f, -1f, 0f);

    /// <summary>The sound of the glide.</summary>
    public AudioClip? Flyingsound;

    private AudioSource? _source;

    protected override void OnStart()
    {
        _source = GetComponent<AudioSource>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != Tags.Player)
        {
            return;
        }

        if (SoundState.EffectsMuted)
        {
            _source?.PlayOneShot(Flyingsound);
        }

        // The swipe jump is over: the landing below counts as a landing from a fall.
        RunnerState.JumpPhase = 0;
        RunnerState.Speed = RunnerMotion.CrawlSpeed;
        RunnerState.IsSwipeJumping = false;
        Physics.Gravity = GlideGravity;
        RunnerContacts.SetTavrix(RunnerContacts.TavrixGlide);
    }
}
