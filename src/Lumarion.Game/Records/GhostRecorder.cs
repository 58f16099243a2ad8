using Lumarion.Game.Daily;
using Lumarion.Game.Player;

namespace Lumarion.Game.Records;

/// <summary>
/// Records the ghost of a daily attempt: the runner's place, turn and animation state at every physics tick
/// of live running, into the tape the run recorder keeps for the attempt, and how far the runner has come
/// along the track, which the gap readout compares.
/// </summary>
/// <remarks>
/// Ticks count only while the run is live (started, not paused, not failed), and the ghost counts the same
/// ticks, so a pause in either attempt never puts the two out of step. The distance score grows with time
/// alone, the same for two runners alive for as long; the way come is what a better line, a bumper or a
/// glide changes: each tick's step along the runner's own forward, so a side step or a turn adds nothing.
/// </remarks>
public class GhostRecorder : Behaviour
{
    public SceneObject? Runner;

    private GhostTrack? _tape;
    private Animator? _animator;
    private Vector3 _last;
    private bool _moving;

    /// <summary>Metres come along the track in this attempt's live ticks.</summary>
    public float Travelled { get; private set; }

    /// <summary>Live ticks counted in this attempt.</summary>
    public int Ticks { get; private set; }

    protected override void OnStart()
    {
        _tape = Engine.Services.Get<RunRecorder>()?.GhostTape;
        _animator = Runner?.GetComponent<Animator>();
    }

    protected override void OnPhysicsTick()
    {
        if (Runner is null || !RunState.IsLive)
        {
            return;
        }

        var t = Runner.Transform;
        var position = t.Position;
        if (_moving)
        {
            Travelled += Vector3.Dot(position - _last, t.Forward);
        }

        _moving = true;
        _last = position;
        Ticks++;
        _tape?.Add(new GhostSample(position, t.Rotation, _animator?.GetInteger(RunnerContacts.Tavrix) ?? 0, Travelled));
    }
}
