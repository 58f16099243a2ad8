/*
 * Checks the lists a scene registry keeps of its components (cameras, widgets, mesh renderers,
 * tick list) against the order of the scene after objects are made, cloned, moved, switched off or
 * destroyed. Each test loads its own host, changes the scene through the engine, then compares the
 * registry's answer with one worked out by hand. Destroy takes effect in the sweep at the end of a
 * frame, so the tests that use it call host.Step() before they look, while a new parent or a
 * switched-off object is checked at once. The renderer tests also hold a version number and a copy
 * of the list from before the change.
 */
using System.Numerics;
using Lumarion.Platform.Core;
using Lumarion.Platform.Rendering;
using Lumarion.Platform.UI;

namespace Lumarion.Platform.Tests.Core;

/// <summary>The registry's camera and widget lists must answer as a walk over every object in scene order would.</summary>
public sealed class ComponentIndexTests
{
    [Fact]
    public void ActiveCamera_OnATie_IsTheLaterInSceneOrder_NotTheLaterAdded()
    {
        using var host = TestHost.Load();
        var first = host.Engine.CreateObject("first");
        var second = host.Engine.CreateObject("second");
        // The cameras are added in the reverse of their objects' order, so an answer by time of
        // adding would give onFirst here.
        var onSecond = second.AddComponent<Camera>();
        var onFirst = first.AddComponent<Camera>();

        Assert.Same(onSecond, Camera.Active(host.Engine));

        // A clone's components are registered after its children's; the child still comes later.
        var template = host.Engine.CreateObject("rig");
        template.AddComponent<Camera>();
        host.Engine.CreateObject("eye", template).AddComponent<Camera>();
        // The clone is made last and stands after the template in scene order, so with depths
        // still tied its child's camera is the last of the five.
        var clone = host.Engine.Objects.Instantiate(template, null);
        Assert.Same(clone.Children[0].GetComponent<Camera>(), Camera.Active(host.Engine));

        // Depth outranks scene order: this camera belongs to the earliest object and still wins
        // once its depth is above the rest.
        onFirst.Depth = 1;
        Assert.Same(onFirst, Camera.Active(host.Engine));
        // With the highest camera gone the answer must fall back to the tie among those left, not
        // stay on the destroyed one.
        host.Engine.Objects.DestroyImmediate(first);
        Assert.Same(clone.Children[0].GetComponent<Camera>(), Camera.Active(host.Engine));
        // Both the template and its clone carry two cameras; once they are gone, second holds the
        // last one standing.
        host.Engine.Objects.DestroyImmediate(template);
        host.Engine.Objects.DestroyImmediate(clone);
        host.Step();
        Assert.Same(onSecond, Camera.Active(host.Engine));
    }

    [Fact]
    public void Widgets_DeepInsideOtherObjects_AreOrderedByHierarchy_AndFollowAMove()
    {
        using var host = TestHost.Load();
        var world = host.Engine.CreateObject("world");
        var deep = host.Engine.CreateObject("deep", host.Engine.CreateObject("between", world));
        var hud = host.Engine.CreateObject("hud");
        var back = hud.Add(new Sprite { Size = new Vector2(1280, 720) });
        // Added after back but expected before it: world was made before hud, and what lies below
        // world, however deep, comes before hud.
        var badge = deep.Add(new Sprite { Size = new Vector2(10, 10) });
        // World's second child, so it follows everything under between, badge included.
        var sibling = host.Engine.CreateObject("sibling", world).Add(new Sprite());
        // An object without a widget between the others must leave no entry in the list.
        host.Engine.CreateObject("plain", hud);

        Assert.Equal([badge, sibling, back], host.Engine.Ui.Ordered);

        // Deep becomes hud's last child, so badge now follows back, and back is the nearest widget
        // above it.
        deep.SetParent(hud);
        Assert.Equal([sibling, back, badge], host.Engine.Ui.Ordered);
        Assert.Same(back, badge.ParentWidget);

        // Takes sibling out, which is still below world; badge stays because it was moved out from
        // under world before.
        world.SetActive(false);
        Assert.Equal([back, badge], host.Engine.Ui.Ordered);
    }

    /// <summary>
    /// A reader of the renderer list keeps what it derived from the places the registry says are unchanged:
    /// a place it calls unchanged that now holds another renderer would leave the reader's record on the
    /// wrong piece. Changes between two looks, then the least the answer must leave out.
    /// </summary>
    public static TheoryData<string, int> ChangesSinceALook => new()
    {
        { "a renderer on a new object", 4 },
        { "a renderer on an older object", 2 },
        { "one destroyed, then swept", 1 },
        { "one destroyed and a clone made, then swept", 1 },
        { "nothing", 4 },
        { "more changes than are remembered", 0 },
    };

