namespace Easel;

/// <summary>Loads and unloads a run's scenes. An empty one is there from the start.</summary>
public sealed class SceneDirector
{
    private readonly Stage _stage;
    private readonly List<Scene> _scenes;
    private readonly Queue<(SceneDefinition Definition, LoadMode Mode, TaskCompletionSource<Scene> Done)> _pending = new();

    internal SceneDirector(Stage stage)
    {
        _stage = stage;
        Persistent = new Scene(stage, "Persistent");
        _scenes = [Persistent, new Scene(stage, "Empty")];
    }

    /// <summary>Raised once the scene's nodes have woken, before they start.</summary>
    public event Action<Scene, LoadMode>? Loaded;

    public event Action<Scene>? Unloaded;

    /// <summary>Holds the nodes that outlive scene changes.</summary>
    public Scene Persistent { get; }

    /// <summary>The scene that new roots go to: the oldest loaded one.</summary>
    public Scene Active => _scenes.Count > 1 ? _scenes[1] : Persistent;

    /// <summary>The persistent scene, then the loaded ones, oldest first.</summary>
    public IReadOnlyList<Scene> All => _scenes;

    /// <summary>Whether a scene is due to load early in the next frame.</summary>
    public bool IsLoadPending => _pending.Count > 0;

    /// <summary>The name of the scene due to load next, if any.</summary>
    public string? PendingName => _pending.TryPeek(out var next) ? next.Definition.Name : null;

    /// <summary>Loads the scene early in the next frame, so that the caller's own scene is never pulled from under it.</summary>
    public Task<Scene> Load(SceneDefinition definition, LoadMode mode = LoadMode.Single)
    {
        var done = new TaskCompletionSource<Scene>();
        _pending.Enqueue((definition, mode, done));
        return done.Task;
    }

    public Scene LoadNow(SceneDefinition definition, LoadMode mode = LoadMode.Single)
    {
        if (mode == LoadMode.Single)
            _scenes[1..].ForEach(Unload);

        var scene = new Scene(_stage, definition.Name);
        _scenes.Add(scene);

        // Hung asleep and then woken in order, so that a waking root can already find the later ones.
        var roots = definition.Build().Select(root => (Node: root, Active: root.ActiveSelf)).ToList();
        foreach (var (root, _) in roots)
        {
            root.SetActive(false);
            scene.Add(root);
        }

        foreach (var (root, active) in roots)
            root.SetActive(active);

        Loaded?.Invoke(scene, mode);
        return scene;
    }

    public void Unload(Scene scene)
    {
        if (scene == Persistent || !_scenes.Contains(scene))
            return;
        scene.DestroyRoots();
        _scenes.Remove(scene);
        Unloaded?.Invoke(scene);
    }

    public T? Find<T>(bool includeInactive = false)
        where T : class => FindAll<T>(includeInactive).FirstOrDefault();

    /// <summary>Every component of a type or interface. Walks all scenes, so it is no call for every frame.</summary>
    public List<T> FindAll<T>(bool includeInactive = false)
        where T : class
    {
        List<T> found = [];
        foreach (var root in _scenes.SelectMany(scene => scene.Roots).Where(root => includeInactive || root.ActiveSelf))
            root.Collect(found, includeInactive);
        return found;
    }

    internal void RunPendingLoads()
    {
        for (var due = _pending.Count; due > 0; due--)
            Log.Guard(_pending.Dequeue(), load => load.Done.SetResult(LoadNow(load.Definition, load.Mode)));
    }

    internal void DestroyAll()
    {
        foreach (var scene in Enumerable.Reverse(_scenes).ToList())
            scene.DestroyRoots();
    }
}
