using System.Diagnostics.CodeAnalysis;
using Halvora.Awards;
using Halvora.DailyChallenge;
using Tintora.Coloring;

namespace Tintora.ModulesImplementation.DailyChallenge;

public interface IDailyChallengeFacade
{
    bool IsEnabled { get; }

    /// <summary>None until the feature has started, and in a build without it.</summary>
    DailyChallengeController? DailyChallengeController => null;

    void OpenCalendar(ShowCalendarPlacement placement) { }

    void OpenCalendar(ShowCalendarPlacement placement, DateTime date) { }

    /// <summary>Opens the calendar at a month for the awards' challenges; false without the feature.</summary>
    bool OpenCalendar(int year, int month) => false;

    bool TryCreatePopUpProvider([NotNullWhen(true)] out IPopUpProvider? provider);

    void ResetPopUpProvider();
}

/// <summary>Bound in a build without the daily challenge.</summary>
public sealed class DummyDailyChallengeFacade : IDailyChallengeFacade, IAwardsAdapterChallenges
{
    public bool IsEnabled => false;

    /// <summary>There is no calendar to open.</summary>
    public bool OpenCalendar(int year, int month) => false;

    public bool TryCreatePopUpProvider([NotNullWhen(true)] out IPopUpProvider? provider)
    {
        provider = null;
        return false;
    }

    public void ResetPopUpProvider() { }
}
