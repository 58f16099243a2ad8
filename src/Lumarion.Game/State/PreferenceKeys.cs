using Lumarion.Platform.Storage;

namespace Lumarion.Game.State;

/// <summary>The keys of the preference store, spelled exactly as stored players' files hold them.</summary>
public static class PreferenceKeys
{
    /// <summary>Int: coins the player owns, summed over all runs.</summary>
    public const string Coins = "TotalGameCoin";

    /// <summary>Float: best distance score ever reached.</summary>
    public const string HighScore = "HighScore";

    /// <summary>Float: the rounded distance score of the last failed run.</summary>
    public const string LastScore = "Scoresave";

    /// <summary>Int: 1 when the next run scene resumes the failed run.</summary>
    public const string Continue = "Continue";

    /// <summary>Int, 0 to 5: distance milestones reached so far.</summary>
    public const string DistanceMilestones = "Achivement";

    /// <summary>Int, 0 to 4: coin milestones reached so far.</summary>
    public const string CoinMilestones = "CoinAchivement";

    /// <summary>Int, 0 or 1: the left-move lesson is done.</summary>
    public const string LeftLessonDone = "LeftBox";

    /// <summary>Int, 0 or 1: the right-move lesson is done.</summary>
    public const string RightLessonDone = "RightBox";

    /// <summary>Int, 0 or 1: the jump lesson is done.</summary>
    public const string JumpLessonDone = "UPBox";

    /// <summary>Int, 0 or 1: the duck lesson is done.</summary>
    public const string DuckLessonDone = "DownBox";

    /// <summary>Int, 0 or 1: the air-steering lesson is done.</summary>
    public const string AirLessonDone = "AirBox";

    /// <summary>Int, 0 or 1: background music off (1) or on (0).</summary>
    public const string MusicOff = "BackgroundMusiconoff";

    /// <summary>Int, 0 or 1: sound effects off (1) or on (0).</summary>
    public const string EffectsOff = "MusicONOFF";

    /// <summary>Int: retry presses on the fail dialog, over all launches.</summary>
    public const string RetryCount = "TReplayAddshow";

    /// <summary>The five lessons' keys.</summary>
    public static readonly string[] LessonKeys = [JumpLessonDone, DuckLessonDone, LeftLessonDone, RightLessonDone, AirLessonDone];

    /// <summary>Whether every lesson is done: until then the player is new to the game.</summary>
    public static bool TutorialFinished(PreferenceStore prefs)
    {
        foreach (var key in LessonKeys)
        {
            if (prefs.GetInt(key) != 1)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The longest distance a best or last score may hold: 55 hours of running at the score's rate. A run's
    /// float score stops growing long before (its steps fall under the float's precision past about two
    /// million), so a hand-edited 3.4e38 would be a best no run could ever beat.
    /// </summary>
    public const float MaxDistance = 1_000_000f;

    /// <summary>What each key may hold: a stored value outside it (a hand-edited file, an older build's fault) is clamped at load.</summary>
    public static PreferenceLimits Limits() => new PreferenceLimits()
        .Int(Coins, 0, int.MaxValue)
        .Float(HighScore, 0f, MaxDistance)
        .Float(LastScore, 0f, MaxDistance)
        .Int(DistanceMilestones, 0, 5)
        .Int(CoinMilestones, 0, 4)
        .Int(LeftLessonDone, 0, 1)
        .Int(RightLessonDone, 0, 1)
        .Int(JumpLessonDone, 0, 1)
        .Int(DuckLessonDone, 0, 1)
        .Int(AirLessonDone, 0, 1)
        .Int(MusicOff, 0, 1)
        .Int(EffectsOff, 0, 1)
        .Int(RetryCount, 0, int.MaxValue);
}
