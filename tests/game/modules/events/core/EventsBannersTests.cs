/*
 * Follows menu banners from an event type's data to the holders that display them. Controller
 * starts the core with a fake type and adds a banners controller whose holders write each
 * creation, show, hide and destruction into _holders. The tests then play the menu's part with
 * OnShow, OnHide and OnSubscribe and compare that log, so the order of calls is what they pin.
 */
using static Easel.Ui;

namespace Halvora.Events.Core.Tests;

public sealed class EventsBannersTests : EventsCoreFixture
{
    private readonly List<string> _holders = [];

    [Fact]
    public void Visible_banners_are_shown_in_start_date_order_and_a_stale_one_goes_without_a_hide()
    {
        // Listed as 7 then 8, but 8 has the earlier start (100 against 200) and so must come
        // first.
        var type = new FakeEventType(101) { Banners = [Meta(7, 200), Meta(8, 100)] };
        var banners = Controller(type);

        banners.OnShow();
        Assert.Equal(["new 8", "show 8", "new 7", "show 7"], _holders);
        banners.OnHide();
        type.Banners = [Meta(8, 100)];
        _holders.Clear();
        banners.OnShow();

        // Banner 8 is shown again in the holder it had, hence no second "new 8". Banner 7 left the
        // data while the menu was hidden, so it goes without a hide animation.
        Assert.Equal(["destroy 7", "show 8"], _holders);
        Assert.Single(banners.Banners);
    }

    [Fact]
    public void A_request_follows_only_while_shown_and_a_hide_request_hides_and_then_destroys()
    {
        var type = new FakeEventType(101);
        var banners = Controller(type);

        // Asked for before OnShow, so the request is dropped and not kept for later.
        type.ShowBanner(Meta(7, 100));
        Assert.Empty(banners.Banners);
        banners.OnShow();
        type.ShowBanner(Meta(7, 100));
        type.ShowBanner(Meta(7, 100));
        type.HideBanner(7);

        // The second request for 7 finds its holder and only plays the show again.
        Assert.Equal(["new 7", "show 7", "show 7", "hide 7", "destroy 7"], _holders);
        Assert.Empty(banners.Banners);
    }

    [Fact]
    public void Banners_follow_their_data_only_while_the_menu_is_subscribed()
    {
        var type = new FakeEventType(101) { Banners = [Meta(7, 100)] };
        var banners = Controller(type);

        banners.OnSubscribe();
        // The banner is made after the first OnSubscribe, so it starts unsubscribed, and it takes
        // another OnSubscribe to reach it.
        banners.OnShow();
        Assert.False(Assert.IsType<Banner>(Assert.Single(banners.Banners)).IsSubscribed);
        banners.OnSubscribe();

        Assert.True(banners.Banners.Single().IsSubscribed);
    }

    private ClientEventsBannersController Controller(FakeEventType type)
    {
        // The core is started with the type first, so the controller initializes against a running
        // core.
        Start(type);
        var banners = Node.Spawn("banners").Add<ClientEventsBannersController>();
        banners.Initialize((_, id, _) =>
        {
            _holders.Add($"new {id}");
            return new Holder(id, _holders);
        });
        return banners;
    }

    private static BannerRequestMeta Meta(uint id, uint start) => new(101, id, new Template<Banner>(_ => Group()), start);

    private sealed class Holder(uint id, List<string> seen) : IBannerHolder
    {
        public Node ContentParent { get; } = Node.Spawn("holder");

        /// <summary>
        /// Both animations finish at once by calling onDone in the same call, so a destruction that
        /// waits for the end of a hide follows it directly in the log.
        /// </summary>
        public void DoAnimationShow(bool isFirstShow, Action? onDone)
        {
            seen.Add($"show {id}");
            onDone?.Invoke();
        }

        public void DoAnimationHide(Action? onDone)
        {
            seen.Add($"hide {id}");
            onDone?.Invoke();
        }

        public void DoDestroy() => seen.Add($"destroy {id}");
    }

    private sealed class Banner : EventBannerBase
    {
        protected override void OnSubscribe()
        {
        }

        protected override void OnUnsubscribe()
        {
        }
    }
}
