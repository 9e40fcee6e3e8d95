namespace Halvora.Core;

/// <summary>Runs actions posted from any thread on the main thread, in posting order, once a frame.</summary>
public sealed class MainThreadDispatcher : Component
{
    private static readonly RunLocal<State> Run = new(() => new State());

    private readonly Queue<Action> _due = [];
    private bool _isDraining;

    /// <summary>Null once the app is quitting and the dispatcher is gone.</summary>
    public static MainThreadDispatcher? Instance => Run.Value.Instance ?? (Stage.Current.IsQuitting ? null : Create());

    public static void Initialize()
    {
        if (!Run.Value.IsInitialized && !Stage.Current.IsQuitting)
            Create();
    }

    public static void EnqueueStatic(Action? action)
    {
        if (action is null)
            return;

        var run = Run.Value;
        if (!Stage.Current.IsMainThread)
        {
            if (!run.IsInitialized)
                Stage.Current.Post(Initialize);
        }
        else if (run.Instance is { _isDraining: true } draining)
        {
            draining._due.Enqueue(action);
            return;
        }
        else
        {
            Initialize();
        }

        lock (run.Posted)
            run.Posted.Enqueue(action);
    }

    public void Enqueue(Action? action) => EnqueueStatic(action);

    protected override void OnCreated()
    {
        var run = Run.Value;
        if (run.Instance is not null)
        {
            Node.Destroy();
            return;
        }

        run.Instance = this;
        run.IsInitialized = true;
        Node.KeepAcrossScenes();
    }

    protected override void OnUpdate()
    {
        // The actions run outside the lock: one that waits for a posting worker would otherwise deadlock.
        var posted = Run.Value.Posted;
        lock (posted)
        {
            while (posted.TryDequeue(out var action))
                _due.Enqueue(action);
        }

        _isDraining = true;
        try
        {
            while (_due.TryDequeue(out var action))
                action();
        }
        finally
        {
            _isDraining = false;
        }
    }

    protected override void OnDestroyed()
    {
        if (Run.Value.Instance == this)
            Run.Value.Instance = null;
    }

    private static MainThreadDispatcher Create() => Node.Spawn(nameof(MainThreadDispatcher)).Add<MainThreadDispatcher>();

    private sealed class State
    {
        public Queue<Action> Posted { get; } = [];

        public MainThreadDispatcher? Instance { get; set; }

        public bool IsInitialized { get; set; }
    }
}
