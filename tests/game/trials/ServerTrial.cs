using System.Net;
using System.Text.Json.Nodes;
using Halvora.Event.Preparation;
using Halvora.Events.Core;
using Halvora.Events.Core.SubControllers;
using Halvora.Tournaments;
using Halvora.UI;
using LiveOps;
using Tintora.App;
using Tintora.ModulesImplementation.Events;
using Tintora.ModulesImplementation.Liveops;
using Tintora.ModulesImplementation.Tournaments;
using Tintora.Saves;
using Tintora.Server;
using Tintora.Tests.Journeys;

namespace Tintora.Tests.Trials;

public sealed class ServerTrial
{
    public enum Misconduct
    {
        Stalls,
        Lies,
        Vanishes,
    }

    public enum EventsMisconduct
    {
        /// <summary>Bytes of no meaning, as long as the true answers.</summary>
        Noise,

        /// <summary>Well-formed answers whose values no event could carry.</summary>
        Hostile,

        /// <summary>The connection drops halfway through every answer.</summary>
        CutShort,
    }

    [Theory]
    [InlineData(Misconduct.Stalls)]
    [InlineData(Misconduct.Lies)]
    [InlineData(Misconduct.Vanishes)]
    public void A_bad_server_neither_traps_the_player_nor_costs_any_work(Misconduct misconduct)
    {
        using var app = Journey.Launch();
        app.Play(12).FinishColor(0);
        var begun = app.LibraryLevel(12).Data.VarnelId;
        app.Restart().Library.Cell(50);

        app.Stage.Host.Network.Handler = new BadServer(misconduct);
        app.Library.Open(50);
        for (var second = 0; second < 300 && !app.Sees(CommonTexts.TryAgain); second++)
            app.Stage.RunAlongsideWorkers(1);
        app.Tap(CommonTexts.Cancel);
        app.WaitUntil(() => app.All<LevelLoadAnimation>() is []);

        app.Restart(setup => setup with { Handler = new BadServer(misconduct) }).Stage.RunAlongsideWorkers(5);
        Assert.True(app.Library.Count >= 60);
        Assert.True(app.Service<PlayerData>().LevelsInProgressData.IsLevelInProgress(begun));
        Assert.All(app.Stage.TakeErrors(), error => Assert.StartsWith("[Varnel]", error.Message));
    }

    public enum LiveOpsMisconduct
    {
        Noise,
        Hostile,
        CutShort,
    }

    /// <summary>
    /// The events server spoils every other answer of each of its addresses, so that each bad answer meets a client that has
    /// come that far: the config, the list of bases and the packages in turn.
    /// </summary>
    [Theory]
    [InlineData(LiveOpsMisconduct.Noise)]
    [InlineData(LiveOpsMisconduct.Hostile)]
    [InlineData(LiveOpsMisconduct.CutShort)]
    public void A_bad_events_server_keeps_neither_the_library_nor_once_it_mends_the_event_away(LiveOpsMisconduct misconduct)
    {
        var spoiler = new LiveOpsSpoiler(misconduct);
        using var app = Journey.Launch(new() { Features = JourneyFeatures.LiveOps, Between = server => new LiveOpsSpoiler.Door(spoiler, server) });
        for (var launch = 0; launch < 2; launch++)
        {
            if (launch > 0)
                app.Restart();
            // Two minutes of the game's own waiting, with the clock held while an answer is on its way or being read, so
            // that the client meets every bad answer in turn however slowly the machine hands them over.
            app.Stage.RunInStepWithRequests(120, silenced: () => 0);
            Assert.True(app.Library.Count >= 60);
            AssertNothingEscaped(app);
        }
        Assert.True(spoiler.Spoiled >= 3, $"{spoiler.Spoiled} answers spoiled");

        spoiler.IsWell = true;
        app.ComeBackLater();
        var liveOps = ((LiveOpsFacade)app.Service<ILiveOpsFacade>()).Controller!;
        app.Stage.RunInStepWithRequests(600, silenced: () => 0, until: () => liveOps.CurrentEvent is { CanShowFullUi: true });
        Assert.True(liveOps.CurrentEvent is { CanShowFullUi: true, State: LiveOpsEventState.Started },
            $"{liveOps.CurrentEvent?.Id} {liveOps.CurrentEvent?.State} {liveOps.CurrentEvent?.PackagesValidation.IsPackagesDownloadedAll} "
            + string.Join(",", liveOps.Config.Content!.Select(entry => entry.Id)));
        app.WaitUntil(() => app.Find<LiveOpsBanner>().State == LiveOpsBannerState.Active);
        AssertNothingEscaped(app);
    }

