/*
 * Checks that Camera.Active and Ui.Ordered follow the order of the hierarchy and not the order in
 * which components were added. The tests add components out of scene order on purpose, then change
 * depth, parents, activity or existence and ask again, so an index that is not kept up to date
 * fails.
 */
using System.Numerics;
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
        // The second object gets its camera first, so order of adding and scene order disagree.
        var onSecond = second.AddComponent<Camera>();
        var onFirst = first.AddComponent<Camera>();

        Assert.Same(onSecond, Camera.Active(host.Engine));

        // A clone's components are registered after its children's; the child still comes later.
        var template = host.Engine.CreateObject("rig");
        template.AddComponent<Camera>();
        host.Engine.CreateObject("eye", template).AddComponent<Camera>();
        var clone = host.Engine.Objects.Instantiate(template, null);
        Assert.Same(clone.Children[0].GetComponent<Camera>(), Camera.Active(host.Engine));

        // Depth outranks scene order, so the first object's camera wins although it comes
        // earliest.
        onFirst.Depth = 1;
        Assert.Same(onFirst, Camera.Active(host.Engine));
        // Without that camera the rest are tied again, and the clone's child wins as the last in
        // scene order, with no step in between.
        host.Engine.Objects.DestroyImmediate(first);
        Assert.Same(clone.Children[0].GetComponent<Camera>(), Camera.Active(host.Engine));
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
        // The badge is added after the HUD sprite but sorts before it, since its ancestor world
        // precedes hud.
        var badge = deep.Add(new Sprite { Size = new Vector2(10, 10) });
        var sibling = host.Engine.CreateObject("sibling", world).Add(new Sprite());
        // An object without a widget must not appear in the ordered list.
        host.Engine.CreateObject("plain", hud);

        Assert.Equal([badge, sibling, back], host.Engine.Ui.Ordered);

        // The badge moves behind the HUD's own sprite, which also becomes its parent widget,
        // though nothing was added or removed.
        deep.SetParent(hud);
        Assert.Equal([sibling, back, badge], host.Engine.Ui.Ordered);
        Assert.Same(back, badge.ParentWidget);

        // Deactivating world drops only the sibling; the badge stays listed because it now lives
        // under hud.
        world.SetActive(false);
        Assert.Equal([back, badge], host.Engine.Ui.Ordered);
    }
}
