/*
 * Turns the run-state board of a format 1 replay into one under today's keys, so that the rest of
 * the game needs to know only one set of names. ReplayFile.ReadBody calls FromVersion1 right after
 * reading the board and only when the version is 1, then passes the migrated board's count to
 * Version1Fingerprinted. The two methods share the list of added entries: the first appends it,
 * the second subtracts its length. With 60 entries in the file, the board becomes 65 long and the
 * fingerprint covers the first 60. That split holds only while the added entries stay together at
 * the end.
 */
namespace Lumarion.Game.Records;

/// <summary>Brings the run state of an older replay format to this one's keys.</summary>
/// <remarks>
/// Format 1 kept each entry under its owner's type and field name as they were then
/// (<c>Namespace.Type.field</c>), so it is read through this fixed table of those names. Format 1's runs
/// drew the track and the effects from one random stream; <see cref="ReplayFile.OneRandomStream"/> has
/// them played that way.
/// </remarks>
internal static class ReplayMigration
{
    /// <summary>
    /// The left side is data found in old files, not references to code: it has to keep its
    /// spelling and case, even where a type or field has since been renamed, because the lookup is
    /// ordinal. The right side has to follow the run state's present keys. Each old key leads to a
    /// different new one, so two distinct entries never merge. The old names can mislead:
    /// isMusicOnOff becomes the effects switch and IsBackgroundOnOff the music switch. A key listed
    /// twice here would not fail; the later line would silently win.
    /// </summary>
    private static readonly Dictionary<string, string> Version1Keys = new(StringComparer.Ordinal)
    {
        ["Lumarion.Game.Track.CenterWall.CenterLeft"] = "track.swing-half-turn",
        ["Lumarion.Game.Track.CenterWall.CentraRight"] = "track.swing-straight",
        ["Lumarion.Game.Track.curvedpaths.IsCurvedPathEnter"] = "runner.is-in-curve",
        ["Lumarion.Game.Track.ForceApplyhere.IsForceJump"] = "runner.is-throwing",
        ["Lumarion.Game.Track.PillerAngle.PillerAngleChang"] = "track.pillar-topple-requested",
        ["Lumarion.Game.Track.PillerAngleRight.PillerAngleChangRight"] = "track.right-pillar-topple-requested",
        ["Lumarion.Game.Screens.LevelFail.LevelDilogBoxcome"] = "screen.fail-open-requested",
        ["Lumarion.Game.Screens.LevelFail.IsLevelFailButtonClick"] = "screen.fail-answerable",
        ["Lumarion.Game.Screens.LevelFail.LevelDilogBoxUp"] = "screen.fail-close-requested",
        ["Lumarion.Game.Screens.LevelFailButtonsClick.LevelFailButtonStates"] = "screen.fail-answer",
        ["Lumarion.Game.Screens.ObjectEnableDesible.IsEnableDisable"] = "screen.run-started-shown",
        ["Lumarion.Game.Screens.Replaybuttons.isPausebuttonClick"] = "screen.pause-pressed",
        ["Lumarion.Game.Screens.TransBackground.IsTransBackgroundShow"] = "screen.run-screen-live",
        ["Lumarion.Game.Screens.Transbackgrounds.IsTransBackgroundShowMainpage"] = "menu.dialog-shown",
        ["Lumarion.Game.Screens.UIManager.IsTapStart"] = "screen.start-requested",
        ["Lumarion.Game.Screens.UIManager.IsPauseClick"] = "screen.pause-requested",
        ["Lumarion.Game.Screens.UIManager.IsPauseBackCall"] = "screen.resume-requested",
        ["Lumarion.Game.Screens.UIManager.IsPauseClickOnOff"] = "screen.pause-answerable",
        ["Lumarion.Game.Screens.UIManager.ButtonState_Check"] = "screen.pause-answer",
        ["Lumarion.Game.Run.Controller.IsPathGenerate"] = "track.segment-requested",
        ["Lumarion.Game.Run.Controller.Nposition"] = "track.next-segment-position",
        ["Lumarion.Game.Run.Controller.ScoreCount"] = "run.score",
        ["Lumarion.Game.Run.Controller.IsLevelFail"] = "run.is-failed",
        ["Lumarion.Game.Run.Controller.IsLevelCheckOneTime"] = "run.fail-handled",
        ["Lumarion.Game.Run.Controller.IsGameStart"] = "run.is-started",
        ["Lumarion.Game.Run.Controller.IsGamePaused"] = "run.is-paused",
        ["Lumarion.Game.Run.Controller.Cameraonoff"] = "camera.run-camera-requested",
        ["Lumarion.Game.Run.Controller.IslevelCompleteSoundOn"] = "sound.fail-sound-on",
        ["Lumarion.Game.Presentation.SmoothFollow.countno"] = "camera.curve-step",
        ["Lumarion.Game.Presentation.Testing.Count"] = "camera.frames-looked",
        ["Lumarion.Game.Presentation.Testing.IsPlayOn"] = "camera.is-locked",
        ["Lumarion.Game.Player.HelpScripts.isLeftClick"] = "lesson.left-prompt-up",
        ["Lumarion.Game.Player.HelpScripts.isRightClick"] = "lesson.right-prompt-up",
        ["Lumarion.Game.Player.HelpScripts.isUPClick"] = "lesson.jump-prompt-up",
        ["Lumarion.Game.Player.HelpScripts.isDownClick"] = "lesson.duck-prompt-up",
        ["Lumarion.Game.Player.HelpScripts.IsAirHelpClick"] = "lesson.air-prompt-up",
        ["Lumarion.Game.Player.PlayerActivity.IsPlayerEnter"] = "runner.is-grounded",
        ["Lumarion.Game.Player.PlayerActivity.NickColliderCheck"] = "runner.bumper-off",
        ["Lumarion.Game.Player.playermove.Speed"] = "runner.speed",
        ["Lumarion.Game.Player.playermove.LRSpeed"] = "runner.side-speed",
        ["Lumarion.Game.Player.playermove.CurvedPathSpeed"] = "runner.curved-path-speed",
        ["Lumarion.Game.Player.playermove.leftclick"] = "runner.steer-left",
        ["Lumarion.Game.Player.playermove.rightclick"] = "runner.steer-right",
        ["Lumarion.Game.Player.playermove.leftclickAir"] = "runner.steer-left-in-air",
        ["Lumarion.Game.Player.playermove.rightclickAir"] = "runner.steer-right-in-air",
        ["Lumarion.Game.Player.playermove.IsClickOnStart"] = "runner.is-running",
        ["Lumarion.Game.Player.playermove.UpjumpcheckCall"] = "runner.is-swipe-jumping",
        ["Lumarion.Game.Player.playermove.FindJump"] = "runner.jump-phase",
        ["Lumarion.Game.Player.playermove.IsPlayerAngleChange"] = "runner.is-turning",
        ["Lumarion.Game.Player.SwipeButtonCheck.isPressUp"] = "runner.swipe-armed",
        ["Lumarion.Game.Menu.MainPageButtonClick.IsSettingButtonCall"] = "menu.settings-open-requested",
        ["Lumarion.Game.Menu.MainPageButtonClick.IsSettingButtonCallUp"] = "menu.settings-close-requested",
        ["Lumarion.Game.Menu.MainPageButtonClick.IsExitCallDown"] = "menu.exit-open-requested",
        ["Lumarion.Game.Menu.MainPageButtonClick.IsExitCallUp"] = "menu.exit-close-requested",
        ["Lumarion.Game.Menu.MainPageButtonClick.IsExitButtonClickOn"] = "menu.exit-answerable",
        ["Lumarion.Game.Menu.MainPageButtonClick.ExitButtonState"] = "menu.exit-answer",
        ["Lumarion.Game.Menu.MainPageButtonClick.IsBackMusic_Count"] = "sound.music-switch-presses",
        ["Lumarion.Game.Menu.MainPageButtonClick.IsSound_Count"] = "sound.sound-switch-presses",
        ["Lumarion.Game.Menu.MainPageButtonClick.IsBackgroundOnOff"] = "sound.music-muted",
        ["Lumarion.Game.Menu.MainPageButtonClick.isMusicOnOff"] = "sound.effects-muted",
        ["Lumarion.Game.Menu.MainPage_uimanager.IsAboutButtonCall"] = "menu.about-open-requested",
        ["Lumarion.Game.Menu.MainPage_uimanager.IsAboutButtonCCallBack"] = "menu.about-close-requested",
        ["Lumarion.Game.Menu.MainPage_uimanager.IsClickaboutpageon"] = "menu.about-answerable",
        ["Lumarion.Game.Menu.SettingOperations.IsButtonTouchOnOff"] = "menu.settings-answerable",
    };

