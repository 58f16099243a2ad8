using Lumarion.Game.Run;
using Lumarion.Game.Screens;

namespace Lumarion.Game.Menu;

/// <summary>
/// The settings dialog's manager. Every tick it turns the two switch counters into the stored switches,
/// the switch pictures and the sound flags the audio obeys, whether the dialog is open or not.
/// </summary>
public partial class SettingOperations : Behaviour
{
    public SceneObject? SettingDilogs;
    public SceneObject? BG_M_OnOff;
    public SceneObject? MusicOn_Off;
    public SceneObject? MoreApps;
    public SceneObject? CrossButton;

    private Sprite? _musicSprite;
    private Sprite? _soundSprite;

    private static readonly StepRow<SettingOperations>[] DialogDown =
    [
        StepRows.Effect<SettingOperations>(0, 0.1f, static _ => { }),
        new(1, static s => s.SettingDilogs, 1f, 0.8f, Ease.EaseOutBounce, 0.4f),
        new(2, static s => s.MusicOn_Off, 0f, 0.3f, Ease.EaseOutBounce, StepRows.SameStep),
        new(2, static s => s.BG_M_OnOff, 0f, 0.3f, Ease.EaseOutBounce, StepRows.SameStep),
        new(2, static s => s.MoreApps, 0f, 0.3f, Ease.EaseOutBounce, StepRows.SameStep),
        new(2, static s => s.CrossButton, 0f, 0.3f, Ease.EaseOutBounce, 0.3f),
        new(3, static s => s.MusicOn_Off, 1f, 0.4f, Ease.EaseOutBounce, StepRows.SameStep),
        new(3, static s => s.BG_M_OnOff, 1f, 0.4f, Ease.EaseOutBounce, StepRows.SameStep),
        new(3, static s => s.MoreApps, 1f, 0.4f, Ease.EaseOutBounce, StepRows.SameStep),
        new(3, static s => s.CrossButton, 1f, 0.4f, Ease.EaseOutBounce, 0.5f),
        StepRows.Effect<SettingOperations>(4, StepRows.End, static _ => IsButtonTouchOnOff = true),
    ];

    // The switches keep counting taps during the closing: the gate drops only at its last step.
    private static readonly StepRow<SettingOperations>[] DialogUp =
    [
        StepRows.Effect<SettingOperations>(0, 0.4f, static _ => { }),
        new(1, static s => s.MusicOn_Off, 0f, 0.6f, Ease.EaseOutBounce, StepRows.SameStep),
        new(1, static s => s.BG_M_OnOff, 0f, 0.3f, Ease.EaseOutBounce, StepRows.SameStep),
        new(1, static s => s.MoreApps, 0f, 0.3f, Ease.EaseOutBounce, StepRows.SameStep),
        new(1, static s => s.CrossButton, 0f, 0.3f, Ease.EaseOutBounce, 0.4f),
        new(2, static s => s.SettingDilogs, 0f, 0.3f, Ease.EaseOutBounce, 0.5f),
        StepRows.Effect<SettingOperations>(3, StepRows.End, static _ =>
        {
            Transbackgrounds.IsTransBackgroundShowMainpage = false;
            IsButtonTouchOnOff = false;
        }),
    ];

    protected override void OnStart() => IsButtonTouchOnOff = false;

    protected override void OnTick()
    {
        if (MainPageButtonClick.IsSettingButtonCall)
        {
            StartSequence(SettingDilog_Down());
            MainPageButtonClick.IsSettingButtonCall = false;
        }

        if (MainPageButtonClick.IsSettingButtonCallUp)
        {
            MainPageButtonClick.IsSettingButtonCallUp = false;
            StartSequence(SettingDilog_Up());
        }

        BackMusic_On_Off();
        Sound_On_Off();
    }

    public IEnumerable<Wait> SettingDilog_Down() => DialogSteps.Play(this, DialogDown);

    public IEnumerable<Wait> SettingDilog_Up() => DialogSteps.Play(this, DialogUp);

    public void BackMusic_On_Off()
    {
        _musicSprite ??= BG_M_OnOff?.GetComponent<Sprite>();
        MainPageButtonClick.IsBackgroundOnOff = ApplySwitch(MainPageButtonClick.IsBackMusic_Count, PrefKeys.BackgroundMusiconoff, _musicSprite, "MusicOff", "MusicOn");
    }

    public void Sound_On_Off()
    {
        _soundSprite ??= MusicOn_Off?.GetComponent<Sprite>();
        // The sound switch's pictures read the other way round: "BgOff" while sounds are on.
        MainPageButtonClick.isMusicOnOff = !ApplySwitch(MainPageButtonClick.IsSound_Count, PrefKeys.MusicONOFF, _soundSprite, "BgOn", "BgOff");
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
