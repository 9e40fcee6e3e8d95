using Halvora.UI;

namespace Halvora.DailyChallenge;

/// <param name="OnSubscribe">Called each time the calendar starts taking input.</param>
/// <param name="OnTabBarClick">Called for a tab other than the daily challenge's.</param>
/// <param name="StarCorners">The viewport corners of the element that the finished day's star flies in from, if any.</param>
public sealed record DailyChallengeCalendarWindowSettings(
    Action OnSubscribe, Action<TabBarButtonType> OnTabBarClick, Action OnBackEscape, Vector2[]? StarCorners = null);
