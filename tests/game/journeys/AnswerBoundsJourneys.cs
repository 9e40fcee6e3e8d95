/*
 * Checks the size limits of server answers from both sides, with a handler put between the game
 * and its server. Measuring records the true length of each answer, which must stay within half
 * its bound; Endless swaps chosen answers for a stream without end, and the game must stop reading
 * near the bound. Both tests look bounds up in the Kinds table through IsOf, where the longest
 * matching pattern decides.
 */
using System.Collections.Concurrent;
using Halvora.Awards;
using Halvora.Awards.AwardsSystem;
using Halvora.Core;
using Halvora.DailyChallenge;
using Halvora.Events.Core.SubControllers;
using Halvora.Gathra;
using Halvora.Tournaments;
using LiveOps;
using Tintora.App;
using Tintora.Catalog;
using Tintora.Coloring;
using Tintora.ModulesImplementation.Awards;
using Tintora.Tests.Trials;
using DcConstants = Halvora.DailyChallenge.Constants;

namespace Tintora.Tests.Journeys;

/// <summary>Each kind of answer is bounded by what its kind can be; what the game's own server serves keeps well within.</summary>
public sealed class AnswerBoundsJourneys
{
    // The longest pattern that a path matches names its kind; a path that none names fails the test, so that a new caller
    // gets its row. A "*" stands for any run of characters.
    private static readonly (string Prefix, long Bound)[] Kinds =
    [
        ($"/{ServiceAddresses.CatalogPath}", VarnelRegularCatalogProvider.MaxAnswerBytes),
        ($"/{ServiceAddresses.PicturesPath}/*/level.bundle", Varnel.MaxLevelBundleBytes),
        ($"/{ServiceAddresses.PicturesPath}/*/preview.bundle", Varnel.MaxPreviewBundleBytes),
        ($"/{ServiceAddresses.ResourcesApiPath}/coord", GathraBackend.MaxCoordBytes),
        ($"/{ServiceAddresses.ResourcesApiPath}/content", GathraBackend.MaxContentListBytes),
        ($"/{ServiceAddresses.ResourceFilesPath}/", GathraBackend.MaxResourceBytes),
        ($"/{ServiceAddresses.DailyChallengePath}/{DcConstants.GetCdnRequest}", DailyChallengeBackendApi.MaxCdnListBytes),
        ($"/{ServiceAddresses.DailyChallengePath}/{DcConstants.GetContentRequest}", DailyChallengeBackendApi.MaxContentBytes),
        ($"/{ServiceAddresses.DailyChallengePath}/{DcConstants.GetServerTimeRequest}", DailyChallengeBackendApi.MaxServerTimeBytes),
        ($"/{ServiceAddresses.DailyChallengePath}/packs/", DailyChallengeBackendApi.MaxPackBytes),
        ($"/{ServiceAddresses.TournamentsPath}/", BackendControllerBase.MaxAnswerBytes),
        ($"/{ServiceAddresses.AwardsApiPath}/", AwardsBackendController.MaxAnswerBytes),
        ($"/{ServiceAddresses.ProfileAwardsPath}", AwardsBackendController.MaxAnswerBytes),
        ($"/{ServiceAddresses.AwardsFilesPath}/", AwardsManager.MaxSpriteBundleBytes),
        ($"/{ServiceAddresses.EventsPath}/api/v2/event_core", SubControllerNetwork.MaxConfigBytes),
        ($"/{ServiceAddresses.EventsPath}/api/v2/coord", SubControllerNetwork.MaxCdnListBytes),
        ($"/{ServiceAddresses.EventsPath}/packages/", SubControllerNetwork.MaxUnannouncedPackageBytes),
        ($"/{ServiceAddresses.LiveOpsPath}/api/v1/event", LiveOpsSubControllerBackendApi.MaxConfigBytes),
        ($"/{ServiceAddresses.LiveOpsPath}/api/coord", LiveOpsSubControllerBackendApi.MaxCdnListBytes),
        ($"/{ServiceAddresses.LiveOpsPath}/packs/", LiveOpsSubControllerBackendApi.MaxUnannouncedPackageBytes),
    ];

