/*
 * Runs the ads managers on a headless stage and checks when an ad may show, what its caller is
 * told and where the card appears. Start serves most of the tests: it binds platform, windows and
 * saves, starts the ads and then adds level attempts and clock time, with defaults that just meet
 * the interstitial rules. Two tests bind an AdsManager themselves, one to make requests before it
 * is ready and one to send it raw state messages. Callbacks are counted in _continued, so a second
 * call shows up as well as a missing one.
 */
using Halvora.Core;
using Halvora.Core.Tests;
using Halvora.Platform;
using Halvora.Platform.Tests;
using Halvora.UI;
using Halvora.UI.Tests;
using Tintora.App;
using Tintora.Desktop;
using Tintora.Platform;
using Tintora.Saves;
using Tintora.Saves.Tests;

namespace Tintora.Platform.Tests;

public sealed class AdsTests : IDisposable
{
    private readonly TestStage _stage = new();
    /// <summary>
    /// Set by Start, so it is null in tests that do without it.
    /// </summary>
    private PlayerData _player = null!;
    private int _continued;

    /// <summary>
    /// Searches the labels on the stage, so it tells what is displayed and not what the manager
    /// reports.
    /// </summary>
    private bool IsCardShown => _stage.FindLabel(AdCard.LabelKey) is not null;

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// The first two rows each miss one condition by the smallest step: one attempt short, one
    /// second short. In the third no interstitial was shown before, and then only the one at a
    /// start is allowed.
    /// </summary>
    [Theory]
    [InlineData(1, true, 60, false, false)]
    [InlineData(2, true, 59, false, false)]
    [InlineData(2, false, 60, true, false)]
    [InlineData(2, true, 60, true, true)]
    public void Interstitials_wait_for_a_second_game_a_minute_and_a_first_one_at_a_start(
        int attempts, bool wasShown, int seconds, bool atStart, bool atFinish)
    {
        var ads = Start(attempts: attempts, wasShown: wasShown, seconds: seconds);

        Assert.Equal((atStart, atFinish), (ads.CanShowInter<GameStartInter>(), ads.CanShowInter<GameFinishInter>()));
    }

    [Theory]
    [InlineData(0, 60, false)]
    [InlineData(1, 0, false)]
    [InlineData(1, 60, true)]
    public void The_caller_continues_exactly_once_whatever_becomes_of_the_request(int placeholders, int seconds, bool isShown)
    {
        var ads = Start(new { desktop_placeholder_ads = placeholders }, seconds: seconds);
        var sound = ProjectContext.Require<SoundManager>();

        // A false result leaves it to the caller to continue, otherwise the callback does it; by
        // either route the count must end at 1.
        if (!ads.ShowInterstitial<GameFinishInter>("game_screen", Continue))
            Continue();
        _stage.Run(1);
        Assert.Equal((isShown, isShown, isShown ? 0 : 1), (IsCardShown, sound.SoundMute, _continued));

        _stage.Run(3);
        Assert.Equal((false, false, 1), (IsCardShown, sound.SoundMute, _continued));
        // Without placeholders nothing was shown, so the minute already waited still counts. In
        // the other rows too little time has passed since the start or since the ad.
        Assert.Equal(placeholders == 0, ads.CanShowInter<GameFinishInter>());
    }

    [Theory]
    [InlineData(0, 2, 240, false)]
    [InlineData(1, 1, 240, false)]
    [InlineData(1, 2, 239, false)]
    [InlineData(1, 2, 240, true)]
    public void The_progress_interstitial_has_rules_of_its_own_and_follows_a_cheer(
        int enable, int solved, int seconds, bool isShown)
    {
        var ads = Start(new { desktop_placeholder_ads = 1, gsinter_enable = enable });
        var windows = ProjectContext.Require<WindowsManager>();
        for (var id = 0; id < solved; id++)
            _player.AddCompletedLevel(id, id);
        ads.OnLevelStart();
        // These seconds come after OnLevelStart and on top of the 60 that Start let pass; 239 are
        // refused and 240 are enough.
        _stage.Host.Clock.Advance(TimeSpan.FromSeconds(seconds));
        _stage.Step();

        Assert.Equal(isShown, ads.ShowInterstitial<ProgressInter>("game_screen", Continue));
        // After 1.6 seconds the cheer is on top and the card has not come yet; two seconds later
        // the cheer is gone and the card is there.
        _stage.Run(1.6);
        Assert.Equal((isShown, false), (windows.GetTop() is ProgressAnimationPopUpViewController, IsCardShown));
        if (isShown)
            _stage.Screenshot("ads-cheer");

        _stage.Run(2);
        Assert.Equal((null, isShown), (windows.GetTop(), IsCardShown));
        _stage.Back();
        _stage.Run(0.5);
        // A refused show must not call back, and this test does not continue on false itself, so
        // the count stays 0.
        Assert.Equal(isShown ? 1 : 0, _continued);
    }

