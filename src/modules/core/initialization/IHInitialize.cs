namespace Halvora.Core;

public delegate void HInitializedDelegate(IHInitialize obj);

/// <summary>A service that is told to start and reports, perhaps much later, that it is ready.</summary>
public interface IHInitialize
{
    event HInitializedDelegate? Initialized;

    bool IsInitialized { get; }

    void Initialize();
}

/// <summary>A service that is torn down with its container.</summary>
public interface IHUnload
{
    bool IsUnloaded { get; }

    void Unload();
}

/// <summary>A pending wait. Stopping it again, or after it finished, does nothing.</summary>
public interface IStoppable
{
    void Stop();
}

/// <summary>An optional feature of the app.</summary>
public interface IFeature
{
    bool IsEnabled { get; }
}
