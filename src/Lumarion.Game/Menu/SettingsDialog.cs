using Lumarion.Game.Screens;

namespace Lumarion.Game.Menu;

/// <summary>
/// The settings dialog's manager. Every tick it turns the two switch counters into the stored switches,
/// the switch pictures and the sound flags the audio obeys, whether the dialog is open or not.
/// </summary>
public class SettingsDialog : Behaviour
{
    public SceneObject? Panel;
    public SceneObject? MusicSwitchSprite;
    public SceneObject? OnEffectsSwitch;
    public SceneObject? MoreApps;
    public SceneObject? CrossButton;

    private Sprite? _musicSprite;
    private Sprite? _soundSprite;

    // An explicit static constructor makes the step tables with the first SettingsDialog (the scene's build),
    // not at their first use in play: a fail had made its dialog's tables in its frame (about 2 KB).
    static SettingsDialog()
    {
    }

    private static readonly StepRow<SettingsDialog>[] DialogDown =
    [
        StepRows.Effect<SettingsDialog>(0, 0.1f, static _ => { }),
        new(1, static s => s.Panel, 1f, 0.8f, Ease.EaseOutBounce, 0.4f),
        new(2, static s => s.OnEffectsSwitch, 0f, 0.3f, Ease.EaseOutBounce, StepRows.SameStep),
        new(2, static s => s.MusicSwitchSprite, 0f, 0.3f, Ease.EaseOutBounce, StepRows.SameStep),
        new(2, static s => s.MoreApps, 0f, 0.3f, Ease.EaseOutBounce, StepRows.SameStep),
        new(2, static s => s.CrossButton, 0f, 0.3f, Ease.EaseOutBounce, 0.3f),
        new(3, static s => s.OnEffectsSwitch, 1f, 0.4f, Ease.EaseOutBounce, StepRows.SameStep),
        new(3, static s => s.MusicSwitchSprite, 1f, 0.4f, Ease.EaseOutBounce, StepRows.SameStep),
        new(3, static s => s.MoreApps, 1f, 0.4f, Ease.EaseOutBounce, StepRows.SameStep),
        new(3, static s => s.CrossButton, 1f, 0.4f, Ease.EaseOutBounce, 0.5f),
        StepRows.Effect<SettingsDialog>(4, StepRows.End, static _ => MenuState.SettingsAnswerable = true),
    ];

    // The switches keep counting taps during the closing: the gate drops only at its last step.
    private static readonly StepRow<SettingsDialog>[] DialogUp =
    [
        StepRows.Effect<SettingsDialog>(0, 0.4f, static _ => { }),
        new(1, static s => s.OnEffectsSwitch, 0f, 0.6f, Ease.EaseOutBounce, StepRows.SameStep),
        new(1, static s => s.MusicSwitchSprite, 0f, 0.3f, Ease.EaseOutBounce, StepRows.SameStep),
        new(1, static s => s.MoreApps, 0f, 0.3f, Ease.EaseOutBounce, StepRows.SameStep),
        new(1, static s => s.CrossButton, 0f, 0.3f, Ease.EaseOutBounce, 0.4f),
        new(2, static s => s.Panel, 0f, 0.3f, Ease.EaseOutBounce, 0.5f),
        StepRows.Effect<SettingsDialog>(3, StepRows.End, static _ =>
        {
            MenuState.DialogShown = false;
            MenuState.SettingsAnswerable = false;
        }),
    ];

    protected override void OnStart() => MenuState.SettingsAnswerable = false;

    protected override void OnTick()
    {
        if (MenuState.SettingsOpenRequested)
        {
            StartSequence(OpenSteps());
            MenuState.SettingsOpenRequested = false;
        }

        if (MenuState.SettingsCloseRequested)
        {
            MenuState.SettingsCloseRequested = false;
            StartSequence(CloseSteps());
        }

        OnMusicSwitch();
        OnSoundSwitch();
    }

    public IEnumerable<Wait> OpenSteps() => DialogSteps.Play(this, DialogDown);

    public IEnumerable<Wait> CloseSteps() => DialogSteps.Play(this, DialogUp);

    public void OnMusicSwitch()
    {
        _musicSprite ??= MusicSwitchSprite?.GetComponent<Sprite>();
        SoundState.MusicMuted = ApplySwitch(SoundState.MusicSwitchPresses, PreferenceKeys.MusicOff, _musicSprite, "MusicOff", "MusicOn");
    }

    public void OnSoundSwitch()
    {
        _soundSprite ??= OnEffectsSwitch?.GetComponent<Sprite>();
        // The sound switch's pictures read the other way round: "BgOff" while sounds are on.
        SoundState.EffectsMuted = !ApplySwitch(SoundState.SoundSwitchPresses, PreferenceKeys.EffectsOff, _soundSprite, "BgOn", "BgOff");
    }

    /// <summary>Stores the counter's parity and shows its picture; true when the count is odd (the switch is off).</summary>
    private bool ApplySwitch(int count, string key, Sprite? sprite, string oddSprite, string evenSprite)
    {
        bool odd = count % 2 == 1;
        Prefs.SetInt(key, odd ? 1 : 0);
        if (sprite is not null)
        {
            sprite.SpriteName = odd ? oddSprite : evenSprite;
        }

        return odd;
    }
}
