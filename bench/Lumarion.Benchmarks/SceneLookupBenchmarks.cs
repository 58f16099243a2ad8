using BenchmarkDotNet.Attributes;
using Lumarion.Game.Scenes;
using Lumarion.Platform.Hosting;
using Lumarion.Platform.Rendering;
using Lumarion.Game.State;

namespace Lumarion.Benchmarks;

/// <summary>
/// What the renderer and the canvas look up every frame in the real "GamePlay" scene: the active camera,
/// the live renderers and lights, and the widget order after a change. The yardstick walks every
/// object's components, as the look-ups did before the registry kept those lists.
/// </summary>
[MemoryDiagnoser]
public class SceneLookupBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        RunStateEntries.ResetAll();
        _host = new HeadlessHost(seed: 1);
        _host.Engine.Log.Capture = false;
        GameScenes.RegisterAll(_host.Engine);
        _host.Load(GameScenes.GamePlay);
        _host.Step(5);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>Every object's components, counting the live cameras, renderers and lights.</summary>
    [Benchmark(Baseline = true)]
    public int WalkEveryObject()
    {
        int live = 0;
        var all = _host.Engine.Objects.All;
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (!o.ActiveInHierarchy)
            {
                continue;
            }

            var list = o.Components;
            for (int j = 0; j < list.Count; j++)
            {
                if (list[j] is Camera or MeshRenderer or Light && list[j].IsLive)
                {
                    live++;
                }
            }
        }

        return live;
    }

    /// <summary>The same count from the registry's lists, plus the active camera.</summary>
    [Benchmark]
    public int RegistryLists()
    {
        var objects = _host.Engine.Objects;
        int live = Camera.Active(_host.Engine) is null ? 0 : 1;
        var renderers = objects.Renderers.Items;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i].IsLive)
            {
                live++;
            }
        }

        var lights = objects.Lights.Items;
        for (int i = 0; i < lights.Count; i++)
        {
            if (lights[i].IsLive)
            {
                live++;
            }
        }

        return live;
    }

    /// <summary>The widget order rebuilt after a widget came or went.</summary>
    [Benchmark]
    public int WidgetOrderAfterAChange()
    {
        var ui = _host.Engine.Ui;
        ui.MarkDirty();
        return ui.Ordered.Count;
    }
}
