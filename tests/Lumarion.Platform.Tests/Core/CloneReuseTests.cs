/*
 * Checks that Objects.Instantiate hands out a destroyed or reserved clone again only when it can
 * pass for a fresh copy of the template. Destroy marks an object and the next host step sweeps it,
 * after which it can be reused. The nested Burst behaviour holds the kinds of state a copy must
 * restore and journals its hooks, so the tests can see both stale data and missing or repeated
 * calls.
 */
using System.Numerics;
using Lumarion.Platform.Core;
using Lumarion.Platform.Hosting;

namespace Lumarion.Platform.Tests.Core;

public sealed class CloneReuseTests
{
    /// <summary>
    /// The fields cover different copying cases: a reference into the template's own hierarchy, one
    /// to an outside object, a plain value, an array and a list.
    /// </summary>
    private sealed class Burst : Behaviour
    {
        public SceneObject? Spark;
        public SceneObject? World;
        public int Count = 3;
        public int[] Numbers = [1, 2];
        public List<string> Journal = [];

        /// <summary>
        /// Having no setter, Parts checks that a list behind a read-only property is restored too.
        /// </summary>
        public List<SceneObject> Parts { get; } = [];

        protected internal override void OnCreate() => Journal.Add("create");

        protected internal override void OnStart() => Journal.Add("start");
    }

    /// <summary>
    /// Builds the scene shared by the first two tests and hands over a running host, which the
    /// caller must dispose.
    /// </summary>
    private static (HeadlessHost Host, SceneObject Template, SceneObject World) Setup()
    {
        SceneObject? template = null, world = null;
        var host = new HeadlessHost();
        host.Engine.Scenes.Register("Test", 0, e =>
        {
            world = e.CreateObject("World");
            template = e.CreateObject("Burst");
            template.Tag = "Fx";
            var spark = e.CreateObject("Spark", template);
            spark.Transform.LocalPosition = new Vector3(1, 2, 3);
            var burst = template.Add(new Burst { Spark = spark, World = world });
            burst.Parts.Add(spark);
            // The template is switched off so that it stays out of play itself; the tests
            // therefore activate a clone explicitly when they want its hooks to run.
            template.SetActive(false);
        });
        host.Load("Test");
        host.Step();
        return (host, template!, world!);
    }

    [Fact]
    public void DestroyedClone_ComesBackAsAFreshCopy_WithItsHooksRunAgain()
    {
        var (host, template, world) = Setup();
        using var _ = host;
        var first = host.Engine.Objects.Instantiate(template, null);
        first.SetActive(true);
        host.Step();
        // Everything a run may change on the clone.
        var used = first.GetComponent<Burst>()!;
        used.Count = 99;
        used.Numbers[0] = 7;
        used.Parts.Add(world);
        used.Spark!.Transform.LocalPosition = new Vector3(9, 9, 9);
        first.Transform.LocalPosition = new Vector3(5, 0, 0);
        first.Name = "renamed";
        // Destroy alone is not enough for reuse; the step after it sweeps the object and frees it.
        host.Engine.Objects.Destroy(first);
        host.Step();

        var second = host.Engine.Objects.Instantiate(template, null);
        second.SetActive(true);
        host.Step();

        // Getting the same instance back proves the reuse; without this check the assertions below
        // would also pass for a newly built clone.
        Assert.Same(first, second);
        var burst = second.GetComponent<Burst>()!;
        var spark = second.FindChild("Spark")!;
        Assert.False(second.IsDestroyed);
        Assert.True(second.ActiveInHierarchy);
        // The name is made anew from the template's name plus "(Clone)", which drops the earlier
        // rename.
        Assert.Equal(("Burst(Clone)", "Fx"), (second.Name, second.Tag));
        Assert.Equal(Vector3.Zero, second.Transform.LocalPosition);
        Assert.Equal(new Vector3(1, 2, 3), spark.Transform.LocalPosition);
        Assert.Equal(3, burst.Count);
        Assert.Equal([1, 2], burst.Numbers);
        // The template's array must not have taken the 7 written into the clone's, so the two
        // cannot share one array.
        Assert.Equal([1, 2], template.GetComponent<Burst>()!.Numbers);
        // A reference inside the hierarchy points to the clone's own child, while one to an
        // outside object is kept as it is.
        Assert.Same(spark, burst.Spark);
        Assert.Same(world, burst.World);
        Assert.Equal([spark], burst.Parts);
        // One entry per hook means the journal was emptied before the hooks ran again; otherwise
        // it would hold four.
        Assert.Equal(["create", "start"], burst.Journal);
        Assert.Same(second, host.Engine.Find("Burst(Clone)"));
        Assert.Single(host.Engine.Objects.All, o => o.Name == "Burst(Clone)");
    }

    [Fact]
    public void CloneDestroyedThisFrame_OrChangedInShape_IsNotReused()
    {
        var (host, template, _) = Setup();
        using var __ = host;
        var first = host.Engine.Objects.Instantiate(template, null);
        host.Engine.Objects.Destroy(first);
        // Still this frame: the destroyed one is not swept yet.
        var second = host.Engine.Objects.Instantiate(template, null);
        Assert.NotSame(first, second);
        // This step sweeps the first clone, which makes it the only spare that still fits the
        // template.
        host.Step();

        // A clone that lost a child no longer matches the template.
        host.Engine.Objects.DestroyImmediate(second.FindChild("Spark")!);
        host.Engine.Objects.Destroy(second);
        host.Step();
        // Two clones are requested so that the second request would reach the damaged one if it
        // had been kept as a spare.
        var third = host.Engine.Objects.Instantiate(template, null);
        var fourth = host.Engine.Objects.Instantiate(template, null);

        Assert.Same(first, third);
        Assert.NotSame(second, fourth);
        Assert.NotNull(fourth.FindChild("Spark"));
        // The new copy's reference leads to its own child, not to the template's.
        Assert.Same(fourth.FindChild("Spark"), fourth.GetComponent<Burst>()!.Spark);
    }

    [Fact]
    public void ReservedSpares_StayOutOfPlay_UntilClonesTakeThemOneEach()
    {
        SceneObject? template = null;
        using var host = TestHost.Load(e =>
        {
            template = e.CreateObject("Burst");
            template.Add(new Burst());
            template.SetActive(false);
            // Asked while the scene is being built: made once the build is in the world.
            e.Objects.Reserve(template, 3);
        });
        host.Step();
        // The count is taken with the spares already made. It must grow by four below, so spares
        // do not count as objects until they are taken.
        int objects = host.Engine.Objects.Count;
        Assert.Null(host.Engine.Find("Burst(Clone)"));

        var clones = new List<SceneObject>();
        // One more clone than was reserved is asked for, which covers both taking spares and
        // falling back to a new copy.
        for (int i = 0; i < 4; i++)
        {
            var clone = host.Engine.Objects.Instantiate(template!, null);
            clone.SetActive(true);
            clones.Add(clone);
        }

        host.Step();
        // Three spares and one fresh clone, every one live once, none of them run before it was taken.
        Assert.Equal(4, clones.Distinct().Count());
        Assert.All(clones, c => Assert.Equal(["create", "start"], c.GetComponent<Burst>()!.Journal));
        Assert.Equal(objects + 4, host.Engine.Objects.Count);
        Assert.Equal(4, host.Engine.Objects.All.Count(o => o.Name == "Burst(Clone)"));
        // The template was never active, so none of its hooks may have run.
        Assert.Empty(template!.GetComponent<Burst>()!.Journal);
    }
}
