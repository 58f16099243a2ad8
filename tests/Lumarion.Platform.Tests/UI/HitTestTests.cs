/*
 * Compares three routes to the same answer: the widget HitTest returns, the button ButtonAt
 * returns, and the button that a real tap presses. Each case builds the same three centred
 * widgets, applies the one change its text names, and runs a frame before asking. All three routes
 * must agree, including on nothing at all.
 */
using System.Numerics;
using Lumarion.Platform.UI;

namespace Lumarion.Platform.Tests.UI;

/// <summary>
/// Which widget the pointer reaches where three overlap at the centre: "back", then its later sibling
/// "front" with a small child "badge". Each case changes one thing about them.
/// </summary>
public sealed class HitTestTests
{
    /// <summary>
    /// The text selects a switch case and must match its label exactly. "as built" has no case and
    /// leaves the scene untouched.
    /// </summary>
    [Theory]
    [InlineData("as built", "badge")]
    [InlineData("badge lets the pointer through", "front")]
    [InlineData("badge scaled to nothing", "front")]
    [InlineData("front scaled to nothing", "back")]
    [InlineData("front's object inactive", "back")]
    [InlineData("front's widget disabled", "badge")]
    [InlineData("front and badge let the pointer through", "back")]
    [InlineData("back on a higher layer", "back")]
    [InlineData("front on a higher layer, back on a higher one still", "back")]
    [InlineData("both on the same higher layer", "badge")]
    [InlineData("badge moved under back", "front")]
    [InlineData("nothing catches the pointer", null)]
    public void Pointer_GoesToTheTopMostShownWidgetThatCatchesIt(string change, string? expected)
    {
        using var host = TestHost.Load();
        var e = host.Engine;
        var back = e.CreateObject("back").Add(new Sprite { Size = new Vector2(400, 400) });
        var front = e.CreateObject("front").Add(new Sprite { Size = new Vector2(200, 200) });
        var badge = e.CreateObject("badge", front.SceneObject).Add(new Sprite { Size = new Vector2(50, 50) });
        foreach (var w in new Widget[] { back, front, badge })
        {
            // Every widget gets its own button, so the widget hit and the button found can be
            // compared by the same object name.
            w.SceneObject.Add(new Button());
        }

        switch (change)
        {
            case "badge lets the pointer through":
                badge.RaycastTarget = false;
                break;
            case "badge scaled to nothing":
                badge.Transform.LocalScale = Vector3.Zero;
                break;
            case "front scaled to nothing":
                // The zero scale carries down to the badge, so both drop out and back is reached.
                front.Transform.LocalScale = Vector3.Zero;
                break;
            case "front's object inactive":
                front.SceneObject.SetActive(false);
                break;
            case "front's widget disabled":
                // Only the widget is switched off here, not its object, so the child badge stays
                // reachable; deactivating the object above takes the badge with it.
                front.Enabled = false;
                break;
            case "front and badge let the pointer through":
                front.RaycastTarget = false;
                badge.RaycastTarget = false;
                break;
            case "back on a higher layer":
                // A higher layer outranks sibling order: back is the earlier sibling, yet it now
                // lies above front and its badge.
                back.Layer = 1;
                break;
            case "front on a higher layer, back on a higher one still":
                front.Layer = 1;
                back.Layer = 2;
                break;
            case "both on the same higher layer":
                // The badge's own layer is never set, yet it still wins over back on layer 1, so
                // it is ordered along with its parent. With equal layers, hierarchy order decides
                // again.
                front.Layer = 1;
                back.Layer = 1;
                break;
            case "badge moved under back":
                // Now part of back's subtree, the badge lies under front, the later sibling.
                badge.SceneObject.SetParent(back.SceneObject);
                break;
            case "nothing catches the pointer":
                back.RaycastTarget = false;
                front.RaycastTarget = false;
                badge.RaycastTarget = false;
                break;
        }

        host.Step();
        var centre = new Vector2(640, 360);
        Assert.Equal(expected, host.Engine.Ui.HitTest(centre)?.SceneObject.Name);
        Assert.Equal(expected, host.Engine.Ui.ButtonAt(centre)?.SceneObject.Name);

        var pressed = new List<string>();
        foreach (var w in new Widget[] { back, front, badge })
        {
            // The loop variable is fresh in each pass, so every handler records the name of its
            // own button.
            w.SceneObject.GetComponent<Button>()!.Pressed += () => pressed.Add(w.SceneObject.Name);
        }

        host.Tap(centre);
        // Exactly one entry or none: a press must not also reach the widgets underneath.
        Assert.Equal(expected is null ? [] : [expected], pressed);
    }
}