    [Theory]
    [MemberData(nameof(ChangesSinceALook))]
    public void RenderersSameUpTo_NeverCountsAChangedPlace(string change, int expected)
    {
        using var host = TestHost.Load();
        var objects = host.Engine.Objects;
        var made = new List<SceneObject>();
        // One renderer on each object, so piece i holds place i in the list, 0 to 3.
        for (int i = 0; i < 4; i++)
        {
            var o = host.Engine.CreateObject($"piece {i}");
            o.AddComponent<MeshRenderer>();
            made.Add(o);
        }

        host.Step();
        // Version and copy are taken together after a step, so the copy shows what each place held
        // at that version.
        int version = objects.MeshRenderersVersion;
        var before = objects.MeshRenderers.ToArray();

        switch (change)
        {
            case "a renderer on a new object":
                // A new object comes last, so places 0 to 3 are untouched and 4 is expected.
                host.Engine.CreateObject("new").AddComponent<MeshRenderer>();
                break;
            case "a renderer on an older object":
                // The second renderer goes in right after piece 1's first, at place 2: places 0
                // and 1 stay, what followed moves up one, so 2 is expected.
                made[1].AddComponent<MeshRenderer>();
                break;
            case "one destroyed, then swept":
                // Piece 1 leaves place 1 and the later ones move down, so just place 0 is
                // unchanged.
                objects.Destroy(made[1]);
                break;
            case "one destroyed and a clone made, then swept":
                objects.Destroy(made[1]);
                // The clone brings the list back to four renderers, so comparing lengths would
                // show no change; the answer must still be 1.
                objects.Instantiate(made[3], null);
                break;
            case "more changes than are remembered":
                // These all land at the end and move nothing, yet 0 is expected: with a version
                // too far back the registry can vouch for no place, and 0 makes the reader start
                // over.
                for (int i = 0; i < 17; i++)
                {
                    host.Engine.CreateObject($"extra {i}").AddComponent<MeshRenderer>();
                }

                break;
        }

        host.Step();
        int same = objects.MeshRenderersSameUpTo(version);

        Assert.Equal(expected, same);
        // Compares instances place by place, so a count that is too high fails here as well.
        for (int i = 0; i < same; i++)
        {
            Assert.Same(before[i], objects.MeshRenderers[i]);
        }
    }

    /// <summary>
    /// The end-of-frame sweep looks only from the oldest object destroyed since the last one: every object
    /// destroyed, however old, must leave the object list, the renderer list and the hook lists, and every
    /// other must stay, in its place.
    /// </summary>
    [Theory]
    [InlineData("an old object under a young parent")]
    [InlineData("an old object and a young clone in one frame")]
    [InlineData("the youngest only")]
    public void DestroyedObjects_LeaveEveryList_WhateverTheirAge(string what)
    {
        using var host = TestHost.Load();
        var e = host.Engine;
        var made = new List<SceneObject>();
        for (int i = 0; i < 5; i++)
        {
            var o = e.CreateObject($"piece {i}");
            o.AddComponent<MeshRenderer>();
            // With a renderer and a Probe, each object stands in the renderer list and in the tick
            // list as well as the object list.
            o.Add(new Probe());
            made.Add(o);
        }

        var clone = e.Objects.Instantiate(made[2], null);
        host.Step();
        var gone = new List<SceneObject>();
        switch (what)
        {
            case "an old object under a young parent":
                // The oldest object goes down with the youngest piece though Destroy is given just
                // the parent; a sweep starting at piece 4's age would leave piece 0 behind.
                made[0].SetParent(made[4]);
                e.Objects.Destroy(made[4]);
                gone.AddRange([made[0], made[4]]);
                break;
            case "an old object and a young clone in one frame":
                // The young one is destroyed first, so the sweep's starting point must then move
                // back to piece 1.
                e.Objects.Destroy(clone);
                e.Objects.Destroy(made[1]);
                gone.AddRange([made[1], clone]);
                break;
            default:
                e.Objects.Destroy(clone);
                gone.Add(clone);
                break;
        }

        host.Step();

        // Except keeps the order of its first sequence, so kept is in order of making and the
        // comparisons below check places too. With piece 1 and the clone gone it is pieces 0, 2,
        // 3, 4.
        var kept = made.Append(clone).Except(gone).ToList();
        // Narrowed to this test's own objects, so others the host may hold do not disturb the
        // comparison.
        var objects = e.Objects.All.Where(o => made.Contains(o) || o == clone).ToList();
        Assert.Equal(kept, objects);
        Assert.Equal(kept, e.Objects.MeshRenderers.Select(r => r.SceneObject).Where(kept.Contains).ToList());
        Assert.DoesNotContain(e.Objects.MeshRenderers, r => !r.IsAttached || gone.Contains(r.SceneObject));
        Assert.DoesNotContain(e.Objects.TickList, b => gone.Contains(b.SceneObject));
        Assert.Equal(kept, e.Objects.TickList.OfType<Probe>().Select(b => b.SceneObject).ToList());
    }
}
