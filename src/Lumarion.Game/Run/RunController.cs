using Lumarion.Game.Daily;
using Lumarion.Game.Menu;
using Lumarion.Game.Records;
using Lumarion.Game.Screens;
using Lumarion.Game.Track;
using Lumarion.Platform.Storage;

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
        FailSoundOn = false;
        IsStarted = false;

        if (SkyMaterials.Length > 0)
        {
            RedSky = SkyMaterials[Random.Range(0, SkyMaterials.Length)];
            RenderSettings.Skybox = RedSky;
        }

        FailHandled = 0;
        IsPaused = false;
        IsFailed = false;

        PrevPathNo = 0;
        NextSegmentPosition = Vector3.Zero;
        SegmentRequested = false;

        CameraCurveRequested = false;
        Score = RunStartScore(Prefs);
        SetRunCamera(Prefs.GetInt(PreferenceKeys.Continue) == 1);
        DailyRun.StartScene(continued: Prefs.GetInt(PreferenceKeys.Continue) == 1);

        CurveEntry.IsInCurve = false;
    }

    /// <summary>
    /// The distance score a run starts from: the saved one on a continue, else 0. Behaviours that need it at
    /// their on-start ask here, not <see cref="Score"/>, which holds the last run's score until this
    /// controller's own on-start, and the scene's on-starts run in no promised order.
    /// </summary>
    public static float RunStartScore(PreferenceStore prefs) =>
        prefs.GetInt(PreferenceKeys.Continue) == 1 ? prefs.GetFloat(PreferenceKeys.LastScore) : 0f;

    protected override void OnTick()
    {
        if (CameraCurveRequested)
        {
            SetRunCamera(true);
            CameraCurveRequested = false;
        }

        if (!IsPaused && IsStarted)
        {
            Score += PointperSec * Time.DeltaTime;
            ShowScore();
        }

        if (Input.BackPressed && RunDimBackdrop.IsShown)
        {
            RunScreenDialogs.PauseRequested = true;
            IsPaused = true;
            PauseButtons.PausePressed = true;
        }

        if (SegmentRequested)
        {
            PathGenerate();
            SegmentRequested = false;
        }

        TakeMilestones();

        // The window may slow down when it loses focus, but never in the middle of a live run.
        Engine.InLivePlay = RunDimBackdrop.IsShown && !IsPaused && Time.TimeScale > 0f;

        if (IsFailed && FailHandled == 0)
        {
            FailHandled = 1;
            IsFailed = false;
            IsStarted = true;
            IsPaused = true;
            FailDialog.OpenRequested = true;
            Engine.Services.Get<RunRecorder>()?.RunFailed();
            if (MainPageButtons.EffectsMuted)
            {
                FailSoundOn = true;
            }
        }
    }

    /// <summary>The score as the label shows it: the nearest whole number, halves to the even neighbour.</summary>
    public static long RoundScore(float score) => (long)MathF.Round(score, MidpointRounding.ToEven);

    private void ShowScore()
    {
        long score = RoundScore(Score);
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
