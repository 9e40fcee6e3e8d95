/*
 * Drives the running app through its main screen with fake features plugged in: banners above the
 * picture list, and popups offered once the library is on top. The banner tests start through
 * LaunchWith, which registers each Banner during the bootstrap scene and returns when the library
 * is ready; a Banner logs the lifecycle calls it gets. The popup test swaps the daily challenge
 * and events facades for PopUps, whose Pending count falls as windows are asked for. Both fakes
 * resolve services from ProjectContext, so their windows and cards need a launched app.
 */
using Halvora.Banners;
using Halvora.Core;
using Halvora.UI;
using Tintora.App;
using Tintora.Coloring;
using Tintora.ModulesImplementation.DailyChallenge;
using Tintora.ModulesImplementation.Events;
using static Easel.Ui;

namespace Tintora.Tests.Journeys;

/// <summary>What the optional features plug into the main screen.</summary>
public sealed class MainMenuFeatureJourneys
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Banners_take_room_above_the_pictures_only_while_there_are_any(int mode)
    {
        var (first, second) = (new Banner("Spring festival", 1), new Banner("Tournament", 2));
        // Registered in reverse, so first standing to the left of second must come from the
        // priorities 1 and 2, not from the order of registration.
        using var app = LaunchWith(mode, second, first);
        var withBanners = app.Library.Cell(0).Item.Node.WorldBounds.YMax;
        // World Y grows upwards, so this is the gap between the top of the first cell and the
        // bottom of the banner: at least 1, at most 70 in mode 1 and 30 in mode 0.
        Assert.InRange(first.Bounds.Y - withBanners, 1, mode == 1 ? 70 : 30);
        Assert.True(first.Bounds.XMax < second.Bounds.X);
        app.Screenshot($"library-banners-{mode}");

        app.Tap(Icons.Settings);
        app.WaitForScreen("settings").Escape();
        app.WaitForScreen("library").Wait(1);
        // The whole list is compared, so a doubled or missing call fails too: leaving for the
        // settings hides and then unsubscribes, and coming back subscribes and then shows.
        Assert.Equal(["subscribe", "show", "hide", "unsubscribe", "subscribe", "show"], first.Calls);
        Assert.True(app.Sees("Spring festival"));

        // Read before hiding, since the height then shrinks to 0; the cell must rise by exactly
        // this much.
        var room = app.Find<MainMenuBannersController>().Height;
        first.Hide();
        second.Hide();
        app.WaitUntil(() => app.Find<MainMenuBannersController>().Height == 0);
        app.Wait(0.1);
        Assert.Equal(withBanners + room, app.Library.Cell(0).Item.Node.WorldBounds.YMax, 0.5f);
    }

    [Fact]
    public void Banners_scroll_away_with_the_list_and_leave_a_returning_player_at_the_picture()
    {
        var banner = new Banner("Spring festival", 1);
        using var app = LaunchWith(1, banner);
        // The drag starts on the banner itself, so the list has to scroll even when the press
        // lands there.
        app.Stage.Drag(banner.Bounds.Center, new Vector2(0, 200));
        Assert.True(app.Library.Page.ScrollPos > 150);

        app.Play(2);
        app.Escape();
        app.WaitForScreen("library").Wait(1);
        // The banner's bottom edge is at or above the top of the screen, so none of it is in view.
        Assert.True(banner.Bounds.Y >= Screen.Height);
        Assert.Equal(Screen.Height - 233, app.Library.Cell(2).Item.Node.WorldBounds.YMax, 1f);
    }

    [Fact]
    public void Start_popups_take_turns_once_the_library_is_on_top()
    {
        var (daily, events) = (new PopUps { Pending = 1 }, new PopUps { Pending = 1 });
        using var app = Journey.Start(new()
        {
            Project = () => new TemplateProjectContext { DailyChallenge = daily, EventsCore = events },
        });
        app.WaitForScreen("offer");
        // The daily challenge went first and spent its popup, while events still holds its own;
        // nothing is subscribed to the daily challenge as long as a popup covers the library.
        Assert.Equal((0, 1, false), (daily.Pending, events.Pending, daily.IsSubscribed));

        app.Tap(CommonTexts.Ok);
        // Both fakes open the same window, so the count, not the screen, tells that the second
        // popup has had its turn.
        app.WaitUntil(() => events.Pending == 0);
        app.Tap(CommonTexts.Ok);
        app.WaitUntil(() => daily.IsSubscribed && events.IsSubscribed);

        app.Tap(Icons.Settings);
        Assert.False(daily.IsSubscribed || events.IsSubscribed);
    }

    private static Journey LaunchWith(int mode, params Banner[] banners)
    {
        // Only the banners registered here: the shipped event's would join them.
        var app = Journey.Start(new() { Config = new { display_mode = mode, events_preparation_enabled = 0 } });
        app.WaitUntil(() => SceneHelper.CurrentScene == ProjectScenes.Bootstrap);
        // Done while Bootstrap is still the current scene, so the banners are known before the
        // library is waited for.
        Array.ForEach(banners, app.Service<BannersProviderController>().Register);
        app.WaitForScreen("library").Wait(2);
        app.Library.WaitForThumbnails();
        return app;
    }

    private sealed class Banner(string title, int priority)
        : BannersControllerBase(new Template<SimpleBannerView>(view => view.Frame(
            Box(Colors.Leaf, Element(new Text { Value = title, FontSize = 22 }))))), IBannersControllerProvider
    {
        // Set in Init; Bounds, Show and Hide fail on null if used earlier.
        private UIElementsIntegrationSimpleActivityAdapter _adapter = null!;

        public List<string> Calls { get; } = [];

        public Rect Bounds => _adapter.View.Node.WorldBounds;

        public BannersControllerBase ProvideBannersController() => this;

        public override void Subscribe() => Calls.Add("subscribe");

        public override void Unsubscribe() => Calls.Add("unsubscribe");

        public override void Show()
        {
            Calls.Add("show");
            _adapter.Show(withAnimation: true);
        }

        public override void Hide()
        {
            Calls.Add("hide");
            _adapter.Hide(withAnimation: true);
        }

        protected override void Init(Node view)
        {
            _adapter = new UIElementsIntegrationSimpleActivityAdapter(view.Require<SimpleBannerView>());
            _adapter.View.Initialize(new SimpleBannerMetaData(priority, supportsWasShownBefore: false));
            // Registered only after the view has its metadata, so the observer gets an adapter
            // that already carries its priority.
            ProjectContext.Require<BannersActivityObserver<SimpleBannerView, SimpleBannerMetaData>>().Register(_adapter);
        }
    }

    private sealed class PopUps : IPopUpProvider, IDailyChallengeFacade, IEventsCoreFacade
    {
        public void GetWidgetsAdapters(GameMode gameMode, List<IWinScreenWidgetAdapter> adapters) { }

        public int Pending { get; set; }

        public bool IsSubscribed { get; private set; }

        public bool IsEnabled => true;

        /// <summary>
        /// Returns false with nothing pending. Otherwise the count drops before the window opens,
        /// so it falls even if Open gives null; the button closes the window by going back.
        /// </summary>
        public bool TryShowPopUp()
        {
            if (Pending == 0)
                return false;
            Pending--;
            var windows = ProjectContext.Require<WindowsManager>();
            var data = new ZarnPopupData(CommonTexts.Done, CommonTexts.Done, "offer", new(CommonTexts.Ok, () => windows.Back()));
            return windows.Open<ZarnPopupController, ZarnPopupData>(data, isPopup: true) is not null;
        }

        public void Subscribe() => IsSubscribed = true;

        public void Unsubscribe() => IsSubscribed = false;

        /// <summary>
        /// The assignment hands out this same object, so the null check holds and the result is
        /// true.
        /// </summary>
        public bool TryCreatePopUpProvider(out IPopUpProvider provider) => (provider = this) is not null;

        public bool TryCreatePopUpProvider(out IPopUpProvider result, Action? onComplete) => TryCreatePopUpProvider(out result);

        public bool TryCreateWinScreenPopUpProvider(out IPopUpProvider result, Action? onComplete) =>
            TryCreatePopUpProvider(out result);

        public void ResetPopUpProvider() { }
    }
}
