using System.Globalization;

namespace Lumarion.Game.Presentation;

/// <summary>A one-line frame-time and frame-rate readout at the left edge, just under the coin counter.</summary>
public class FrameRateReadout : Behaviour
{
    /// <summary>The text colour: a dark blue.</summary>
    public static readonly Color TextColor = new(0f, 0f, 0.5f, 1f);

    /// <summary>Where the run screen's coin counter ends, in canvas units from the top.</summary>
    public const float CoinRowBottom = 92f;

    /// <summary>Smoothed frame time in seconds.</summary>
    public float _smoothedDelta;

    private string _text = "";

    /// <summary>The readout before a frame with any time has been run.</summary>
    public const string NoFrameYet = "-- ms (-- fps)";

    // A frame of no time (a paused run, a window being resized) says nothing of the frame rate: averaged in,
    // a run of them drags the average towards 0 and the rate towards numbers no display has.
    protected override void OnTick()
    {
        float delta = Time.DeltaTime;
        if (delta > 0f && float.IsFinite(delta))
        {
            _smoothedDelta += (delta - _smoothedDelta) * 0.1f;
        }
    }

    protected override void OnOverlayDraw(IOverlay overlay)
    {
        int w = (int)overlay.ScreenSize.X;
        int h = (int)overlay.ScreenSize.Y;
        var style = new OverlayStyle((h * 2) / 20, TextColor, TextAlign.UpperLeft);
        // Below the coin counter, which holds the top-left corner of the run screen.
        int top = (int)(CoinRowBottom * MathF.Min(w / UiSystem.ReferenceSize.X, h / UiSystem.ReferenceSize.Y));
        overlay.Label(new Rect(0, top, w, (h * 2) / 100), Format(), style);
    }

    /// <summary>The readout, such as "16.7 ms (60 fps)"; a new string only when the text shown changes.</summary>
    public string Format()
    {
        if (_smoothedDelta <= 0f)
        {
            return _text = NoFrameYet;
        }

        Span<char> buffer = stackalloc char[128];
        var inv = CultureInfo.InvariantCulture;
        // Always a point, whatever the player's culture: the readout is for developers and bug reports.
        if (!buffer.TryWrite(inv, $"{_smoothedDelta * 1000f:0.0} ms ({1f / _smoothedDelta:0.} fps)", out int written))
        {
            return _text = string.Format(inv, "{0:0.0} ms ({1:0.} fps)", _smoothedDelta * 1000f, 1f / _smoothedDelta);
        }

        var fresh = buffer[..written];
        if (!fresh.SequenceEqual(_text))
        {
            _text = fresh.ToString();
        }

        return _text;
    }
}
