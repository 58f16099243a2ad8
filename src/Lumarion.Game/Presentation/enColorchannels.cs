namespace Lumarion.Game.Presentation;

/// <summary>Which colour channel a <see cref="Flick"/> drives. Scenes store the values as ints.</summary>
public enum enColorchannels
{
    all = 0,
    red = 1,
    blue = 2,
    green = 3,
}