    /// <summary>What format 1 did not carry, as it stood in every run then.</summary>
    private static readonly KeyValuePair<string, object>[] AddedAfterVersion1 =
    [
        new("daily.day", 0),
        new("daily.laid", 0f),
        new("daily.session-kept", false),
        new("daily.session-seed", 0),
        new("daily.session-draws", 0L),
    ];

    /// <summary>How many of a migrated format 1 board's entries its end's fingerprint covers: those it kept itself.</summary>
    public static int Version1Fingerprinted(int entries) => entries - AddedAfterVersion1.Length;

    /// <summary>The board of a format 1 replay under this format's keys, in the file's order.</summary>
    /// <exception cref="ReplayFormatException">An entry has no counterpart here.</exception>
    public static List<KeyValuePair<string, object>> FromVersion1(List<KeyValuePair<string, object>> board, string name)
    {
        // A new list is filled, so the board that was read keeps its old keys. The capacity covers
        // the file's own entries, and the list grows when the added ones follow.
        var migrated = new List<KeyValuePair<string, object>>(board.Count);
        // The file's order is carried over because the fingerprint is defined over the board's
        // first entries; sorting or regrouping them here would change what it covers. An empty
        // board skips the loop and ends up with the added entries alone, of which the fingerprint
        // covers 0.
        foreach (var (key, value) in board)
        {
            // The check runs one way: each entry in the file must be in the table, while a table
            // key that the file lacks raises nothing here.
            if (!Version1Keys.TryGetValue(key, out var now))
            {
                // One unknown key refuses the whole replay, since dropping it would start the run
                // from a different state and shift the fingerprinted count. ReplayFile.Parse lets
                // this exception type through as it is, so the player sees this sentence without
                // the "is damaged inside" wording that other failures get.
                throw new ReplayFormatException($"{name} was recorded by an older build of the game whose run state holds \"{key}\", which this game cannot play.");
            }

            // Only the key changes. The value keeps the type that ReadValues gave it, so
            // "Lumarion.Game.Run.Controller.ScoreCount" holding an int 120 becomes "run.score"
            // holding the same int 120.
            migrated.Add(new(now, value));
        }

        // Entries added since, at their start values: format 1's runs had no daily run.
        migrated.AddRange(AddedAfterVersion1);
        // The caller takes its fingerprint count from this list's length, so nothing may be added
        // or removed between here and Version1Fingerprinted.
        return migrated;
    }
}
