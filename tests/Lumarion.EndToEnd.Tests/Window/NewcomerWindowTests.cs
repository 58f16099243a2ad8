using System.Diagnostics;

namespace Lumarion.EndToEnd.Tests.Window;

/// <summary>
/// A newcomer in the real window from an empty data folder who does nothing but answer each lesson the
/// moment it comes up, with the pointer only (a plain click on the up and down prompts, a tap of the left
/// button, a long hold of the right prompt, a click on the air prompt) or with the keys only (a tap of the
/// side key, a hold of a second and a half). Every answer must carry the runner on to the next segment,
/// and all five lessons come within two runs.
/// </summary>
/// <remarks>
/// The game's log says when a lesson stops the run, when it is answered, when a segment is placed ahead
/// (the runner has passed the one before) and when a run ends; a lesson counts as passed once the runner
/// is seen on a later segment (a placement or the next lesson) before its run ends, or when the run ends
/// beyond the rest of the lesson's segment (the log gives the runner's z at the lesson and at the end).
/// The pictures are kept to be looked at.
/// </remarks>
[Collection(PlaythroughCollection.Name)]
[Trait("Category", "Slow")]
public sealed class NewcomerWindowTests : IClassFixture<XvfbDisplay>, IDisposable
{
    private static readonly (int X, int Y) Play = (640, 370);
    private static readonly (int X, int Y) FailRetry = (925, 520);
    private static readonly (int X, int Y) UpDownPrompt = (640, 320);
    private static readonly (int X, int Y) LeftButton = (120, 600);
    private static readonly (int X, int Y) RightPrompt = (970, 400);
    private static readonly (int X, int Y) AirPrompt = (640, 170);

    private const string LessonUp = "Lesson up: ";
    private const string LessonAnswered = "Lesson answered: ";
    private const string SegmentPlaced = "new path number get here";
    private const string RunEnded = "Run ended at ";

    private static readonly string[] Lessons = ["UPBox", "DownBox", "LeftBox", "RightBox", "AirBox"];

    /// <summary>Runs a newcomer may need before every lesson has come up: two, and one to see a third fail.</summary>
    private const int MaxRuns = 3;

    private readonly XvfbDisplay _display;
    private readonly ITestOutputHelper _output;
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("lumarion-newcomer-");

    public NewcomerWindowTests(XvfbDisplay display, ITestOutputHelper output)
    {
        _display = display;
        _output = output;
    }

    public void Dispose() => _data.Delete(recursive: true);

    [PrivateDisplayFact]
    public void Newcomer_AnsweringEachLessonAtOnceWithThePointer_PassesEveryLesson() => PlayTheLessons("pointer", AnswerWithThePointer);

    [PrivateDisplayFact]
    public void Newcomer_AnsweringEachLessonAtOnceWithTheKeys_PassesEveryLesson() => PlayTheLessons("keys", AnswerWithTheKeys);

