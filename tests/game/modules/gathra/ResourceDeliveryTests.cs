/*
 * Checks how ResourcesProvider downloads, caches, refreshes and retries resources, against a
 * scripted server that plays both the content service and two CDN hosts. The constructor scripts
 * the host list, Offer scripts what the content service answers and the file on host one, Provider
 * builds the object under test, and Get asks it for a resource. Callbacks write the delivered text
 * or "failed" into _told, and a test drives the app with Until and App.Run until that list, the
 * analytics or the seen requests reach the awaited count. A script change has to come before the
 * request that is meant to see it.
 */
using System.Text;
using Halvora.Core;
using Halvora.Core.Tests;
using Halvora.Network;
using Halvora.Network.Tests;
using static Halvora.Network.Tests.ScriptedServer;

namespace Halvora.Gathra.Tests;

public sealed class ResourceDeliveryTests : NetTest
{
    /// <summary>
    /// Outcomes in the order the callbacks ran. It is not cleared on Restart, so awaited counts
    /// include the answers of earlier runs.
    /// </summary>
    private readonly List<string> _told = [];

    public ResourceDeliveryTests()
    {
        Config["gathra_dev_analytics_enabled"] = 1;
        // Three dollar signs make the triple braces the interpolation hole, so the JSON's own
        // closing pair stays plain text. Host one is listed first and is asked first.
        Server["coord"] = Text($$$"""{"content":{"cdn":["{{{Server.Url}}}one","{{{Server.Url}}}two"]}}""");
    }

    /// <summary>
    /// Built anew at each read. Restart leaves it empty, which is why tests wait for a length of 1
    /// again afterwards.
    /// </summary>
    private string[] States => [.. Analytics.Named("gathra_resource_state").Select(sent => sent["state"]!)];

    /// <summary>
    /// Unlike the analytics, the server's record lasts across Restart, so index 1 below is the
    /// second run's first request.
    /// </summary>
    private SeenRequest[] ContentRequests => [.. Server.Seen.Where(request => request.Path == "content")];

    private string CacheFolder => Path.Combine(App.Stage.DataFolder, "gathra_cache");

    [Fact]
    public void A_resource_is_downloaded_once_then_answered_from_the_cache_and_refreshed_behind_it()
    {
        Offer("texts/de", "v1");
        var handle = Get(Provider(), "texts/de");
        Until(() => States.Length == 1);
        Assert.Equal(100, handle.Progress);
        Assert.Equal(["downloaded"], States);
        Assert.Equal("de", ContentRequests[0].Headers["x-zarn-locale"]);

        Restart();
        Offer("texts/de", "v2");
        // With the host list silent, the second run can reach v2 only through the hosts it kept
        // from the first.
        Server["coord"] = Silence;
        var provider = Provider();
        Get(provider, "texts/de");
        Until(() => States.Length == 1);
        Assert.Equal(["updated"], States);
        // The refresh names the version already held, id to etag, and so the server can tell what
        // is out of date.
        Assert.Equal("""{"texts/de":"v1"}""", Encoding.UTF8.GetString(ContentRequests[1].Body));

        // Asked after "updated" was recorded, so this third answer has to be the stored v2.
        Get(provider, "texts/de");
        Until(() => _told.Count == 3);
        Assert.Equal(["v1", "v1", "v2"], _told);
    }

    /// <summary>
    /// The first rows give an unusable answer: an empty list, an empty body, no JSON, a file that
    /// is not there, and entries that are null, climb out of the folder or were not asked for. The
    /// others give an unfit id: empty, ending like the .vdm sidecar, or pointing at the host list's
    /// file or outside the folder.
    /// </summary>
    [Theory]
    [InlineData("a", "[]")]
    [InlineData("a", "")]
    [InlineData("a", "<html>")]
    [InlineData("a", """[{"resource_id":"a","url":"missing"}]""")]
    [InlineData("a", """[null,{"resource_id":"../stray","url":"stray"},{"resource_id":"stray","url":"stray"}]""")]
    [InlineData("", "[]")]
    [InlineData("a.vdm", "[]")]
    [InlineData("./coord", "[]")]
    [InlineData("../a", """[{"resource_id":"../a","url":"stray"}]""")]
    public void A_request_that_cannot_be_met_fails_once_and_stores_nothing(string id, string answer)
    {
        (Server["content"], Server["one/stray"]) = (Text(answer), Text("stray"));
        var handle = Get(Provider(), id);
        Until(() => _told.Count > 0);
        // Runs past the first silent retry, due after 30 s and its jitter, so that a second
        // "failed" would show up in the list.
        App.Run(40);

        Assert.Equal(["failed"], _told);
        Assert.InRange(handle.Progress, 0, 99);
        Assert.Equal(0, Server.Count("one/stray"));
        // Of these answers, just the one that is not JSON is reported as a parse error; an empty
        // body is not.
        Assert.Equal(answer == "<html>", Analytics.HandledExceptions.Any(report => report.Json.Contains("parse")));
    }

