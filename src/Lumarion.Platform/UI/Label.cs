using Lumarion.Platform.Rendering;

namespace Lumarion.Platform.UI;

/// <summary>Text on the canvas. Labels do not catch the pointer unless asked to.</summary>
public sealed class Label : Widget
{
    /// <summary>Creates a label that lets the pointer through.</summary>
    public Label()
    {
        RaycastTarget = false;
    }

    /// <summary>The text; set it when the value changes, not every frame.</summary>
    public string Text { get; set; } = "";

    /// <summary>Font size in canvas units.</summary>
    public int FontSize { get; set; } = 32;

    /// <summary>Alignment of the text in the widget's rectangle.</summary>
    public TextAlign Align { get; set; } = TextAlign.MiddleCenter;

    /// <summary>Colour of a soft shadow under the text; transparent for none.</summary>
    public Color Shadow { get; set; } = new(0, 0, 0, 0.45f);
}
