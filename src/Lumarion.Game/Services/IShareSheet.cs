namespace Lumarion.Game.Services;

/// <summary>The share sheet: shows the player where the request can go and reports the outcome once.</summary>
public interface IShareSheet
{
    /// <summary>Opens the sheet with <paramref name="request"/>; its callback is called once, when the player has chosen.</summary>
    void Share(ShareRequest request);
}
