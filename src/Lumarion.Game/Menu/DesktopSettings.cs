using System.Globalization;
using Lumarion.Game.Services;

namespace Lumarion.Game.Menu;

/// <summary>
/// The settings a desktop player expects, beside the music and sound switches: music and effects volume,
/// full screen, vsync, the frame-rate readout and the daily run's ghost. Each takes effect at once and is kept in settings.json;
/// like the switches, they answer only while the dialog is fully open.
/// </summary>
public class DesktopSettings : Behaviour
{
    /// <summary>One press of a volume button.</summary>
    public const float VolumeStep = 0.1f;

    public Label? MusicValue;
    public Label? EffectsValue;
    public Label? FullscreenCaption;
    public Label? VsyncCaption;
    public Label? FpsCaption;
    public Label? GhostCaption;

    /// <summary>
    /// Used as it is when the engine has no GameSettings service, so the handlers need no null
    /// check.
    /// </summary>
    private GameSettings _settings = new();
    /// <summary>
    /// Null equals neither true nor false, so it forces the caption to be written on the next tick.
    /// </summary>
    private bool? _shownFullscreen;

    /// <summary>
    /// Indexed by the volume in tenths: 0.7 gives entry 7, "70%". A volume that rounds to less than
    /// 0 or more than 10 tenths would throw in Show.
    /// </summary>
    private static readonly string[] Percent = BuildPercent();

    protected override void OnStart()
    {
        _settings = Engine.Services.Get<GameSettings>() ?? _settings;
        Audio.MusicVolume = _settings.MusicVolume;
        Audio.EffectsVolume = _settings.EffectsVolume;
        Show();
    }

    protected override void OnTick()
    {
        // F11 switches full screen too: the caption follows the window, written only when it changes.
        bool fullscreen = Window?.Fullscreen ?? _settings.Fullscreen;
        if (fullscreen != _shownFullscreen)
        {
            _shownFullscreen = fullscreen;
            if (FullscreenCaption is not null)
            {
                FullscreenCaption.Text = fullscreen ? "Full screen: on" : "Full screen: off";
            }
        }
    }

    /// <summary>
    /// Null when no window service is registered; the handlers then change only the stored setting.
    /// </summary>
    private IWindowControls? Window => Engine.Services.Get<IWindowControls>();

    public void OnMusicDown() => ChangeVolume(music: true, -VolumeStep);

    public void OnMusicUp() => ChangeVolume(music: true, VolumeStep);

    public void OnEffectsDown() => ChangeVolume(music: false, -VolumeStep);

    public void OnEffectsUp() => ChangeVolume(music: false, VolumeStep);

    /// <summary>Controls: the page where each action's keys and pad button are rebound.</summary>
    public void OnControls()
    {
        if (MenuState.SettingsAnswerable && Engine.Find("ControlsPage") is null)
        {
            ControlsPage.Open(Engine);
        }
    }

    public void OnFullscreen()
    {
        if (!MenuState.SettingsAnswerable)
        {
            return;
        }

        _settings.Fullscreen = !(Window?.Fullscreen ?? _settings.Fullscreen);
        if (Window is { } window)
        {
            window.Fullscreen = _settings.Fullscreen;
        }

        Save();
    }

    public void OnVsync()
    {
        if (!MenuState.SettingsAnswerable)
        {
            return;
        }

        _settings.Vsync = !_settings.Vsync;
        if (Window is { } window)
        {
            window.Vsync = _settings.Vsync;
        }

        Save();
    }

    public void OnFps()
    {
        if (!MenuState.SettingsAnswerable)
        {
            return;
        }

        _settings.ShowFps = !_settings.ShowFps;
        Save();
    }

    /// <summary>The daily run's ghost and its gap readout, on or off.</summary>
    public void OnGhost()
    {
        if (!MenuState.SettingsAnswerable)
        {
            return;
        }

        _settings.ShowGhost = !_settings.ShowGhost;
        Save();
    }

    private void ChangeVolume(bool music, float step)
    {
        if (!MenuState.SettingsAnswerable)
        {
            return;
        }

        // Whole tenths, so ten presses always reach an end exactly.
        float now = music ? _settings.MusicVolume : _settings.EffectsVolume;
        float next = Math.Clamp(MathF.Round((now + step) * 10f) / 10f, 0f, 1f);
        if (music)
        {
            _settings.MusicVolume = next;
            Audio.MusicVolume = next;
        }
        else
        {
            _settings.EffectsVolume = next;
            Audio.EffectsVolume = next;
        }

        Save();
    }

    private void Save()
    {
        Show();
        _settings.SavePlayerChoices(message =>
        {
            Log.Error(message);
            Engine.Services.Notices.Post(message);
        });
    }

    private void Show()
    {
        if (MusicValue is not null)
        {
            MusicValue.Text = Percent[(int)MathF.Round(_settings.MusicVolume * 10f)];
        }

        if (EffectsValue is not null)
        {
            EffectsValue.Text = Percent[(int)MathF.Round(_settings.EffectsVolume * 10f)];
        }

        if (VsyncCaption is not null)
        {
            VsyncCaption.Text = _settings.Vsync ? "Vsync: on" : "Vsync: off";
        }

        if (FpsCaption is not null)
        {
            FpsCaption.Text = _settings.ShowFps ? "Frame rate: on" : "Frame rate: off";
        }

        if (GhostCaption is not null)
        {
            GhostCaption.Text = _settings.ShowGhost ? "Daily ghost: on" : "Daily ghost: off";
        }

        _shownFullscreen = null;
    }

    private static string[] BuildPercent()
    {
        var texts = new string[11];
        for (int i = 0; i <= 10; i++)
        {
            texts[i] = (i * 10).ToString(CultureInfo.InvariantCulture) + "%";
        }

        return texts;
    }
}
