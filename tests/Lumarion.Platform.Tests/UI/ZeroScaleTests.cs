/*
 * Puts a scaled panel button over a full-canvas button and checks that visibility, touchability,
 * hit testing, a tap and a bound key all agree on whether the panel is there. The panel's scale
 * and its parent dialog's scale vary separately, as either can make it vanish.
 */
using System.Numerics;
using Lumarion.Platform.Input;
using Lumarion.Platform.UI;

namespace Lumarion.Platform.Tests.UI;

/// <summary>
/// A panel scaled to nothing (how dialogs hide between their pop-in tweens) must neither take a tap nor
/// hide what lies under it; a panel at any other scale, mirrored too, is a normal control.
/// </summary>
public sealed class ZeroScaleTests
{
    /// <summary>
    /// What counts is the product of both scales. 0.01 is still touchable while 0.00001 is treated
    /// as nothing, so the limit is a small tolerance and not an exact zero.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(0.5f, 1f, true)]
    [InlineData(1f, 0.01f, true)]
    [InlineData(-1f, 1f, true)]
    [InlineData(0f, 1f, false)]
    [InlineData(1f, 0f, false)]
    [InlineData(0.00001f, 1f, false)]
    public void ScaledPanel_IsTouchable_OnlyWithANonZeroEffectiveScale(float scale, float parentScale, bool touchable)
    {
        var pressed = new List<string>();
        Button panelButton = null!;
        Sprite panel = null!;
        using var host = TestHost.Load(e =>
        {
            var under = e.CreateObject("under");
            under.Add(new Sprite { Size = new Vector2(1280, 720) });
            under.Add(new Button()).Pressed += () => pressed.Add("under");
            var dialog = e.CreateObject("dialog");
            // Lets the pointer through, so that a vanished panel exposes the button underneath and
            // not the dialog.
            dialog.Add(new Sprite { Size = new Vector2(1280, 720), RaycastTarget = false });
            dialog.Transform.LocalScale = new Vector3(parentScale);
            var obj = e.CreateObject("panel", dialog);
            panel = obj.Add(new Sprite { Size = new Vector2(300, 200) });
            obj.Transform.LocalScale = new Vector3(scale);
            panelButton = obj.Add(new Button());
            panelButton.Pressed += () => pressed.Add("panel");
        });
        host.Engine.Ui.BindKey(Key.Enter, panelButton);
        host.Step();
        var centre = new Vector2(640, 360);

        Assert.Equal(touchable, panel.IsShown);
        Assert.Equal(touchable, host.Engine.Ui.IsTouchable(panelButton));
        Assert.Equal(touchable ? "panel" : "under", host.Engine.Ui.HitTest(centre)?.SceneObject.Name);

        host.Tap(centre);
        host.KeyDown(Key.Enter);
        host.Step();
        host.KeyUp(Key.Enter);
        host.Step();
        // A touchable panel is pressed twice, by tap and by Enter. Otherwise the tap reaches the
        // button below, and Enter, bound only to the panel, presses nothing.
        Assert.Equal(touchable ? ["panel", "panel"] : ["under"], pressed);
    }
}
