/*
 * Checks the JSON that leaves through the analytics calls, from the low-level event builder up to
 * the game's own named events. The tests send events through static calls and AnalyticsRecorder
 * catches them, so the assertions read names, parameters and raw JSON from _sent. xUnit makes a
 * new instance for each test case, which gives each its own stage and recorder.
 */
using Halvora.Analytics;
using Halvora.Analytics.Tests;
using Halvora.Platform;

namespace Tintora.Platform.Tests;

public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in declared order, so the stage stands before the recorder is made.
    /// </summary>
    private readonly TestStage _stage = new();
    private readonly AnalyticsRecorder _sent = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void Values_are_written_by_type_in_the_order_added()
    {
        HalvoraAnalytics.Create("")
            .AddJson("none", "").AddParam("flag", true).AddParam("count", -3L).AddParam("share", 0.5f).AddParam("odd", double.NaN)
            .AddParam<string?>("text", null)
            .AddParam("ad", AdState.closed).AddParam("at", new DateTime(2026, 12, 20, 6, 36, 14))
            .AddJson("list", "[1]")
            .Send();

        const string Json =
            """{"flag":true,"count":-3,"share":0.5,"odd":"NaN","text":"","ad":"closed","at":"12/20/2026 06:36:14","list":[1]}""";
        Assert.Equal([new("null_or_empty_event", Json)], _sent.Events);
    }

    [Theory]
    [InlineData("say \"hi\"")]
    [InlineData(@"C:\saves\")]
    [InlineData("\0\b\f\t\r\n\u001f")]
    public void Any_text_survives_as_a_key_and_as_a_value(string text)
    {
        HalvoraAnalytics.Create("built").AddParam(text, text).Send();
        HalvoraAnalytics.SendEvent("mapped", new Dictionary<string, object?> { [text] = text });

        // Finding the value under the same text proves the escaping of key and value alike, once
        // for the builder and once for the dictionary.
        Assert.Equal([text, text], _sent.Events.Select(sent => sent[text]));
    }

    [Fact]
    public void Events_under_construction_at_once_keep_apart_in_whatever_order_they_are_sent()
    {
        // The second round starts after the first nine builders were sent, so parameters left over
        // from an earlier event would show. Two rounds of nine give the 18 below.
        for (var round = 0; round < 2; round++)
        {
            var builders = Enumerable.Range(0, 9).Select(i => HalvoraAnalytics.Create(i).AddParam("i", i)).ToList();
            builders.ForEach(builder => builder.Send());
        }

        Assert.Equal(18, _sent.Events.Count(sent => sent.Json == $$"""{"i":{{sent.Name}}}"""));
    }

    [Fact]
    public void A_failure_report_leaves_out_what_was_not_given()
    {
        HalvoraAnalytics.WrappersException("here", HandledExceptionReason.no_file, message: "");
        ExceptionAnalytics.SendGameHandledException("there", ExceptionAnalytics.NoData, "", "");

        Assert.Equal(
            [
                """{"module":"wrapper","source":"here","reason":"no_file","message":"","version":"2.0.0"}""",
                """{"module":"game","source":"there","reason":"no_data"}""",
            ],
            _sent.HandledExceptions.Select(sent => sent.Json));
    }

    [Fact]
    public void A_finished_game_is_described_and_is_where_the_next_screen_was_reached_from()
    {
        // RowIndex counts from 0 and position from 1. The next call passes no placement: the
        // finished game supplies win_screen, so the order of the two calls matters.
        Analytics.SendGameFinishEvent(
            new("library", "7", "2", "Nature", RowIndex: 0, Regions: 90, Colors: 9), new(80, 8), new(1, 60));
        Analytics.SendOpenWindowEvent("about");

        // A raw string can't open with a quote right after its delimiter, so the second half
        // starts with a space that TrimStart removes.
        Assert.Equal(
            """{"placement":"library","content_id":"7","level_num":"2","category":"Nature","position":1,"colors":9,"cells":90,"""
            + """ "colors_completed":8,"cells_completed":80,"hints":1,"time_1s":60}""".TrimStart(),
            _sent.Events[0].Json);
        Assert.Equal("win_screen", _sent.Events[1]["placement"]);
    }

    /// <summary>
    /// 150 is a multiple of 5, 10, 30, 50 and 75 but has no solved event of its own; 4 is a
    /// multiple of none.
    /// </summary>
    [Theory]
    [InlineData(4, "")]
    [InlineData(30, "solved30 every5game every10game every30game")]
    [InlineData(150, "every5game every10game every30game every50game every75game")]
    public void Milestones_follow_the_count(int count, string events)
    {
        Analytics.SendSolvedGamesEvent(count);
        Analytics.SendEveryGameEvent(count);

        Assert.Equal(events, string.Join(' ', _sent.Events.Select(sent => sent.Name)));
    }
}
