using Lumarion.Game.Art;
using Lumarion.Game.Scenes;
using Lumarion.Game.Screens;
using Lumarion.Game.Services;
using Lumarion.Game.Track;
using Lumarion.Platform.Core;
using Lumarion.Platform.UI;
using Lumarion.Game.State;
namespace Lumarion.DevTools.Scenes;

/// <summary>
/// Hidden scenes that put the run scene's screens into one state each, for screenshots of the pause and
/// fail dialogs, the tutorial prompts, the advert cards and a coin's pickup (`--scene ShowPause --screenshot shot.png`).
/// Their build indices sit far above the game's scenes.
/// </summary>
internal static class ScreensShowcase
{
    private static readonly string[] States =
        ["ShowPause", "ShowFail", "ShowPromptUp", "ShowPromptDown", "ShowPromptLeft", "ShowPromptRight", "ShowPromptAir", "ShowInterstitial", "ShowRewarded", "ShowCoinPickup"];

    public static void Register(Engine engine)
    {
        for (int i = 0; i < States.Length; i++)
        {
            string state = States[i];
            engine.Scenes.Register(state, 80 + i, e => Build(e, state));
        }
    }

    private static void Build(Engine engine, string state)
    {
        GamePlayScene.Build(engine);
        // The run scene's own dim backdrop belongs to its world; this one stands in below everything.
        engine.CreateObject("ShowcaseBackdrop").Add(new Sprite
        {
            SpriteName = SpriteNames.Backdrop,
            Size = new(6000, 6000),
            Color = new(0.2f, 0.3f, 0.5f, 1f),
            RaycastTarget = false,
            Layer = -1,
        });
        engine.CreateObject("ShowcaseDriver").Add(new Driver { State = state });
    }

    private sealed class Driver : Behaviour
    {
        public string State = "";
        private bool _done;
        private bool _tapped;
        private double _tappedAt;

        protected override void OnTick()
        {
            if (_done)
            {
                return;
            }

            // Start the run as the player's tap would, then give it a moment before the state is set.
            if (!_tapped)
            {
                _tapped = true;
                _tappedAt = Time.GameSeconds;
                if (State == "ShowCoinPickup")
                {
                    UnstoppableRun.Apply(Engine);
                }

                Engine.Objects.FindComponent<TapToStart>()?.OnTap();
                return;
            }

            if (Time.GameSeconds - _tappedAt < 0.8)
            {
                return;
            }

            switch (State)
            {
                case "ShowCoinPickup":
                    // Frozen a moment after the first coin is picked, its sparks in the air.
                    if (Find("CoinParticles(Clone)") is not { } burst || burst.GetComponent<CoinBurst>() is not { Age: > 0.12f })
                    {
                        return;
                    }

                    Time.TimeScale = 0f;
                    break;
                case "ShowPause":
                    Find("Replaybuttons")?.GetComponent<PauseButtons>()?.IsReplayButtons();
                    break;
                case "ShowFail":
                    Prefs.SetInt(PreferenceKeys.Coins, 250);
                    Prefs.SetFloat(PreferenceKeys.HighScore, 50f);
                    RunState.Score = 99.6f;
                    RunState.IsFailed = true;
                    break;
                case "ShowPromptUp":
                    Hold(() => LessonState.JumpPromptUp = true);
                    break;
                case "ShowPromptDown":
                    Hold(() => LessonState.DuckPromptUp = true);
                    break;
                case "ShowPromptLeft":
                    Hold(() => LessonState.LeftPromptUp = true);
                    break;
                case "ShowPromptRight":
                    Hold(() => LessonState.RightPromptUp = true);
                    break;
                case "ShowPromptAir":
                    Hold(() => LessonState.AirPromptUp = LessonState.LeftPromptUp = LessonState.RightPromptUp = true);
                    break;
                default:
                    var ads = GameAdverts.Instance;
                    if (ads?._interstitial is null || !ads._interstitial.IsLoaded() || ads._rewarded is null || !ads._rewarded.IsLoaded())
                    {
                        return;
                    }

                    if (State == "ShowRewarded")
                    {
                        ads.ShowRewardedVideo();
                    }
                    else
                    {
                        ads.ShowInterstitial();
                    }

                    break;
            }

            _done = true;
        }

        private void Hold(Action raise)
        {
            raise();
            Time.TimeScale = 0f;
        }
    }
}
