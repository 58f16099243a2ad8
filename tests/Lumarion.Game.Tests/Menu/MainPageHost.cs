using Lumarion.Game.Menu;
using Lumarion.Game.Scenes;
using Lumarion.Game.Services;
using Lumarion.Game.Tests.Services;
using Lumarion.Platform.Core;
using Lumarion.Platform.Hosting;
using Lumarion.Platform.Storage;
using Lumarion.Platform.UI;
using Lumarion.Game.State;

namespace Lumarion.Game.Tests.Menu;

/// <summary>The game's scenes on a headless host, started on the main page, with small clips and recorded adverts.</summary>
internal sealed class MainPageHost : IDisposable
{
    public MainPageHost(PreferenceStore? preferences = null, GameSettings? settings = null, IShareSheet? shareSheet = null, bool settle = true)
    {
        Host = GameHost.Load(GameScenes.MainPage, preferences: preferences, before: host =>
        {
            GameHost.UseTinyClips(host);
            host.Engine.Services.Set<IAdvertService>(Ads);
            if (settings is not null)
            {
                host.Engine.Services.Set(settings);
            }

            if (shareSheet is not null)
            {
                host.Engine.Services.Set(shareSheet);
            }
        });
        Host.Step();
        if (settle)
        {
            Settle();
        }
    }

    public HeadlessHost Host { get; }

    public RecordingAdvertService Ads { get; } = new();

    public Engine Engine => Host.Engine;

    public MainPageButtons Clicks => Host.Find<MainPageButtons>()!;

    public static bool Blocked => MenuState.DialogShown;

    /// <summary>Long enough for the entrance pops, or any opening or closing, to have finished.</summary>
    public void Settle() => Host.StepSeconds(2);

    /// <summary>Fires a button's click as its binding would, whatever covers it.</summary>
    public void Press(string name) => Host.FindObject(name)!.GetComponent<Button>()!.Click();

    public float ScaleOf(string name) => Host.Engine.Objects.FindIncludingInactive(name)!.Transform.LocalScale.X;

    /// <summary>Opens a main-page dialog with its own button and waits until it is fully open.</summary>
    public void Open(string dialog)
    {
        Host.Click(dialog);
        Settle();
    }

    public void Dispose()
    {
        Host.Dispose();
        RunStateEntries.ResetAll();
    }
}
