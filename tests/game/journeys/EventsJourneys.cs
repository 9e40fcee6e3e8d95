/*
 * Launches the whole app with its events feature and follows it from start-up to what a player
 * sees. One test takes the facade as shipped; the others pass in a facade whose single event type
 * is a fake with one banner. A tap on that banner runs the event's own code, which asks the events
 * UI from the initialization data for a popup. Test and event share one object: Alert picks the
 * popup and is set before launch, and Closed is read once the popup is gone.
 */
using Halvora.Events.Core;
using Halvora.Events.Core.Tests;
using Halvora.Events.Core.Ui.Common;
using Halvora.UI;
using Tintora.App;
using Tintora.ModulesImplementation.Events;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Tintora.Tests.Journeys;

public sealed class EventsJourneys
{
    [Fact]
    public void As_shipped_the_events_start_and_ask_the_events_server_for_their_configuration()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.Events });

        // IsType accepts the exact class and no subclass, so a facade put in its place, like the
        // one below, would fail here.
        var facade = Assert.IsType<EventsCoreFacade>(app.Service<IEventsCoreFacade>());
        Assert.True(facade.IsEnabled);
        Assert.NotNull(facade.AppStateSender);
        app.WaitUntil(() => facade.EventsController!.Packages.Caching.Downloader.Cdn.IsCdnCorrect);
    }

    [Fact]
    public void A_running_events_banner_stands_in_the_carousel_and_its_tap_opens_the_finish_popup()
    {
        var type = new BannerEventType();
        using var app = Journey.Launch(new() { Project = () => new TemplateProjectContext { EventsCore = new Facade(type.Type), LiveOpsConfig = null, DailyChallengeConfig = null } });

        app.Tap("Spring is coming");
        app.WaitForWindow<CommonFinishPopupVc>();
        app.Wait(1);
        app.Screenshot("events-finish-popup");
        app.Tap("Got it");

        app.WaitForScreen(Constants.ScreenId.MainScreen);
        // One exactly: a popup that closes without its callback leaves 0, and one that runs it
        // twice leaves 2.
        Assert.Equal(1, type.Closed);
    }

    [Fact]
    public void An_event_alert_offers_to_contact_us_when_something_went_wrong()
    {
        var type = new BannerEventType { Alert = true };
        using var app = Journey.Launch(new() { Project = () => new TemplateProjectContext { EventsCore = new Facade(type.Type), LiveOpsConfig = null, DailyChallengeConfig = null } });

        app.Tap("Spring is coming");
        app.WaitForScreen("smth_wrong_popup").Wait(1);
        app.Screenshot("events-alert");
        app.Tap("OK");

        app.WaitForScreen(Constants.ScreenId.MainScreen);
    }

    private sealed class Facade(IEventTypeController type) : EventsCoreFacade(EventsCoreFeatureConfig.Shipped)
    {
        /// <summary>
        /// Replaces the event types that the base would make, so the carousel holds this event's
        /// banner and no shipped one.
        /// </summary>
        protected override IEventTypeController?[] CreateEventTypes(EventsCoreFeatureConfig featureConfig) => [type];
    }

    /// <summary>An event type whose one event has a banner, which opens the event's finish popup or an alert.</summary>
    private sealed class BannerEventType
    {
        /// <summary>
        /// The property initializer has run before this body, so Type is set. Open is bound to this
        /// object and reads Alert at the tap, after the object initializer has set it.
        /// </summary>
        public BannerEventType() => Type.Banners = [new(Type.EventTypeId, 7, new Template<Banner>(banner => banner.Layout(Open)), 100)];

        public FakeEventType Type { get; } = new(101, "spring");

        public bool Alert { get; init; }

        public int Closed { get; private set; }

        private void Open()
        {
            var meta = new AnalyticsEventMeta("spring", 7, Type.EventTypeName, Type.Version);
            // Read at the tap and not in the constructor: the data must have been filled in by the
            // running events by then.
            var ui = Type.CoreInitializationData!.Ui;
            if (Alert)
            {
                // The return keeps the finish popup from opening over the alert, so Closed stays 0
                // on this path.
                ui.ShowAlertPopup(EventsAlertPopupType.SomethingWrong, null, null, "ge_banner", meta, 0);
                return;
            }

            ui.OpenCommonFinish(new CommonFinishPopupSettings(
                null, "The event is over", "Thank you for taking part. New events are on their way.", "Got it", true,
                "Time is up", null, () => Closed++, null, null, meta, 0, "ge_banner", null, false, 0));
        }
    }

    private sealed class Banner : EventBannerBase
    {
        /// <summary>
        /// The label's text is what the tests tap by, and the click is taken by the stretched box
        /// around it, so the two must stay together.
        /// </summary>
        public Node Layout(Action tapped) =>
            Box(Colors.Leaf, Label(Fonts.Heading, Colors.Paper).Set(label => label.SetText("Spring is coming")))
                .Stretch().AsButton().Set(button => button.Clicked += tapped).Node;

        protected override void OnSubscribe()
        {
        }

        protected override void OnUnsubscribe()
        {
        }
    }
}
