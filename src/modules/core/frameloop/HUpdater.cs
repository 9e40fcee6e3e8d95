namespace Halvora.Core;

public interface IHUpdate
{
    void HUpdate();
}

public interface IHLateUpdate
{
    void HLateUpdate();
}

/// <summary>Gives plain objects a call in every frame.</summary>
public sealed class HUpdater : RunSingleton<HUpdater>
{
    private readonly ListenerList<IHUpdate> _updates = new();

    public void Add(IHUpdate listener) => _updates.Add(listener);

    public void Remove(IHUpdate listener) => _updates.Remove(listener);

    protected override void OnUpdate() => _updates.Notify(static listener => listener.HUpdate());
}

/// <summary>Gives plain objects a call in every frame, after all components have been updated.</summary>
public sealed class HLateUpdater : RunSingleton<HLateUpdater>
{
    private readonly ListenerList<IHLateUpdate> _lateUpdates = new();

    public void Add(IHLateUpdate listener) => _lateUpdates.Add(listener);

    public void Remove(IHLateUpdate listener) => _lateUpdates.Remove(listener);

    protected override void OnLateUpdate() => _lateUpdates.Notify(static listener => listener.HLateUpdate());
}
