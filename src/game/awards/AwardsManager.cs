namespace Halvora.Awards;

public sealed class AwardsManagerSettings;

/// <summary>The player's awards. Until it is set up it holds none.</summary>
public sealed class AwardsManager
{
    private static readonly RunLocal<AwardsManager?> Current = new();

    public AwardsManager() => Current.Value = this;

    public event Action<int>? UnwatchedCountChanged;

    public static AwardsManager? Instance => Current.Value;

    public int GetTotalUnwatched() => 0;

    internal void NotifyUnwatchedCountChanged() => UnwatchedCountChanged?.Invoke(GetTotalUnwatched());
}
