using Easel;
using Halvora.Event.Preparation;
using Halvora.Tournaments;
using LiveOps.Localization;

namespace Halvora.Localization.Tests;

/// <summary>The holiday room, the live-ops events and the tournaments tell the time left in one form per language.</summary>
public sealed class CountdownTextTests : IDisposable
{
    private static readonly TimeSpan Days = new(13, 5, 0, 0);
    private static readonly TimeSpan Hours = new(0, 4, 7, 0);
    private static readonly TimeSpan Minutes = new(0, 0, 9, 5);

    private readonly TestStage _stage = new();

    public void Dispose() => _stage.Dispose();

    // An underscore stands for the no-break space that keeps a number on the line of its unit.
    [Theory]
    [InlineData("en", "13d 05h", "4h 07m", "9m 05s")]
    [InlineData("de", "13_T. 05_Std.", "4_Std. 07_Min.", "9_Min. 05_Sek.")]
    [InlineData("es", "13_d 05_h", "4_h 07_min", "9_min 05_s")]
    [InlineData("fr", "13_j 05_h", "4_h 07_min", "9_min 05_s")]
    [InlineData("ptbr", "13_d 05_h", "4_h 07_min", "9_min 05_s")]
    [InlineData("ru", "13_д 05_ч", "4_ч 07_мин", "9_мин 05_с")]
    public void Every_feature_tells_the_time_left_in_the_same_form(string language, string days, string hours, string minutes)
    {
        var localization = TestLocalization.Start(language);
        LiveOpsLocalization.Initialize();

        foreach (var (left, expected) in new[] { (Days, days), (Hours, hours), (Minutes, minutes) })
        {
            var text = expected.Replace('_', '\u00A0');
            Assert.Equal(text, new FormatterUtils(localization).FormatTime(left));
            Assert.Equal(text, LiveOpsLocalization.FormatTimer(left));
            Assert.Equal(text, PreparationCountdown.Format(left, localization.GetValueByKey));
        }
    }

    [Fact]
    public void An_arabic_countdown_reads_from_the_right_with_the_larger_unit_first()
    {
        var localization = TestLocalization.Start("ar");
        LiveOpsLocalization.Initialize();

        // The live-ops units come shaped already; the labels shape the others as they show them.
        foreach (var (text, shape) in new (string, Func<string, string>)[]
        {
            (new FormatterUtils(localization).FormatTime(Days), value => value),
            (LiveOpsLocalization.FormatTimer(Days), LiveOpsLocalization.FixArabic),
        })
        {
            Assert.Equal(shape("13\u00A0ي 05\u00A0س"), text);
            Assert.Equal(shape("س\u00A005 ي\u00A013"), DisplayOrder.Of(text));
        }
    }
}
