/*
 * Turns hook calls into text lines of the form frame:id.hook, such as "1:a.tick", so that a test
 * can compare a whole run with a list of strings. Each override passes its name to Note, which
 * reads the frame number at that moment.
 */
using Lumarion.Platform.Core;
using Lumarion.Platform.Physics;
using Lumarion.Platform.Rendering;

namespace Lumarion.Platform.Tests.Core;

/// <summary>Records every hook it gets, with the frame it came in, into a shared journal.</summary>
internal sealed class Probe : Behaviour
{
    /// <summary>
    /// Probes given the same list interleave their lines in call order; without one, a probe writes
    /// to a list of its own. It is set at construction because OnCreate already writes to it.
    /// </summary>
    public List<string> Journal { get; init; } = [];

    public string Id { get; init; } = "p";

    private void Note(string hook) => Journal.Add($"{Engine.Time.FrameCount}:{Id}.{hook}");

    protected internal override void OnCreate() => Note("create");

    protected internal override void OnStart() => Note("start");

    protected internal override void OnTick() => Note("tick");

    protected internal override void OnLateTick() => Note("late");

    protected internal override void OnPhysicsTick() => Note("physics");

    protected internal override void OnOverlayDraw(IOverlay overlay) => Note("draw");

    protected internal override void OnTriggerEnter(Collider other) => Note("enter");

    protected internal override void OnContactBegin(Collision other) => Note("begin");
}
