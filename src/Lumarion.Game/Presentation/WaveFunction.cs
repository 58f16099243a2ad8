namespace Lumarion.Game.Presentation;

/// <summary>The periodic waves a <see cref="LightFlicker"/> can follow. Scenes store the values as ints.</summary>
public enum WaveFunction
{
    sinus = 0,
    triangle = 1,
    square = 2,
    sawtooth = 3,
    inverted_saw = 4,
    noise = 5,
}
