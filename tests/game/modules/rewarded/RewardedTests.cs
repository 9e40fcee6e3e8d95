/*
 * Follows rewarded requests from the call to the callback on a test stage with a controllable
 * network and ad manager. Start builds the services around a single item, a variation of the hint
 * item where a test needs one, and Ask requests it and lets the popup appear. Tests then run the
 * stage on, tap or go back, and read the answers collected in _results, the popup's state and the
 * analytics.
 */
using Halvora.Core;
using Halvora.Localization.Tests;
using Halvora.Platform.Tests;
using Halvora.UI;
using Tintora.Platform;
using Tintora.Saves.Tests;

namespace Halvora.Rewarded.Tests;

public sealed class RewardedTests : IDisposable
{
    /// <summary>
    /// Taken from the app's own settings, so the expected grant of 2 follows the real item.
    /// </summary>
    private static readonly RewardedItem Hint = RewardedFacade.AppSettings.GetItemByKey("game_hint")!;

    private readonly TestStage _stage = new();
    private readonly List<RewardRequestCompletionData> _results = [];
    private TestPlatform _platform = null!;
    private RewardedFacade _facade = null!;
    private AdsMarloManager _ads = null!;

    /// <summary>
    /// Null when no such button is on the stage.
    /// </summary>
    private RewardedAdButton? AdButton => _stage.Stage.Scenes.Find<RewardedAdButton>();

    /// <summary>
    /// Demands exactly one callback, so a missing or doubled answer fails here; a grant of 0 is
    /// still an answer.
    /// </summary>
    private int Granted => Assert.Single(_results).RewardsCount;

    public void Dispose() => _stage.Dispose();

    [Theory]
    [InlineData(false, 2, "1")]
    [InlineData(true, 0, "0")]
    public void Hints_are_earned_by_sitting_through_the_card_even_offline(bool isSkipped, int hints, string status)
    {
        Start(Hint);
        _stage.Host.Network.Reachability = Reachability.NotReachable;

        Ask();
        // The second request arrives while the first is in progress and must not lead to a second
        // answer.
        Ask();
        if (isSkipped)
            _stage.TapLabel("desktop_ad_skip");
        _stage.Run(6);

        Assert.Equal((hints, false), (Granted, _facade.IsProcessingRequest));
        Assert.Equal(status, Assert.Single(_platform.Analytics.Named("rewarded_popup_status"))["state"]);
    }

