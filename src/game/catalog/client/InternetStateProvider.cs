/*
 * Polls the host network's reachability on each update and raises an event only when it differs
 * from the last value seen. State is that cached value, so it can lag behind the network until the
 * next update.
 */
namespace Tintora.Catalog;

public interface IInternetStateProvider
{
    event Action<Reachability>? OnStateChanged;

    Reachability State { get; }

    /// <summary>Runs the action now if the device is online, and otherwise once, when it gets there.</summary>
    void DoWithInternetAvailable(Action action);
}

public sealed class InternetStateProvider : Component, IInternetStateProvider
{
    private readonly HttpNetwork _network = Stage.Current.Host.Network;

    public InternetStateProvider() => State = _network.Reachability;

    public event Action<Reachability>? OnStateChanged;

    public Reachability State { get; private set; }

    public void DoWithInternetAvailable(Action action)
    {
        if (State == Reachability.NotReachable)
            OnStateChanged += RunOnceReachable;
        else
            action();

        void RunOnceReachable(Reachability state)
        {
            if (state == Reachability.NotReachable)
                return;
            // Unsubscribing comes before the action, so the action stays a single run even if it
            // throws.
            OnStateChanged -= RunOnceReachable;
            action();
        }
    }

    protected override void OnUpdate()
    {
        var state = _network.Reachability;
        if (state == State)
            return;
        // State changes before the event is raised, so a handler that reads it sees the new value.
        State = state;
        OnStateChanged?.Invoke(state);
    }
}
