/*
 * Tests how the remote configuration and the A/B groups are loaded, converted and kept when bad
 * data arrives. Tests of timing and bad data use StartWithSilentModule, where nothing arrives
 * until Deliver sends it; the others start a whole TestPlatform with values laid over its
 * configuration. Failures are counted through an AnalyticsRecorder, as the calling code only sees
 * default values.
 */
using System.Text.Json;
using Halvora.Analytics.Tests;
using Tintora.Desktop;

namespace Halvora.Platform.Tests;

public sealed class ConfigTests : IDisposable
{
    private readonly TestStage _stage = new();

    /// <summary>
    /// Matched by name: the type is the key of the test in ab_groups and the member is its group,
    /// so renaming either breaks the lookup.
    /// </summary>
    private enum Paywall { none, soft }

    public void Dispose() => _stage.Dispose();

    [Theory]
    [InlineData(1, false, 3)]
    [InlineData(1, true, 1)]
    [InlineData(5, false, 5)]
    public void Loading_waits_three_seconds_unless_the_configuration_names_this_version(int arrival, bool isCurrent, int loaded)
    {
        var (config, channel) = StartWithSilentModule();
        double? loadedAt = null;
        config.ConfigUpdated += () => loadedAt = Time.Real;

        _stage.Run(arrival);
        // Until a configuration has loaded, reading throws instead of giving the default, even at
        // 5 seconds, when the three second wait is over.
        Assert.Throws<ZarnInitializationException>(() => config.GetConfigValue("key", 0));
        Deliver(channel, $$"""{"config_app_version":"{{(isCurrent ? AppIdentity.Current.Version : "0.1")}}"}""");
        _stage.Run(4);

        Assert.Equal(loaded, loadedAt!.Value, tolerance: 0.1);
    }

    /// <summary>
    /// Halves round to the even neighbour, so 5.5 gives 6 and 4.5 gives 4. What cannot become an
    /// int, including the too large 1e30, gives the caller's default and one report.
    /// </summary>
    [Theory]
    [InlineData("\"5\"", 5, 0)]
    [InlineData("5.5", 6, 0)]
    [InlineData("4.5", 4, 0)]
    [InlineData("true", 1, 0)]
    [InlineData("null", -1, 1)]
    [InlineData("{}", -1, 1)]
    [InlineData("[1]", -1, 1)]
    [InlineData("1e30", -1, 1)]
    public void A_value_is_converted_or_else_reported(string json, int read, int reports)
    {
        var platform = TestPlatform.Start(_stage, new { key = JsonElement.Parse(json) });

        Assert.Equal(read, platform.Config.GetConfigValue("key", -1));
        // Names are case-sensitive, and a missing one gives the default without a report, or the
        // counts below would be higher.
        Assert.Equal(-1, platform.Config.GetConfigValue("Key", -1));
        Assert.Equal(reports, platform.Analytics.HandledExceptions.Count);
    }

    [Theory]
    [InlineData("", "no_data")]
    [InlineData("{broken", "parse_error")]
    [InlineData("null", "parse_error")]
    public void A_bad_configuration_answers_defaults_and_never_displaces_a_good_one(string bad, string reason)
    {
        var (config, channel) = StartWithSilentModule();
        var analytics = new AnalyticsRecorder();
        // Passes the three second wait, so that each delivery below takes effect at once.
        _stage.Run(4);

        Deliver(channel, bad);
        Assert.Equal(3, config.GetConfigValue("hints", 3));

        Deliver(channel, """{"hints":5}""");
        Deliver(channel, bad);
        Assert.Equal(5, config.GetConfigValue("hints", 3));
        Assert.Equal([reason, reason], analytics.HandledExceptions.Select(report => report["reason"]));
    }

    [Fact]
    public void Groups_are_merged_and_only_changes_are_announced()
    {
        var platform = TestPlatform.Start(_stage, new { ab_groups = new { Paywall = "soft", idle = "" } });
        List<string> events = [];
        platform.Ab.GroupUpdated += (test, group) => events.Add($"{test}={group}");
        platform.Ab.ActualGroupsUpdated += groups => events.Add(string.Join('+', groups));

        // The second delivery repeats the first and announces nothing. The last two are unreadable
        // and account for the two reports.
        foreach (var delivery in (string[])["""{"t":"b"}""", """{"t":"b"}""", "", "[1]"])
            platform.Channel.Send(AbMessages.HABTestUpdated, delivery);

        // The single change is announced before the full list, and the empty group of "idle" is
        // left out of that list.
        Assert.Equal(["t=b", "soft+b"], events);
        Assert.Equal(Paywall.soft, platform.Ab.GetGroup<Paywall>());
        Assert.Equal(2, platform.Analytics.HandledExceptions.Count);
    }

    [Fact]
    public void Unreadable_first_groups_do_not_hold_up_the_start() =>
        Assert.Empty(TestPlatform.Start(_stage, new { ab_groups = "nonsense" }).Ab.ActualGroups);

    /// <summary>
    /// The configuration travels as a string inside another JSON object, so broken text still
    /// arrives in a valid message.
    /// </summary>
    private static void Deliver(MessageChannel channel, string config) =>
        channel.Send(ConfigMessages.HConfigReceived, JsonSerializer.Serialize(new { config }));

    private (ZarnConfig, MessageChannel) StartWithSilentModule()
    {
        var channel = DesktopModules.Install(_stage.Stage, new LaunchOptions(), new FakeDesktopSystem());
        // Registered after Install, so that this module takes the place of the desktop's and
        // ConfigInit sends nothing.
        NativeClasses.Register(AndroidModule.Config, new NativeModule().On(ConfigCalls.ConfigInit, () => { }));
        var config = new ZarnConfig();
        config.Initialize();
        return (config, channel);
    }

}
