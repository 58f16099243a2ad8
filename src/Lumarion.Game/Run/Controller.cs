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
public partial class Controller : Behaviour
{
    /// <summary>The run camera; enabled at the tap, or at once on a continued run.</summary>
    public Camera? MainCam;

    /// <summary>The intro camera's object, shown until the tap.</summary>
    public SceneObject? AnimTwoCam;

    /// <summary>Shows the distance score.</summary>
    public Label? Score_Count;

    /// <summary>Shows the coin total.</summary>
    public Label? Coin_Count;

    /// <summary>Score gained per second of game time.</summary>
    public float PointperSec;

    /// <summary>Candidates for the sky; one is drawn at scene start.</summary>
    public SkyMaterial[] SkyMaterials = [];

    /// <summary>The sky drawn at scene start.</summary>
    public SkyMaterial? REdSKY;

    private long _shownScore = long.MinValue;
    private int _shownCoins = int.MinValue;

    protected override void OnStart()
    {
        IslevelCompleteSoundOn = false;
        IsGameStart = false;

        if (SkyMaterials.Length > 0)
        {
            REdSKY = SkyMaterials[Random.Range(0, SkyMaterials.Length)];
            RenderSettings.Skybox = REdSKY;
        }

        IsLevelCheckOneTime = 0;
        IsGamePaused = false;
        IsLevelFail = false;

        PrevPathNo = 0;
        Nposition = Vector3.Zero;
        IsPathGenerate = false;

        Cameraonoff = false;
        ScoreCount = RunStartScore(Prefs);
        SetRunCamera(Prefs.GetInt(PrefKeys.Continue) == 1);

        curvedpaths.IsCurvedPathEnter = false;
    }

    /// <summary>
    /// The distance score a run starts from: the saved one on a continue, else 0. Behaviours that need it at
    /// their on-start ask here, not <see cref="ScoreCount"/>, which holds the last run's score until this
    /// controller's own on-start, and the scene's on-starts run in no promised order.
    /// </summary>
    public static float RunStartScore(PreferenceStore prefs) =>
        prefs.GetInt(PrefKeys.Continue) == 1 ? prefs.GetFloat(PrefKeys.Scoresave) : 0f;

    protected override void OnTick()
    {
        if (Cameraonoff)
        {
            SetRunCamera(true);
            Cameraonoff = false;
        }

        if (!IsGamePaused && IsGameStart)
        {
            ScoreCount += PointperSec * Time.DeltaTime;
            ShowScore();
        }

        if (Input.BackPressed && TransBackground.IsTransBackgroundShow)
        {
            UIManager.IsPauseClick = true;
            IsGamePaused = true;
            Replaybuttons.isPausebuttonClick = true;
        }

        if (IsPathGenerate)
        {
            PathGenerate();
            IsPathGenerate = false;
        }

        AchivementsHere();

        // The window may slow down when it loses focus, but never in the middle of a live run.
        Engine.InLivePlay = TransBackground.IsTransBackgroundShow && !IsGamePaused && Time.TimeScale > 0f;

        if (IsLevelFail && IsLevelCheckOneTime == 0)
        {
            IsLevelCheckOneTime = 1;
            IsLevelFail = false;
            IsGameStart = true;
            IsGamePaused = true;
            LevelFail.LevelDilogBoxcome = true;
            Engine.Services.Get<RunRecorder>()?.RunFailed();
            if (MainPageButtonClick.isMusicOnOff)
            {
                IslevelCompleteSoundOn = true;
            }
        }
    }

    /// <summary>The score as the label shows it: the nearest whole number, halves to the even neighbour.</summary>
    public static long RoundScore(float score) => (long)MathF.Round(score, MidpointRounding.ToEven);

    private void ShowScore()
    {
        long score = RoundScore(ScoreCount);
        if (Score_Count is not null && score != _shownScore)
        {
            _shownScore = score;
            Score_Count.SetNumber(score);
        }

        int coins = Prefs.GetInt(PrefKeys.TotalGameCoin);
        if (Coin_Count is not null && coins != _shownCoins)
        {
            _shownCoins = coins;
            Coin_Count.SetNumber(coins);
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
