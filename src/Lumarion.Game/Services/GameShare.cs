namespace Lumarion.Game.Services;

/// <summary>The game's share: subject, one of the invitation texts and the details-page link, outcome to the log.</summary>
public static class GameShare
{
    public const string Subject = "Lumarion";

    /// <summary>The share button of the main page.</summary>
    public const string MainPageText = "Hey Play this Amazing Game";

    /// <summary>The share button of <see cref="ShareButton"/>.</summary>
    public const string ShareScriptText = "Hey, Play this amazing Game.";

    /// <summary>
    /// A sequence that waits for the end of the frame, so the sheet opens over a finished picture and not in
    /// the middle of the tap, then hands the request to the engine's share sheet.
    /// </summary>
    public static IEnumerable<Wait> Sequence(Behaviour owner, string text)
    {
        yield return Wait.EndOfFrame;
        var log = owner.Log;
        var request = new ShareRequest()
            .SetSubject(Subject)
            .SetText(text)
            .SetUrl(StoreLinks.Details(owner.Engine))
            .SetCallback((result, target) => log.Info($"Share result: {result}, selected app: {target}"));
        var sheet = owner.Engine.Services.Get<IShareSheet>();
        if (sheet is null)
        {
            log.Error("No share sheet is registered; the share was dropped.");
            yield break;
        }

        sheet.Share(request);
    }
}
