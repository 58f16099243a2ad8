using Lumarion.Game.Player;
using Lumarion.Game.Records;

namespace Lumarion.Game.Daily;

/// <summary>
/// Records the ghost of a daily attempt: the runner's place, turn and animation state at every physics tick
/// of live running, into the tape the run recorder keeps for the attempt.
/// </summary>
/// <remarks>
/// Ticks count only while the run is live (started, not paused, not failed), and the ghost counts the same
/// ticks, so a pause in either attempt never puts the two out of step.
/// </remarks>
public class GhostRecorder : Behaviour
{
    public SceneObject? Runner;

    private GhostTrack? _tape;
    private Animator? _animator;

    /// <summary>Whether a tick of the run counts for the ghost.</summary>
    public static bool Live => RunState.IsStarted && !RunState.IsPaused && RunState.FailHandled == 0;

    protected override void OnStart()
    {
        _tape = Engine.Services.Get<RunRecorder>()?.GhostTape;
        _animator = Runner?.GetComponent<Animator>();
    }

    protected override void OnPhysicsTick()
    {
        if (_tape is null || Runner is null || !Live)
        {
            return;
        }

        var t = Runner.Transform;
        _tape.Add(new GhostSample(t.Position, t.Rotation, _animator?.GetInteger(RunnerContacts.Tavrix) ?? 0, RunState.Score));
    }
}
