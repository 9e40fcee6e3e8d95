/*
 * Holds a feature's own container back until a DependencyResolver reports that the subclass's
 * dependencies are ready. FinishInitialization then has the subclass bind its services, makes the
 * container visible through ProjectContext and starts it. The state moves forward from None to
 * Unloaded and does not return, so an instance serves for one run.
 */
namespace Halvora.Core;

/// <summary>The services of one feature, bound once the dependencies declared on the subclass are ready.</summary>
public abstract class ScriptableContext
{
    private readonly ContextBase _context = new();
    private InitState _initState;
    private DependencyResolver? _dependencyResolver;

    private enum InitState
    {
        None,
        Started,
        Initialized,
        Unloaded,
    }

    /// <summary>
    /// False again after Unload, unlike the same property of ContextBase, which stays true.
    /// </summary>
    public bool IsInitialized => _initState == InitState.Initialized;

    public void Initialize()
    {
        if (_initState != InitState.None)
            throw new HMultipleInitializationException(GetType());

        _initState = InitState.Started;
        _dependencyResolver = DependencyResolver.OfType(GetType(), allComplete: FinishInitialization);
        _dependencyResolver.Start();
    }

    /// <summary>Does nothing to a context that still waits for its dependencies.</summary>
    public virtual void Unload()
    {
        if (!IsInitialized)
            return;

        _initState = InitState.Unloaded;
        _dependencyResolver?.Stop();
        _context.Unload();
    }

    public void Bind<T>(T obj) where T : notnull => _context.Bind(obj);

    public void Bind(Type type, object obj) => _context.Bind(type, obj);

    public IContextBinding Bind(Type type, params Type[]? args) => _context.Bind(type, args);

    public IContextBinding Bind<T>(params Type[]? args) => _context.Bind(typeof(T), args);

    public void BindLazy<T>() where T : class, new() => _context.BindLazy<T>();

    public void BindLazy<T>(Func<T?> getInstance) where T : class => _context.BindLazy(getInstance);

    public void BindWithImplementation<T>(T obj) where T : notnull => _context.BindWithImplementation(obj);

    /// <summary>Binds the feature's services.</summary>
    protected abstract void InitContainer();

    private void FinishInitialization()
    {
        InitContainer();
        // Comes after binding, as registering announces the types already held, and before the
        // start, so that the global context is subscribed when the services report that they are
        // initialized.
        ProjectContext.RegisterContext(_context);
        _context.Initialize();
        // Set last, so an Unload called while the services are being started does nothing.
        _initState = InitState.Initialized;
    }
}
