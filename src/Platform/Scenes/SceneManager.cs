namespace Platform.Scenes;

/// <summary>
/// Scenes built by registered code builders. A load replaces the loaded scene: two frames after the request the
/// old scene's objects are destroyed (objects kept across loads stay), the builder fills the new scene, and it
/// becomes the active one.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine engine;
    private readonly Dictionary<string, Action<Scene>> builders = [];
    private readonly List<SceneLoad> pending = [];

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        ActiveScene = new Scene("");
        KeptScene = new Scene("KeptAcrossLoads");
    }

    /// <summary>The scene new root objects join.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Where objects kept across loads live.</summary>
    public Scene KeptScene { get; }

    /// <summary>Raised after a scene became active, with its name.</summary>
    public event Action<Scene>? SceneActivated;

    public void Register(string name, Action<Scene> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        builders[name] = builder;
    }

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Starts loading a scene; it completes on a later frame. An unknown name is logged and never completes.</summary>
    public SceneLoad LoadAsync(string name)
    {
        var known = builders.ContainsKey(name);
        var load = new SceneLoad(name, known);
        if (!known)
        {
            engine.Log.Error($"The scene \"{name}\" cannot be loaded: no scene of that name exists.");
            return load;
        }

        pending.Add(load);
        return load;
    }

    /// <summary>Loads at once, outside the frame loop (start-up of a host, tests).</summary>
    public Scene LoadNow(string name)
    {
        if (!builders.TryGetValue(name, out var builder))
        {
            throw new ArgumentException($"No scene named \"{name}\" exists.", nameof(name));
        }

        return Activate(name, builder);
    }

    /// <summary>Called at the start of each frame's Update phase.</summary>
    internal void Advance()
    {
        for (var i = 0; i < pending.Count; i++)
        {
            var load = pending[i];
            load.FramesLeft--;
            if (load.FramesLeft > 0)
            {
                load.Progress = 0.5f;
                continue;
            }

            pending.RemoveAt(i);
            i--;
            Activate(load.SceneName, builders[load.SceneName]);
            load.Complete();
        }
    }

    internal void MoveToKept(SceneObject root)
    {
        if (root.Scene == KeptScene)
        {
            return;
        }

        root.Scene?.RemoveRoot(root);
        KeptScene.AddRoot(root);
        root.SetSceneFromParent(KeptScene);
    }

    private Scene Activate(string name, Action<Scene> builder)
    {
        ActiveScene.Unload();
        var scene = new Scene(name);
        ActiveScene = scene;
        try
        {
            builder(scene);
        }
        catch (Exception e) when (!engine.Options.RethrowExceptions)
        {
            engine.Log.Error($"Building the scene \"{name}\" failed: {e}");
        }

        SceneActivated?.Invoke(scene);
        return scene;
    }
}
