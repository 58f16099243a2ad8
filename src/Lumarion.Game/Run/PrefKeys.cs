using Lumarion.Platform.Storage;

namespace Lumarion.Game.Run;

/// <summary>The keys of the preference store, spelled exactly as stored players' files hold them.</summary>
public static class PrefKeys
{
    /// <summary>Int: coins the player owns, summed over all runs.</summary>
    public const string TotalGameCoin = "TotalGameCoin";

    /// <summary>Float: best distance score ever reached.</summary>
    public const string HighScore = "HighScore";

    /// <summary>Float: the rounded distance score of the last failed run.</summary>
    public const string Scoresave = "Scoresave";

    /// <summary>Int: 1 when the next run scene resumes the failed run.</summary>
    public const string Continue = "Continue";

    /// <summary>Int, 0 to 5: distance milestones reached so far.</summary>
    public const string Achivement = "Achivement";

    /// <summary>Int, 0 to 4: coin milestones reached so far.</summary>
    public const string CoinAchivement = "CoinAchivement";

    /// <summary>Int, 0 or 1: the left-move lesson is done.</summary>
    public const string LeftBox = "LeftBox";

    /// <summary>Int, 0 or 1: the right-move lesson is done.</summary>
    public const string RightBox = "RightBox";

    /// <summary>Int, 0 or 1: the jump lesson is done.</summary>
    public const string UPBox = "UPBox";

    /// <summary>Int, 0 or 1: the duck lesson is done.</summary>
    public const string DownBox = "DownBox";

    /// <summary>Int, 0 or 1: the air-steering lesson is done.</summary>
    public const string AirBox = "AirBox";

    /// <summary>Int, 0 or 1: background music off (1) or on (0).</summary>
    public const string BackgroundMusiconoff = "BackgroundMusiconoff";

    /// <summary>Int, 0 or 1: sound effects off (1) or on (0).</summary>
    public const string MusicONOFF = "MusicONOFF";

    /// <summary>Int: retry presses on the fail dialog, over all launches.</summary>
    public const string TReplayAddshow = "TReplayAddshow";

    /// <summary>What each key may hold: a stored value outside it (a hand-edited file, an older build's fault) is clamped at load.</summary>
    public static PreferenceLimits Limits() => new PreferenceLimits()
        .Int(TotalGameCoin, 0, int.MaxValue)
        .Float(HighScore, 0f, float.MaxValue)
        .Float(Scoresave, 0f, float.MaxValue)
        .Int(Achivement, 0, 5)
        .Int(CoinAchivement, 0, 4)
        .Int(LeftBox, 0, 1)
        .Int(RightBox, 0, 1)
        .Int(UPBox, 0, 1)
        .Int(DownBox, 0, 1)
        .Int(AirBox, 0, 1)
        .Int(BackgroundMusiconoff, 0, 1)
        .Int(MusicONOFF, 0, 1)
        .Int(TReplayAddshow, 0, int.MaxValue);
}
