using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Lumarion.Game.Records;
using Lumarion.Game.State;

namespace Lumarion.Game.Tests;

/// <summary>The declared run state: complete, resettable, and a shape a replay can rely on.</summary>
[Collection(BoardCollection.Name)]
public sealed class BoardTests
{
    /// <summary>The shape (keys and kinds, in order) each replay format was released with.</summary>
    private static readonly Dictionary<int, string> RecordedShapes = new()
    {
        [2] = "46283B039CAA7077",
        // Format 3 added the pads to the input; the run state stayed as it was.
        [3] = "46283B039CAA7077",
    };

    /// <summary>The state classes' static fields that are objects, held but never in a replay.</summary>
    private static readonly string[] Handles = ["RunnerState.Animator", "KeptObjects.Music", "KeptObjects.Adverts"];

    [Fact]
    public void ResetAll_PutsEveryEntryBackToItsZeroValue()
    {
        RunState.IsStarted = true;
        RunState.Score = 12.5f;
        TrackState.NextSegmentPosition = new(1, 2, 3);
        ScreenState.PauseAnswer = 3;
        KeptObjects.Music = new Lumarion.Game.Audio.MusicKeeper();

        RunStateEntries.ResetAll();

        Assert.All(RunStateEntries.All, e => Assert.True(e.IsAtStart, e.Key));
        Assert.All(RunStateEntries.CaptureHandles(), Assert.Null);
    }

    [Fact]
    public void EveryFieldOfTheStateClasses_IsDeclared_AndEachEntryReachesItsOwnField()
    {
        var stateTypes = typeof(RunState).Assembly.GetTypes().Where(t => t.Namespace == typeof(RunState).Namespace && t.IsAbstract && t.IsSealed);
        var fields = stateTypes.SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            .Where(f => !f.IsLiteral && !f.IsInitOnly).ToList();
        var undeclared = new List<string>();
        foreach (var field in fields.Where(f => !Handles.Contains($"{f.DeclaringType!.Name}.{f.Name}")))
        {
            // Write a value to the field and find the one entry that sees it.
            RunStateEntries.ResetAll();
            field.SetValue(null, field.FieldType == typeof(bool) ? true : field.FieldType == typeof(int) ? 7 : field.FieldType == typeof(float) ? 7f : field.FieldType == typeof(long) ? 7L : new System.Numerics.Vector3(7));
            var seeing = RunStateEntries.All.Where(e => !e.IsAtStart).ToList();
            if (seeing.Count != 1)
            {
                undeclared.Add($"{field.DeclaringType!.Name}.{field.Name} ({seeing.Count} entries see it)");
            }
        }

        RunStateEntries.ResetAll();
        Assert.True(undeclared.Count == 0, "Not declared once in RunStateEntries.All: " + string.Join(", ", undeclared));
        Assert.Equal(RunStateEntries.All.Count, RunStateEntries.All.Select(e => e.Key).Distinct().Count());
        Assert.Equal(fields.Count - Handles.Length, RunStateEntries.All.Count);
    }

    /// <summary>Statics of the game outside the state classes that are out of the run on purpose.</summary>
    private static readonly string[] OutOfTheRun =
    [
        "CoinSparks._sharedDirections", // the same directions every time, made once
        "MainPageScene.<StillBackdrop>k__BackingField", // a switch of the process from the command line, which no play changes
    ];

    [Fact]
    public void NoOtherStaticOfTheGame_CarriesStateOutsideTheStateClasses()
    {
        // The run state's old home: a static field on a behaviour, which no snapshot and no reset ever saw.
        var found = typeof(RunState).Assembly.GetTypes()
            .Where(t => t.Namespace != typeof(RunState).Namespace && !t.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsInitOnly && !f.IsLiteral)
            .Select(f => $"{f.DeclaringType!.Name}.{f.Name}")
            .ToList();

        Assert.True(found.Order().SequenceEqual(OutOfTheRun.Order()),
            "Statics outside the state classes: " + string.Join(", ", found.Except(OutOfTheRun))
            + ". Move each into a state class and declare it in RunStateEntries, or list it in OutOfTheRun with why.");
    }

    [Fact]
    public void SnapshotShape_ChangesOnlyWithAStepOfTheReplayFormat()
    {
        string shape = string.Join("\n", RunStateEntries.All.Select(e => $"{e.Key} {e.Kind}"));
        string hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(shape)))[..16];

        Assert.True(RecordedShapes.TryGetValue(ReplayFile.FormatVersion, out var recorded),
            $"Replay format {ReplayFile.FormatVersion} has no recorded shape: record \"{hash}\" for it, with a migration of format {ReplayFile.FormatVersion - 1}.");
        Assert.True(recorded == hash,
            $"The run state's entries changed (shape {hash}, format {ReplayFile.FormatVersion} was {recorded}): step ReplayFile.FormatVersion, migrate the older replays, and record the new shape.");
    }
}
