namespace Kavit;

/// <summary>
/// A component of which a scene holds one. A second copy of the same type stays alive but is not the instance.
/// The instance belongs to the app run, so that tests can run side by side.
/// </summary>
public abstract class SingletonComponent<T> : Component
    where T : SingletonComponent<T>
{
    private static readonly RunLocal<T?> Current = new();

    private bool initialized;

    /// <summary>The set instance, else the first one found in the loaded scenes, which is then set up.</summary>
    public static T? Instance
    {
        get
        {
            ref var instance = ref Current.Value;
            if (instance is { IsDestroyed: false })
                return instance;

            instance = Stage.Current.Scenes.Find<T>(includeInactive: true);
            if (instance is null)
            {
                Log.Warning($"[SingletonComponent] Returning null instance for component of type {typeof(T)}.");
                return null;
            }

            if (!Stage.Current.IsQuitting)
                instance.Initialize();
            return instance;
        }
    }

    public static bool Exists => Current.Value is { IsDestroyed: false };

    /// <summary>Runs <see cref="OnInitialize"/> once.</summary>
    public void Initialize()
    {
        if (initialized)
            return;
        initialized = true;
        OnInitialize();
    }

    /// <summary>Makes this the instance, unless another already is.</summary>
    protected bool SetInstance()
    {
        ref var instance = ref Current.Value;
        if (instance is { IsDestroyed: false } && instance != this)
        {
            Log.Warning("[SingletonComponent] Instance already set for type " + typeof(T).Name);
            return false;
        }

        instance = (T)this;
        Initialize();
        return true;
    }

    protected override void OnCreated() => SetInstance();

    protected override void OnDestroyed()
    {
        ref var instance = ref Current.Value;
        if (instance == this)
            instance = null;
    }

    protected virtual void OnInitialize() { }
}
