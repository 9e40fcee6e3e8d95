/*
 * Checks on which thread the daily challenge backend reads the server's answers and on which it
 * reports them. A scripted server supplies the bodies, ThreadSeeingJson records the threads that
 * parse them and can hold a parse back, and Told records each callback with its thread. RequestAll
 * sends the three requests together, and Until waits for the results.
 */
using Halvora.Core;
using Halvora.Core.Tests;
using Halvora.Network;
using Halvora.Network.Tests;
using Halvora.Platform;
using static Halvora.Network.Tests.ScriptedServer;

namespace Halvora.DailyChallenge.Tests;

/// <summary>The hosts, the months and the server's month as the server sends them, read off the frame and answered on it.</summary>
public sealed class DailyChallengeAnswerReadingTests : NetTest
{
    private readonly ThreadSeeingJson _json = new();
    private readonly DailyChallengeBackendApi _backend;
    private readonly List<(string What, int Thread)> _answers = [];

    public DailyChallengeAnswerReadingTests()
    {
        TestProject.Start();
        // Property getters reach the stub under their compiled names, hence "get_Haid"; other
        // members get null.
        var app = Stub.Of<IZarnAppController>((member, _) => member == "get_Haid" ? "install-1" : null);
        var ab = Stub.Of<IZarnAbController>((_, _) => new[] { "a" });
        _backend = new DailyChallengeBackendApi(
            new DailyChallengeSettings { ApiReleaseUrl = Server.Url }, Node.Spawn("host").Add<Host>(), _json, app, ab, "1");
    }

    /// <summary>
    /// The second row is valid JSON of the wrong shape. Hosts and months then go to the failure
    /// callback, while the month request has no such callback and reports null, logged as "month
    /// none".
    /// </summary>
    [Theory]
    [InlineData("""{"content":{"cdn":["https://a/"]}}""", """[{"date":"3_2026","dc_path":"p","updated_at":"v1"}]""", """{"month":3,"year":2026}""", "hosts https://a/", "months 3_2026", "month 3")]
    [InlineData("""{"content":7}""", "null", """{"month":"x"}""", "failed ExceptionFallbackData", "failed ExceptionFallbackData", "month none")]
    public void Each_answer_is_read_on_a_worker_and_answered_on_the_main_thread_with_what_it_held_or_its_failure(
        string hosts, string months, string month, params string[] told)
    {
        (Server["api/v1/coord"], Server["api/v1/dc-content"], Server["api/v1/current-date"]) = (Text(hosts), Text(months), Text(month));
        var main = Environment.CurrentManagedThreadId;

        RequestAll();
        Until(() => _answers.Count == 3);

        // The three requests may finish in any order, so both sides are sorted before they are
        // compared.
        Assert.Equal(told.Order(), _answers.Select(answer => answer.What).Order());
        Assert.All(_answers, answer => Assert.Equal(main, answer.Thread));
        Assert.Equal(3, _json.Threads.Length);
        Assert.DoesNotContain(main, _json.Threads);
    }

    [Fact]
    public void An_answer_still_being_read_when_the_requests_are_disposed_of_is_never_answered()
    {
        Server["api/v1/coord"] = Text("""{"content":{"cdn":["https://a/"]}}""");
        Server["api/v1/dc-content"] = Text("""[{"date":"3_2026","dc_path":"p","updated_at":"v1"}]""");
        Server["api/v1/current-date"] = Text("""{"month":3,"year":2026}""");
        // The order matters: the gate is closed before the requests go out, all three parses are
        // seen to have begun, the backend is disposed of, and only then is the gate opened.
        // Opening it earlier could let an answer through before the disposal.
        _json.Hold.Reset();
        RequestAll();
        Until(() => _json.Reads.Count == 3);

        _backend.Dispose();
        _json.Hold.Set();
        // Gives a late callback time to arrive; without this the empty list would prove nothing.
        App.Run(1);

        Assert.Empty(_answers);
    }

    private void RequestAll()
    {
        // A slash at the end of the server's address is cut off, so that joining a path to it
        // cannot double the slash.
        var url = Server.Url.TrimEnd('/');
        _backend.RequestCdn(url, "", "1.0", Failed, (cdn, _) => Told($"hosts {string.Join(",", cdn!)}"));
        _backend.RequestContent(url, "", "1.0", "12_2025", "3_2026", Failed,
            (entries, _) => Told($"months {string.Join(",", entries!.Select(entry => entry.date))}"));
        _backend.RequestServerTime(url, "1.0", time => Told(time is null ? "month none" : $"month {time.month}"));

        void Failed(IFallbackData failure) => Told($"failed {failure.GetType().Name}");
    }

    private void Told(string what) => _answers.Add((what, Environment.CurrentManagedThreadId));

    /// <summary>
    /// Serves as both the component and the date source that the backend asks for. These tests
    /// never raise a date change.
    /// </summary>
    private sealed class Host : Component, IDailyChallengeDateSource
    {
        public List<Action> OnDateChanged { get; } = [];
    }
}
