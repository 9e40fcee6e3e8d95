
/*
 * Drives a banner through its states on a test stage and checks when the callback runs and how the
 * node is left. The constructor shows an inactive banner with a fade group and initializes it.
 * Tests enter states through Set, which adds the state's name to _heard when the callback runs,
 * and move time on by running the stage. The last test works on the animation class directly, with
 * two groups of its own.
 */
namespace Halvora.UI.Tests;

public sealed class BannerAnimationTests : IDisposable
{
    private readonly TestStage _stage = new();
    private readonly FadeGroup _fade = new();
    private readonly Banner _banner;
    private readonly List<string> _heard = [];

    public BannerAnimationTests()
    {
        _stage.Show(_banner = Ui.Element(new Banner()).With(_fade).Inactive());
        _banner.Initialize();
    }

    public void Dispose() => _stage.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Hiding_first_ends_a_running_show(bool animated)
    {
        Set(BannerState.Active);
        // Stops part-way through the show, while the fade group does not yet block hits, so that
        // the hide below has a running show to end.
        _stage.Run(0.3);
        Assert.False(_fade.BlocksHits);

        Set(BannerState.Hidden, animated);
        // Ending the show runs its callback within the call. An unanimated hide finishes there
        // too, while an animated one is heard only after more time.
        Assert.Equal(animated ? ["Active"] : ["Active", "Hidden"], _heard);
        _stage.Run(1);

        Assert.Equal(["Active", "Hidden"], _heard);
        Assert.Equal((false, Vector2.One), (_banner.Node.ActiveSelf, _banner.Node.Scale));
    }

    [Fact]
    public void Only_a_new_state_that_shows_or_hides_calls_back()
    {
        // Loading makes no callback and the second Active repeats the current state, so four
        // entries give two callbacks.
        BannerState[] states = [BannerState.Loading, BannerState.Active, BannerState.Active, BannerState.ActiveStub];
        foreach (var state in states)
            Set(state);

        Assert.Equal(["Active", "ActiveStub"], _heard);
        Assert.Throws<ArgumentOutOfRangeException>("state", () => Set(BannerState.None));
    }

    [Fact]
    public void A_change_of_view_that_is_cut_short_still_swaps_the_views()
    {
        var (from, to) = (Ui.Group(), Ui.Group().Inactive());
        var animation = new DefaultBannerAnimation(_banner.Children(from, to).Node);

        animation.ChangeView(from, to, () => _heard.Add("swapped"), () => _heard.Add("done"));
        _stage.Run(0.3);
        // Finishing early must still run both callbacks in order and leave the fade group opaque.
        animation.DoFinalize();

        Assert.Equal(["swapped", "done"], _heard);
        Assert.Equal((false, true, 1), (from.ActiveSelf, to.ActiveSelf, _fade.Alpha));
    }

    private void Set(BannerState state, bool animated = true) => _banner.Enter(state, animated, () => _heard.Add($"{state}"));

    private sealed class Banner : BaseBanner<Node>
    {
        public void Enter(BannerState state, bool animated, Action callback) => SetBannerState(state, animated, callback);

        protected override void OnInitialize() => BannerView = Node;
        protected override void OnBecomeVisible() { }
        protected override void OnSubscribe() { }
        protected override void OnUnsubscribe() { }
        protected override void OnFocused() { }
        protected override void UpdateBannerState() { }
    }
}
