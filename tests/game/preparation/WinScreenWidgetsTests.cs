using Halvora.Event.Preparation;

namespace Tintora.Tests.Preparation;

public sealed class WinScreenWidgetsTests : PreparationEventFixture
{
    [Theory]
    [InlineData(true, true, "progress")]
    [InlineData(true, false, "progress")]
    [InlineData(false, true, "promo")]
    [InlineData(false, false, null)]
    public void The_progress_card_wins_over_the_invitation_and_an_unlisted_mode_gets_neither(
        bool listedForProgress, bool listedForPromo, string? expected)
    {
        Launch();
        UntilReady();
        Dictionary<int, int[]> Map(bool listed) => listed ? new() { [0] = [3] } : new() { [0] = [] };
        var feature = new PreparationEventFeatureWinScreenWidgets(Type, Map(listedForProgress), Map(listedForPromo));

        var template = feature.GetWidgets(3)?.SingleOrDefault()?.WidgetPrefab;

        Assert.Equal(expected, template == PreparationEventWidget.Template ? "progress"
            : template == EventPreparationPromoWidget.Template ? "promo" : template is null ? null : "other");
    }
}
