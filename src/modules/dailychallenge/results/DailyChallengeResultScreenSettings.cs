using Halvora.UI;

namespace Halvora.DailyChallenge;

/// <param name="Month">The day that was played.</param>
/// <param name="OnOpenDailyChallengeCalendar">Takes the star's viewport corners, from which it flies into the calendar.</param>
/// <param name="Progress">The fill of the star.</param>
public record DailyChallengeGameResultScreenSettings(
    DateTime Month,
    Action<Vector2[]> OnOpenDailyChallengeCalendar,
    float Progress,
    List<AbstractWidgetController> Widgets,
    bool NeedParticles,
    bool NeedHideAnimation,
    bool NeedFadeOnStart);

public sealed record DailyChallengeLoseScreenSettings(
    DateTime Month,
    Action<Vector2[]> OnOpenDailyChallengeCalendar,
    Action OnRestart,
    float Progress,
    List<AbstractWidgetController> Widgets,
    Func<bool> OnCheckForRestart,
    bool NeedFadeOnStart)
    : DailyChallengeGameResultScreenSettings(Month, OnOpenDailyChallengeCalendar, Progress, Widgets, false, false, NeedFadeOnStart);

/// <param name="ImageSprite">The day's picture, as the player coloured it.</param>
public sealed record DailyChallengeImageGameResultScreenSettings(
    DateTime Month,
    Action<Vector2[]> OnOpenDailyChallengeCalendar,
    float Progress,
    List<AbstractWidgetController> Widgets,
    Sprite? ImageSprite,
    bool NeedParticles,
    bool NeedHideAnimation,
    bool NeedFadeOnStart)
    : DailyChallengeGameResultScreenSettings(
        Month, OnOpenDailyChallengeCalendar, Progress, Widgets, NeedParticles, NeedHideAnimation, NeedFadeOnStart);
