using System.Numerics;
using Lumarion.Platform.Core;
using Lumarion.Platform.Rendering;

namespace Lumarion.Platform.UI;

/// <summary>A rectangle on the 1280×720 reference canvas. Its object's local scale (x) scales it and its children.</summary>
/// <remarks>
/// Position is the offset of the widget's centre from its anchor point in the parent widget's rectangle
/// (or the canvas), in canvas units with y down, multiplied by the parents' scale. A widget whose
/// effective scale is 0 is invisible and untouchable.
/// </remarks>
public abstract class Widget : SwitchableComponent
{
    private Widget? _parent;
    private int _parentGeneration = -1;

    // What the last resolve gave, good while the canvas holds its rectangles (see UiSystem.HoldRects).
    private int _heldPass;
    private Rect _heldRect;
    private float _heldScale;

    /// <summary>Offset of the centre from the anchor point, in canvas units (y down).</summary>
    public Vector2 Position { get; set; }

    /// <summary>Size in canvas units at scale 1.</summary>
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>Where in the parent rectangle the widget hangs: (0, 0) top left, (0.5, 0.5) centre, (1, 1) bottom right.</summary>
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);

    /// <summary>Whether the widget catches the pointer (and so hides what lies beneath it from the pointer).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Drawn above widgets of lower layers, whatever the hierarchy says (advert cards use a high layer).</summary>
    public int Layer { get; set; }

    /// <summary>Tint.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The nearest widget above this one in the hierarchy, or null.</summary>
    public Widget? ParentWidget
    {
        get
        {
            // The canvas remembers each widget's parent between hierarchy changes; walk only when it cannot.
            if (_parentGeneration == Engine.Ui.Generation)
            {
                return _parent;
            }

            for (var p = SceneObject.Parent; p is not null; p = p.Parent)
            {
                var w = p.GetComponent<Widget>();
                if (w is not null)
                {
                    return w;
                }
            }

            return null;
        }
    }

    /// <summary>
    /// Whether the widget is drawn and touched no larger than fits inside its parent widget: a pop-in that
    /// overshoots (a button set to three times its size, then bouncing back) grows only to the parent's
    /// edge. Its own scale stays as the tween wrote it; only the drawn and touched size is held back.
    /// </summary>
    public bool KeepInsideParent { get; set; }

    /// <summary>The widget's scale times every parent widget's scale (as drawn, after <see cref="KeepInsideParent"/>).</summary>
    public float EffectiveScale
    {
        get
        {
            Resolve(out _, out float scale);
            return scale;
        }
    }

    /// <summary>Rotation about the view axis in degrees (the object's local roll).</summary>
    public float Rotation => Transform.LocalEulerAngles.Z;

    /// <summary>The rectangle on the canvas, in canvas units (y down), after every scale.</summary>
    public Rect CanvasRect
    {
        get
        {
            Resolve(out var rect, out _);
            return rect;
        }
    }

    /// <summary>The button on the same object, as the canvas last found it.</summary>
    internal Button? CachedButton { get; private set; }

    /// <summary>Called by the canvas when it rebuilds its order: remembers the parent widget and the button.</summary>
    internal void Remember(Widget? parent, int generation)
    {
        _parent = parent;
        _parentGeneration = generation;
        CachedButton = SceneObject.GetComponent<Button>();
    }

    /// <summary>The rectangle and the effective scale in one walk up the parents.</summary>
    private void Resolve(out Rect rect, out float scale)
    {
        int pass = Engine.Ui.RectPass;
        if (pass != 0 && _heldPass == pass)
        {
            rect = _heldRect;
            scale = _heldScale;
            return;
        }

        Compute(out rect, out scale);
        if (pass != 0)
        {
            _heldPass = pass;
            _heldRect = rect;
            _heldScale = scale;
        }
    }

    private void Compute(out Rect rect, out float scale)
    {
        var parent = ParentWidget;
        Rect parentRect;
        float parentScale;
        if (parent is null)
        {
            var canvas = Engine.Ui.CanvasSize;
            parentRect = new Rect(0, 0, canvas.X, canvas.Y);
            parentScale = 1f;
        }
        else
        {
            parent.Resolve(out parentRect, out parentScale);
        }

        var centre = new Vector2(parentRect.X + (Anchor.X * parentRect.Width), parentRect.Y + (Anchor.Y * parentRect.Height))
                     + (Position * parentScale);
        float local = Transform.LocalScale.X;
        if (KeepInsideParent && parent is not null)
        {
            local = FitInside(local, centre, parentRect, parentScale);
        }

        scale = parentScale * local;
        var size = Size * MathF.Abs(scale);
        rect = new Rect(centre.X - (size.X / 2), centre.Y - (size.Y / 2), size.X, size.Y);
    }

    /// <summary>The local scale held to the largest one whose rectangle round <paramref name="centre"/> stays inside <paramref name="parentRect"/>.</summary>
    private float FitInside(float local, Vector2 centre, Rect parentRect, float parentScale)
    {
        float room = MathF.Min(
            MathF.Min(centre.X - parentRect.X, parentRect.X + parentRect.Width - centre.X) * 2f / MathF.Max(1e-4f, Size.X * MathF.Abs(parentScale)),
            MathF.Min(centre.Y - parentRect.Y, parentRect.Y + parentRect.Height - centre.Y) * 2f / MathF.Max(1e-4f, Size.Y * MathF.Abs(parentScale)));
        // A widget placed outside its parent has no room to keep to: leave it as it is.
        return room > 0f && MathF.Abs(local) > room ? MathF.CopySign(room, local) : local;
    }

    /// <summary>Whether the widget can be seen and touched: live and with a non-zero effective scale.</summary>
    public bool IsShown => IsLive && MathF.Abs(EffectiveScale) > 1e-4f;

    /// <inheritdoc />
    protected override void OnActivated() => Engine.Ui.MarkDirty();

    /// <inheritdoc />
    protected override void OnDeactivated() => Engine.Ui.MarkDirty();
}
