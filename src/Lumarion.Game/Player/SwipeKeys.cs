using Lumarion.Platform.Input;

namespace Lumarion.Game.Player;

/// <summary>
/// Desktop keys for the swipes: Up or W plays an upward swipe, Down or S a downward one, each as a real
/// press in the middle of <see cref="SwipeArea"/> and a release 100 pixels above or below it one frame
/// later, so the swipe area's press handler arms the gate and every guard of the swipe still applies.
/// </summary>
/// <remarks>
/// The scene puts it on the swipe area's object (or any object of the run) and sets <see cref="SwipeArea"/>.
/// Keys are ignored while the real pointer is in use.
/// </remarks>
public class SwipeKeys : InputFilter
{
    /// <summary>Pixels between the press and the release of a key swipe.</summary>
    public const float SwipePixels = 100f;

    /// <summary>The object whose widget the key swipes start on.</summary>
    public SceneObject? SwipeArea;

    private bool _releasePending;
    private Vector2 _releaseAt;

    protected override void Filter(InputState input)
    {
        if (_releasePending)
        {
            _releasePending = false;
            input.ReleasePointer(_releaseAt);
            return;
        }

        if (!IsLive || input.PointerHeld || input.PointerWentUp)
        {
            return;
        }

        float direction = 0f;
        if (input.ActionWentDown(InputAction.Jump))
        {
            direction = 1f;
        }
        else if (input.ActionWentDown(InputAction.Duck))
        {
            direction = -1f;
        }

        var widget = SwipeArea?.GetComponent<Widget>();
        if (direction == 0f || widget is null || !widget.IsShown)
        {
            return;
        }

        // Screen pixels have y up, so an upward swipe adds to y.
        var from = Engine.Ui.CanvasToScreen(widget.CanvasRect.Center);
        input.PressPointer(from);
        _releaseAt = from + new Vector2(0f, direction * SwipePixels);
        _releasePending = true;
    }
}