    /// <summary>What the module met is logged by it, under its tag; an exception that got away would be logged as itself.</summary>
    private static void AssertNothingEscaped(Journey app) => Assert.All(app.Stage.TakeErrors(), error =>
        Assert.True(error is InvalidOperationException && (error.Message.StartsWith("[Varnel]", StringComparison.Ordinal)
            || error.Message.StartsWith("[liveops]", StringComparison.Ordinal)), error.ToString()));

    private sealed class LiveOpsSpoiler(LiveOpsMisconduct misconduct)
    {
        private readonly Dictionary<string, int> _answers = [];
        private int _spoiled;

        public bool IsWell { get; set; }

        public int Spoiled => Volatile.Read(ref _spoiled);

        private async Task<HttpResponseMessage> Answer(
            HttpRequestMessage request, Func<HttpRequestMessage, Task<HttpResponseMessage>> server)
        {
            var path = request.RequestUri!.AbsolutePath;
            var kind = path.Contains("/api/v1/event", StringComparison.Ordinal) ? "events"
                : path.Contains("/api/coord", StringComparison.Ordinal) ? "coord"
                : path.Contains("/packs/", StringComparison.Ordinal) ? "packs" : null;
            if (kind is null || IsWell)
                return await server(request).ConfigureAwait(false);
            lock (_answers)
            {
                _answers[kind] = _answers.GetValueOrDefault(kind) + 1;
                if (_answers[kind] % 2 == 0)
                    kind = null;
            }
            var answer = await server(request).ConfigureAwait(false);
            if (kind is null)
                return answer;
            Interlocked.Increment(ref _spoiled);
            var bytes = await answer.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
            answer.Content = misconduct switch
            {
                LiveOpsMisconduct.Noise => new ByteArrayContent(new Random(bytes.Length).GetItems<byte>([0, 1, 123, 255], 999)),
                LiveOpsMisconduct.CutShort => new StreamContent(new CutShort(bytes)),
                _ => new ByteArrayContent(kind switch
                {
                    "events" => Hostile(JsonNode.Parse(bytes)!),
                    "coord" => """{"success":true,"content":{"api":["file:///etc/","ftp://cdn/","javascript:alert(1)",null,7,"http://[::1"]}}"""u8.ToArray(),
                    _ => """{"LiveOpsSequence":{"Levels":[{"S":-1,"D":1e300,"Id":null}],"Rewards":[{"type":"diamonds","level":-1,"value":99999999999}]}}"""u8.ToArray(),
                }),
            };
            return answer;
        }

