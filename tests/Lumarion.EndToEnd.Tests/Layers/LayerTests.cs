using System.Reflection;

namespace Lumarion.EndToEnd.Tests.Layers;

/// <summary>
/// The folders of each assembly are layers: a folder uses only folders below it, so no two of them use
/// each other. Read from the built assemblies, so a back-reference fails here the day it is written.
/// </summary>
public sealed class LayerTests
{
    /// <summary>Each assembly's folders, bottom first; a folder may use the ones before it.</summary>
    private static readonly Dictionary<string, string[]> Layers = new()
    {
        // The run state and keys at the bottom, the scene builders (the composition root) on top.
        ["Lumarion.Game"] = ["State", "Audio", "Art", "Widgets", "Services", "Player", "Track", "Presentation", "Daily", "Records", "Run", "Screens", "Menu", "Scenes"],
        ["Lumarion.Platform"] = ["Services", "Input", "Replay", "Storage", "Core", "Animation", "Audio", "Physics", "Rendering", "Tweens", "UI", "Hosting"],
        ["Lumarion.Platform.Raylib"] = ["Interop", "Services", "Audio", "Input", "Rendering", "UI", "Diagnostics", "Hosting"],
        ["Lumarion"] = ["(root)"],
        ["Lumarion.DevTools"] = ["Scenes", "Bench", "(root)"],
    };

    /// <summary>Back-references that are known and not yet undone; one undone comes off the list (the test says so).</summary>
    private static readonly HashSet<(string Assembly, string From, string To)> Known =
    [
        // The engine holds every subsystem and every subsystem's components derive from Core's: undoing it
        // means an engine that knows its subsystems only through interfaces of Core's own.
        ("Lumarion.Platform", "Core", "Audio"),
        ("Lumarion.Platform", "Core", "Physics"),
        ("Lumarion.Platform", "Core", "Rendering"),
        ("Lumarion.Platform", "Core", "Tweens"),
        ("Lumarion.Platform", "Core", "UI"),
    ];

    public static TheoryData<string> Assemblies => [.. Layers.Keys];

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void EveryFolder_UsesOnlyTheFoldersBelowIt(string assembly)
    {
        var graph = FolderGraph.Of(Assembly.Load(assembly));
        var order = Layers[assembly];
        var faults = new List<string>();
        foreach (var folder in graph.Edges.Keys.SelectMany(e => new[] { e.From, e.To }).Distinct().Where(f => !order.Contains(f)))
        {
            faults.Add($"the folder {folder} has no place in the layers of {assembly}: put it in LayerTests.Layers");
        }

        foreach (var ((from, to), example) in graph.Edges)
        {
            int a = Array.IndexOf(order, from), b = Array.IndexOf(order, to);
            if (a >= 0 && b >= 0 && a < b && !Known.Contains((assembly, from, to)))
            {
                faults.Add($"{from} uses {to}, which is above it ({example}{(graph.Edges.ContainsKey((to, from)) ? $"; and {to} uses {from}" : "")})");
            }
        }

        foreach (var (known, from, to) in Known.Where(k => k.Assembly == assembly && !graph.Edges.ContainsKey((k.From, k.To))))
        {
            faults.Add($"{from} no longer uses {to}: take it off LayerTests.Known");
        }

        Assert.True(faults.Count == 0, $"In {assembly}:\n" + string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void NoTwoFolders_UseEachOther(string assembly)
    {
        var graph = FolderGraph.Of(Assembly.Load(assembly));
        var pairs = graph.Edges.Keys
            .Where(e => string.CompareOrdinal(e.From, e.To) < 0 && graph.Edges.ContainsKey((e.To, e.From)))
            .Where(e => !Known.Contains((assembly, e.From, e.To)) && !Known.Contains((assembly, e.To, e.From)))
            .Select(e => $"{e.From} and {e.To} use each other ({graph.Edges[e]}; {graph.Edges[(e.To, e.From)]})")
            .ToList();

        Assert.True(pairs.Count == 0, $"In {assembly}:\n" + string.Join("\n", pairs));
    }

    [Fact]
    public void TheReader_SeesUsesInMethodBodiesAndLambdas()
    {
        // A fixture of the engine's own: the frame's step 10 drains the store's messages into the log, in a
        // method body only, and the game's scenes reach the state in lambdas as well as in plain code.
        var game = FolderGraph.Of(Assembly.Load("Lumarion.Game"));
        Assert.Contains(("Scenes", "State"), game.Edges.Keys);
        Assert.Contains(("Track", "State"), game.Edges.Keys);
        var platform = FolderGraph.Of(Assembly.Load("Lumarion.Platform"));
        Assert.Contains(("Core", "Storage"), platform.Edges.Keys);
    }
}
