/*
 * Tests when the support desk is asked for unread messages and what payload opens the help center.
 * Desk plays the native module and records the calls, and Asks moves the clock, requests the count
 * and answers as the module would.
 */
using System.Text.Json.Nodes;
using Halvora.Core.Tests;

namespace Halvora.Platform.Tests;

public sealed class SupportTests : IDisposable
{
    private readonly TestStage _stage = new();
    private readonly Desk _desk = new();
    private readonly TestPlatform _platform;
    private readonly ZarnZendesk _support = new();

    public SupportTests()
    {
        _platform = TestPlatform.Start(_stage, new { zendesk_days_after_ticket = 3, ab_groups = new { one = "a", two = "b" } });
        // Registered before _support is bound, so that its native calls find the desk.
        NativeClasses.Register(AndroidModule.Zendesk, _desk.Answers);
        TestProject.Current.Bind(_support);
    }

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void The_count_is_asked_for_once_a_minute_for_some_days_after_an_opening_until_there_is_news()
    {
        Assert.False(Asks(after: TimeSpan.Zero));

        _support.ShowHelpCenter(0);
        Assert.True(Asks(after: TimeSpan.Zero));
        Assert.False(Asks(after: TimeSpan.FromSeconds(30)));
        // 61 seconds after the last question, so it asks again. The answer "2" is news, which ends
        // the asking until the help center is next opened.
        Assert.True(Asks(after: TimeSpan.FromSeconds(31), answer: "2"));
        Assert.False(Asks(after: TimeSpan.FromHours(1)));

        _support.ShowHelpCenter(0);
        // Two days is within the three configured, so it asks, and the unreadable answer leaves
        // the count at 2. One more day reaches the limit and the asking stops.
        Assert.True(Asks(after: TimeSpan.FromDays(2), answer: "unreadable"));
        Assert.Equal(2, _support.MessagesCount);
        Assert.False(Asks(after: TimeSpan.FromDays(1)));
    }

    [Fact]
    public void The_payload_is_valid_whatever_the_fields_hold()
    {
        _support.SetCustomParameter("odd\"id", "a\"b\u0001");
        _support.ShowHelpCenter(0);

        var payload = JsonNode.Parse(_desk.Payload!)!;
        // The value loses its quote but keeps the control character, while the key keeps its
        // quote.
        Assert.Equal("ab\u0001", (string?)payload["odd\"id"]);
        Assert.Equal("a,b", (string?)payload["360009076018"]);
        Assert.Equal(_platform.App.Huid, (string?)payload[ZarnZendesk.HuidKey]);
    }

    private bool Asks(TimeSpan after, string answer = "0")
    {
        _stage.Host.Clock.Advance(after);
        _desk.WasAsked = false;
        _support.RequestUnreadMessagesCount();
        // The module answers only a question that was put, so a skipped request cannot change the
        // count.
        if (_desk.WasAsked)
            _platform.Channel.Send(SupportMessages.HTicketsCountUpdated, answer);
        return _desk.WasAsked;
    }

    private sealed class Desk
    {
        public string? Payload { get; private set; }

        public bool WasAsked { get; set; }

        public void Initialize() { }

        public void ShowHelpCenter(string? payload) => Payload = payload;

        public void CheckTickets() => WasAsked = true;

        public NativeModule Answers => new NativeModule()
            .On(SupportCalls.Initialize, Initialize)
            .On<string?>(SupportCalls.ShowHelpCenter, ShowHelpCenter)
            .On(SupportCalls.CheckTickets, CheckTickets);
    }
}