        /// <summary>
        /// Every real entry comes back spoiled in one way, and copies of it under other ids in all the others: wrong types,
        /// numbers past any that fit or below zero, awards that do not exist, stamps that are no dates and addresses that
        /// lead elsewhere.
        /// </summary>
        private static byte[] Hostile(JsonNode config)
        {
            Action<JsonObject>[] spoils =
            [
                entry => entry["id"] = "one",
                entry => entry["duration"] = 1e40,
                entry => entry["duration"] = -5,
                entry => entry["duration_min"] = int.MaxValue,
                entry => entry["seasonal_type"] = 7,
                entry => entry["conditions"] = new JsonObject { ["max_days_after_install"] = "seven" },
                entry => entry["conditions"] = new JsonObject { ["start_date"] = "9999-99-99T99:99:99Z", ["levels_need"] = -4 },
                entry => entry["conditions"] = new JsonArray(1, 2),
                entry => entry["custom_awards"] = new JsonObject { ["awards"] = new JsonArray(new JsonObject { ["external_id"] = 4000000000u, ["value"] = -1 }) },
                entry => entry["level_pack"]!["updated_at"] = "x/../../LevelsPack/9",
                entry => entry["resource_pack"]!["updated_at"] = "2026-12-01T00:00:00Z/../../Localization/1",
                entry => entry["resource_pack"]!["url"] = "../../../../etc/passwd",
                entry => entry["localization"]!["url"] = "http://evil.example/texts",
                entry => entry["level_pack"]!["size"] = -1,
                entry => entry["banner_pack"] = new JsonObject { ["id"] = -7, ["updated_at"] = "2026-12-01T00:00:00Z", ["url"] = "%00", ["size"] = long.MaxValue },
            ];
            var content = config["content"]!.AsArray();
            var entries = content.Select(entry => entry!.AsObject()).ToList();
            content.Clear();
            foreach (var (entry, index) in entries.Select((entry, index) => (entry, index)))
            {
                for (var spoil = 0; spoil < spoils.Length; spoil++)
                {
                    var copy = entry.DeepClone().AsObject();
                    spoils[spoil](copy);
                    if (spoil != 0 && spoil != index % spoils.Length)
                        copy["id"] = 900000 + (index * 100) + spoil;
                    content.Add(copy);
                }
            }
            content.Add(JsonValue.Create("not an entry"));
            return System.Text.Encoding.UTF8.GetBytes(config.ToJsonString());
        }

        public sealed class Door(LiveOpsSpoiler spoiler, HttpMessageHandler server) : DelegatingHandler(server)
        {
            protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
                spoiler.Answer(request, sent => base.SendAsync(sent, cancellationToken));
        }
    }

    /// <summary>Half of an answer, and then the connection drops.</summary>
    private sealed class CutShort(byte[] bytes) : ReadOnlyStream
    {
        private int _position;

        public override long Position { get => _position; set => throw new NotSupportedException(); }

        public override int Read(byte[] buffer, int offset, int count)
        {
            var left = (bytes.Length / 2) - _position;
            if (left <= 0)
                throw new IOException("The connection was reset.");
            var taken = Math.Min(left, count);
            Array.Copy(bytes, _position, buffer, offset, taken);
            _position += taken;
            return taken;
        }
    }

