/*
 * Checks how pad snapshots become axes, button edges and actions in an input state. Frame stands
 * for one frame of play: it begins the frame and then hands over a snapshot for each pad slot.
 * Down, up and lost are changes from the frame before, so tests that look for them pass the same
 * InputState through Frame several times. The last test captures a frame and applies it to a fresh
 * state, as a replay would.
 */
using System.Numerics;
using Lumarion.Platform.Input;

namespace Lumarion.Platform.Tests.Input;

/// <summary>Game pads from plain snapshots: the dead zone, the stick's pushes as buttons, several pads, a pad pulled out, actions.</summary>
public sealed class PadInputTests
{
    /// <summary>
    /// The default snapshot stands for a slot with no pad in it; it is not counted as connected.
    /// </summary>
    private static readonly PadSnapshot NoPad = default;

    /// <summary>
    /// BeginFrame comes before SetPads so that the new snapshots are set against those of the frame
    /// before. The position in pads is the slot, so a pad must keep its place from call to call.
    /// </summary>
    private static InputState Frame(InputState input, params PadSnapshot[] pads)
    {
        input.BeginFrame();
        input.SetPads(pads);
        return input;
    }

    [Theory]
    // A stick resting a little off the middle is at rest; past the dead zone it is read as it is.
    [InlineData(0.15f, 0.1f, 0f, 0f)]
    [InlineData(0.3f, 0f, 0.3f, 0f)]
    [InlineData(0f, -0.9f, 0f, -0.9f)]
    [InlineData(1.4f, 0f, 1f, 0f)]
    public void TheStick_HasADeadZone_AndReachesTheAxes(float x, float y, float horizontal, float vertical)
    {
        // The row (0.15, 0.1) is about 0.18 from the middle and reads as zero; 0.3 comes through
        // unscaled, and 1.4 is held to 1.
        var input = Frame(new InputState(), PadSnapshot.Holding(new(x, y)));

        Assert.Equal(horizontal, input.GetAxis("Horizontal"), 4);
        Assert.Equal(vertical, input.GetAxis("Vertical"), 4);
    }

    [Fact]
    public void TheStickPushedUp_GoesDownOncePastTheEdge_StaysThroughTheWobble_AndGoesUpUnderTheRelease()
    {
        var input = new InputState();
        var events = new List<string>();
        // The push counts from 0.55 and lasts through 0.45 and 0.38; it ends at 0.3. The 0.6 in
        // between must not give a second down, while 0.7 after the release is a new push.
        foreach (float y in new[] { 0.3f, 0.55f, 0.45f, 0.6f, 0.38f, 0.3f, 0.2f, 0.7f })
        {
            Frame(input, PadSnapshot.Holding(new(0, y)));
            events.Add($"{y}:{(input.PadWentDown(PadButton.StickUp) ? "down" : "")}{(input.PadWentUp(PadButton.StickUp) ? "up" : "")}{(input.PadHeld(PadButton.StickUp) ? " held" : "")}");
        }

        Assert.Equal(["0.3:", "0.55:down held", "0.45: held", "0.6: held", "0.38: held", "0.3:up", "0.2:", "0.7:down held"], events);
        // The last value, 0.7, is still held, and the stick pushed up asks for a jump.
        Assert.True(input.ActionHeld(InputAction.Jump));
    }

    [Fact]
    public void AnyPad_Counts_NotOnlyTheFirst_AndTheFurthestStickWins()
    {
        // The empty first slot must not hide the two behind it. The sticks read -0.8 and 0.3: the
        // one further from the middle is taken, sign and all, not their sum of -0.5.
        var input = Frame(new InputState(), NoPad, PadSnapshot.Holding(new(-0.8f, 0), PadButton.A), PadSnapshot.Holding(new(0.3f, 0)));

        Assert.Equal(2, input.PadsConnected);
        Assert.True(input.PadWentDown(PadButton.A));
        Assert.True(input.ActionWentDown(InputAction.Jump));
        Assert.True(input.ActionHeld(InputAction.Left));
        Assert.Equal(-0.8f, input.GetAxis("Horizontal"), 4);

        // Held, not pressed again: no second edge.
        Frame(input, NoPad, PadSnapshot.Holding(new(-0.8f, 0), PadButton.A), PadSnapshot.Holding(new(0.3f, 0)));
        Assert.False(input.ActionWentDown(InputAction.Jump));
        Assert.True(input.ActionHeld(InputAction.Jump));
    }

    [Fact]
    public void APadPulledOut_IsLostForOneFrame_AndLetsGoOfWhatItHeld()
    {
        var input = Frame(new InputState(), PadSnapshot.Holding(Vector2.Zero, PadButton.DpadRight), PadSnapshot.Holding(Vector2.Zero));
        Assert.True(input.ActionHeld(InputAction.Right));
        Assert.False(input.PadLost);

        // The slot is now empty, with no snapshot showing the button released; the up edge must
        // come from the pad's absence.
        Frame(input, NoPad, PadSnapshot.Holding(Vector2.Zero));
        Assert.True(input.PadLost);
        Assert.True(input.ActionWentUp(InputAction.Right));
        Assert.False(input.ActionHeld(InputAction.Right));

        // The slot was already empty a frame ago, so the loss is not reported again.
        Frame(input, NoPad, PadSnapshot.Holding(Vector2.Zero));
        Assert.False(input.PadLost);

        // Plugging one in is no loss.
        Frame(input, PadSnapshot.Holding(Vector2.Zero), PadSnapshot.Holding(Vector2.Zero));
        Assert.False(input.PadLost);
    }

    [Theory]
    [InlineData(PadButton.DpadLeft, InputAction.Left)]
    [InlineData(PadButton.DpadRight, InputAction.Right)]
    [InlineData(PadButton.A, InputAction.Jump)]
    [InlineData(PadButton.DpadUp, InputAction.Jump)]
    [InlineData(PadButton.B, InputAction.Duck)]
    [InlineData(PadButton.DpadDown, InputAction.Duck)]
    [InlineData(PadButton.Start, InputAction.Pause)]
    public void PadButtons_AskForTheirActions_AndOnlyThose(PadButton button, InputAction action)
    {
        var input = Frame(new InputState(), PadSnapshot.Holding(Vector2.Zero, button));

        // Goes through the whole enum, so a button that also sets off another action fails the
        // test.
        foreach (var a in Enum.GetValues<InputAction>())
        {
            Assert.Equal(a == action, input.ActionWentDown(a));
        }

        // Holds for each button in the rows, B and Start among them: a pad button does not count
        // as back.
        Assert.False(input.BackPressed);
        // LastDevice is read after NoteDevice, the call that takes note of what was used in this
        // frame.
        input.NoteDevice();
        Assert.Equal(InputDevice.Pad, input.LastDevice);
    }

    [Fact]
    public void TheSnapshot_ReplaysThePadAsRecorded()
    {
        var input = Frame(new InputState(), PadSnapshot.Holding(new(0, -0.9f), PadButton.X));
        var frame = input.Capture();
        // A fresh state has no frame before it, so the down edges checked below must come out of
        // what was captured.
        var replayed = new InputState();
        replayed.Apply(frame);

        Assert.True(replayed.PadWentDown(PadButton.StickDown));
        Assert.True(replayed.ActionWentDown(InputAction.Duck));
        Assert.True(replayed.PadHeld(PadButton.X));
        Assert.Equal(1, replayed.PadsConnected);
        // Capturing the replayed state gives an equal frame, so nothing is lost or added on the
        // way.
        Assert.Equal(frame, replayed.Capture());
    }
}