    private void PlayTheLessons(string name, Action<GameSession, string> answer)
    {
        string shots = Path.Combine(AppContext.BaseDirectory, "window-shots", nameof(NewcomerWindowTests), name);
        if (Directory.Exists(shots))
        {
            Directory.Delete(shots, recursive: true);
        }

        _output.WriteLine($"Screenshots: {shots}");
        using var game = new GameSession(_display.Name, _data.FullName, shots, noAds: true);
        GameSession.Wait(3);
        game.Click(Play.X, Play.Y);
        GameSession.Wait(3);
        Start(game);

        var done = new HashSet<string>();
        var passed = new List<string>();
        string? pending = null;
        float lessonZ = 0f;
        int read = 0, runs = 1;
        var clock = Stopwatch.StartNew();

        // The lessons' segments come first while a lesson is unlearnt: five segments teach all five. The
        // bound is runs, not minutes, so a loaded machine only makes the test slower.
        while (runs <= MaxRuns && !game.HasExited && !(done.IsSupersetOf(Lessons) && pending is null))
        {
            GameSession.Wait(0.1);
            var lines = game.LogFileLines();
            for (; read < lines.Length; read++)
            {
                string line = lines[read];
                if (line.Contains(SegmentPlaced, StringComparison.Ordinal) && pending is not null)
                {
                    passed.Add(pending);
                    pending = null;
                }
                else if (line.Contains(RunEnded, StringComparison.Ordinal))
                {
                    // The jump and duck lessons stand past their segment's entry trigger: the next placement
                    // comes well into the segment after. A run that ends beyond the rest of the lesson's
                    // segment has got past it.
                    if (pending is not null && Z(line) > lessonZ + RestOfSegment(pending))
                    {
                        passed.Add(pending);
                        pending = null;
                    }

                    Assert.True(pending is null, $"run {runs} ended after {pending} was answered, before the next segment: {line}");
                    game.Screenshot("fail");
                    GameSession.Wait(2.5);
                    game.Click(FailRetry.X, FailRetry.Y);
                    GameSession.Wait(3);
                    Start(game);
                    runs++;
                }
                else if (At(line, LessonUp) is { } lesson)
                {
                    // The next lesson is on a later segment: the runner got past the one before.
                    if (pending is not null)
                    {
                        passed.Add(pending);
                        pending = null;
                    }

                    game.Screenshot("prompt-" + lesson);
                    answer(game, lesson);
                    Assert.True(WaitForLine(game, LessonAnswered + lesson), $"{lesson} was not answered with the {name}");
                    done.Add(lesson);

                    pending = lesson;
                    lessonZ = Z(line);
                    GameSession.Wait(0.8);
                    game.Screenshot("answered-" + lesson);
                }
            }
        }

        _output.WriteLine($"{runs} runs in {clock.Elapsed.TotalSeconds:0} s; lessons passed: {string.Join(", ", passed)}");
        Assert.False(game.HasExited, $"the game ended (exit code {(game.HasExited ? game.ExitCode : 0)}) during run {runs}");
        Assert.Null(pending);
        Assert.Superset(new HashSet<string>(Lessons), done);
        Assert.Equal(Lessons.Order().ToArray(), passed.Order().ToArray());
        Assert.InRange(runs, 1, 2);
    }

    /// <summary>How far the lesson's segment goes on past the place where its prompt stops the run.</summary>
    private static float RestOfSegment(string lesson) => lesson switch
    {
        "UPBox" => 62f - 25.7f,
        "DownBox" => 66f - 27.7f,
        _ => 66f,
    };

    /// <summary>The "at z …" of a lesson or run-end line: where along the track the runner was.</summary>
    private static float Z(string line)
    {
        int i = line.LastIndexOf(" at z ", StringComparison.Ordinal);
        return float.Parse(line[(i + 6)..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The lesson's key of a "Lesson up: KEY at z …" line, or null for any other line.</summary>
    private static string? At(string line, string marker)
    {
        int i = line.IndexOf(marker, StringComparison.Ordinal);
        return i < 0 ? null : line[(i + marker.Length)..].Split(' ')[0];
    }

    /// <summary>The tap: a second press in case the first came before the overlay took keys.</summary>
    private static void Start(GameSession game)
    {
        game.Key("space");
        GameSession.Wait(1);
        game.Key("space");
    }

    private static void AnswerWithThePointer(GameSession game, string lesson)
    {
        switch (lesson)
        {
            case "UPBox" or "DownBox":
                game.Click(UpDownPrompt.X, UpDownPrompt.Y);
                break;
            case "LeftBox":
                game.Hold(LeftButton.X, LeftButton.Y, 0.15);
                break;
            case "RightBox":
                game.Hold(RightPrompt.X, RightPrompt.Y, 1.5);
                break;
            default:
                game.Click(AirPrompt.X, AirPrompt.Y);
                break;
        }
    }

    private static void AnswerWithTheKeys(GameSession game, string lesson)
    {
        switch (lesson)
        {
            case "UPBox":
                game.Key("Up");
                break;
            case "DownBox":
                game.Key("Down");
                break;
            case "LeftBox":
                game.HoldKey("Left", 0.15);
                break;
            case "RightBox":
                game.HoldKey("Right", 1.5);
                break;
            default:
                game.HoldKey("Left", 1.5);
                break;
        }
    }

    private static bool WaitForLine(GameSession game, string text)
    {
        for (int i = 0; i < 30; i++)
        {
            if (game.LogFileLines().Any(l => l.Contains(text, StringComparison.Ordinal)))
            {
                return true;
            }

            GameSession.Wait(0.1);
        }

        return false;
    }
}
