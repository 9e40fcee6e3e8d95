/*
 * Drives the shared screen-opening logic through Opener, a subclass whose state checks return what
 * the test sets, and a fake Event that becomes ready on demand. The private TryOpen hands it
 * callbacks that write what was opened into _seen, so a test reads the outcome as an ordered list
 * of words. Waits are ended either by Event.Ready or by Opener.Fail, and Opener counts
 * subscriptions so that a leftover one shows.
 */
using Halvora.Events.Core.Common;
using Halvora.Network.Tests;

namespace Halvora.Events.Core.Tests;

public sealed class CommonScreenOpenerTests : NetTest
{
    private readonly List<string> _seen = [];
    /// <summary>
    /// The first button's action from the latest alert; null until an alert has been raised.
    /// </summary>
    private Action? _firstButton;

    [Theory]
    [InlineData(true, false, false, false, false, true, "screen")]
    [InlineData(false, true, true, false, false, true, "alert SomethingWrong back")]
    [InlineData(false, false, false, true, false, false, "alert NoInternet back")]
    [InlineData(false, false, false, false, false, true, "loading")]
    [InlineData(false, false, true, false, true, true, "alert NoDiskSpace back")]
    public void A_request_opens_the_screen_waits_or_alerts_by_the_events_state(
        bool canShow, bool invalid, bool offline, bool restart, bool noSpace, bool online, string expected)
    {
        Online = online;
        var opener = new Opener(new Event { IsCanShowFullUi = canShow })
        {
            // Several flags may be set at once, and the cases pin which one wins: a validation
            // error beats being offline, and a full disk beats it too. The tuple follows
            // GetDownloadInfo's order, not that of the test's parameters.
            Invalid = invalid,
            Info = (offline, noSpace, false, restart),
        };

        // The request counts as handled whichever of the three comes up, so an alert or a loading
        // screen returns true as well.
        Assert.True(TryOpen(opener));

        Assert.Equal([expected], _seen);
    }

    [Fact]
    public void A_wait_ends_in_the_screen_once_the_event_can_show_it()
    {
        var ev = new Event();
        var opener = new Opener(ev);
        TryOpen(opener);

        // Nobody asks the opener again: the screen has to follow from the event's own signal.
        ev.Ready();

        Assert.Equal(["loading", "screen"], _seen);
        Assert.False(opener.IsWaitOnLoadingScreen);
    }

    [Fact]
    public void A_second_request_during_the_wait_still_opens_the_screen_once()
    {
        var ev = new Event();
        var opener = new Opener(ev);
        TryOpen(opener);
        TryOpen(opener);

        ev.Ready();

        // The second request shows the loading screen again but must not add a second listener,
        // which would open the screen twice on one signal.
        Assert.Equal(["loading", "loading", "screen"], _seen);
        // Zero means that each subscription to failures was matched by a removal once the wait was
        // over.
        Assert.Equal(0, opener.Subscribed);
    }

    [Fact]
    public void A_download_failure_during_the_wait_alerts_and_its_buttons_lead_to_the_start_screen()
    {
        var opener = new Opener(new Event());
        TryOpen(opener);

        opener.Fail(PackageCallbackReason.NoSpace);
        // The first failure ends the wait, so this one must add no alert. Once unsubscribed,
        // Opener holds no handler and Fail does nothing.
        opener.Fail(PackageCallbackReason.Error);
        _firstButton!();

        // The alert raised during a wait comes without "back", unlike those raised straight from a
        // request.
        Assert.Equal(["loading", "alert NoDiskSpace", "start"], _seen);
    }

    [Fact]
    public void A_loading_screen_that_will_not_open_leaves_nothing_behind()
    {
        var opener = new Opener(new Event());

        // The event can't be shown yet, so the opener turns to the loading screen, whose callback
        // refuses. The refusal must come back as false, with no failure handler left subscribed.
        Assert.False(opener.TryOpen((_, _) => true, (_, _) => false, (_, _, _, _, _, _) => true, () => { }, "p"));
        Assert.Equal(0, opener.Subscribed);
    }

    /// <summary>
    /// Every callback reports success; the one test that needs a refusal calls the opener directly.
    /// </summary>
    private bool TryOpen(Opener opener) => opener.TryOpen(
        (_, _) =>
        {
            _seen.Add("screen");
            return true;
        },
        (_, _) =>
        {
            _seen.Add("loading");
            return true;
        },
        (_, type, first, _, _, useBack) =>
        {
            _seen.Add($"alert {type}{(useBack ? " back" : "")}");
            _firstButton = first;
            return true;
        },
        () => _seen.Add("start"),
        "g_event_banner_active");

    private sealed class Event : ICommonEventInstance
    {
        public event Action? CanShowFullUi;

        public uint EventId => 7;

        public bool IsLevelsValid => true;

        public bool IsCanShowBanner => true;

        public bool IsCanShowFullUi { get; set; }

        public void Ready()
        {
            // The flag is set before the signal goes out, so a listener that checks it finds the
            // event ready.
            IsCanShowFullUi = true;
            CanShowFullUi?.Invoke();
        }

        public void Initialize()
        {
        }

        public void UpdateConfig(MasterConfigEvent config)
        {
        }
    }

    private sealed class Opener(Event ev) : CommonEventScreenOpenerBase<Event>(101, ev)
    {
        private Action<PackageCallbackReason>? _downloadFail;

        public bool Invalid { get; init; }

        public (bool, bool, bool, bool) Info { get; init; }

        /// <summary>
        /// Goes up on subscribing and down on unsubscribing, so a leak leaves it above zero and a
        /// surplus removal below.
        /// </summary>
        public int Subscribed { get; private set; }

        /// <summary>
        /// Plays a download failure to the current subscriber, and does nothing when there is none.
        /// </summary>
        public void Fail(PackageCallbackReason reason) => _downloadFail?.Invoke(reason);

        protected override bool IsCanTryOpenEventScreen(out string? error)
        {
            error = null;
            return true;
        }

        protected override bool IsHasValidationError() => Invalid;

        protected override bool IsHasCrossValidationError() => false;

        protected override (bool Offline, bool NoSpace, bool Other, bool Restart) GetDownloadInfo() => Info;

        protected override void ResetFailsAndRestartDownload()
        {
        }

        /// <summary>
        /// Only the download handler is kept, so these tests can raise download failures but not
        /// validation or combination ones.
        /// </summary>
        protected override void SubscribeToFails(Action<PackageCallbackReason> downloadFail, Action validationFail, Action combinationFail)
        {
            Subscribed++;
            _downloadFail = downloadFail;
        }

        protected override void UnsubscribeFromFails(Action<PackageCallbackReason> downloadFail, Action validationFail, Action combinationFail)
        {
            Subscribed--;
            _downloadFail = null;
        }
    }
}