    [Fact]
    public void An_unknown_reward_fails_at_once()
    {
        Start(Hint);

        // The key differs from game_hint only in its capital, so the lookup is case-sensitive. The
        // stage is not run afterwards: the callback has to come within the call.
        _facade.GetReward("Game_hint", _results.Add);

        Assert.True(
            Assert.Single(_results) is { FinishState: RewardedState.Error, AdCompleted: false, FallbackData.Code: 10004 });
        Assert.False(_facade.IsProcessingRequest);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    public void With_no_ad_the_reward_is_free_after_enough_tries(int freeAfter, int waits)
    {
        Start(Hint with { FreeAfter = freeAfter });
        _ads.IsRewardedEnable = false;

        Ask();
        // FreeAfter 1 grants during Ask. With 3 there are two waits, the second begun by the try
        // again button, and the free reward comes when that one ends, with no further tap.
        for (var wait = 1; wait <= waits; wait++)
        {
            if (wait > 1)
                _stage.TapLabel("noads_tryagain_button");
            _stage.Run(6);
            Assert.Equal((RewardedButtonAdState.loading_no_ad, 1, 0), (AdButton!.State, AdButton.Seconds, _results.Count));
            _stage.Screenshot("rewarded-no-ads");
            _stage.Run(1.5);
        }

        Assert.True(Assert.Single(_results) is { RewardsCount: 2, AdditionalData.IsFreeAfter: true });
        Assert.Null(AdButton);
    }

    [Fact]
    public void The_popup_waits_for_the_network_and_a_forced_attempt_then_plays_the_ad()
    {
        Start(Hint, config: new { immediate_cash_attempt = 1 });
        (_ads.IsRewardedEnable, _stage.Host.Network.Reachability) = (false, Reachability.NotReachable);

        Ask();
        _stage.Run(10);
        // Both the ad and the network are missing, and the network is what the popup shows.
        Assert.Equal(RewardedButtonAdState.no_wifi, AdButton!.State);
        Assert.Equal("no_internet", Assert.Single(_platform.Analytics.Named("rewarded_popup_open"))["reason"]);

        (_ads.IsRewardedEnable, _stage.Host.Network.Reachability) = (true, Reachability.LocalNetwork);
        _stage.Run(8);
        Assert.Equal(2, Granted);
    }

    [Fact]
    public void An_offer_stays_open_after_a_skipped_ad_and_the_back_key_declines_it()
    {
        Start(Hint with { ShowPopup = true });
        Ask();

        _stage.TapLabel(Hint.ButtonOkKey);
        // This back key skips the ad and leaves the popup ready for another try; the next one
        // declines the offer with a grant of 0.
        _stage.Back();
        _stage.Run(0.5);
        Assert.Equal(RewardedButtonAdState.good, AdButton!.State);

        _stage.Back();
        _stage.Run(0.5);
        Assert.Equal(0, Granted);
        Assert.Equal(["action", "close"], _platform.Analytics.Named("rewarded_popup_action").Select(sent => sent["action"]));
    }

    [Fact]
    public void The_special_button_grants_its_own_count()
    {
        Start(Hint with
        {
            ShowPopup = true,
            IsGraphicPopup = true,
            WithCounter = true,
            Sprite = Icons.Hint,
            SpecialButton = RewardedSpecialButtonSample.Template,
            SpecialCountReward = 5,
            SpecialPrice = 20,
        });
        Ask();
        _stage.Screenshot("rewarded-special");

        var special = _stage.Stage.Scenes.Find<RewardedSpecialButtonSample>()!;
        Assert.Equal(new Vector2(327, 435), special.Node.Parent!.Parent!.Size);
        _stage.Tap(special);
        _stage.Run(0.5);

        // The special count of 5 replaces the usual 2, and the status is 2 rather than the 1 of a
        // watched ad.
        Assert.Equal(5, Granted);
        Assert.Equal("2", Assert.Single(_platform.Analytics.Named("rewarded_popup_status"))["state"]);
    }

    [Fact]
    public void An_abort_closes_the_popup_without_an_answer()
    {
        Start(Hint with { ShowPopup = true }, "ar");
        Ask();
        _stage.Screenshot("rewarded-offer-ar");

        _facade.Abort();
        _stage.Run(0.5);

        // The callback is not invoked at all, not even with a grant of 0.
        Assert.Empty(_results);
        Assert.DoesNotContain(_stage.Stage.Scenes.All, scene => scene.Name == RewardedConstants.SceneName);
    }

    private void Start(RewardedItem item, string language = "en", object? config = null)
    {
        _platform = TestPlatform.Start(_stage, config);
        TestLocalization.Start(language);
        TestSaves.Bind();
        _ads = _platform.StartAds();
        // The list holds only this item, so the facade knows no other key.
        _facade = _platform.StartRewarded(new RewardedManagerSettings { RewardedItems = [item] });
    }

    private void Ask()
    {
        _facade.GetReward(Hint.Key, _results.Add);
        _stage.Run(0.5);
    }

    [Fact]
    public void Arabic_texts_for_bare_labels_are_shaped_but_left_in_reading_order()
    {
        // Each letter is replaced in place, U+0628 by U+FE91 and U+0627 by U+FE8E; display order
        // would have swapped the two.
        TestLocalization.Start("ar");
        const string beh = "\u0628", alef = "\u0627";

        // An initial beh joined to a final alef, in the order they are read; the label turns the line itself.
        Assert.Equal("\uFE91\uFE8E", new RewardedManager().GetTextFixed(beh + alef));
    }
}