    [Fact]
    public void A_silent_CDN_is_left_for_the_next()
    {
        Offer("a", "v1");
        (Server["one/a"], Server["two/a"]) = (Silence, Text("from two"));
        Get(Provider(), "a");
        Until(() => Server.Count("one/a") == 1);
        // The wait above makes sure that host one has the request, so these 5.1 s count against
        // its silence.
        App.Run(5.1);
        Until(() => _told.Count > 0);

        Assert.Equal(["from two"], _told);
        Assert.Empty(Reported());
    }

    [Fact]
    public void A_download_that_keeps_coming_is_not_cut_however_long_it_takes_as_a_whole()
    {
        const int Pieces = 8;
        Offer("a", "v1");
        // Starts at zero, so the server sends no byte until the test releases one.
        var next = new SemaphoreSlim(0);
        Server["one/a"] = async context =>
        {
            context.Response.ContentLength = Pieces;
            for (var piece = 0; piece < Pieces; piece++)
            {
                await next.WaitAsync(context.RequestAborted);
                await context.Response.Body.WriteAsync("x"u8.ToArray(), context.RequestAborted);
                await context.Response.Body.FlushAsync(context.RequestAborted);
            }
        };
        // Eight bytes with seven pauses of 5 s take 35 s, more than the time-out of 30.
        var handle = Get(Provider(timeOut: 30), "a");
        Until(() => Server.Count("one/a") == 1);

        // The first byte at once, then one every five seconds: half the silence that gives a download up, which leaves the
        // bytes' way from the server its margin however busy the machine, and longer than the time-out in all.
        for (var piece = 1; piece <= Pieces; piece++)
        {
            next.Release();
            // The byte must be seen to arrive before the clock moves on: the third gives 300 / 8 =
            // 37. The cap of 99 leaves the last step to the finished download, and an outcome in
            // _told ends the wait if the download breaks off.
            Until(() => handle.Progress >= Math.Min(99, piece * 100 / Pieces) || _told.Count > 0);
            if (piece < Pieces)
                App.Run(5);
        }
        Until(() => _told.Count > 0);

        Assert.Equal(["xxxxxxxx"], _told);
        Assert.Equal(1, Server.Count("one/a"));
    }

    [Fact]
    public void A_failure_is_retried_silently_up_the_ladder_until_it_works()
    {
        Offer("a", "v1");
        Online = false;
        // The late success goes to the last callback, which reads the file; the first would have
        // added the bare path to the list.
        Provider().GetResourcePathAsync("a", _told.Add, () => _told.Add("failed"), path => _told.Add(File.ReadAllText(path)));
        // The first rung, 30 s and its jitter, finds no network; the second comes 60 s and its jitter after it.
        App.Run(37);
        Online = true;
        // 37 + 52 = 89 s, one short of the earliest second rung at 30 + 60, so being online again
        // must not have caused a request yet.
        App.Run(52);
        Assert.Empty(ContentRequests);

        // The clock goes no faster than a real one while the round's requests run, so that none of them times out.
        App.RunUntil(() => _told.Count == 2);
        Assert.InRange(Time.Elapsed, 90, 30 + 60 + (90 * RetryPause.Jitter) + 1);
        // Long enough for a further rung to show, had the success not ended the retries.
        App.Run(130);
        Assert.Equal(["failed", "v1"], _told);
        Assert.Single(ContentRequests);
    }

    [Fact]
    public void A_request_asked_again_between_its_retries_leaves_them_on_the_step_they_had_reached()
    {
        Server["content"] = Status(500);
        var provider = Provider();
        Get(provider, "a");
        Until(() => _told.Count == 1);
        App.RunUntil(() => Server.Count("content") == 2);
        // Ten seconds fall well short of the 60 s step, so the third request can only come from
        // the ask below.
        App.Run(10);

        // Asked for again, as a refresh or a player's tap does, and failed again: the next silent round waits out the
        // second step, not the first.
        provider.RequestResource("a");
        Until(() => Server.Count("content") == 3);
        var asked = Time.Elapsed;
        App.RunUntil(() => Server.Count("content") == 4);
        Assert.InRange(Time.Elapsed - asked, 60, (60 * (1 + RetryPause.Jitter)) + 1);
    }

    [Fact]
    public void The_silent_retries_keep_to_real_time_while_the_games_time_stands_still()
    {
        Server["content"] = Status(500);
        Get(Provider(), "a");
        Until(() => _told.Count == 1);

        // Frames that stall count for less game time than passes: the pauses between a server's answers must not stretch.
        Time.Scale = 0;
        App.Run((30 * (1 + RetryPause.Jitter)) + 1);
        Until(() => Server.Count("content") == 2);
    }

