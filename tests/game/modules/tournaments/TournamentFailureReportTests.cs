/*
 * Feeds the launch an answer of random bytes and checks what reaches analytics and the log about
 * it: the kind of failure and its message, with no stack trace or source path, and no crash
 * folder.
 */
using Halvora.Analytics.Tests;
using Halvora.Network.Tests;
using Microsoft.Extensions.Time.Testing;
using Tintora.Desktop;

namespace Halvora.Tournaments.Tests;

public sealed class TournamentFailureReportTests : TournamentsTest
{
    [Fact]
    public void A_noise_answer_is_logged_and_reported_by_its_kind_and_message_with_no_stack_trace()
    {
        var analytics = new AnalyticsRecorder();
        using var folder = new TempFolder();
        var ordinary = new StringWriter();
        var log = new DesktopLog(new CrashLog(folder.Path, new FakeTimeProvider()), ordinary);
        // Subscribed before Launch so that lines logged during the start are searched too.
        App.Stage.Logged += log.Write;
        var noise = new byte[4096];
        // The fixed seed gives the same bytes on every run, so the failure is repeatable.
        new Random(7).NextBytes(noise);
        Server[Post] = ScriptedServer.Bytes(noise);

        Launch();
        Until(() => analytics.HandledExceptions.Any(report => report["reason"] == "serialize_error"));

        var written = string.Join('\n', [.. analytics.Events.Select(sent => sent.Json), ordinary.ToString()]);
        Assert.DoesNotContain("   at ", written, StringComparison.Ordinal);
        Assert.DoesNotContain(".cs:line", written, StringComparison.Ordinal);
        Assert.DoesNotContain(Repository.Root, written, StringComparison.Ordinal);
        var report = analytics.HandledExceptions.First(sent => sent["reason"] == "serialize_error");
        // An exception's type name, a colon and a message that is not blank.
        Assert.Matches(@"^\w+Exception: \S", report["message"]);
        Assert.False(Directory.Exists(folder["logs"]), "A failure that was handled is no crash.");
    }
}
