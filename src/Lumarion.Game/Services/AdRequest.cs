namespace Lumarion.Game.Services;

/// <summary>An advert request. The game asks with no keywords, targeting or test settings.</summary>
public sealed class AdRequest
{
    private AdRequest()
    {
    }

    /// <summary>Builds requests, the way the SDK does.</summary>
    public sealed class Builder
    {
        /// <summary>The request with the options given so far (the game gives none).</summary>
        public AdRequest Build() => new();
    }
}