    [Theory]
    [InlineData(EventsMisconduct.Noise)]
    [InlineData(EventsMisconduct.Hostile)]
    [InlineData(EventsMisconduct.CutShort)]
    public void A_bad_events_server_neither_holds_up_the_start_nor_costs_the_player_anything(EventsMisconduct misconduct)
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.Events });
        app.Play(12).FinishColor(0);
        var begun = app.LibraryLevel(12).Data.VarnelId;
        app.Restart();
        app.WaitUntil(() => app.Sees(RoomTitle));
        var root = PathFilesUtils.GetRootDirectoryDownloadable();
        string[] kept = [Path.Combine(root, SubControllerMasterConfig.CachedFile), Path.Combine(root, PackagesCachingController.RegistryFile)];

        // Online the bad answers arrive; offline the copies kept of them, or copies spoilt the same way, are all there is.
        Launch(app, misconduct, offline: false);
        Launch(app, misconduct, offline: true, whileClosed: () => Array.ForEach(kept, file => Spoil(file, misconduct)));
        Launch(app, misconduct, offline: false);

        // With the server mended, the room comes back as the player left it.
        app.Restart(setup => setup with { Offline = false, Handler = null }).WaitUntil(() => app.Sees(RoomTitle));
        Assert.True(app.Service<PlayerData>().LevelsInProgressData.IsLevelInProgress(begun));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_tournaments_server_that_talks_nonsense_neither_traps_the_player_nor_loses_or_doubles_a_game(int seed)
    {
        var server = new HostileTournamentsServer(seed);
        using var app = Journey.Launch(new() { Features = JourneyFeatures.Tournaments, Handler = server });
        var controller = ((TournamentsFacade)app.Service<ITournamentsFacade>()).Controller;

        var played = 0;
        for (var picture = 0; picture < 4; picture++, played++)
        {
            app.Play(picture).ColorEverything();
            app.WaitUntil(() => app.Sees(CommonTexts.Continue));
            app.Tap(CommonTexts.Continue);
            app.Wait(2);
            BackToTheLibrary(app);
        }

        // What the card opens, wherever it leads, gives a way back: a wait that does not end by itself is closed by the
        // player. The card's own tap is the journeys' subject; here its entry is called as the card calls it.
        for (var attempt = 0; attempt < 3; attempt++)
        {
            if (!controller.UiController.CanShowUi)
                break;
            var before = server.Posts;
            controller.UiController.OnBannerClicked();
            app.Stage.RunAlongsideWorkers(20);
            Assert.InRange(server.Posts - before, 0, 2);
            BackToTheLibrary(app);
        }

        // Left alone for an hour, the module asks now and then, and never in a loop.
        var quiet = server.Posts;
        for (var minute = 0; minute < 60; minute++)
        {
            app.Stage.Host.Clock.Advance(TimeSpan.FromMinutes(1));
            app.Stage.RunAlongsideWorkers(1);
        }
        Assert.InRange(server.Posts - quiet, 0, 12);
        BackToTheLibrary(app);

        // Once the server talks sense, every game reaches it, and none twice.
        server.Honest = true;
        app.Play(4).ColorEverything();
        played++;
        app.WaitUntil(() => app.Sees(CommonTexts.Continue));
        app.Tap(CommonTexts.Continue);
        app.Wait(2);
        BackToTheLibrary(app);
        for (var minute = 0; minute < 30 && controller.BackendController.SavedGames.HasSavedGameResults; minute++)
        {
            app.Stage.Host.Clock.Advance(TimeSpan.FromMinutes(1));
            app.Stage.RunAlongsideWorkers(1);
        }
        Assert.False(controller.BackendController.SavedGames.HasSavedGameResults);
        Assert.Equal(played, server.Delivered.Count);
        Assert.Equal(played, server.Delivered.Distinct().Count());
        Assert.True(app.Library.Count >= 60);
        Assert.Empty(app.Stage.TakeErrors());
    }

    /// <summary>Closes what stands over the library, as a player would with the back key.</summary>
    private static void BackToTheLibrary(Journey app)
    {
        for (var step = 0; step < 12 && app.Top?.ScreenId != Tintora.App.Constants.ScreenId.MainScreen; step++)
        {
            var leavable = app.All<Tintora.Coloring.ExtendedZarnButton>().Any(button => button.Interactable);
            if (app.Top?.ScreenId == "win_screen" && !leavable)
            {
                // Still coming in, or already on its way out once its thumbnail has come, which takes the time the workers
                // take: a condition, not a count of seconds, tells a win screen that traps the player.
                app.WaitUntil(() => app.Top?.ScreenId != "win_screen"
                    || app.All<Tintora.Coloring.ExtendedZarnButton>().Any(button => button.Interactable));
                continue;
            }
            if (app.Top?.ScreenId == "win_screen")
                app.LeaveWinScreen();
            else if (app.Top is TournamentsTutorialPopUpVc tutorial)
                app.Tap(tutorial.Next.Node);
            else
                app.Escape();
            app.Stage.RunAlongsideWorkers(1);
        }
        // What stood in the way, should anything still stand over the library.
        var buttons = app.All<Tintora.Coloring.ExtendedZarnButton>().Select(button => $"{button.Node.Path} ({button.Interactable})");
        var texts = app.All<Text>().Where(text => text.Alpha > 0).Select(text => text.Value).Take(40);
        Assert.True(
            app.Top?.ScreenId == Tintora.App.Constants.ScreenId.MainScreen,
            $"{app.Top?.ScreenId} on top, with the buttons {string.Join("; ", buttons)} and the texts {string.Join("; ", texts)}");
    }

    private sealed class BadServer(Misconduct misconduct) : HttpMessageHandler
    {
        protected override async Task<HttpResponseMessage> SendAsync(
            HttpRequestMessage request, CancellationToken cancellationToken)
        {
            if (misconduct is Misconduct.Stalls)
                await Task.Delay(Timeout.Infinite, cancellationToken).ConfigureAwait(false);
            if (misconduct is Misconduct.Vanishes)
                throw new HttpRequestException("Connection refused");
            var nonsense = new Random(1).GetItems<byte>([0, 1, 255], 999);
            return new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(nonsense) };
        }
    }

    private const string RoomTitle = "Cosy Holiday Room";

    private static void Launch(Journey app, EventsMisconduct misconduct, bool offline, Action? whileClosed = null)
    {
        // Five seconds of the game's own time, with the clock held while an answer is on its way or read, so that the bad
        // config has reached the events however slowly the machine hands it over.
        app.Restart(setup => setup with { Offline = offline, Handler = new BadEventsServer(misconduct) }, whileClosed)
            .Stage.RunInStepWithRequests(5, silenced: () => 0);
        var facade = Assert.IsType<EventsCoreFacade>(app.Service<IEventsCoreFacade>());
        Assert.True(facade.IsInitialized && facade.IsEnabled);
        Assert.True(app.Library.Count >= 60);
        if (misconduct is EventsMisconduct.Hostile)
        {
            // The hostile events did reach the room's event type, which holds them as any other.
            var room = Assert.IsType<EventPreparationController>(facade.EventsController!.EventsProcessor.GetSub(101));
            Assert.Contains(2001u, room.Processor.Events.Select(ev => ev.EventId));
        }
    }

    private static void Spoil(string file, EventsMisconduct misconduct)
    {
        var kept = File.ReadAllBytes(file);
        if (misconduct is EventsMisconduct.Noise)
            File.WriteAllBytes(file, new Random(3).GetItems<byte>([0, 1, 7, 255], kept.Length));
        else if (misconduct is EventsMisconduct.CutShort)
            File.WriteAllBytes(file, kept[..(kept.Length / 2)]);
    }

    /// <summary>The game's own servers, but for an events server that misbehaves in one way.</summary>
    private sealed class BadEventsServer(EventsMisconduct misconduct) : DelegatingHandler
    {
        private const string NoisePackages = "hostile/noise-";

        protected override async Task<HttpResponseMessage> SendAsync(
            HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var path = request.RequestUri!.AbsolutePath;
            var isConfig = path.EndsWith($"/{EventsService.ConfigPath}", StringComparison.Ordinal);
            var packages = path.IndexOf($"/{EventsService.PackagesPath}/", StringComparison.Ordinal);
            if (!isConfig && packages < 0)
                return await base.SendAsync(request, cancellationToken).ConfigureAwait(false);

            var package = isConfig ? "" : path[(packages + EventsService.PackagesPath.Length + 2)..];
            byte[] truth;
            if (package.StartsWith(NoisePackages, StringComparison.Ordinal))
            {
                truth = Noise(int.Parse(package[NoisePackages.Length..], System.Globalization.CultureInfo.InvariantCulture));
            }
            else
            {
                using var real = await base.SendAsync(request, cancellationToken).ConfigureAwait(false);
                if (!real.IsSuccessStatusCode)
                    return new HttpResponseMessage(real.StatusCode);
                truth = await real.Content.ReadAsByteArrayAsync(cancellationToken).ConfigureAwait(false);
            }

            HttpContent content = misconduct switch
            {
                EventsMisconduct.Noise => new ByteArrayContent(Noise(truth.Length)),
                EventsMisconduct.Hostile => new ByteArrayContent(isConfig ? Hostile(truth) : truth),
                _ => new BrokenOffContent(truth),
            };
            return new HttpResponseMessage(HttpStatusCode.OK) { Content = content };
        }

        private static byte[] Noise(int length) => new Random(length).GetItems<byte>([0, 1, 2, 7, 128, 255], length);

        // The true events stay as they are, so that the room the player has begun is still there; beside them come
        // events of the room's type and others whose values are all at their limits.
        private static byte[] Hostile(byte[] truth)
        {
            Assert.True(MasterConfigSerializer.TryDeserialize(truth, out var config));
            var room = config!.Content![0];
            MasterConfigEvent Like(uint id, Action<MasterConfigEventMeta> meta, MasterConfigEventPackage[]? packages = null)
            {
                var copy = MasterConfigEventExt.CreateCopy(room);
                copy.Meta!.EventId = id;
                copy.Meta.AnalyticsId = $"hostile_{id}";
                meta(copy.Meta);
                copy.Packages = packages ?? [.. copy.Packages!.Select((p, i) => Package(p.PackageType, id * 10 + (uint)i, p.SizeBytes, p.Url))];
                return copy;
            }

            var noisy = room.Packages!.Select((p, i) => Package(p.PackageType, 30 + (uint)i, p.SizeBytes, $"{NoisePackages}{p.SizeBytes}")).ToArray();
            config.Content =
            [
                .. config.Content,
                Like(2001, meta => meta.StartConditions = new() { [6] = uint.MaxValue }),
                Like(2002, meta => (meta.StartConditions, meta.DurationSec, meta.UpdatedAtUnix) = (new() { [1] = uint.MaxValue, [2] = uint.MaxValue }, uint.MaxValue, uint.MaxValue)),
                Like(2003, meta => (meta.StartConditions, meta.DurationSec) = (new() { [77] = 5, [3] = uint.MaxValue }, 0)),
                Like(2004, meta => meta.StartConditions = [], [
                    Package(1, 41, uint.MaxValue, "../../../../../../etc/passwd"),
                    Package(2, 42, 0, room.Packages![1].Url),
                    Package(3, 43, room.Packages[2].SizeBytes + 1, room.Packages[2].Url),
                    Package(77, 44, 5, "nowhere")]),
                Like(2005, meta => (meta.StartConditions, meta.DurationSec) = ([], uint.MaxValue), noisy),
                Like(0, meta => meta.StartConditions = []),
                Like(2006, meta => meta.EventType = 999),
                new MasterConfigEvent { Meta = null, Packages = room.Packages, SpecificConfigData = room.SpecificConfigData },
                new MasterConfigEvent
                {
                    Meta = new() { EventType = room.Meta!.EventType, EventId = 2007, DurationSec = uint.MaxValue },
                    Packages = noisy,
                    Awards = [new() { AwardId = uint.MaxValue, Value = uint.MaxValue }],
                    SpecificConfigData = Noise(40),
                },
            ];
            return MasterConfigSerializer.Serialize(config);
        }

        private static MasterConfigEventPackage Package(uint type, uint id, uint size, string? url) =>
            new() { PackageType = type, PackageId = id, UpdatedAtUnix = uint.MaxValue, SizeBytes = size, Url = url };
    }

    /// <summary>A body that breaks off halfway, as a dropped connection leaves it.</summary>
    private sealed class BrokenOffContent(byte[] body) : HttpContent
    {
        protected override async Task SerializeToStreamAsync(Stream stream, TransportContext? context)
        {
            await stream.WriteAsync(body.AsMemory(0, body.Length / 2)).ConfigureAwait(false);
            throw new IOException("The connection was reset.");
        }

        protected override bool TryComputeLength(out long length)
        {
            length = body.Length;
            return true;
        }
    }
}

internal static class Patience
{
    /// <summary>Lets game time pass quickly, yet leaves requests a turn between its frames; stops early once the condition holds.</summary>
    public static void RunAlongsideWorkers(this TestStage stage, int seconds, Func<bool>? until = null)
    {
        for (var tenth = 0; tenth < seconds * 10 && until?.Invoke() != true; tenth++)
        {
            stage.Run(0.1);
            Thread.Sleep(1);
        }
    }

    /// <summary>The player leaves the game for a quarter of an hour and comes back to a new session.</summary>
    public static void ComeBackLater(this Journey app)
    {
        app.Stage.Stage.SetFocus(false);
        app.Stage.Run(1);
        app.Stage.Host.Clock.Advance(TimeSpan.FromMinutes(15));
        app.Stage.Run(1);
        app.Stage.Stage.SetFocus(true);
        app.Stage.Run(1);
    }
}
