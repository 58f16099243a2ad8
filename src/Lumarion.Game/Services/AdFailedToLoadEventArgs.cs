namespace Lumarion.Game.Services;

/// <summary>Why an advert did not load.</summary>
public sealed class AdFailedToLoadEventArgs(string message) : EventArgs
{
    /// <summary>The service's message ("No fill", …).</summary>
    public string Message { get; } = message;
}
