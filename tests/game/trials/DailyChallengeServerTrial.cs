using System.Globalization;
using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using Halvora.DailyChallenge;
using Tintora.App;
using Tintora.Coloring;
using Tintora.ModulesImplementation.DailyChallenge;
using Tintora.Server;
using Tintora.Tests.Journeys;
using AppConstants = Tintora.App.Constants;

namespace Tintora.Tests.Trials;

/// <summary>The daily challenge's server misbehaving in each of its answers, and then mending its ways.</summary>
public sealed class DailyChallengeServerTrial
{
    private static readonly DateTime Today = new(2026, 3, 10);

    public enum Misconduct
    {
        /// <summary>Every answer is random bytes.</summary>
        Noise,

        /// <summary>Every answer is a sign-in page, as a portal gives.</summary>
        Portal,

        /// <summary>The packs stop halfway.</summary>
        CutPacks,

        /// <summary>The catalog's stamps and paths try to lead elsewhere, and its award ids are huge.</summary>
        HostileCatalog,

        /// <summary>The server's month is thousands of years off, and its packs fail.</summary>
        FarDate,
    }

    [Theory]
    [InlineData(Misconduct.Noise)]
    [InlineData(Misconduct.Portal)]
    [InlineData(Misconduct.CutPacks)]
    [InlineData(Misconduct.HostileCatalog)]
    [InlineData(Misconduct.FarDate)]
    public void A_bad_daily_challenge_server_leaves_the_library_open_and_a_broken_month_comes_right_once_it_mends(Misconduct misconduct)
    {
        var server = new BadDailyServer(misconduct);
        using var app = Journey.Start(new() { Features = JourneyFeatures.DailyChallenge });
        server.Attach(app);
        app.WaitForScreen(AppConstants.ScreenId.MainScreen);
        Assert.True(app.Library.Count >= 60);

        // A second pass, as a tap on a day whose month is missing starts one.
        var downloads = Downloads(app);
        app.WaitUntil(() => server.Spoilt >= 2 && !downloads.IsDownloading);
        downloads.DownloadContent();
        app.WaitUntil(() => !downloads.IsDownloading);
        app.Wait(2);
        // Only a server whose month truly differs from the device's makes the fault the device clock's.
        Assert.Equal(misconduct is Misconduct.FarDate ? DailyChallengeAnalytics.WrongTimePopupId : DailyChallengeAnalytics.DownloadErrorPopupId,
            downloads.LastErrorPopupData?.ScreenId);

        var folder = DailyChallengeCacheManager.SavePath;
        Assert.All(Directory.Exists(folder) ? Directory.GetFiles(folder, "*", SearchOption.AllDirectories) : [],
            file => Assert.Equal(folder, Path.GetDirectoryName(file)));
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(folder)!, "outside")));
        var cache = DailyChallengeContext.Require<DailyChallengeCacheManager>();
        cache.ApplyPackagesUpdate();
        foreach (var month in new[] { new DateTime(2025, 12, 1), new DateTime(2026, 1, 1), new DateTime(2026, 2, 1), new DateTime(2026, 3, 1) })
        {
            var key = DailyChallengeUtils.ToDateStringBackend(month);
            var titles = downloads.GetResourceString(month, TemplateDcLevel.TitlesAsset(month));
            // A month is either missing, to be fetched again, or holds its own pack: never a broken one, nor another's.
            Assert.Equal(cache.IsPackExist(key), titles.Contains(month.ToString("d MMMM", CultureInfo.InvariantCulture), StringComparison.Ordinal));
            if (misconduct is not Misconduct.HostileCatalog)
                Assert.False(cache.IsPackExist(key));
        }

        // On the next launch the server is well: the month comes, and at the next one it stands at the server's version.
        server.Heal();
        for (var launch = 0; launch < 2; launch++)
        {
            app.Restart();
            downloads = Downloads(app);
            app.WaitUntil(() => downloads.GetContentByDate(Today) is not null && !downloads.IsDownloading);
        }
        Assert.Contains("10 March", Titles(app));
        Assert.Equal(DailyChallengeService.PackVersion, downloads.GetContentByDate(Today)!.updated_at);

        PlayTodayIntoTheCalendar(app);
        Assert.All(app.Stage.TakeErrors(), error => Assert.Fail(error.ToString()));
    }

    private static DailyChallengeResourceManager Downloads(Journey app) =>
        app.Service<IDailyChallengeFacade>().DailyChallengeController!.ResourceManager;

    private static string Titles(Journey app) =>
        Downloads(app).GetResourceString(Today, TemplateDcLevel.TitlesAsset(new DateTime(2026, 3, 1)));

    private static void PlayTodayIntoTheCalendar(Journey app)
    {
        app.Tap(app.WinToday().MainButton.Node);
        var calendar = app.ThroughDailyTutorial();
        // The day turns finished as its star lands, once the calendar has opened around the star.
        app.WaitUntil(() => calendar.DayCells.Single(cell => cell.Data?.Date == Today).IsFinished);
    }

    /// <summary>Spoils the daily challenge's answers of the built-in server, until it is healed; the rest it passes on.</summary>
    private sealed class BadDailyServer(Misconduct misconduct)
    {
        private const string Portal = "<!DOCTYPE html><html><head><title>Sign in</title></head><body>Accept the terms to go online.</body></html>";
        private volatile bool _healed;
        private int _spoilt;
        private int _catalogs;

        public int Spoilt => _spoilt;

        public void Heal() => _healed = true;

        /// <summary>Stands between the run and its built-in server.</summary>
        public void Attach(Journey app) => app.Stage.Host.Network.Handler = new Relay(this, app.Stage.Host.Network.Handler);

        public async Task<HttpResponseMessage> Answer(HttpRequestMessage request, HttpMessageInvoker server, CancellationToken cancellationToken)
        {
            var path = request.RequestUri!.AbsolutePath;
            if (_healed || !path.Contains("/dailychallenge/", StringComparison.Ordinal))
                return await server.SendAsync(request, cancellationToken);

            var kind = path.Contains("/packs/", StringComparison.Ordinal) ? "pack"
                : path.EndsWith("/dc-content", StringComparison.Ordinal) ? "catalog"
                : path.EndsWith("/current-date", StringComparison.Ordinal) ? "date" : "coord";
            // The hostile catalog comes once the months are stored, so that its stamps meet packs to replace.
            if (misconduct is Misconduct.HostileCatalog && kind == "catalog" && Interlocked.Increment(ref _catalogs) == 1)
                return await server.SendAsync(request, cancellationToken);
            Interlocked.Increment(ref _spoilt);
            switch (misconduct, kind)
            {
                case (Misconduct.Noise, _):
                    return Reply(new Random(path.Length).GetItems<byte>([0, 1, 34, 91, 123, 255], 700));
                case (Misconduct.Portal, _):
                    return Reply(Encoding.UTF8.GetBytes(Portal), "text/html");
                case (Misconduct.CutPacks, "pack"):
                    var whole = await (await server.SendAsync(request, cancellationToken)).Content.ReadAsByteArrayAsync(cancellationToken);
                    return Reply(whole[..(whole.Length / 2)]);
                case (Misconduct.HostileCatalog, "catalog"):
                    request.Headers.Remove("If-None-Match");
                    var catalog = await server.SendAsync(request, cancellationToken);
                    if (catalog.StatusCode != HttpStatusCode.OK)
                        return catalog;
                    var hostile = Reply(Hostile(await catalog.Content.ReadAsStringAsync(cancellationToken)), "application/json");
                    hostile.Headers.Add(DailyChallengeBackendApi.ETagHeader, "hostile");
                    return hostile;
                case (Misconduct.HostileCatalog, "date"):
                    return Reply(Encoding.UTF8.GetBytes("""{"month":-3,"year":1e40}"""), "application/json");
                case (Misconduct.FarDate, "date"):
                    return Reply(Encoding.UTF8.GetBytes("""{"month":12,"year":9999}"""), "application/json");
                case (Misconduct.FarDate, "pack"):
                    return new HttpResponseMessage(HttpStatusCode.InternalServerError);
                default:
                    return await server.SendAsync(request, cancellationToken);
            }
        }

        // Each stamp would name the month before's file, the first the last's, and an extra month asks for a path outside.
        private static byte[] Hostile(string body)
        {
            var entries = JsonNode.Parse(body)!.AsArray();
            for (var i = 0; i < entries.Count; i++)
                entries[i]!["updated_at"] = $"../../{entries[(i + entries.Count - 1) % entries.Count]!["date"]}";
            entries.Add(new JsonObject
            {
                ["date"] = "4_2026",
                ["dc_path"] = "../../../../../../outside",
                ["updated_at"] = "..\\..\\3_2026",
                ["award_id"] = uint.MaxValue,
            });
            return Encoding.UTF8.GetBytes(entries.ToJsonString());
        }

        private static HttpResponseMessage Reply(byte[] body, string type = "application/octet-stream")
        {
            var answer = new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(body) };
            answer.Content.Headers.ContentType = new(type);
            return answer;
        }
    }

    /// <summary>The run's handler, with the spoiler in front; it owns the handler it was given.</summary>
    private sealed class Relay(BadDailyServer bad, HttpMessageHandler inner) : HttpMessageHandler
    {
        private readonly HttpMessageInvoker _server = new(inner, disposeHandler: true);

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            bad.Answer(request, _server, cancellationToken);

        protected override void Dispose(bool disposing)
        {
            if (disposing)
                _server.Dispose();
            base.Dispose(disposing);
        }
    }
}
