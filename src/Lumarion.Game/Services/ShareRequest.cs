namespace Lumarion.Game.Services;

/// <summary>What to share: subject, text and link, and who hears the outcome; built in the share plug-in's order.</summary>
public sealed class ShareRequest
{
    public string Subject { get; private set; } = "";

    public string Text { get; private set; } = "";

    public string Link { get; private set; } = "";

    /// <summary>Receives the outcome and the identifier of the target the player picked ("" when none).</summary>
    public Action<ShareResult, string>? Callback { get; private set; }

    public ShareRequest SetSubject(string subject)
    {
        Subject = subject;
        return this;
    }

    public ShareRequest SetText(string text)
    {
        Text = text;
        return this;
    }

    public ShareRequest SetUrl(string link)
    {
        Link = link;
        return this;
    }

    public ShareRequest SetCallback(Action<ShareResult, string> callback)
    {
        Callback = callback;
        return this;
    }
}
