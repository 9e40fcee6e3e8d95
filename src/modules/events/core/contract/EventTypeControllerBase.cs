using Halvora.Events.Core.Common;

namespace Halvora.Events.Core;

/// <summary>The base of every event-type plug-in: it decides once, at initialization, whether the type is enabled.</summary>
public abstract class EventTypeControllerBase : IEventTypeController
{
    protected EventTypeControllerBase()
    {
        BinaryFilesProvider = new CommonEventBinaryFilesProvider();
    }

    public EventInitializationData? CoreInitializationData { get; private set; }

    public CommonEventBinaryFilesProvider BinaryFilesProvider { get; }

    public bool IsEnabled { get; private set; }

    public abstract string EventTypeName { get; }

    public abstract uint EventTypeId { get; }

    public abstract string Version { get; }

    /// <summary>The plug-in's folder for its own files.</summary>
    public abstract string ModuleDirectory { get; }

    public abstract IEventTypeProviderBanner ProviderBanner { get; }

    public abstract IEventTypeProviderUi ProviderUi { get; }

    public abstract IEventTypeProviderLevels ProviderLevels { get; }

    public abstract IEventTypeProviderEventsStates ProviderEventsStates { get; }

    /// <summary>One object per feature interface.</summary>
    protected Dictionary<Type, object> Features { get; } = [];

    public void Initialize(EventInitializationData initializationData, out bool needClearConfig)
    {
        CoreInitializationData = initializationData;
        IsEnabled = CheckIsEnabled();
        needClearConfig = false;
        if (!IsEnabled)
            return;

        BinaryFilesProvider.Initialize(ModuleDirectory);
        OnInitialize(out needClearConfig);
    }

    /// <summary>A stored object that is not a <typeparamref name="T"/> is a programming error, and throws.</summary>
    public virtual T? GetFeature<T>()
        where T : class =>
        Features.TryGetValue(typeof(T), out var feature) ? (T)feature : null;

    public abstract void SetEvents(List<MasterConfigEvent>? events);

    public abstract List<uint>? GetCachedEvents();

    protected virtual bool CheckIsEnabled() => true;

    protected virtual void OnInitialize(out bool needClearConfig) => needClearConfig = false;

    /// <summary>Replaces an earlier feature of the same interface.</summary>
    protected void AddFeature<T>(T feature)
        where T : class =>
        Features[typeof(T)] = feature;
}
