/*
 * Checks that a particle pool works with a fixed set of child objects, and that landing dust draws
 * on it once per landing. The tests read the pool's own count of live pieces; the first also
 * counts the enabled renderers among its children, so the count and the picture must agree.
 */
using System.Numerics;
using Lumarion.Game.Player;
using Lumarion.Game.Presentation;
using Lumarion.Platform.Animation;
using Lumarion.Platform.Rendering;

namespace Lumarion.Game.Tests.Presentation;

public sealed class ParticlePoolTests
{
    [Fact]
    public void Emit_ReusesItsPieces_NothingIsCreatedAfterTheStart_AndThePuffDiesOut()
    {
        ParticlePool? pool = null;
        using var host = TestScene.Load(e => pool = e.CreateObject("Dust").Add(new ParticlePool { Count = 6, Lifetime = 0.5f }));
        // The pool has its pieces after this frame, so the object count is taken only now.
        host.Step();
        int objects = host.Engine.Objects.All.Count;

        // More than the pool holds, twice over: the oldest pieces are taken again.
        pool!.Emit(Vector3.Zero, 4, 2f, 1f);
        // Nine is more than the six pieces, so this call takes over each piece, including the four
        // just sent from the origin. That is why all of them are expected near (5, 0, 0).
        pool.Emit(new Vector3(5, 0, 0), 9, 2f, 1f);
        host.Step();

        Assert.Equal(objects, host.Engine.Objects.All.Count);
        Assert.Equal(6, pool.Alive);
        Assert.Equal(6, Shown(pool));
        // Every piece flew off from the last emit's point, each its own way.
        var places = pool.SceneObject.Children.Select(c => c.Transform.Position).ToList();
        Assert.All(places, p => Assert.InRange(Vector3.Distance(p, new Vector3(5, 0, 0)), 0.001f, 1f));
        Assert.Equal(6, places.Distinct().Count());

        host.StepSeconds(0.6);
        Assert.Equal(0, pool.Alive);
        Assert.Equal(0, Shown(pool));
    }

    [Fact]
    public void LandingDust_PuffsOncePerLanding()
    {
        ParticlePool? pool = null;
        Animator? animator = null;
        using var host = TestScene.Load(e =>
        {
            // Forty pieces leave room for a second puff: a wrong repeat would show as 20 and not
            // be hidden by reuse.
            pool = e.CreateObject("Dust").Add(new ParticlePool { Count = 40, Lifetime = 0.3f });
            var runner = e.CreateObject("Runner");
            animator = runner.Add(new Animator());
            animator.SetInteger(RunnerContacts.Tavrix, RunnerContacts.TavrixGlide);
            runner.Add(new LandingDust { Animator = animator, Pool = pool });
        });
        host.Step();
        Assert.Equal(0, pool!.Alive);

        animator!.SetInteger(RunnerContacts.Tavrix, RunnerContacts.TavrixLanding);
        host.Step();
        host.Step();
        Assert.Equal(10, pool.Alive);

        // Still landing a frame later is the same landing; a new one comes only after another state.
        host.StepSeconds(0.4);
        Assert.Equal(0, pool.Alive);
        animator.SetInteger(RunnerContacts.Tavrix, RunnerContacts.TavrixRun);
        host.Step();
        animator.SetInteger(RunnerContacts.Tavrix, RunnerContacts.TavrixLanding);
        host.Step();
        host.Step();
        Assert.Equal(10, pool.Alive);
    }

    private static int Shown(ParticlePool pool) =>
        pool.SceneObject.Children.Count(c => c.GetComponent<MeshRenderer>() is { Enabled: true });
}
