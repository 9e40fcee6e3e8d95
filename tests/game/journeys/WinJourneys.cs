/*
 * Plays pictures to the end and checks what follows: the win screen, what is saved and the way
 * back to the library. Most tests launch a Journey, colour through the game it returns, call Win
 * for the win screen and LeaveWinScreen to go back. StalledThumbnails sits between the app and its
 * server and holds back thumbnail requests for the two tests that end in
 * ReachesTheMenuWithItsColouringWhileThumbnailsStall. Features stands in for the tournaments and
 * the events at once and counts what the win screen asks of it. The confetti test needs no app,
 * just a bare stage.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using Halvora.Core;
using Halvora.UI;
using Tintora.App;
using Tintora.Catalog;
using Tintora.Coloring;
using Tintora.Coloring.Tests;
using Tintora.ModulesImplementation.Events;
using Tintora.ModulesImplementation.Tournaments;
using Tintora.Saves;

namespace Tintora.Tests.Journeys;

public sealed class WinJourneys
{
    [Theory]
    [InlineData("en")]
    [InlineData("ar")]
    public void A_finished_picture_is_recorded_presented_the_right_way_round_and_returned_to_the_library(string language)
    {
        using var app = Journey.Launch(new() { Language = language });
        var game = app.Play();
        // Taken before the win, so the checks below follow this same canvas onto the win screen
        // and do not look up a new one.
        var (picture, canvas) = (game.Picture, game.View.PictureArea.PictureContainer);
        var win = game.Win();

        Assert.Contains(app.LibraryLevel(0).Data.VarnelId, app.Service<PlayerData>().CompletedLevelIds);
        Assert.False(app.Find<ExtendedZarnButton>().Interactable);
        // Pressed while the button cannot be used yet. The same window must still be on top seven
        // seconds later, so the key must not skip the win screen.
        app.Escape();
        app.Wait(7);
        Assert.Same(win, app.Top);
        AssertSameRect(win.View.LevelPreviewParent.WorldBounds, canvas.WorldBounds);
        Assert.Equal(235, canvas.WorldBounds.Width, 0.5);
        var shot = app.Screenshot($"win-{language}");
        // Regions with a negative colour index have no entry in the palette to compare with. Small
        // ones are left out because a sample there could fall on a neighbour or an edge.
        Assert.All(picture.regions.Where(region => region.colorIndex >= 0 && region.numberSize > 60), region =>
        {
            // Turns a place in the picture into one on the screen: with Min at (40, 300) and a
            // scale of 0.25, the number at (100, 200) is sampled at (65, 350). The Y scale serves
            // both axes, so a canvas mirrored for Arabic would show other colours at these spots
            // and fail.
            var spot = canvas.WorldBounds.Min + new Vector2(region.numberX, region.numberY) * canvas.WorldScale.Y;
            Assert.True(
                picture.colors[region.colorIndex].IsNear(shot[(int)spot.X, (int)spot.Y]), $"Region {region.id} is off colour.");
        });

        app.LeaveWinScreen();
        app.WaitForScreen(Constants.ScreenId.MainScreen);
        // The whole sequence has to match in order, with one g_finish_color for each colour of the
        // palette: a picture of three colours gives 3 + 3 + 1 = 7 names. Events starting with
        // g_screen are filtered out first.
        Assert.Equal(
            ["g_game_start", "g_hint_add", "g_success", .. picture.colors.Select(_ => "g_finish_color"), "g_game_finish"],
            app.Analytics.Events.Select(sent => sent.Name).Where(name => name.StartsWith("g_") && !name.StartsWith("g_screen")));
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ar")]
    public void An_animated_picture_comes_alive_and_moves_on_to_the_win_screen_the_right_way_round(string language)
    {
        using var app = Journey.Launch(new() { Language = language });
        var game = app.Play(index: 1);
        game.ColorEverything();
        app.Wait(5);
        var level = app.Find<GameField>().Level!.Find("Background")!.Children[0];
        AssertSameRect(game.View.PictureArea.PictureFrame.WorldBounds, level.WorldBounds);
        app.Screenshot($"animated-{language}");
        // Resized while the animation is up, to see that the level keeps to the picture's frame
        // and was not just placed there once.
        app.Stage.Stage.Resize(new Display(1200, 700, 160));
        app.Wait(0.5);
        AssertSameRect(game.View.PictureArea.PictureFrame.WorldBounds, level.WorldBounds);

        var win = game.Win();
        app.Wait(2);

        app.Screenshot($"animated-win-{language}");
        // The sign of the scale is checked apart, since a mirrored level fills the same rect and
        // AssertSameRect would not notice.
        Assert.True(level.ActiveInHierarchy && level.WorldScale.X > 0);
        AssertSameRect(win.View.LevelPreviewParent.WorldBounds, level.WorldBounds);
    }

    [Theory]
    [InlineData("my art")]
    [InlineData("a thumbnail")]
    public void The_library_takes_a_click_from_the_first_frame_that_it_shows_after_a_win(string target)
    {
        using var app = Journey.Launch();
        app.Library.WaitForThumbnails();
        app.Play().Win();
        app.LeaveWinScreen();

        // As the picture flies back: the first frame in which the tab, or a picture of the library, can be seen.
        Node? shown = null;
        // The condition assigns the node anew at each try, so shown ends up as the node of the
        // first frame that passed. A node not there yet is null and fails the pattern. The
        // thumbnail is at index 1 because the picture just won is at 0.
        app.WaitUntil(() => (shown = target == "my art"
            ? app.All<Halvora.Localization.LocalizedSdfTextFieldV2>().Find(label => label.Key == ControlTexts.MyArtTab)?.Node
            : app.Library.Cells.FirstOrDefault(cell => cell.LevelModel?.Data.IndexInScroll == 1)?.Node)
            is { ActiveInHierarchy: true });

        // A thumbnail still loading takes no tap; a busy machine may bring it after this frame, so the flight is held here.
        if (target == "a thumbnail")
            app.Stage.RunWithClockStill(() => shown!.Require<LevelListItem>().MenuPictureCreatorArgs is not null);
        // Guards the test's own premise: once the flight is over, a tap that works would prove
        // nothing about the first frame.
        Assert.True(app.Service<MainMenuFromWinScreenAnimation>().Node.ActiveSelf, "The picture has landed already.");
        // Cleared so that the single item_tap expected below can come from this tap alone.
        app.Analytics.Clear();
        // Tapped as a point on the stage, so anything lying over the target that swallows clicks
        // makes the test fail.
        app.Stage.Tap(shown!.WorldBounds.Center);
        app.Wait(1);

        if (target == "my art")
            Assert.Equal("my_art", app.Top?.ScreenId);
        else
            Assert.Single(app.Analytics.Events, sent => sent.Json.Contains("\"item_tap\""));
        Assert.False(app.Service<MainMenuFromWinScreenAnimation>().Node.ActiveSelf);
    }

    [Fact]
    public void The_finished_picture_and_its_button_follow_a_resized_window()
    {
        using var app = Journey.Launch();
        var game = app.Play();
        var frame = game.View.PictureArea.PictureFrame;
        game.ColorEverything();
        app.Wait(6);

        Resize(new Display(1200, 700, 160));
        // Y grows upwards, so a top edge below 0 means that the palette is wholly under the
        // window.
        Assert.True(game.Palette.Node.WorldBounds.YMax < 0);
        // 600 is the middle of the 1200 wide window. The picture's top edge must lie between half
        // the height of 700 and 10 below the window's top.
        Assert.Equal(600, frame.WorldBounds.Center.X, 0.5);
        Assert.InRange(frame.WorldBounds.YMax, 350, 690);

        var win = game.Win();
        app.Wait(2);
        Resize(JourneySetup.SmallPhone);
        AssertSameRect(win.View.LevelPreviewParent.WorldBounds, frame.WorldBounds);

        void Resize(Display display)
        {
            app.Stage.Stage.Resize(display);
            // Gives the layout half a second to follow before the caller measures.
            app.Wait(0.5);
        }
    }

    [Fact]
    public void A_picture_saved_whole_just_before_a_crash_is_won_when_it_is_opened_again()
    {
        using var app = Journey.Launch();
        var game = app.Play();
        game.ColorEverything(except: 1);
        var last = game.Uncolored().Single();
        // Goes straight to the level's data, past the game's own controls, and the restart follows
        // with no game time between. The last region is thus coloured, but the game has had no
        // time to present the win.
        app.Service<LevelDataManager>().TryColorRegion(last.numberX, last.numberY, last.colorIndex, touchRadius: 0, out _);

        app.Restart().Play().Win();

        // One entry also shows that winning after the restart did not record the picture twice.
        Assert.Single(app.Service<PlayerData>().CompletedLevelIds);
    }

    [Fact]
    public void Features_score_put_their_widgets_under_the_picture_and_get_to_show_a_popup()
    {
        var features = new Features();
        using var app = Journey.Launch(
            new() { Project = () => new TemplateProjectContext { Tournaments = features, EventsCore = features } });
        // Has to be registered before the picture is won, so that the win screen finds the
        // provider when it gathers its widgets.
        app.Service<WinScreenWidgetsProvider>().Register(WinScreenWidgetType.Tournaments, features);
        var win = app.Play().Win();
        app.Wait(2);

        // Sorted from top to bottom. The height of 120 comes from the adapter in
        // GetWidgetsAdapters, that of 240 from ProvidePrefab, so both ways of supplying a widget
        // are covered.
        var widgets = app.All<TestWidget>();
        Assert.Equal(
            [120, 240], widgets.OrderByDescending(widget => widget.Node.WorldPosition.Y).Select(widget => widget.Node.Height));
        Assert.All(widgets, widget => Assert.True(widget.IsShown && widget.IsSubscribed));
        features.PopUpProvider.RequestShowPopUp();
        Assert.Equal((1, 1), (features.Score, features.PopUpsShown));
        app.Screenshot("win-widgets");

        // Drags the content up by 350. The widgets must then stand clear above the button, with
        // the picture still above the highest of them.
        app.Stage.Drag(Screen.Size / 2, new Vector2(0, 350));
        app.Wait(1);
        app.Screenshot("win-widgets-scrolled");
        var button = app.Find<ExtendedZarnButton>().Node;
        Assert.All(widgets, widget => Assert.True(widget.Node.WorldBounds.Y >= button.WorldBounds.YMax));
        Assert.True(win.View.LevelPreviewParent.WorldBounds.Y > widgets.Max(widget => widget.Node.WorldBounds.YMax));
    }

    [Fact]
    public void A_picture_whose_thumbnail_is_not_on_the_device_leaves_the_win_screen_while_every_thumbnail_stalls()
    {
        var stalled = new StalledThumbnails();
        using var app = Journey.Launch(new() { Between = stalled.Over });
        var shipped = app.Service<Varnel>().LevelLoadManager;
        // Finds the first of the library's first 40 pictures that has no shipped thumbnail. First
        // throws if there is none, so the test depends on the catalogue having one there.
        var index = Enumerable.Range(0, 40).First(index => !shipped.HasPreview(app.LibraryLevel(index).Data.VarnelId));
        app.Play(index).Win();
        app.LeaveWinScreen();

        // The picture is drawn off the main thread, which takes no game time; the thumbnail's download is not waited for.
        ReachesTheMenuWithItsColouringWhileThumbnailsStall(app, stalled);
    }

    // The disk may refuse to delete the damaged file, or fail to read a sound one, which then stays.
    [Theory]
    [InlineData(true, null)]
    [InlineData(true, nameof(IFileSystem.DeleteFile))]
    [InlineData(false, nameof(IFileSystem.OpenRead))]
    public void A_picture_whose_cached_thumbnail_is_damaged_or_unread_leaves_the_win_screen_while_its_download_again_stalls(
        bool damaged, string? refused)
    {
        // Stalling starts switched off, because the thumbnail must first be downloaded and cached
        // before it can be damaged.
        var (stalled, disk) = (new StalledThumbnails { IsOn = false }, new FaultyFileSystem());
        using var app = Journey.Launch(new() { Between = stalled.Over, Files = disk });
        var varnel = app.Service<Varnel>();
        var index = Enumerable.Range(0, 40).First(index => !varnel.LevelLoadManager.HasPreview(app.LibraryLevel(index).Data.VarnelId));
        var level = app.LibraryLevel(index);
        var preview = Varnel.GetLevelPreviewContentPath(level.Data.VarnelId, level.ContentMeta.Quality);
        var cached = Path.Combine(ApplicationUtils.GameResources, "dactra_cache", preview);
        varnel.CacheProgressionLevelPreview(level.ContentMeta);
        // Waits for both the app's own view and the file on disk, since the lines below write to
        // and read that file directly.
        app.WaitUntil(() => varnel.IsPreviewOnDevice(LevelDataManager.GetPreviewRequestData(level)) && File.Exists(cached));

        app.Play(index).Win();
        if (damaged)
            File.WriteAllText(cached, "damaged");
        var sound = File.ReadAllBytes(cached);
        // Set after the caching, which therefore runs undisturbed, and limited to this one
        // thumbnail's path. The test's own File calls do not go through this disk, so they are not
        // refused.
        disk.FailWhen = operation => operation.Name == refused && operation.Path.EndsWith(preview, StringComparison.Ordinal);
        stalled.IsOn = true;
        app.LeaveWinScreen();

        // The file is found damaged or unread as the screen leaves, off the main thread as the picture is drawn, which takes
        // no game time; the download that replaces it is not waited for.
        ReachesTheMenuWithItsColouringWhileThumbnailsStall(app, stalled);

        // The library still has the thumbnail asked for again, and a file that only failed to read is kept.
        Assert.Contains($"/{level.Data.VarnelId}/preview.bundle", stalled.Asked);
        // Three outcomes: a sound file that could not be read keeps its bytes, a damaged one that
        // could not be deleted is still there, and a damaged one that could be is gone.
        if (!damaged)
            Assert.Equal(sound, File.ReadAllBytes(cached));
        else if (refused is not null)
            Assert.True(File.Exists(cached));
        else
            Assert.False(File.Exists(cached));
    }

    // The win screen leaves with the colouring it has, and the menu comes within a bound in game time: the clock moves
    // only while every request on its way is a stalled thumbnail.
    private static void ReachesTheMenuWithItsColouringWhileThumbnailsStall(Journey app, StalledThumbnails stalled)
    {
        var payload = app.Service<MainMenuScenePayload>();
        // The picture is drawn on another thread in real time, so the clock is held until the
        // payload arrives; otherwise a slow machine would use up the bound below.
        app.Stage.RunWithClockStill(() => payload.WinScreenTransitionToMenuPayload is not null);
        Assert.NotNull(payload.WinScreenTransitionToMenuPayload!.PictureCreatorArgs.ScreenShotTexture);
        // The run can end at the bound of 5 as well as at the menu, so the scene is asserted
        // afterwards.
        app.Stage.RunInStepWithRequests(5, () => stalled.Count, until: () => SceneHelper.CurrentScene == ProjectScenes.Menu);
        Assert.Equal(ProjectScenes.Menu, SceneHelper.CurrentScene);
        app.WaitForScreen(Constants.ScreenId.MainScreen);
    }

    [Fact]
    public void Confetti_is_back_at_full_strength_after_it_has_faded()
    {
        using var stage = new TestStage();
        var particles = WinScreenParticles.Template.Create();
        stage.Show(particles);
        // The second round is the real test: it fails if the fade of the first leaves the
        // particles transparent or switched off.
        for (var round = 0; round < 2; round++)
        {
            particles.Play(pause: 1, duration: 0.5f);
            // With a pause of 1 and a fade of 0.5, 0.9 is still before the fade, and 0.9 + 0.7 =
            // 1.6 is past its end at 1.5, when the node must be off.
            stage.Run(0.9);
            Assert.True(stage.Draw().Count(Color.Hex(0xFF7A59)) > 20);
            stage.Run(0.7);
            Assert.False(particles.Node.ActiveSelf);
        }
    }

    /// <summary>Takes every thumbnail's request and never answers it.</summary>
    private sealed class StalledThumbnails
    {
        /// <summary>
        /// Requests may arrive on several threads while the test reads, hence the concurrent queue,
        /// the interlocked count and the volatile switch.
        /// </summary>
        private readonly ConcurrentQueue<string> _asked = [];
        private int _count;
        private volatile bool _isOn = true;

        /// <summary>
        /// Requests held at this moment. It falls again when one is cancelled, whereas Asked keeps
        /// its entry.
        /// </summary>
        public int Count => Volatile.Read(ref _count);

        /// <summary>Off, thumbnails pass.</summary>
        public bool IsOn { get => _isOn; set => _isOn = value; }

        /// <summary>The ends of the paths of the thumbnails stalled, from the picture's id on.</summary>
        public string Asked => string.Join(' ', _asked);

        public HttpMessageHandler Over(HttpMessageHandler server) => new Door(this, server);

        private sealed class Door(StalledThumbnails stalled, HttpMessageHandler server) : DelegatingHandler(server)
        {
            protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
            {
                var path = request.RequestUri!.AbsolutePath;
                if (!stalled.IsOn || !path.EndsWith("preview.bundle", StringComparison.Ordinal))
                    return await base.SendAsync(request, cancellationToken);
                // Keeps the last two parts of the path. For "/a/b/42/preview.bundle", 22
                // characters long, the search runs backwards from 22 - 15 - 1 = 6, finds the slash
                // at 4 and keeps "/42/preview.bundle".
                stalled._asked.Enqueue(path[path.LastIndexOf('/', path.Length - "/preview.bundle".Length - 1)..]);
                Interlocked.Increment(ref stalled._count);
                try
                {
                    // Ends by cancellation alone, which throws, so the next line is not reached
                    // and the finally block takes the request off the count.
                    await Task.Delay(Timeout.Infinite, cancellationToken);
                    throw new UnreachableException();
                }
                finally
                {
                    Interlocked.Decrement(ref stalled._count);
                }
            }
        }
    }

    /// <summary>
    /// The distances between the two pairs of opposite corners are added up, and together must stay
    /// under 1.
    /// </summary>
    private static void AssertSameRect(Rect expected, Rect actual) =>
        Assert.True(Vector2.Distance(expected.Min, actual.Min) + Vector2.Distance(
            expected.Max, actual.Max) < 1, $"{actual} is not {expected}.");

    private sealed class Features : ITournamentsFacade, IEventsCoreFacade, IWidgetProvider
    {
        /// <summary>
        /// The callback counts the popup and, as the count is then above 0, reports true.
        /// </summary>
        public Features() => PopUpProvider = new(() => ++PopUpsShown > 0);

        public int Score { get; private set; }

        public int PopUpsShown { get; private set; }

        public TournamentsScreenPopupProvider PopUpProvider { get; }

        public bool HasActiveAndVisibleTournament => true;

        public bool IsEnabled => true;

        /// <summary>
        /// Adds up instead of storing the last score, so a win reported twice would show in the
        /// total.
        /// </summary>
        public void OnLevelCompleted(int score) => Score += score;

        public bool IsWidgetActiveForGameMode(GameMode gameMode) => true;

        public ITemplate<AbstractWidgetController> ProvidePrefab() => TestWidget.Of(240);

        public void GetWidgetsAdapters(GameMode gameMode, List<IWinScreenWidgetAdapter> adapters) =>
            adapters.Add(TestWidget.Adapter(0, 120));

        /// <summary>
        /// Sets the out parameter to null and returns false in one expression: this feature offers
        /// no popup by this way, nor by the win screen's below, which calls it.
        /// </summary>
        public bool TryCreatePopUpProvider([NotNullWhen(true)] out IPopUpProvider? result, Action? onComplete) =>
            (result = null) is not null;

        public bool TryCreateWinScreenPopUpProvider([NotNullWhen(true)] out IPopUpProvider? result, Action? onComplete) =>
            TryCreatePopUpProvider(out result, onComplete);
    }
}
