namespace Halvora.Tournaments;

/// <summary>What a tournament window is opened with.</summary>
public record TournamentUISettings
{
    public TournamentEvent? Tournament { get; init; }

    /// <summary>The screen that was on top when it was asked for: the analytics placement.</summary>
    public string Placement { get; init; } = "";

    /// <summary>The leaderboards ask the server for fresh data as they open.</summary>
    public bool SendRequest { get; init; }

    /// <summary>Runs one frame after the window has closed.</summary>
    public Action? OnClose { get; init; }

    public bool OverrideSorting { get; init; }

    public int SortingOrder { get; init; }

    /// <summary>Has <see cref="OnClose"/> run in the next frame, on a host that outlives the window.</summary>
    internal void CloseInNextFrame()
    {
        if (OnClose is { } onClose)
            CoroutineManager.Instance.StartCor(NextFrame(onClose));
    }

    private static IEnumerator<Wait> NextFrame(Action action)
    {
        yield return Wait.NextFrame;
        action();
    }
}

public sealed record TournamentAwardPopUpSettings : TournamentUISettings
{
    public uint MedalId { get; init; }
}

/// <summary>A window of pages: the tutorial, or one page per award won.</summary>
public record TournamentWithStepsSettings : TournamentUISettings
{
    public IReadOnlyList<string> Pages { get; init; } = [];
}

public sealed record TournamentAwardsPopUpSettings : TournamentWithStepsSettings
{
    public IReadOnlyList<uint> Medals { get; init; } = [];
}
