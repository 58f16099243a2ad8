namespace Lumarion.Game.Presentation;

/// <summary>Which colour channel a <see cref="LightFlicker"/> drives. Scenes store the values as ints.</summary>
public enum ColorChannel
{
    all = 0,
    red = 1,
    blue = 2,
    green = 3,
}