    [Fact]
    public void Parked_requests_go_out_by_priority_and_one_that_was_overtaken_is_still_answered()
    {
        Offer("a", "v1");
        var provider = Provider(queueSize: 1);
        // The two of priority 5 keep the order in which they were asked, while "low", asked before
        // them, falls behind.
        foreach (var (name, priority) in new[] { ("low", 0), ("first", 5), ("second", 5) })
            provider.GetResourcePathAsync("a", _ => _told.Add(name), () => _told.Add("failed"), priority);
        // Only the first answer names a file, so a request served after it has to be met from what
        // is already stored.
        Server["content"] = InTurn(Text("""[{"resource_id":"a","url":"a"}]"""), Text("[]"));
        Until(() => _told.Count == 3);

        Assert.Equal(["first", "second", "low"], _told);
    }

    [Fact]
    public void A_request_that_waits_too_long_for_the_CDN_list_fails_unless_the_cache_has_answered_it()
    {
        Server["coord"] = Status(500);
        // Written straight into the folder without a .vdm sidecar, and still good enough to be
        // served.
        DiskFileSystem.Instance.WriteAtomic(Path.Combine(CacheFolder, "b"), "cached"u8.ToArray());
        var provider = Provider(timeOut: 10);
        Get(provider, "b");
        Until(() => _told.Count == 1);

        Get(provider, "a");
        // 9.9 s stay just inside the time-out of 10, and the next 0.3 s pass it.
        App.Run(9.9);
        Assert.Equal(["cached"], _told);
        App.Run(0.3);
        Assert.Equal(["cached", "failed"], _told);
    }

    [Fact]
    public void A_partly_cached_batch_is_answered_with_what_there_is_and_then_with_all()
    {
        Offer("a", "v1");
        var provider = Provider();
        Get(provider, "a");
        Until(() => _told.Count == 1);

        // This replaces the whole content answer, so the server no longer names a, which has to
        // come from the cache. The batch names it twice and still gets it once.
        Offer("b", "v2");
        provider.GetResourcesAsBytesArrays(
            ["a", "b", "a"], found => _told.Add(string.Concat(found.Keys.Order())), _ => _told.Add("failed"));
        Until(() => _told.Count == 3);
        Assert.Equal(["v1", "a", "ab"], _told);
    }

    [Fact]
    public void A_version_that_could_not_be_stored_is_neither_announced_nor_tagged()
    {
        Offer("a", "v1");
        var provider = Provider();
        provider.RequestResource("a");
        Until(() => States.Length == 1);

        Offer("a", "v2");
        // Only the temporary file of a fails, so a tag wrongly moved to v2 could still be written
        // and would be caught below.
        Disk.FailWhen = operation => operation.Path.EndsWith(".a.tmp");
        provider.RequestResource("a");
        Until(() => Analytics.HandledExceptions.Count > 0);

        Assert.Equal(["downloaded"], States);
        Assert.Contains("\"v1\"", File.ReadAllText(Path.Combine(CacheFolder, "a.vdm")));
    }

    /// <summary>
    /// A lifetime of 3600 s is 60 minutes: 50 keeps the file and 70 sweeps it. Zero means that it
    /// does not run out.
    /// </summary>
    [Theory]
    [InlineData(3600, 50, true)]
    [InlineData(3600, 70, false)]
    [InlineData(0, 70, true)]
    public void A_resource_that_went_unused_for_its_lifetime_is_swept_at_launch(int lifetime, int minutesLater, bool kept)
    {
        Offer("a", "v1", lifetime);
        Provider().RequestResource("a");
        Until(() => States.Length == 1);

        Restart(TimeSpan.FromMinutes(minutesLater));
        // Building the provider starts the sweep; the folder is listed after one more Restart,
        // when that run is over.
        Provider();
        Restart();
        var left = Directory.GetFiles(CacheFolder).Select(Path.GetFileName).Order();
        Assert.Equal(kept ? ["a", "a.vdm", "coord"] : ["coord"], left);
    }

    /// <summary>
    /// Replaces the whole content answer, so just the last id offered is known to the server. The
    /// version serves as both etag and file text, which lets a delivered text tell its version.
    /// </summary>
    private void Offer(string id, string version, int lifetime = 0)
    {
        Server["content"] =
            Text($$"""[{"resource_id":"{{id}}","etag":"{{version}}","url":"{{id}}","expiration_time":{{lifetime}}}]""");
        Server["one/" + id] = Text(version);
    }

    private ResourcesProvider Provider(int queueSize = 4, int timeOut = 0)
    {
        var link = new GathraServerLink();
        link.SetLink(Server.Url);
        link.SetTimeout(timeOut);
        var headers = new DefaultRequestsHeadersProvider(Identity, Stub.Of<ILocalizationListener>((_, _) => "de"));
        return new ResourcesProvider(ConfigController, link, new GeneralJsonProvider(), headers, queueSize);
    }

    private GathraRequest Get(ResourcesProvider provider, string id) =>
        provider.GetResourceAsBytesArray(id, bytes => _told.Add(Encoding.UTF8.GetString(bytes)), () => _told.Add("failed"));
}