    /// <summary>
    /// The launch alone does not ask for all kinds of answer, so the test itself starts the awards
    /// and fetches one picture before it waits for the rest.
    /// </summary>
    [Fact]
    public void Every_answer_of_the_shipped_server_keeps_within_half_the_bound_of_its_kind()
    {
        // The handler may add from other threads while the test reads, hence a concurrent
        // collection.
        ConcurrentBag<(string Path, long Length)> seen = [];
        using var app = Journey.Launch(new()
        {
            Features = JourneyFeatures.All,
            Between = server => new Measuring(server, seen),
        });
        var awards = AwardsManager.Instance!;
        var addresses = ServiceAddresses.Current;
        awards.Init(app.Service<AwardsInitializer>().CreateSetup(),
            new AwardsManagerSettings { ServerLinks = new(addresses.AwardsApi, addresses.ProfileAwards) });
        // The claim and the sprite request below need the catalogue and the player's awards, so
        // both are waited for first.
        app.WaitUntil(() => awards.IsCatalogDownloaded() && awards.DataActualized);
        awards.ClaimAwards([new ClaimAwardModel(202602, AwardType.Challenge, false)], saveAwardsData: true);
        Sprite? cup = null;
        awards.GetAwardSpriteAsync(awards.GetChallengesAwards()[0], AwardResourceType.Fullscreen, (_, sprite) => cup = sprite);

        // A picture that only the server has: its preview and its bundle come from it.
        var varnel = app.Service<Varnel>();
        var meta = app.Library.Cell(40).Item.LevelModel!.ContentMeta;
        // A cached picture would be read without the server, and its two bundle kinds would then
        // go unseen.
        Assert.False(varnel.IsLevelCached(meta));
        var (preview, level) = (new TaskCompletionSource<Sprite?>(), new TaskCompletionSource<bool>());
        varnel.GetLevelPreview(new(meta.Id, meta.OpenedPreviewCrc), preview.SetResult);
        // Failure and success both complete the task, so the wait below ends either way, and a
        // failed download shows up as false.
        varnel.GetLevel(meta, null, _ => level.SetResult(false), null, bundle =>
            bundle.ExecuteWhenLevelFileDataIsReady(() => level.SetResult(bundle.IsPlayable)));
        Assert.NotNull(app.Stage.Await(preview.Task));
        Assert.True(app.Stage.Await(level.Task));
        app.WaitUntil(() => cup is not null);
        // Stops as soon as each kind has been seen, or after 30 seconds; the assertion that
        // follows then reports a kind that never came.
        app.Stage.RunInStepWithRequests(30, silenced: () => 0, until: () => Kinds.All(kind => seen.Any(answer => IsOf(answer.Path, kind.Prefix))));

        Assert.All(Kinds, kind => Assert.Contains(seen, answer => IsOf(answer.Path, kind.Prefix)));
        Assert.All(seen, answer =>
        {
            var bound = Kinds.Where(kind => IsOf(answer.Path, kind.Prefix)).MaxBy(kind => kind.Prefix.Length).Bound;
            Assert.True(bound > 0, $"{answer.Path} is of no kind");
            // Doubling the length keeps a margin for growth: against a bound of 1000 bytes, 500
            // pass and 501 fail.
            Assert.True(answer.Length * 2 <= bound, $"{answer.Path}: {answer.Length} bytes against {bound}");
        });
    }

    // The lists are flooded first; then, with the lists whole, what they lead to.
    [Theory]
    [InlineData("", 8)]
    [InlineData("/resources/files/ /dailychallenge/api/v1/dc-content", 2)]
    [InlineData("/dailychallenge/packs/", 1)]
    public void An_answer_of_no_length_that_goes_on_is_cut_at_the_bound_of_its_own_kind(string only, int kinds)
    {
        // Prefixes are parted by spaces, so the second case gives two. The case that names none
        // gives an empty array, which the handler's condition takes to mean every path.
        var flooded = only.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        ConcurrentDictionary<string, long> taken = [];
        using var app = Journey.Launch(new()
        {
            Features = JourneyFeatures.All,
            Between = server => new Endless(server, taken, path => flooded is [] || flooded.Any(prefix => IsOf(path, prefix))),
        });
        // Time stands still while an answer is on its way, so that the game's time-outs wait for a busy machine to read it.
        app.Stage.RunInStepWithRequests(60, silenced: () => 0, until: () => KindsOf(taken.Keys) >= kinds);

        // Without this check the test could pass with nothing flooded, as the assertion over the
        // taken answers holds for an empty set.
        Assert.True(KindsOf(taken.Keys) >= kinds, string.Join(", ", taken.Keys));
        Assert.All(taken, answer =>
        {
            var bound = Kinds.Where(kind => IsOf(answer.Key, kind.Prefix)).MaxBy(kind => kind.Prefix.Length).Bound;
            // The reader can notice that it is over the bound only after a read, so one chunk
            // beyond it is allowed: a bound of 1000000 bytes lets 1065536 be taken.
            Assert.True(answer.Value <= bound + Endless.Chunk, $"{answer.Key}: {answer.Value} bytes taken against {bound}");
        });
    }

