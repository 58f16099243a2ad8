namespace Lumarion.Game.Services;

/// <summary>What a share sheet reports back.</summary>
public enum ShareResult
{
    Unknown,
    Shared,
    NotShared,
}
