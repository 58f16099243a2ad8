using Lumarion.Game.Presentation;

namespace Lumarion.Game.Scenes;

/// <summary>Builds the "GamePlay" scene: the track, the runner, the cameras, the run screen and its dialogs.</summary>
/// <remarks>
/// Split by concern into partial files; each part adds its objects to the same scene and may look up
/// what earlier parts built through <see cref="GamePlayRefs"/>. Order: world and run UI first, then
/// lighting, screens (dialogs, tutorial), audio. The parts are declared with an access modifier, which
/// makes their bodies compulsory: a part whose file goes missing stops the build instead of being dropped
/// from the scene without a word.
/// </remarks>
public static partial class GamePlayScene
{
    /// <summary>Builds the whole scene on <paramref name="engine"/>.</summary>
    public static void Build(Engine engine)
    {
        // A run's look (its sky, the flicker, the runner's jump picks) starts from where the track stands,
        // so the seed and draws that name a run give its picture as well as its track, live and in a replay.
        // A fresh daily attempt starts the track stream from its day's seed first, so its look follows from the day too.
        Daily.DailyRun.StartScene(engine, continued: engine.Preferences.GetInt(PreferenceKeys.Continue) == 1);
        engine.RestartEffectsRandom();
        var refs = new GamePlayRefs();
        BuildWorld(engine, refs);
        BuildLighting(engine, refs);
        BuildScreens(engine, refs);
        BuildAudio(engine, refs);

        var ghost = BuildDaily(engine, refs);

        // Last, so that it sees where every camera went this frame.
        engine.CreateObject("CameraClearance").Add(new CameraClearance { Runner = refs.Runner, Ghost = ghost });
    }

    /// <summary>The track segments, start platform, runner, cameras and the run's own UI.</summary>
    private static partial void BuildWorld(Engine engine, GamePlayRefs refs);

    /// <summary>Sun, day cycle, flickering lights, skies, frame-rate overlay.</summary>
    private static partial void BuildLighting(Engine engine, GamePlayRefs refs);

    /// <summary>Pause and fail dialogs, tutorial prompts, adverts.</summary>
    private static partial void BuildScreens(Engine engine, GamePlayRefs refs);

    /// <summary>Music and effect players of the run.</summary>
    private static partial void BuildAudio(Engine engine, GamePlayRefs refs);
}
