using System.Diagnostics.CodeAnalysis;

namespace Halvora.Core;

/// <summary>
/// The host of the services that live as long as the app, and the lookup through which all code finds a service,
/// whichever context bound it. Main thread only.
/// </summary>
public abstract class ProjectContext : MonoContextBase
{
    private static readonly RunLocal<State> Run = new(() => new State());

    /// <summary>Makes the project host on first use, when no scene carries one.</summary>
    public static Func<ProjectContext>? Resource
    {
        get => Run.Value.Resource;
        set => Run.Value.Resource = value;
    }

    /// <summary>Whether the lookup is usable.</summary>
    public static bool IsProjectContext => Run.Value is { IsSetUp: true, Global.ContextCount: > 0 };

    public static GlobalContext GetGlobalContext() => Run.Value.Global;

    /// <summary>The service bound under <typeparamref name="T"/>, ready or not; null when no context binds it.</summary>
    public static T? GetInstance<T>() where T : class => GetInstance(typeof(T)) as T;

    /// <summary>For a service that the caller cannot do without: its absence is an error that names it.</summary>
    public static T Require<T>() where T : class =>
        GetInstance<T>() ?? throw new HDependencyException($"{typeof(T).FullName} is not bound");

    public static object? GetInstance(Type type) => InitializeStatic().GetInstanceOfType(type);

    /// <summary>Unlike <see cref="GetInstance{T}"/>, never sets the project context up.</summary>
    public static bool TryGetInstance<T>([NotNullWhen(true)] out T? obj) where T : class
    {
        obj = GetGlobalContext().GetInstanceOfType(typeof(T)) as T;
        return obj is not null;
    }

    public static bool TryGetInstance(Type type, [NotNullWhen(true)] out object? obj) =>
        GetGlobalContext().TryGetInstanceOfType(type, out obj);

    /// <summary>
    /// Calls back once, when the service is bound and, unless <paramref name="onlyBind"/>, initialised:
    /// inside this call if it already is.
    /// </summary>
    public static IStoppable AddCallback<T>(Action<T> callback, bool onlyBind = false) =>
        InitializeStatic().AddCallback(callback, onlyBind);

    /// <summary>Calls back once, when a service is ready for each of the callback's parameters.</summary>
    public static IStoppable AddCallback<T>(T callback, bool onlyBind = false) where T : Delegate =>
        GetGlobalContext().AddCallback(callback, onlyBind);

    public static void RegisterContext(IContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        InitializeStatic().RegisterContext(context);
    }

    public static bool UnregisterContext(IContext context) => GetGlobalContext().UnregisterContext(context);

    public static bool IsContextRegistered(IContext context) => GetGlobalContext().IsContextRegistered(context);

    protected override void OnCreated() => InitializeContext();

    private static GlobalContext InitializeStatic()
    {
        var run = Run.Value;
        if (!run.IsSetUp)
            (Stage.Current.Scenes.Find<ProjectContext>(includeInactive: true) ?? CreateFromResource(run))?.InitializeContext();
        return run.Global;
    }

    private static ProjectContext? CreateFromResource(State run) =>
        run.Resource is { } create ? Node.Spawn(nameof(ProjectContext)).Add(create()) : null;

    private void InitializeContext()
    {
        var run = Run.Value;
        if (run.IsSetUp)
        {
            if (!IsContextRegistered(InternalContext))
                Node.Destroy();
            return;
        }

        // Set first, so that lookups made while binding do not start a second set-up.
        run.IsSetUp = true;
        run.Global.RegisterContext(InternalContext);
        Initialize();
        Node.KeepAcrossScenes();
    }

    private sealed class State
    {
        public GlobalContext Global { get; } = new();

        public Func<ProjectContext>? Resource { get; set; }

        public bool IsSetUp { get; set; }
    }
}