    [Fact]
    public void Every_greeting_comes_once_before_any_comes_again()
    {
        var keys = Enumerable.Range(0, 28).Select(_ => ProgressAnimationsCollection.GetEmojiText()).ToList();

        // The 28 draws form two rounds of 14; a greeting may return in the second round but not
        // within one.
        Assert.All(keys.Chunk(14), round => Assert.Equal(14, round.Distinct().Count()));
    }

    [Fact]
    public void A_show_refused_for_a_pending_one_leaves_that_one_its_callback()
    {
        var ads = Start(new { desktop_placeholder_ads = 1 });
        List<AdState> first = [], second = [];

        // No frame runs between the two requests, so the second meets the first still pending and
        // is told noads, while the first goes through its full course.
        ads.ShowRewardedVideo("game_hint", first.Add);
        ads.ShowInterstitial("game_win", second.Add);
        _stage.Run(6);

        Assert.Equal([AdState.showing, AdState.shown, AdState.completed, AdState.closed], first);
        Assert.Equal([AdState.noads], second);
    }

    [Theory]
    [InlineData(0, ProjectScenes.Game, false)]
    [InlineData(1, ProjectScenes.Menu, false)]
    [InlineData(1, ProjectScenes.Game, true)]
    public void The_banner_shows_only_below_the_game(int placeholders, ProjectScenes scene, bool isShown)
    {
        var ads = Start(new { desktop_placeholder_ads = placeholders });
        SceneHelper.Init();
        _stage.Stage.Scenes.LoadNow(new SceneDefinition(scene.ToString(), () => []));

        ads.ShowBanner(ZarnBannerPosition.top, "bottom");
        _stage.Step(2);

        // World y grows upward, so a y of 16 lies near the lower edge although the request names
        // the top position.
        Assert.Equal(isShown ? new Rect(0, 16, 390, 61) : null, _stage.Stage.Scenes.Find<BannerCard>()?.Node.WorldBounds);
        ads.HideBanner();
        Assert.False(IsCardShown);
    }

    [Fact]
    public void Only_the_last_banner_request_made_before_the_module_is_ready_is_carried_out()
    {
        TestPlatform.Start(_stage, new { desktop_placeholder_ads = 1 });
        var ads = new AdsManager { IsBannerEnable = true };
        ads.BannerShowHideCall += _ => Continue();

        ads.ShowBanner(ZarnBannerPosition.bottom, "first");
        ads.ShowBanner(ZarnBannerPosition.top, "second");
        TestProject.Current.Bind(ads);
        _stage.Step(4);

        // Both requests were made before Bind. One call, and a card reaching up to 780, show that
        // the second request, for the top, replaced the first.
        Assert.Equal((1, 780), (_continued, _stage.Stage.Scenes.Find<BannerCard>()!.Node.WorldBounds.YMax));
    }

    [Fact]
    public void State_messages_are_read_by_exact_name_or_number_and_the_rest_dropped()
    {
        var channel = TestPlatform.Start(_stage).Channel;
        var ads = new AdsManager();
        List<AdState> states = [];
        ads.RewardedStateChanged += states.Add;
        TestProject.Current.Bind(ads);
        _stage.RunUntil(() => ads.IsInitialized);

        // Only two of these get through. Parsing an enum accepts any number that fits, 99
        // included, so a value also has to be checked for being defined.
        foreach (var state in new[] { "shown", "Closed", "99", "", "6" })
            channel.Send(AdsMessages.HARewardedStateChanged, $$"""{"state":"{{state}}"}""");
        // Incomplete JSON must be dropped without an exception and without adding a state.
        channel.Send(AdsMessages.HARewardedStateChanged, "{");
        _stage.Step(2);

        Assert.Equal([AdState.shown, AdState.closed], states);
    }

    private void Continue() => _continued++;

    /// <summary>
    /// The clock moves only after the ads have started, so the given seconds count from that start.
    /// The property names of config are the settings' keys, and the attempts are all made on level
    /// 0.
    /// </summary>
    private AdsMarloManager Start(object? config = null, int attempts = 2, bool wasShown = true, int seconds = 60)
    {
        var platform = TestPlatform.Start(_stage, config);
        TestProject.Current.Bind(TestWindows.Start("en", ProgressAnimationPopUpViewController.Template));
        _player = TestSaves.Bind();
        _player.WasInterShown = wasShown;
        var ads = platform.StartAds();
        for (var i = 0; i < attempts; i++)
            _player.AddLevelAttempt(0);
        _stage.Host.Clock.Advance(TimeSpan.FromSeconds(seconds));
        _stage.Step();
        return ads;
    }
}
