/*
 * Checks the slot that creates the content for its placement and hands it the button's events.
 * Slot attaches a fresh slot to a node while a test stage is alive; a test then calls Init with a
 * placement and drives the slot. What arrives is read from the nested Content, which records its
 * kind, its subscription and its clicks.
 */
using static Easel.Ui;

namespace Halvora.DailyChallenge.Tests;

public sealed class DailyChallengePlayButtonTests
{
    [Fact]
    public void An_empty_slot_takes_no_room_and_passes_nothing_on()
    {
        using var stage = new TestStage(new HeadlessHost());
        var slot = Slot(stage);

        slot.Init(null, DailyChallengePlayButton.Placement.Banner);
        slot.Show();
        slot.OnClick();

        Assert.Null(slot.Instance);
        Assert.False(slot.HasActiveContent);
        // These settings fill only the calendar's prefab, so the banner slot stays as empty as it
        // was with no settings at all.
        slot.Init(new DailyChallengePlayButtonContentSettings { PlayButtonPrefab = Content.Template }, DailyChallengePlayButton.Placement.Banner);
        Assert.Null(slot.Instance);
        Assert.False(slot.Node.ActiveSelf);
    }

    [Theory]
    [InlineData(DailyChallengePlayButton.Placement.Banner, "banner")]
    [InlineData(DailyChallengePlayButton.Placement.Calendar, "calendar")]
    [InlineData(DailyChallengePlayButton.Placement.LoseScreen, "lose")]
    public void Each_place_takes_its_own_content_and_hands_it_the_buttons_events(DailyChallengePlayButton.Placement placement, string name)
    {
        using var stage = new TestStage(new HeadlessHost());
        var slot = Slot(stage);
        slot.Init(new DailyChallengePlayButtonContentSettings
        {
            BannerPrefab = Content.Named("banner"),
            PlayButtonPrefab = Content.Named("calendar"),
            PlayButtonLoseScreenPrefab = Content.Named("lose"),
        }, placement);

        var content = Assert.IsType<Content>(slot.Instance);
        Assert.Equal(name, content.Kind);
        Assert.Same(slot.Node, content.Node.Parent);
        slot.Subscribe();
        slot.OnClick();
        slot.Hide();
        // Hide ran after the click, so the content has its one click and yet no longer counts as
        // active.
        Assert.Equal((true, 1, false), (content.IsSubscribed, content.Clicks, slot.HasActiveContent));
        slot.Show();
        Assert.True(slot.HasActiveContent);
    }

    /// <summary>
    /// The cast makes a placement outside the enum. Init has to refuse it, and the exception has to
    /// name the parameter at fault.
    /// </summary>
    [Fact]
    public void A_place_that_does_not_exist_is_refused_by_name() =>
        Assert.Equal("placement", Assert.Throws<ArgumentOutOfRangeException>(() =>
            new DailyChallengePlayButton().Init(new DailyChallengePlayButtonContentSettings(), (DailyChallengePlayButton.Placement)7)).ParamName);

    private static DailyChallengePlayButton Slot(TestStage stage)
    {
        // The parameter is not read; asking for it makes the caller create a stage before the
        // slot's node is built.
        _ = stage;
        var slot = new DailyChallengePlayButton();
        _ = Stack().With(slot).Node;
        return slot;
    }

    private sealed class Content : DailyChallengePlayButtonAbstractContent
    {
        public bool IsSubscribed { get; private set; }

        public int Clicks { get; private set; }

        public static Template<Content> Template => Named("content");

        public string Kind { get; set; } = "";

        /// <summary>
        /// The kind is set while the template builds its node, so a test can tell which prefab the
        /// slot chose.
        /// </summary>
        public static Template<Content> Named(string kind) => new(content =>
        {
            content.Kind = kind;
            return Box(Halvora.UI.Colors.Leaf).Size(24).Node;
        });

        public override void Subscribe() => IsSubscribed = true;

        public override void OnClick() => Clicks++;
    }
}
