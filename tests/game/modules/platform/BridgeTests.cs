using Halvora.Analytics;
using Halvora.Analytics.Tests;

namespace Halvora.Platform.Tests;

public sealed class BridgeTests : IDisposable
{
    private readonly TestStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// A part of the number keeps at most two digits, so "123.456.7890" gives "23.45": the match
    /// starts at the two digits before the first dot and stops after two more. Text without a
    /// number comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("v5.1.12 (build 7)", "5.1.12")]
    [InlineData("123.456.7890", "23.45")]
    [InlineData("beta", "beta")]
    public void Module_version_is_cut_to_its_number(string text, string version)
    {
        NativeClasses.Register(AndroidModule.Ads, new NativeModule().On(PluginCalls.GetModuleVersion, () => text));

        Assert.Equal(version, AndroidInvoker.GetModuleVersion(AndroidModule.Ads));
    }

    [Theory]
    [InlineData("Could not find file '{data}/resources/fonts'.", "Could not find file '<data>/resources/fonts'.")]
    [InlineData("{home}/x and {data}", "~/x and <data>")]
    [InlineData("{home}s/x", "{home}s/x")]
    public void What_is_reported_names_no_folder_of_the_players_machine(string sent, string reported)
    {
        // DoNotVerify returns the path even where the folder does not exist, which can happen on a
        // build machine.
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        // Puts this machine's real folders into the text. The third case continues the home path
        // with an "s", making it a different folder that must not be shortened.
        string Filled(string text) => text.Replace("{data}", _stage.Host.DataFolder).Replace("{home}", home);
        var analytics = new AnalyticsRecorder();
        var crashes = new List<string>();
        NativeClasses.Register(AndroidModule.Crashlytics, new NativeModule()
            .On<string>(CrashlyticsCalls.LogToFirebase, crashes.Add)
            .On<NativeException>(CrashlyticsCalls.LogOrvexException, report => crashes.Add(report.Text)));

        // The same text leaves by three routes, an event, a log line and an exception, and each
        // has to hide the folders.
        HalvoraAnalytics.SendEvent("failure", new Dictionary<string, object?> { ["message"] = Filled(sent) });
        HalvoraAnalytics.LogToFirebase(Filled(sent));
        new ZarnExceptionLoggerAndroid().LogException("IOException: " + Filled(sent), "");

        var expected = Filled(reported);
        Assert.Equal(expected, Assert.Single(analytics.Events)["message"]);
        Assert.Equal([expected, $"IOException : {expected}. "], crashes);
    }

    [Fact]
    public void Calls_that_nothing_answers_fail_in_the_caller()
    {
        NativeClasses.Register(AndroidModule.Ads, new NativeModule().On(PluginCalls.GetModuleVersion, () => ""));

        Assert.Throws<ArgumentOutOfRangeException>(() => AndroidInvoker.GetNativeClass(AndroidModule.OrvexUtils));
        // Assert.Throws accepts the exact type only, so the undefined value 18 must not give the
        // ArgumentOutOfRangeException of the line above, although that derives from
        // ArgumentException.
        Assert.Throws<ArgumentException>(() => AndroidInvoker.GetNativeClass((AndroidModule)18));
        Assert.Throws<MissingMethodException>(() => AndroidInvoker.CallStatic(AndroidModule.Ads, "Unknown"));
        Assert.Throws<MissingMethodException>(() => AndroidInvoker.CallStatic(AndroidModule.Rate, "RateInit"));
    }

    [Fact]
    public void A_listener_of_named_messages_hears_only_its_members_spelled_exactly()
    {
        // Filled when the managed side hands over its handler, which must have happened before the
        // loop below calls it.
        JavaMessageHandler? native = null;
        NativeClasses.Register(AndroidModule.OrvexPlugin, new NativeModule().On(PluginCalls.GetModuleVersion, () => "1.0"));
        NativeClasses.Register(AndroidModule.WrapperAndroid, new NativeModule()
            .On<string, JavaMessageHandler>(WrapperCalls.SetOrvexMessageHandler, (_, handler) => native = handler));
        List<AbMessages> heard = [];
        ZarnDispatcher.RegisterListener<AbMessages>((message, _) => heard.Add(message));

        // Enum parsing would accept a number, a leading space and a comma-separated list, so names
        // have to be compared as they are spelled. HConsent belongs to another enum that has no
        // listener here.
        foreach (var name in new[] { "HABTestUpdated", "habtestupdated", "0", " HABTestUpdated", "HABTestUpdated, HABTestUpdated", "HConsent" })
            native!.OnMessage(name, "{}");

        Assert.Equal([AbMessages.HABTestUpdated], heard);
        Assert.True(ZarnDispatcher.Hears(nameof(AbMessages.HABTestUpdated)));
        Assert.False(ZarnDispatcher.Hears(nameof(AppControllerMessages.HConsent)));
    }

