using Lumarion.Game.Daily;
using Lumarion.Game.Presentation;
using Lumarion.Game.Records;
using Lumarion.Game.Track.Segments;
using Lumarion.Game.Services;

namespace Lumarion.Game.Scenes;

// The daily run's additions to the run scene: the recorder of this attempt's ghost, and the ghost of the day's best.
public static partial class GamePlayScene
{
    /// <summary>The ghost's surface: pale, cool and lit a little from within, so it reads against stone and sky.</summary>
    private static readonly Material GhostMaterial = new(Color.FromHex("#bfe9ff"), null, 0.45f);

    /// <summary>
    /// Adds what a daily attempt needs: always the ghost recorder; the ghost of the day's best attempt when
    /// one is kept, the setting allows it, the attempt is a fresh one of the player's own (a continue starts
    /// mid-track, and a replay shows the run as it was, without one).
    /// </summary>
    /// <returns>The ghost's object, or null.</returns>
    private static SceneObject? BuildDaily(Engine engine, GamePlayRefs refs)
    {
        if (!DailyRun.IsActive)
        {
            return null;
        }

        var recorder = engine.CreateObject("GhostRecorder").Add(new GhostRecorder { Runner = refs.Runner });

        var runs = engine.Services.Get<RunRecorder>();
        var settings = engine.Services.Get<GameSettings>() ?? new GameSettings();
        if (runs is not { Checking: null, ReplayFolder: { } folder } || !settings.ShowGhost || engine.Preferences.GetInt(PreferenceKeys.Continue) == 1)
        {
            return null;
        }

        var track = GhostTrack.Load(folder, DailyRun.Date, out string? problem);
        if (problem is not null)
        {
            engine.Log.Error(problem);
            engine.Services.Notices.Post(problem);
        }

        if (track is null || track.Count == 0)
        {
            return null;
        }

        return BuildGhost(engine, refs, track, recorder);
    }

    internal static SceneObject BuildGhost(Engine engine, GamePlayRefs refs, GhostTrack track, GhostRecorder recorder)
    {
        var ghost = engine.CreateObject("Ghost");
        ghost.Transform.LocalPosition = track.At(0).Position;
        var animator = ghost.Add(new Animator());
        animator.SetInteger(Player.RunnerContacts.Tavrix, RunnerFigure.TavrixIdle);
        RunnerModel.Build(engine, ghost, animator, TrackMetrics.RunnerHalfHeight);
        var pieces = new List<MeshRenderer>();
        ghost.GetComponentsInChildren(pieces);
        foreach (var piece in pieces)
        {
            piece.Material = GhostMaterial;
            piece.CastBlobShadow = false;
            piece.Fade = GhostRunner.Shown;
        }

        ghost.Add(new GhostRunner { Track = track, Runner = refs.Runner, Animator = animator, Gap = refs.GhostGap, Recorder = recorder });
        return ghost;
    }
}
