/*
 * Answers the hint button: a press spends a hint on a region of the selected colour, asks for a
 * colour, or requests a rewarded ad when no hints are left. _hintState is shared with the
 * controller's input handlers, which set it back to Free; until then further presses do nothing.
 */
using Tintora.App;
using Tintora.Platform;

namespace Tintora.Coloring;

public sealed partial class GameWindowController
{
    private HintState _hintState;

    /// <summary>
    /// A hint holds the next one back until the player picks a colour, pans or colours; once arrived, a zoom will do.
    /// </summary>
    private enum HintState
    {
        Free,
        Zooming,
        Arrived,
    }

    private void Hint()
    {
        if (_hintState != HintState.Free)
            return;

        var color = View.GetSelectedColorIndex();
        if (_playerData.HintsCount < 1)
            ShowRewarded();
        else if (color == ColorList.NoColor)
            View.ShowSelectColorTooltip();
        else if (View.GetRegionIndexForHint(color, SaveData) is >= 0 and var index)
            SpendHint(_picture.regions[index]);
    }

    private void SpendHint(Region region)
    {
        _hintState = HintState.Zooming;
        _analytics.HintUsed();
        _playerData.HintsCount--;
        View.ShowHint(_playerData.HintsCount, region, onZoomComplete: () =>
        {
            // If a pan or a coloured region has already freed the hint in mid-zoom, a late arrival
            // must not lock it again.
            if (_hintState == HintState.Zooming)
                _hintState = HintState.Arrived;
        });
    }

    private void ShowRewarded()
    {
        if (_rewardedFacade.IsProcessingRequest)
            return;
        _adsManager.HideBanner();
        _rewardedFacade.GetReward(Constants.AdsPlacements.GameHintRewarded, OnRewardedCompleteCallback);
    }

    private void OnRewardedCompleteCallback(RewardRequestCompletionData reward)
    {
        if (reward.AdCompleted)
        {
            _analytics.HintsAdded(isFree: reward.AdditionalData is { IsFreeAfter: true });
            _playerData.HintsCount += reward.RewardsCount;
            View.UpdateHintsCount(_playerData.HintsCount);
        }
        ShowBanner();
    }
}
