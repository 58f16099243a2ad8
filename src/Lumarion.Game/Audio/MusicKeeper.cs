namespace Lumarion.Game.Audio;

/// <summary>Keeps the background music's object alive across scene loads: one per process, later copies go.</summary>
public class MusicKeeper : Behaviour
{
    /// <summary>The one live music object: process-wide, untouched by scene loads.</summary>
    public static MusicKeeper? Live
    {
        get => KeptObjects.Music as MusicKeeper;
        set => KeptObjects.Music = value;
    }

    public static MusicKeeper? Instance => Live;

    protected override void OnCreate()
    {
        var live = Live;
        // An instance from another engine (a finished test host) is as good as gone.
        if (live is not null && live != this && live.IsAttached && !live.SceneObject.IsDestroyed && live.Engine == Engine)
        {
            // Silenced before it goes live: for its last frame it would start the tune again over the one playing.
            var components = SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is AudioSource source)
                {
                    source.Enabled = false;
                }
            }

            Destroy(SceneObject);
            return;
        }

        Live = this;
        SceneObject.KeepAcrossLoads();
    }
}
