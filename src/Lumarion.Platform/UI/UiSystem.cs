using System.Numerics;
using Lumarion.Platform.Core;
using Lumarion.Platform.Input;

namespace Lumarion.Platform.UI;

/// <summary>The canvas: widget order, hit-testing, button events and the keys that press on-screen controls.</summary>
/// <remarks>
/// The reference canvas is 1280×720, scaled to the window by the smaller of the two ratios; the longer
/// side gets the extra room. Widgets are drawn in hierarchy order (parents before children, earlier
/// siblings first), by layer; the pointer goes to the top-most shown widget that catches it.
/// </remarks>
public sealed partial class UiSystem
{
    /// <summary>The reference resolution the game's layouts are made for.</summary>
    public static readonly Vector2 ReferenceSize = new(1280, 720);

    private readonly Engine _engine;
    private readonly List<Widget> _ordered = [];
    private readonly List<Binding> _keyBindings = [];
    private readonly List<Action<InputState>> _inputFilters = [];
    private readonly List<SceneObject> _walk = [];
    private bool _dirty = true;
    private int _passes;
    private Button? _pressed;
    private Button? _keyPressed;
    private Binding _keyPressedBy;
    private bool _keyTapped;

    internal UiSystem(Engine engine)
    {
        _engine = engine;
    }

