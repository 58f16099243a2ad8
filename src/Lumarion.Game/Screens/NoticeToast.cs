using Lumarion.Game.Art;

namespace Lumarion.Game.Screens;

/// <summary>
/// The player's notices on screen: takes them from the engine's notice board one at a time, fades each in,
/// holds it for a moment and fades it out, over every page and dialog of both scenes.
/// </summary>
/// <remarks>
/// One toast lives for the whole session, kept across scene loads, so a notice posted at start-up, before
/// the first scene was built, or just before a load is still shown. It runs on unscaled time: a lesson or
/// the pause stops the game's clock, not the notices.
/// </remarks>
public class NoticeToast : Behaviour
{
    /// <summary>The toast's draw layer: over the pages and dialogs, under the advert card.</summary>
    public const int ToastLayer = 900;

    /// <summary>Seconds of fading in.</summary>
    public const float FadeIn = 0.2f;

    /// <summary>Seconds a notice stays fully shown.</summary>
    public const float Hold = 2.4f;

    /// <summary>Seconds of fading out.</summary>
    public const float FadeOut = 0.6f;

    private static readonly Color Panel = Palette.UiPanel;
    private static readonly Color Text = Palette.UiText;

    private Sprite? _panel;
    private Label? _label;
    private float _age = -1f;

    /// <summary>The notice on screen, or null.</summary>
    public string? Showing { get; private set; }

    /// <summary>How opaque the toast is now, 0 to 1.</summary>
    public float Opacity { get; private set; }

    /// <summary>Builds the session's toast once; later calls find it.</summary>
    public static NoticeToast Install(Engine engine)
    {
        var existing = engine.Find("NoticeToast")?.GetComponent<NoticeToast>();
        if (existing is not null)
        {
            return existing;
        }

        var root = engine.CreateObject("NoticeToast");
        root.KeepAcrossLoads();
        var panel = root.Add(new Sprite
        {
            SpriteName = SpriteNames.Panel,
            Color = Color.Clear,
            RaycastTarget = false,
            Layer = ToastLayer,
            Anchor = new Vector2(0.5f, 0f),
            // High in the middle, over nothing that takes a press: under the run's score, over the main page's
            // title and the top of the dialogs (along the bottom it hid the main page's button captions).
            Position = new Vector2(0, 160f),
            Size = new Vector2(720f, 56f),
        });
        var text = engine.CreateObject("NoticeText", root);
        var label = text.Add(new Label { FontSize = 28, Size = new Vector2(700f, 50f), Color = Color.Clear, Text = "" });
        return root.Add(new NoticeToast { _panel = panel, _label = label });
    }

    protected override void OnTick()
    {
        if (Showing is null)
        {
            if (!Engine.Services.Notices.TryTake(out var next))
            {
                return;
            }

            Showing = next;
            _label!.Text = next;
            _age = 0f;
        }
        else
        {
            _age += Time.UnscaledDeltaTime;
        }

        float opacity = _age < FadeIn ? _age / FadeIn
            : _age < FadeIn + Hold ? 1f
            : 1f - ((_age - FadeIn - Hold) / FadeOut);
        if (_age >= FadeIn + Hold + FadeOut)
        {
            Showing = null;
            opacity = 0f;
        }

        Opacity = opacity;
        _panel!.Color = Panel.WithAlpha(Panel.A * opacity);
        _label!.Color = Text.WithAlpha(opacity);
        _label.Shadow = new Color(0, 0, 0, 0.45f * opacity);
    }
}