    [Fact]
    public void Each_listener_hears_a_message_once_even_if_it_joins_during_the_delivery()
    {
        var channel = TestPlatform.Start(_stage).Channel;
        List<string> heard = [];
        void Late(string message, string data) => heard.Add("late");
        void Early(string message, string data)
        {
            heard.Add("early");
            // Late joins while the message is being delivered and still hears that same message,
            // once.
            ZarnDispatcher.RegisterListener(Late);
        }

        ZarnDispatcher.RegisterListener(Early);
        // Registering the same listener again adds nothing: "early" is heard once.
        ZarnDispatcher.RegisterListener(Early);
        channel.Send(AppControllerMessages.WrapperApplicationStateChanged);

        Assert.Equal(["early", "late"], heard);
    }

    [Fact]
    public void Slots_are_written_in_turn_and_an_empty_newest_one_is_passed_over()
    {
        var analytics = new AnalyticsRecorder();
        var slots = new WrapperSaveHelper();
        string Slot(int number) => Path.Combine(_stage.Host.DataFolder, "files/save/com.halvora.wrappers/key", $"{number}.bytes");
        // A key that was never saved reads successfully as null, so absence is not a failure.
        Assert.True(slots.TryToRead("key", out byte[]? value) && value is null);

        slots.Save("key", [1]);
        slots.Save("key", [2]);
        // The times are set by hand because two quick saves could carry the same one. Slot 0 is
        // now the older, so the third save replaces it and slot 1 keeps [2].
        File.SetLastWriteTimeUtc(Slot(0), new DateTime(2020, 1, 1));
        File.SetLastWriteTimeUtc(Slot(1), new DateTime(2020, 1, 2));
        slots.Save("key", [3]);
        Assert.Equal([3], File.ReadAllBytes(Slot(0)));
        // The single byte [3] cannot be read as a date, and the call says so by returning false.
        Assert.False(slots.TryToRead("key", out DateTime _));

        // Emptying slot 0 also makes it the newest. Reading passes over it to the [2] in slot 1
        // and reports "no_data" once.
        File.WriteAllBytes(Slot(0), []);
        Assert.True(slots.TryToRead("key", out value));
        Assert.Equal([2], value!);
        Assert.Equal("no_data", Assert.Single(analytics.HandledExceptions)["reason"]);
    }

    [Fact]
    public void A_repeated_failure_is_reported_twice_with_its_frames()
    {
        var module = new CrashModule();
        NativeClasses.Register(
            AndroidModule.Crashlytics, new NativeModule().On<NativeException>(CrashlyticsCalls.LogOrvexException, module.Reports.Add));
        Node.Spawn("Crashes").Add<ZarnCrashlytics>();

        // Of three equal failures the first is reported plainly, the second with a "[spam]" mark
        // and the third not at all. The logged error without an exception adds no report either.
        for (var i = 0; i < 3; i++)
            Log.Guard(() => throw new InvalidOperationException("Oh: no"));
        Log.Error("Only an error");

        _stage.TakeErrors();
        Assert.Collection(
            module.Reports,
            first => Assert.StartsWith("InvalidOperationException : Oh: no. ", first.Text),
            second => Assert.StartsWith("[spam] InvalidOperationException", second.Text));
        // The top frame is the throwing lambda above, given by file name without its folder.
        Assert.True(module.Reports[0].Frames[0] is { File: "BridgeTests.cs", Line: > 0 });
    }

    private sealed class CrashModule
    {
        public List<NativeException> Reports { get; } = [];
    }
}