    /// <summary>Canvas units per window pixel is 1 / this.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = _engine.Input.ScreenSize;
            return MathF.Max(1e-3f, MathF.Min(screen.X / ReferenceSize.X, screen.Y / ReferenceSize.Y));
        }
    }

    /// <summary>The canvas size in canvas units (1280×720 in a 16:9 window; wider or taller otherwise).</summary>
    public Vector2 CanvasSize => _engine.Input.ScreenSize / ScaleFactor;

    /// <summary>The live widgets in draw order (back to front). Do not keep the list.</summary>
    public IReadOnlyList<Widget> Ordered
    {
        get
        {
            Rebuild();
            return _ordered;
        }
    }

    /// <summary>Adds a step that rewrites each frame's input after it is polled (for example keys made into swipes).</summary>
    public void AddInputFilter(Action<InputState> filter) => _inputFilters.Add(filter);

    /// <summary>Removes an input filter.</summary>
    public void RemoveInputFilter(Action<InputState> filter) => _inputFilters.Remove(filter);

    /// <summary>Makes <paramref name="key"/> press <paramref name="button"/> while held, as a pointer on its centre would.</summary>
    public void BindKey(Key key, Button button) => _keyBindings.Add(new Binding(key, NoAction, button));

    /// <summary>
    /// Makes <paramref name="key"/> press <paramref name="button"/>; with <paramref name="beforeOthers"/> the
    /// binding is tried before those made earlier, so a control that comes and goes (a prompt) takes the
    /// key while it is shown and leaves it to the others otherwise.
    /// </summary>
    public void BindKey(Key key, Button button, bool beforeOthers)
    {
        Bind(new Binding(key, NoAction, button), beforeOthers);
    }

    /// <summary>
    /// Makes whatever asks for <paramref name="action"/> (its keys, its pad buttons, as the bindings have them
    /// at the time) press <paramref name="button"/> while held, as <see cref="BindKey(Key, Button, bool)"/> does for one key.
    /// </summary>
    public void BindAction(InputAction action, Button button, bool beforeOthers = false) => Bind(new Binding(Key.None, (int)action, button), beforeOthers);

    private void Bind(Binding binding, bool beforeOthers)
    {
        if (beforeOthers)
        {
            _keyBindings.Insert(0, binding);
        }
        else
        {
            _keyBindings.Add(binding);
        }
    }

    /// <summary>Converts a window pixel (origin bottom left, y up) to canvas units (origin top left, y down).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var size = _engine.Input.ScreenSize;
        float s = ScaleFactor;
        return new Vector2(screen.X / s, (size.Y - screen.Y) / s);
    }

    /// <summary>Converts canvas units to a window pixel (origin bottom left, y up).</summary>
    public Vector2 CanvasToScreen(Vector2 canvas)
    {
        var size = _engine.Input.ScreenSize;
        float s = ScaleFactor;
        return new Vector2(canvas.X * s, size.Y - (canvas.Y * s));
    }

    /// <summary>The top-most shown widget that catches the pointer at a canvas point, or null.</summary>
    public Widget? HitTest(Vector2 canvasPoint)
    {
        Rebuild();
        // Inside a walk that already holds them (the focus's look for candidates), the held ones serve.
        bool held = HoldRectsIfFree();
        try
        {
            for (int i = _ordered.Count - 1; i >= 0; i--)
            {
                var w = _ordered[i];
                if (w.RaycastTarget && w.IsShown && w.CanvasRect.Contains(canvasPoint))
                {
                    return w;
                }
            }

            return null;
        }
        finally
        {
            ReleaseRectsIf(held);
        }
    }

    /// <summary>
    /// Non-zero while the canvas holds its rectangles: each widget's rectangle is then worked out once,
    /// parents included, instead of once per child that asks. Nothing may move a widget while they are held.
    /// </summary>
    internal int RectPass { get; private set; }

    /// <summary>Holds the widgets' rectangles for a walk that changes nothing (a hit test, a draw).</summary>
    internal void HoldRects()
    {
        RectPass = ++_passes == 0 ? ++_passes : _passes;
    }

    /// <summary>Holds the rectangles unless a walk around this one already does; true when this call took the hold.</summary>
    internal bool HoldRectsIfFree()
    {
        if (RectPass != 0)
        {
            return false;
        }

        HoldRects();
        return true;
    }

    /// <summary>Ends a hold that <see cref="HoldRectsIfFree"/> took.</summary>
    internal void ReleaseRectsIf(bool taken)
    {
        if (taken)
        {
            ReleaseRects();
        }
    }

    /// <summary>Ends <see cref="HoldRects"/>: rectangles are worked out afresh again.</summary>
    internal void ReleaseRects() => RectPass = 0;

    /// <summary>The button that a pointer at <paramref name="canvasPoint"/> would press, or null.</summary>
    public Button? ButtonAt(Vector2 canvasPoint)
    {
        var hit = HitTest(canvasPoint);
        for (var o = hit?.SceneObject; o is not null; o = o.Parent)
        {
            var b = o.GetComponent<Button>();
            if (b is not null)
            {
                return b.IsLive && b.Interactable ? b : null;
            }
        }

        return null;
    }

    /// <summary>Whether a button can be pressed now: shown, interactable, and not covered at its centre.</summary>
    public bool IsTouchable(Button button)
    {
        var w = button.Widget;
        return w is not null && button.IsLive && button.Interactable && w.IsShown && ButtonAt(w.CanvasRect.Center) == button;
    }

    /// <summary>Counts the rebuilds of the widget order; a widget's remembered parent is good for one generation.</summary>
    internal int Generation { get; private set; }

    internal void MarkDirty()
    {
        if (!_dirty)
        {
            _dirty = true;
            Generation++;
        }
    }

    /// <summary>Step 1: the focus's keys, input filters, then pointer and key events to buttons.</summary>
    internal void DispatchInput()
    {
        var input = _engine.Input;
        DispatchFocus(input);
        for (int i = 0; i < _inputFilters.Count; i++)
        {
            _inputFilters[i](input);
        }

        var canvasPoint = ScreenToCanvas(input.PointerPosition);
        UpdateHover(canvasPoint);

        if (input.PointerWentDown)
        {
            _pressed = ButtonAt(canvasPoint);
            _pressed?.Press();
        }

        if (input.PointerWentUp && _pressed is not null)
        {
            var pressed = _pressed;
            _pressed = null;
            pressed.Release();
            if (pressed.IsLive && ButtonAt(canvasPoint) == pressed)
            {
                pressed.Click();
            }
        }

        DispatchKeys(input);
    }

    private void DispatchKeys(InputState input)
    {
        if (_keyPressed is not null && (_keyTapped || _keyPressedBy.WentUp(input)))
        {
            var b = _keyPressed;
            _keyPressed = null;
            _keyTapped = false;
            b.Release();
            if (b.IsLive)
            {
                b.Click();
            }
        }

        if (_keyPressed is not null)
        {
            return;
        }

        for (int i = 0; i < _keyBindings.Count; i++)
        {
            var binding = _keyBindings[i];
            var button = binding.Button;
            if (!binding.WentDown(input))
            {
                continue;
            }

            if (!button.IsAttached || button.SceneObject.IsDestroyed)
            {
                continue;
            }

            if (IsTouchable(button))
            {
                _keyPressed = button;
                _keyPressedBy = binding;
                // A tap quicker than a frame went up in this same frame: the button is let go in the next
                // one, held for that frame as for the shortest press, instead of staying held for good.
                _keyTapped = binding.WentUp(input) && !binding.Held(input);
                button.Press();
                return;
            }
        }
    }

    private void UpdateHover(Vector2 canvasPoint)
    {
        var over = ButtonAt(canvasPoint);
        FocusUnderPointer(over, canvasPoint);
        Rebuild();
        for (int i = 0; i < _ordered.Count; i++)
        {
            var b = _ordered[i].CachedButton;
            if (b is not null)
            {
                b.IsHovered = b == over;
            }
        }
    }

    private const int NoAction = -1;

    /// <summary>A key, or an action (whatever asks for it), that presses a button.</summary>
    private readonly record struct Binding(Key Key, int Action, Button Button)
    {
        public bool WentDown(InputState input) => Action == NoAction ? input.KeyWentDown(Key) : input.ActionWentDown((InputAction)Action);

        public bool WentUp(InputState input) => Action == NoAction ? input.KeyWentUp(Key) : input.ActionWentUp((InputAction)Action);

        public bool Held(InputState input) => Action == NoAction ? input.KeyHeld(Key) : input.ActionHeld((InputAction)Action);
    }

    /// <summary>Drops key bindings whose buttons are gone (called at scene loads).</summary>
    internal void ForgetDeadBindings()
    {
        _keyBindings.RemoveAll(static b => !b.Button.IsAttached || b.Button.SceneObject.IsDestroyed);
        _pressed = null;
        _keyPressed = null;
        _keyTapped = false;
        ForgetFocus();
        MarkDirty();
    }

    private void Rebuild()
    {
        if (!_dirty)
        {
            return;
        }

        _dirty = false;
        Generation++;
        _ordered.Clear();
        MarkWidgetPaths();
        for (int i = 0; i < _walk.Count; i++)
        {
            if (_walk[i].ActiveInHierarchy)
            {
                Collect(_walk[i], null);
            }
        }

        _walk.Clear();

        // Stable: a layer lifts a widget and its children over lower layers, hierarchy order within a layer.
        StableSortByLayer();
    }

    /// <summary>
    /// Stamps every object on the way from a widget up to its root, and lists those roots in scene order,
    /// so the walk in hierarchy order visits the branches that hold widgets and skips the rest of the world.
    /// </summary>
    private void MarkWidgetPaths()
    {
        _walk.Clear();
        int mark = Generation;
        var widgets = _engine.Objects.Widgets.Items;
        // Room for every widget the scene has, shown or not: a dialog that opens in play grows nothing.
        _ordered.EnsureCapacity(widgets.Count);
        _candidates.EnsureCapacity(widgets.Count);
        for (int i = 0; i < widgets.Count; i++)
        {
            var w = widgets[i];
            if (!w.IsAttached || w.SceneObject.IsDestroyed)
            {
                continue;
            }

            var o = w.SceneObject;
            while (o.UiWalkMark != mark)
            {
                o.UiWalkMark = mark;
                if (o.Parent is null)
                {
                    InsertRoot(o);
                    break;
                }

                o = o.Parent;
            }
        }
    }

    private void InsertRoot(SceneObject root)
    {
        // Roots in creation order, as they stand in the registry; there are few of them.
        int j = _walk.Count;
        _walk.Add(root);
        while (j > 0 && _walk[j - 1].CreationId > root.CreationId)
        {
            _walk[j] = _walk[j - 1];
            j--;
        }

        _walk[j] = root;
    }

    private void Collect(SceneObject obj, Widget? parent)
    {
        var w = obj.GetComponent<Widget>();
        if (w is not null)
        {
            w.Remember(parent, Generation);
            if (w.IsLive)
            {
                _ordered.Add(w);
            }

            parent = w;
        }

        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveInHierarchy && children[i].UiWalkMark == Generation)
            {
                Collect(children[i], parent);
            }
        }
    }

    private void StableSortByLayer()
    {
        // Insertion sort: few widgets, usually already in order, and stable.
        for (int i = 1; i < _ordered.Count; i++)
        {
            var w = _ordered[i];
            int layer = EffectiveLayer(w);
            int j = i - 1;
            while (j >= 0 && EffectiveLayer(_ordered[j]) > layer)
            {
                _ordered[j + 1] = _ordered[j];
                j--;
            }

            _ordered[j + 1] = w;
        }
    }

    private static int EffectiveLayer(Widget w)
    {
        int layer = w.Layer;
        for (var p = w.ParentWidget; p is not null; p = p.ParentWidget)
        {
            layer = Math.Max(layer, p.Layer);
        }

        return layer;
    }
}
