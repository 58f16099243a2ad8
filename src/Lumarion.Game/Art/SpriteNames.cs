namespace Lumarion.Game.Art;

/// <summary>
/// Every sprite name of the atlas, the one list that scenes choose pictures from. The pictures are drawn in
/// code at start-up (<see cref="SpriteArtwork"/>); a name missing here draws nothing and is logged once.
/// </summary>
/// <remarks>
/// Frames ("Button", "RoundButton", "Panel", "TouchArea") stretch by nine-slice, keeping their rounded corners.
/// "Icon…" pictures are white glyphs on transparent ground, to tint through the widget's colour and to put
/// on a button as a child; "IconCoin" is gold. The four switch pictures are whole round buttons, because
/// the settings dialog sets them as the button's own sprite. The sound switch shows "BgOff" while sound
/// effects are on, so "BgOff" is the speaker with sound waves and "BgOn" the silenced speaker: the picture
/// always shows the state the player hears.
/// </remarks>
public static class SpriteNames
{
    public const string Button = "Button";
    public const string RoundButton = "RoundButton";
    public const string Panel = "Panel";
    public const string Backdrop = "Backdrop";
    public const string TouchArea = "TouchArea";
    public const string White = "White";

    public const string IconPlay = "IconPlay";
    public const string IconPause = "IconPause";
    public const string IconHome = "IconHome";
    public const string IconRetry = "IconRetry";
    public const string IconContinue = "IconContinue";
    public const string IconVideo = "IconVideo";
    public const string IconCoin = "IconCoin";
    public const string IconSettings = "IconSettings";
    public const string IconShare = "IconShare";
    public const string IconMoreGames = "IconMoreGames";
    public const string IconAbout = "IconAbout";
    public const string IconClose = "IconClose";
    public const string IconArrowUp = "IconArrowUp";
    public const string IconArrowDown = "IconArrowDown";
    public const string IconArrowLeft = "IconArrowLeft";
    public const string IconArrowRight = "IconArrowRight";
    public const string IconStar = "IconStar";
    public const string IconRecords = "IconRecords";
    public const string IconDaily = "IconDaily";

    /// <summary>The clock's mark by day.</summary>
    public const string IconSun = "IconSun";

    /// <summary>The clock's mark by night.</summary>
    public const string IconMoon = "IconMoon";

    /// <summary>Music switch while music plays.</summary>
    public const string MusicOn = "MusicOn";

    /// <summary>Music switch while music is muted.</summary>
    public const string MusicOff = "MusicOff";

    /// <summary>Sound switch while sound effects are off (silenced speaker).</summary>
    public const string BgOn = "BgOn";

    /// <summary>Sound switch while sound effects are on (speaker with waves).</summary>
    public const string BgOff = "BgOff";

    /// <summary>Every name, in atlas order.</summary>
    public static readonly IReadOnlyList<string> All =
    [
        Button, RoundButton, Panel, Backdrop, TouchArea, White,
        IconPlay, IconPause, IconHome, IconRetry, IconContinue, IconVideo, IconCoin, IconSettings, IconShare,
        IconMoreGames, IconAbout, IconClose, IconArrowUp, IconArrowDown, IconArrowLeft, IconArrowRight, IconStar, IconRecords, IconDaily,
        IconSun, IconMoon, MusicOn, MusicOff, BgOn, BgOff,
    ];
}
