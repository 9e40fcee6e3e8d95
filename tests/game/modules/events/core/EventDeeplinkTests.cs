/*
 * Checks how a deeplink string is taken apart into target, parameters and event id, and how dates
 * turn into Unix seconds and back. Each test feeds literal input and compares the parsed pieces,
 * with no state between them.
 */
using Halvora.Events.Core.Extensions;

namespace Halvora.Events.Core.Tests;

public sealed class EventDeeplinkTests
{
    [Theory]
    [InlineData("MyApp://Preparation?EventId=42", true, "preparation", 42u)]
    [InlineData("myapp://preparation", true, "preparation", null)]
    [InlineData("myapp://preparation?eventid=abc", true, "preparation", null)]
    [InlineData("shop://event?eventid=7", true, "event", 7u)]
    [InlineData("https://example.org/?eventid=7", false, null, null)]
    [InlineData("myapp:/preparation", false, null, null)]
    [InlineData("a?b://c", false, null, null)]
    [InlineData("see myapp://preparation", false, null, null)]
    [InlineData(null, false, null, null)]
    public void A_link_is_read_as_scheme_target_and_event_id(string? link, bool valid, string? target, uint? eventId)
    {
        var deeplink = new EventDeeplink(link);

        Assert.Equal(valid, deeplink.IsValid);
        Assert.Equal(target, deeplink.Target);
        Assert.Equal(eventId is not null, deeplink.IsEventIdParameter(out var id));
        // Without a usable id the out value is 0.
        Assert.Equal(eventId ?? 0, id);
    }

    [Fact]
    public void Parameter_pieces_without_a_key_are_skipped_and_values_keep_their_equals_signs()
    {
        // "a" and "b=" both end up with null, "=c" has no key and is dropped, and "d=1=2" is cut
        // at its first equals sign only.
        var deeplink = new EventDeeplink("myapp://t?a&b=&=c&d=1=2");

        Assert.Equal(["a", "b", "d"], deeplink.Parameters!.Keys);
        Assert.Null(deeplink.Parameters["a"]);
        Assert.Null(deeplink.Parameters["b"]);
        Assert.Equal("1=2", deeplink.Parameters["d"]);
    }

    [Fact]
    public void Seconds_round_trip_on_the_wall_clock_whatever_the_kind()
    {
        // 86400 is one day of seconds. Local and Utc must give the same number, so no time zone
        // offset is applied.
        Assert.Equal(86400u, DateTimeExt.ToUnixTimestamp(new DateTime(1970, 1, 2, 0, 0, 0, DateTimeKind.Local)));
        Assert.Equal(86400u, DateTimeExt.ToUnixTimestamp(new DateTime(1970, 1, 2, 0, 0, 0, DateTimeKind.Utc)));
        Assert.Equal(new DateTime(1970, 1, 2), DateTimeExt.FromUnixTimestamp(86400));
    }
}
