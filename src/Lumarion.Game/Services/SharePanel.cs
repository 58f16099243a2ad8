using Lumarion.Game.Art;
using Lumarion.Game.Widgets;

namespace Lumarion.Game.Services;

/// <summary>The share panel's buttons. It answers its request exactly once, also when a scene load takes it away.</summary>
public sealed class SharePanel : Behaviour
{
    public const string ClipboardTarget = "clipboard";
    public const string MailTarget = "mail";

    /// <summary>Above every dialog and the advert card, so the sheet is what the player sees and touches.</summary>
    public const int PanelLayer = 200;

    private ShareRequest? _request;
    private bool _answered;
    private Action<Lumarion.Platform.Input.InputState>? _backFilter;

    internal static SharePanel Open(Engine engine, ShareRequest request)
    {
        // A full-canvas blocker: nothing beneath the sheet can be pressed while it is up.
        var blocker = MenuUi.Sprite(engine, "SharePanel", null, SpriteNames.Backdrop, Vector2.Zero, new Vector2(4000, 4000), Color.Black.WithAlpha(0.6f));
        blocker.Layer = PanelLayer;
        var root = blocker.SceneObject;
        var panel = root.Add(new SharePanel { _request = request });
        // Like the phone's share sheet, the panel is modal and Back closes it: the key never reaches the page beneath.
        panel._backFilter = panel.TakeBack;
        engine.Ui.AddInputFilter(panel._backFilter);

        var card = MenuUi.Sprite(engine, "ShareCard", root, SpriteNames.Panel, Vector2.Zero, new Vector2(620, 380)).SceneObject;
        MenuUi.Label(engine, "ShareTitle", card, "Share " + request.Subject, new Vector2(0, -140), new Vector2(560, 56), 40, MenuUi.Paper);
        MenuUi.Label(engine, "ShareText", card, request.Text, new Vector2(0, -80), new Vector2(560, 40), 26, MenuUi.Paper);
        MenuUi.Label(engine, "ShareLink", card, request.Link, new Vector2(0, -40), new Vector2(580, 32), 18, MenuUi.Paper.WithAlpha(0.75f));
        MenuUi.Button(engine, "ShareCopyLink", card, new Vector2(-150, 50), new Vector2(260, 76), panel.CopyLink, caption: "Copy link", fontSize: 28).FocusFirst = true;
        MenuUi.Button(engine, "ShareEmail", card, new Vector2(150, 50), new Vector2(260, 76), panel.SendMail, caption: "E-mail", fontSize: 28);
        MenuUi.Button(engine, "ShareCancel", card, new Vector2(0, 140), new Vector2(240, 64), panel.Cancel, caption: "Cancel", fontSize: 26);
        return panel;
    }

    /// <summary>The e-mail form of a request: subject and body, every part escaped.</summary>
    public static string MailTo(ShareRequest request) =>
        $"mailto:?subject={Uri.EscapeDataString(request.Subject)}&body={Uri.EscapeDataString(request.Text + "\n" + request.Link)}";

    /// <summary>The notice of a copied link.</summary>
    public const string LinkCopied = "Link copied";

    public void CopyLink()
    {
        if (_request is null || _answered)
        {
            return;
        }

        Engine.Services.Clipboard.Text = _request.Link;
        Engine.Services.Notices.Post(LinkCopied);
        Answer(ShareResult.Shared, ClipboardTarget);
    }

    public void SendMail()
    {
        if (_request is null || _answered)
        {
            return;
        }

        bool opened = Engine.Services.Links.OpenMail(MailTo(_request));
        if (!opened)
        {
            Engine.Services.Notices.Post(StoreLinks.NotOpened);
        }

        Answer(opened ? ShareResult.Shared : ShareResult.NotShared, MailTarget);
    }

    public void Cancel() => Answer(ShareResult.NotShared, "");

    private void TakeBack(Lumarion.Platform.Input.InputState input)
    {
        if (input.BackPressed && !_answered)
        {
            input.Consume(Lumarion.Platform.Input.Key.Escape);
            Cancel();
        }
    }

    protected override void OnDestroyed()
    {
        if (_backFilter is not null)
        {
            Engine.Ui.RemoveInputFilter(_backFilter);
            _backFilter = null;
        }

        // A scene load took the sheet away unanswered: the share did not happen.
        if (!_answered)
        {
            _answered = true;
            _request?.Callback?.Invoke(ShareResult.NotShared, "");
        }
    }

    private void Answer(ShareResult result, string target)
    {
        if (_answered)
        {
            return;
        }

        _answered = true;
        _request?.Callback?.Invoke(result, target);
        Destroy(SceneObject);
    }
}
