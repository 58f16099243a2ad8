using Lumarion.Platform.Audio;
using Lumarion.Platform.Core;

namespace Lumarion.Platform.UI;

/// <summary>Plays a clip when its object's button is clicked, through an audio source on the same object.</summary>
public sealed class ClickSound : SwitchableComponent
{
    /// <summary>The clip.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>The source it plays through; found or added on the same object when first needed.</summary>
    public AudioSource? Source { get; set; }

    /// <summary>Plays the clip once unless muted or disabled.</summary>
    public void Play()
    {
        if (IsLive)
        {
            EnsureSource().PlayOneShot(Clip);
        }
    }

    private AudioSource EnsureSource() => Source ??= SceneObject.GetComponent<AudioSource>() ?? SceneObject.Add(new AudioSource());
}
