/*
 * Runs a feature's set-up once, in a fixed order that subclasses fill in: controller, OnInitStart,
 * façade, OnInitFinish. Without a configuration none of these steps run and Controller stays null.
 */
namespace Tintora.ModulesImplementation;

/// <summary>Wraps an optional feature: without a configuration it keeps the placeholder façade that it was given.</summary>
public abstract class FeatureWrapperBase<TConfig, TController, TFacade, TDependencies>(TConfig? config, TFacade facade)
    where TConfig : class
    where TController : class
{
    private bool _isInited;

    public TConfig? FeatureConfig => config;

    public TController? Controller { get; private set; }

    public TFacade Facade { get; private set; } = facade;

    protected string LogTag => typeof(TConfig).Name;

    public void Init(TDependencies dep)
    {
        if (!_isInited && FeatureConfig is not null)
        {
            Controller = CreateController(dep);
            OnInitStart(dep);
            // Until this line Facade is still the placeholder, so OnInitStart must not count on
            // the real one.
            Facade = CreateFacade(dep);
            OnInitFinish(dep);
        }

        // Set even without a configuration; if a step throws, it stays false and Init can run
        // again.
        _isInited = true;
    }

    protected abstract TController CreateController(TDependencies dep);

    protected abstract void OnInitStart(TDependencies dep);

    protected abstract TFacade CreateFacade(TDependencies dep);

    protected abstract void OnInitFinish(TDependencies dep);
}
