namespace Halvora.Network;

/// <summary>Tells one module where its backend is and how patient to be with it.</summary>
public abstract class BaseServerLink
{
    public abstract string ModuleName { get; }

    public abstract string GetLink();

    /// <summary>The time-out of one request in seconds; 0 for none.</summary>
    public abstract int GetTimeout();

    /// <summary>The seconds to wait before each retry, in order.</summary>
    public abstract IReadOnlyList<int> GetRequestDelays();
}
