using Lumarion.Platform.Input;
using Lumarion.Game.Records;

namespace Lumarion.Game.Run;

/// <summary>Runs the run scene: resets the run, advances the score, serves segment requests and latches the fail.</summary>
/// <remarks>
/// The labels are written only when the number they show changes, so a running score costs one string
/// per whole unit, not one per frame.
/// </remarks>
public partial class RunController : Behaviour
{
    /// <summary>The run camera; enabled at the tap, or at once on a continued run.</summary>
    public Camera? MainCam;

    /// <summary>The intro camera's object, shown until the tap.</summary>
    public SceneObject? AnimTwoCam;

    /// <summary>Shows the distance score.</summary>
    public Label? ScoreCounter;

    /// <summary>Shows the coin total.</summary>
    public Label? CoinCounter;

    /// <summary>Score gained per second of game time.</summary>
    public float PointperSec;

    /// <summary>Candidates for the sky; one is drawn at scene start.</summary>
    public SkyMaterial[] SkyMaterials = [];

    /// <summary>The sky drawn at scene start.</summary>
    public SkyMaterial? RedSky;

    private long _shownScore = long.MinValue;
    private int _shownCoins = int.MinValue;

    protected override void OnStart()
    {
        SoundState.FailSoundOn = false;
        RunState.IsStarted = false;

        if (SkyMaterials.Length > 0)
        {
            RedSky = SkyMaterials[EffectsRandom.Range(0, SkyMaterials.Length)];
            RenderSettings.Skybox = RedSky;
        }

        RunState.FailHandled = 0;
        RunState.IsPaused = false;
        RunState.IsFailed = false;

        PrevPathNo = 0;
        TrackState.NextSegmentPosition = Vector3.Zero;
        TrackState.SegmentRequested = false;

        CameraState.RunCameraRequested = false;
        RunState.Score = RunState.StartScore(Prefs);
        SetRunCamera(Prefs.GetInt(PreferenceKeys.Continue) == 1);

        RunnerState.IsInCurve = false;
    }

    protected override void OnTick()
    {
        if (CameraState.RunCameraRequested)
        {
            SetRunCamera(true);
            CameraState.RunCameraRequested = false;
        }

        if (!RunState.IsPaused && RunState.IsStarted)
        {
            RunState.Score += PointperSec * Time.DeltaTime;
            ShowScore();
        }

        if ((Input.BackPressed || Input.ActionWentDown(InputAction.Pause)) && ScreenState.RunScreenLive)
        {
            ScreenState.PauseRequested = true;
            RunState.IsPaused = true;
            ScreenState.PausePressed = true;
        }

        if (TrackState.SegmentRequested)
        {
            PathGenerate();
            TrackState.SegmentRequested = false;
        }

        TakeMilestones();

        // The window may slow down when it loses focus, but never in the middle of a live run.
        Engine.InLivePlay = ScreenState.RunScreenLive && !RunState.IsPaused && Time.TimeScale > 0f;
        // Once the run has begun, anything that stops it (the pause, the fail dialog, a lesson's card) stops
        // the world too: the window draws it once and keeps the picture under the dialog.
        Engine.RenderSettings.HoldWorld = RunState.IsStarted && !Engine.InLivePlay;

        if (RunState.IsFailed && RunState.FailHandled == 0)
        {
            RunState.FailHandled = 1;
            RunState.IsFailed = false;
            RunState.IsStarted = true;
            RunState.IsPaused = true;
            ScreenState.FailOpenRequested = true;
            Engine.Services.Get<RunRecorder>()?.RunFailed();
            if (SoundState.EffectsMuted)
            {
                SoundState.FailSoundOn = true;
            }
        }
    }

    private void ShowScore()
    {
        long score = RunState.Rounded(RunState.Score);
        if (ScoreCounter is not null && score != _shownScore)
        {
            _shownScore = score;
            ScoreCounter.SetNumber(score);
        }

        int coins = Prefs.GetInt(PreferenceKeys.Coins);
        if (CoinCounter is not null && coins != _shownCoins)
        {
            _shownCoins = coins;
            CoinCounter.SetNumber(coins);
        }
    }

    private void SetRunCamera(bool run)
    {
        if (MainCam is not null)
        {
            MainCam.Enabled = run;
        }

        AnimTwoCam?.SetActive(!run);
    }
}