    /// <summary>
    /// Counts kinds rather than paths: two different packs of the daily challenge fall under one
    /// pattern and count once.
    /// </summary>
    private static int KindsOf(IEnumerable<string> paths) =>
        paths.Select(path => Kinds.Where(kind => IsOf(path, kind.Prefix)).MaxBy(kind => kind.Prefix.Length).Prefix).Distinct().Count();

    private static bool IsOf(string path, string pattern) => pattern.Split('*') is [var start, var end]
        ? path.StartsWith(start, StringComparison.Ordinal) && path.EndsWith(end, StringComparison.Ordinal)
        : path.StartsWith(pattern, StringComparison.Ordinal);

    /// <summary>Takes each answer whole, notes its length and hands it on as it came.</summary>
    private sealed class Measuring(HttpMessageHandler server, ConcurrentBag<(string, long)> seen) : DelegatingHandler(server)
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var answer = await base.SendAsync(request, cancellationToken);
            // Reading uses the body up, so a new content with the same bytes has to take its place
            // below.
            var body = await answer.Content.ReadAsByteArrayAsync(cancellationToken);
            seen.Add((request.RequestUri!.AbsolutePath, body.Length));
            var content = new ByteArrayContent(body);
            // The new content starts without the server's content headers; they are copied
            // unvalidated so that an unusual value is not refused.
            foreach (var (name, values) in answer.Content.Headers)
                content.Headers.TryAddWithoutValidation(name, values);
            answer.Content = content;
            return answer;
        }
    }

    /// <summary>
    /// Follows each answer of a kind bounded under the engine's default with zeros that never end, and tells no length;
    /// notes the most that the game took of each.
    /// </summary>
    private sealed class Endless(HttpMessageHandler server, ConcurrentDictionary<string, long> taken, Func<string, bool> flooded)
        : DelegatingHandler(server)
    {
        /// <summary>
        /// 64 &lt;&lt; 10 is 65536 bytes. It is both the buffer size given to the stream content
        /// and the slack that the test allows over a bound.
        /// </summary>
        public const int Chunk = 64 << 10;

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var answer = await base.SendAsync(request, cancellationToken);
            var path = request.RequestUri!.AbsolutePath;
            var kind = Kinds.Where(kind => IsOf(path, kind.Prefix)).MaxBy(kind => kind.Prefix.Length);
            // Passed on untouched are failed answers, kinds whose bound is not below the engine's
            // default, where a cut could not be told from the default one, and paths that this
            // case does not flood.
            if (!answer.IsSuccessStatusCode || kind.Bound is 0 or >= WebRequest.DefaultBodyLimit || !flooded(path))
                return answer;

            var body = await answer.Content.ReadAsByteArrayAsync(cancellationToken);
            // A path may be asked for more than once, and each answer counts from zero, so the
            // largest count is kept: 200000 followed by 70000 stays 200000.
            var stream = new Flood(body, read => taken.AddOrUpdate(path, read, (_, most) => Math.Max(most, read)));
            // The stream cannot seek, so the content can work out no length, and the old headers
            // are not copied. The game therefore has to find the bound by counting as it reads.
            answer.Content = new StreamContent(stream, Chunk);
            return answer;
        }
    }

    /// <summary>
    /// Gives the real body first and zeros after it, reporting the running total at each read.
    /// </summary>
    private sealed class Flood(byte[] body, Action<long> onRead) : Stream
    {
        /// <summary>
        /// Goes on past the end of the body, as it counts all bytes handed out, zeros included.
        /// </summary>
        private long _position;

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => throw new NotSupportedException();

        public override long Position { get => _position; set => throw new NotSupportedException(); }

        /// <summary>
        /// Fills the whole request and returns its full count; a return of zero would tell the
        /// reader that the stream had ended.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count)
        {
            var span = buffer.AsSpan(offset, count);
            // The buffer may hold bytes of an earlier read, so it is cleared before the body is
            // laid over it. With a body of 100 bytes and reads of 64, the second read carries 36
            // bytes and 28 zeros.
            span.Clear();
            // Past the body there is nothing left to copy, and slicing from such a position would
            // throw.
            if (_position < body.Length)
                body.AsSpan((int)_position, (int)Math.Min(count, body.Length - _position)).CopyTo(span);
            _position += count;
            onRead(_position);
            return count;
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
