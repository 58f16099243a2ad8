using Lumarion.Platform.Services;

namespace Lumarion.Platform.Raylib.Services;

/// <summary>The system clipboard through the window.</summary>
public sealed class RaylibClipboard : IClipboard
{
    private string _text = "";

    /// <summary>The text last put on the clipboard by the game; setting it puts it on the system clipboard.</summary>
    public string Text
    {
        get => _text;
        set
        {
            _text = value ?? "";
            Raylib_cs.Raylib.SetClipboardText(_text);
        }
    }
}
