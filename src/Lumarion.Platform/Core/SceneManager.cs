namespace Lumarion.Platform.Core;

/// <summary>The registered scenes and the pending scene load.</summary>
/// <remarks>
/// A load asked for by name or build index takes effect at the end of the frame (step 10): the code that
/// asked goes on with its next statement, and the new scene starts in the next frame. Objects kept across
/// loads survive; everything else of the old scene goes, its sequences included.
/// </remarks>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly List<SceneDefinition> _scenes = [];
    private SceneDefinition? _pending;

    internal SceneManager(Engine engine)
    {
        _engine = engine;
    }

    /// <summary>The scene running now, or null before the first load.</summary>
    public SceneDefinition? Current { get; private set; }

    /// <summary>How many scene loads have completed.</summary>
    public int LoadCount { get; private set; }

    /// <summary>Whether a load is waiting for the end of the frame.</summary>
    public bool IsLoadPending => _pending is not null;

    /// <summary>The scenes, in build-index order.</summary>
    public IReadOnlyList<SceneDefinition> All => _scenes;

    /// <summary>Registers a scene builder under a name and a build index.</summary>
    public void Register(string name, int buildIndex, Action<Engine> build)
    {
        if (_scenes.Exists(s => s.Name == name || s.BuildIndex == buildIndex))
        {
            throw new InvalidOperationException($"A scene named \"{name}\" or with build index {buildIndex} is registered already.");
        }

        _scenes.Add(new SceneDefinition(name, buildIndex, build));
        _scenes.Sort(static (a, b) => a.BuildIndex.CompareTo(b.BuildIndex));
    }

    /// <summary>Whether a scene with this name is registered.</summary>
    public bool Contains(string name) => _scenes.Exists(s => s.Name == name);

    /// <summary>Asks for the scene named <paramref name="name"/> at the end of this frame. An unknown name is logged and ignored.</summary>
    public void Load(string name)
    {
        var scene = _scenes.Find(s => s.Name == name);
        if (scene is null)
        {
            _engine.Log.Error($"Scene \"{name}\" is not registered; the load was ignored.");
            return;
        }

        _pending = scene;
    }

    /// <summary>Asks for the scene with build index <paramref name="buildIndex"/> at the end of this frame.</summary>
    public void Load(int buildIndex)
    {
        var scene = _scenes.Find(s => s.BuildIndex == buildIndex);
        if (scene is null)
        {
            _engine.Log.Error($"No scene has build index {buildIndex}; the load was ignored.");
            return;
        }

        _pending = scene;
    }

    /// <summary>
    /// Raised during a load, after the old scene's objects are gone and before the new scene's builder runs,
    /// with the scene being built: what stands then is exactly what the new scene starts from.
    /// </summary>
    public event Action<SceneDefinition>? Building;

    /// <summary>Replaces the scene now, outside the frame loop (used by hosts and replays before the first frame).</summary>
    public void LoadNow(string name)
    {
        Load(name);
        ApplyPending();
    }

    /// <summary>Step 10: replaces the scene if a load is pending.</summary>
    internal void ApplyPending()
    {
        if (_pending is null)
        {
            return;
        }

        var scene = _pending;
        _pending = null;
        _engine.BeforeSceneLoad();
        _engine.Objects.DestroySceneObjects();
        _engine.Ui.ForgetDeadBindings();
        Current = scene;
        Building?.Invoke(scene);
        _engine.Objects.BeginBuild();
        try
        {
            scene.Build(_engine);
        }
        finally
        {
            _engine.Objects.EndBuild();
        }

        LoadCount++;
    }
}

/// <summary>A registered scene: its name, build index and builder.</summary>
public sealed record SceneDefinition(string Name, int BuildIndex, Action<Engine> Build);
