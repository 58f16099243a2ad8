namespace Lumarion.Game.Services;

/// <summary>What the advert service reports when its initialisation completes.</summary>
/// <param name="Ready">Whether adverts can be loaded at all (false when adverts are switched off).</param>
public readonly record struct AdInitializationStatus(bool Ready);
