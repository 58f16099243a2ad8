/*
 * Checks that the help labels follow the last device used and the current bindings. Each case
 * starts from a new ScreensFixture with keyboard wording, sends real key or pad input through its
 * host, and reads the label text back after the steps.
 */
using Lumarion.Platform.Input;
using Lumarion.Platform.UI;

namespace Lumarion.Game.Tests.Screens;

/// <summary>The prompts name the device in play and the player's own bindings, switching as the player switches.</summary>
[Collection(BoardCollection.Name)]
public sealed class DevicePromptTests : IDisposable
{
    private readonly ScreensFixture _f = new(world: ScreensFixture.SideButtons);

    public void Dispose() => _f.Dispose();

    private string Text(string label) => _f.Host.FindObject(label)!.GetComponent<Label>()!.Text;

    /// <summary>
    /// Down and up each get a step of their own, so the game sees the key held for one step and
    /// then released.
    /// </summary>
    private void KeyTap(Key key)
    {
        _f.Host.KeyDown(key);
        _f.Host.Step();
        _f.Host.KeyUp(key);
        _f.Host.Step();
    }

    /// <summary>
    /// Each row gives a label's name, its keyboard text and its pad text.
    /// </summary>
    public static TheoryData<string, string, string> Prompts => new()
    {
        { "UpHelpArrowText", "Press Up or swipe up to jump", "Press A or push up to jump" },
        { "DownHelpArrowText", "Press Down or swipe down to duck", "Press B or pull down to duck" },
        { "LeftHelpArrowText", "Hold Left or the left button", "Hold D-pad left or the stick left" },
        { "RightHelpText", "Hold Right or the right button", "Hold D-pad right or the stick right" },
    };

    [Theory]
    [MemberData(nameof(Prompts))]
    public void APrompt_NamesTheKeys_ThenThePadOnceItIsUsed_AndTheKeysAgain(string label, string keys, string pad)
    {
        Assert.Equal(keys, Text(label));

        // Any button of the pad, even one the run does not use, says the player is on the pad.
        _f.Host.PadTap(PadButton.Y);
        Assert.Equal(InputDevice.Pad, _f.Engine.Input.LastDevice);
        Assert.Equal(pad, Text(label));

        // Shift appears in none of the prompts, so the switch back depends on the device and not
        // on a bound key.
        KeyTap(Key.Shift);
        Assert.Equal(keys, Text(label));
    }

    [Fact]
    public void ThePrompts_FollowTheBindings()
    {
        var bindings = _f.Engine.Input.Bindings;
        // A null result means the binding was accepted, as the texts below confirm.
        Assert.Null(bindings.TrySetKey(InputAction.Jump, 0, Key.J));
        Assert.Null(bindings.TrySetPad(InputAction.Jump, PadButton.X));
        _f.Host.Step();
        Assert.Equal("Press J or swipe up to jump", Text("UpHelpArrowText"));
        // Only Jump was rebound, so the steering prompt keeps its Left and Right.
        Assert.Equal("In the air: hold Left or Right to steer", Text("AirHelpText"));

        _f.Host.PadTap(PadButton.Y);
        Assert.Equal("Press X or push up to jump", Text("UpHelpArrowText"));
    }
}
