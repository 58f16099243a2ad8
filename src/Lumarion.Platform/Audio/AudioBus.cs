namespace Lumarion.Platform.Audio;

/// <summary>The group of the mix a source plays in; each group has its own volume knob on the <see cref="AudioSystem"/>.</summary>
public enum AudioBus
{
    /// <summary>Sound effects and interface clicks.</summary>
    Effects,

    /// <summary>Background music.</summary>
    Music,
}
