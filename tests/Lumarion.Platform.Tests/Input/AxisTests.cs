/*
 * Checks how InputState merges keys and stick into the "Horizontal" and "Vertical" axes. Each row
 * presses the named keys, sets the stick and reads both axes, then releases everything and expects
 * zero again.
 */
using System.Numerics;
using Lumarion.Platform.Input;

namespace Lumarion.Platform.Tests.Input;

/// <summary>The named axes from the arrow and letter keys and the game pad's stick.</summary>
public sealed class AxisTests
{
    /// <summary>
    /// Keys give -1, 0 or 1: two for the same direction still give 1, and opposite ones cancel. The
    /// stick is limited to -1..1, so 3 becomes 1. The value of larger size wins: Left against a
    /// stick at 0.5 gives -1, but Right and Left together count as 0 and leave the stick's 0.5.
    /// </summary>
    [Theory]
    [InlineData("", 0f, 0f, 0f, 0f)]
    [InlineData("Right", 0f, 0f, 1f, 0f)]
    [InlineData("D", 0f, 0f, 1f, 0f)]
    [InlineData("Left", 0f, 0f, -1f, 0f)]
    [InlineData("A", 0f, 0f, -1f, 0f)]
    [InlineData("Right D", 0f, 0f, 1f, 0f)]
    [InlineData("Right Left", 0f, 0f, 0f, 0f)]
    [InlineData("D A", 0f, 0f, 0f, 0f)]
    [InlineData("Up", 0f, 0f, 0f, 1f)]
    [InlineData("W", 0f, 0f, 0f, 1f)]
    [InlineData("Down", 0f, 0f, 0f, -1f)]
    [InlineData("S", 0f, 0f, 0f, -1f)]
    [InlineData("Up Right", 0f, 0f, 1f, 1f)]
    [InlineData("", 0.4f, -0.25f, 0.4f, -0.25f)]
    [InlineData("", 3f, -2f, 1f, -1f)]
    [InlineData("Left", 0.5f, 0f, -1f, 0f)]
    [InlineData("Right Left", 0.5f, 0f, 0.5f, 0f)]
    [InlineData("Up", 0f, -0.3f, 0f, 1f)]
    public void Axes_TakeTheKeysOrTheStick_WhicheverIsPushedFurther(string held, float stickX, float stickY, float horizontal, float vertical)
    {
        var input = new InputState();
        // Removing empty entries lets "" mean that no key is held; otherwise Enum.Parse would get
        // an empty name and throw.
        foreach (var name in held.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            input.PressKey(Enum.Parse<Key>(name));
        }

        input.SetStick(new Vector2(stickX, stickY));

        Assert.Equal(horizontal, input.GetAxis("Horizontal"));
        Assert.Equal(vertical, input.GetAxis("Vertical"));
        // A name that is not one of the two axes reads as 0 and does not throw.
        Assert.Equal(0f, input.GetAxis("Jump"));

        // Let go of everything: the axes go back to rest.
        foreach (var name in held.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            input.ReleaseKey(Enum.Parse<Key>(name));
        }

        input.SetStick(Vector2.Zero);
        Assert.Equal(0f, input.GetAxis("Horizontal"));
        Assert.Equal(0f, input.GetAxis("Vertical"));
    }
}
