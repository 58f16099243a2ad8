using System.CommandLine;
using System.Globalization;

namespace Lumarion;

/// <summary>
/// The player's options. The developer tool builds on the same command, adding its own options, so that
/// both read the shared ones alike.
/// </summary>
internal sealed class GameCommandLine
{
    private readonly Option<bool> _headless = new("--headless") { Description = "Run without a window (fixed 1/60 s frames, no drawing, no sound), to check that the game runs here." };
    private readonly Option<int?> _frames = new("--frames") { Description = "Run this many frames, then exit (headless prints a summary line, the window how soon its first frame came)." };
    private readonly Option<int?> _seed = new("--seed") { Description = "Seed of the game's random source (default: from the clock)." };
    private readonly Option<string?> _dataDir = new("--data-dir") { Description = "Folder for preferences, records, the log and screenshots." };
    private readonly Option<string?> _configDir = new("--config-dir") { Description = "Folder that holds settings.json." };
    private readonly Option<bool> _noAds = new("--no-ads") { Description = "Switch the house adverts off." };
    private readonly Option<string?> _replay = new("--replay") { Description = "Play a recorded run from this replay file (headless or in the window) and say whether it ended where it ended when recorded." };
    private readonly Option<string?> _writeIcon = new("--write-icon") { Description = "Write the game's icon to this file and exit: PNG (256 pixels, or SIZE pixels with --icon-size), a Windows icon if the name ends in .ico, a macOS icon if it ends in .icns (for packagers)." };
    private readonly Option<int?> _iconSize = new("--icon-size") { Description = "With --write-icon to a PNG: its width and height in pixels (16 to 1024)." };

    public GameCommandLine(string description)
    {
        Root = new RootCommand(description) { _headless, _frames, _seed, _dataDir, _configDir, _noAds, _replay, _writeIcon, _iconSize };
    }

    public RootCommand Root { get; }

    /// <summary>Parses <paramref name="args"/> and runs the command; an option the parser refuses exits 2, as the refused values of the options' own checks do.</summary>
    public int Invoke(string[] args)
    {
        var parsed = Root.Parse(args);
        if (parsed.Errors.Count == 0)
        {
            return parsed.Invoke();
        }

        // 1 means a game that ran and did not save; a command line that names no game to run is 2.
        foreach (var error in parsed.Errors)
        {
            Console.Error.WriteLine(error.Message);
        }

        Console.Error.WriteLine("--help lists the options.");
        return 2;
    }

    /// <summary>
    /// Reads the shared options; null with <paramref name="exit"/> set when the command is done here (an
    /// icon written) or the options are refused.
    /// </summary>
    public GameOptions? Read(ParseResult parse, out int exit)
    {
        exit = 0;
        if (parse.GetValue(_writeIcon) is { } iconPath)
        {
            exit = IconFile.Write(iconPath, parse.GetValue(_iconSize));
            return null;
        }

        var options = new GameOptions
        {
            Headless = parse.GetValue(_headless),
            Frames = parse.GetValue(_frames),
            Seed = parse.GetValue(_seed) ?? Environment.TickCount,
            DataDir = parse.GetValue(_dataDir),
            ConfigDir = parse.GetValue(_configDir),
            NoAds = parse.GetValue(_noAds),
            Replay = parse.GetValue(_replay),
        };
        if (options.Replay is { Length: 0 })
        {
            Console.Error.WriteLine("--replay needs the name of a replay file.");
            exit = 2;
            return null;
        }

        if (options.Frames is < 0)
        {
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"--frames must be 0 or more, not {options.Frames}."));
            exit = 2;
            return null;
        }

        return options;
    }
}
