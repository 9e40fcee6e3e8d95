/*
 * Follows a resource request from the coordination answer through the list of changed resources to
 * the bytes, and checks which thread parses JSON at each stage. The scripted server answers,
 * ThreadSeeingJson notes the type and thread of reads and writes and can hold one read, and _told
 * gathers what the callbacks deliver. Results arrive over several frames, so tests wait with Until
 * before asserting.
 */
using System.Text;
using Halvora.Core;
using Halvora.Core.Tests;
using Halvora.Network.Tests;
using static Halvora.Network.Tests.ScriptedServer;

namespace Halvora.Gathra.Tests;

/// <summary>
/// The content hosts, as the coordination endpoint names them and as the last run kept them, and the list of changed
/// resources.
/// </summary>
public sealed class DeliveryAnswerReadingTests : NetTest
{
    private readonly ThreadSeeingJson _json = new();
    private readonly List<string> _told = [];

    /// <summary>
    /// The coordination answer names this same server under "one" as the content host, so resource
    /// requests come back here and can be counted.
    /// </summary>
    public DeliveryAnswerReadingTests() =>
        Server["coord"] = Text($$$"""{"content":{"cdn":["{{{Server.Url}}}one"]}}""");

    private string CoordFile => Path.Combine(App.Stage.DataFolder, "gathra_cache", "coord");

    [Fact]
    public void The_hosts_answered_those_kept_by_the_last_run_and_the_changed_resources_are_read_on_a_worker_and_taken_up_on_the_main_thread()
    {
        var main = Environment.CurrentManagedThreadId;
        Offer("a", "v1");
        Get(Provider(), "a");
        Until(() => _told.Count == 1);
        Assert.Equal(["v1"], _told);
        Assert.Equal([typeof(CoordResponseModel), typeof(ResourceResponseModel[])], _json.Reads.Select(read => read.Type));
        Assert.DoesNotContain(main, _json.Threads);
        Assert.Equal(main, Assert.Single(_json.Writes, write => write.Type == typeof(CoordContentResponseModel)).Thread);
        // The hosts must be on disk before the restart, because the second half depends on them.
        Until(() => File.Exists(CoordFile));

        Restart();
        _json.Reads.Clear();
        // With the coordination endpoint silent, "b" can arrive only through the hosts kept in the
        // file.
        Server["coord"] = Silence;
        Offer("b", "v2");
        var provider = Provider();
        // Creating the provider must not parse the kept hosts on the main thread.
        Assert.DoesNotContain(_json.Reads, read => read.Thread == main);
        Get(provider, "b");
        Until(() => _told.Count == 2);

        Assert.Equal(["v1", "v2"], _told);
        var (_, readOn) = Assert.Single(_json.Reads, read => read.Type == typeof(CoordContentResponseModel));
        Assert.NotEqual(main, readOn);
    }

    [Theory]
    [InlineData(typeof(CoordResponseModel), 0)]
    [InlineData(typeof(ResourceResponseModel[]), 1)]
    public void An_answer_still_being_read_when_the_module_is_gone_is_neither_taken_nor_kept(Type held, int listsAsked)
    {
        Offer("a", "v1");
        // Reads of this type wait on Hold, which keeps the answer half processed while the module
        // is destroyed. Holding the coordination answer means no list was requested yet (0);
        // holding the list means it was requested once (1).
        _json.HeldType = held;
        _json.Hold.Reset();
        Get(Provider(), "a");
        Until(() => _json.Reads.Any(read => read.Type == held));

        // The helper goes before the read is released, so the finished result has nowhere to land.
        App.Stage.Scenes.FindAll<RequestHelper>().Single().Node.DestroyNow();
        _json.Hold.Set();
        App.Run(1);

        Assert.Empty(_told);
        Assert.Equal(listsAsked, Server.Count("content"));
        Assert.Equal(0, Server.Count("one/a"));
        Assert.False(File.Exists(Path.Combine(App.Stage.DataFolder, "gathra_cache", "a")));
        // When the coordination answer itself was held, its hosts must not have been saved either.
        if (listsAsked == 0)
        {
            Assert.Empty(_json.Writes);
            Assert.False(File.Exists(CoordFile));
        }
    }

    /// <summary>
    /// Sets both the list of changed resources and the body behind it, using the version as the
    /// body so that _told shows which version arrived.
    /// </summary>
    private void Offer(string id, string version)
    {
        Server["content"] = Text($$"""[{"resource_id":"{{id}}","etag":"{{version}}","url":"{{id}}"}]""");
        Server["one/" + id] = Text(version);
    }

    private ResourcesProvider Provider()
    {
        var link = new GathraServerLink();
        link.SetLink(Server.Url);
        var headers = new DefaultRequestsHeadersProvider(Identity, Stub.Of<ILocalizationListener>((_, _) => "de"));
        return new ResourcesProvider(ConfigController, link, _json, headers, 4);
    }

    /// <summary>
    /// A failure adds "failed" to the same list, so it breaks the expected contents instead of
    /// passing unseen.
    /// </summary>
    private void Get(ResourcesProvider provider, string id) =>
        provider.GetResourceAsBytesArray(id, bytes => _told.Add(Encoding.UTF8.GetString(bytes)), () => _told.Add("failed"));
}
