/*
 * Reports a rewarded popup's life as open, action and status events. SendAnalyticsPopupOpen has to
 * come first: it resets both counters and fixes the reason and the type, which the later events
 * reuse. Readiness is read afresh for each open and action event.
 */
using Halvora.Analytics;

namespace Halvora.Rewarded;

public enum AnalyticsAction { close, action, custom_button }

public sealed partial class RewardedManager
{
    private AnalyticsPopup _lastPopup;
    private AnalyticsShowReason _lastReason;
    /// <summary>
    /// Goes up only on the main action and starts at 1 for a popup opened without ads, whereas
    /// _attempts counts each press but close. After custom_button and then action, _attempts is 2
    /// and _tries is 1, or 2 if opened for no_ads.
    /// </summary>
    private int _tries;
    private int _attempts;

    private enum AnalyticsEvents { rewarded_popup_open, rewarded_popup_action, rewarded_popup_status }

    private enum AnalyticsShowReason { no_ads, no_internet, success }

    private enum AnalyticsPopup { icon_based, text_based, no_ads, no_popup, custom }

    public void SendAnalyticsPopupOpen()
    {
        var isNoAd = Reason == OpenReason.no_ads;
        _tries = isNoAd ? 1 : 0;
        _attempts = 0;
        // A popup opened for no_ads is never a success, even if an ad is ready by now.
        _lastReason = !isNoAd && IsRewardedReady() ? AnalyticsShowReason.success
            : IsReachable() ? AnalyticsShowReason.no_ads
            : AnalyticsShowReason.no_internet;
        // The first match wins: no_ads hides custom parts, and one custom part outranks a graphic
        // popup.
        _lastPopup = RewardedItem switch
        {
            _ when isNoAd => AnalyticsPopup.no_ads,
            { IsCustomContent: true } or { IsCustomAdButton: true } or { IsCustomCancelButton: true } => AnalyticsPopup.custom,
            { IsGraphicPopup: true } => AnalyticsPopup.icon_based,
            _ => AnalyticsPopup.text_based,
        };
        SendWithPopupState(HalvoraAnalytics.Create(AnalyticsEvents.rewarded_popup_open));
    }

    public void SendAnalyticsPopupAction(AnalyticsAction action)
    {
        // Counting comes before sending, so the first press goes out as attempt 1, while a close
        // repeats the count so far.
        if (action is not AnalyticsAction.close)
            _attempts++;
        if (action is AnalyticsAction.action)
            _tries++;
        SendWithPopupState(
            HalvoraAnalytics.Create(AnalyticsEvents.rewarded_popup_action)
                .AddParam("action", action).AddParam("attempt", _attempts));
    }

    /// <summary>
    /// The state is 0 when not accepted, whatever _isSpecial says, 1 when accepted and 2 when
    /// accepted as special.
    /// </summary>
    public void SendAnalyticsPopupStatus() => HalvoraAnalytics.Create(AnalyticsEvents.rewarded_popup_status)
        .AddParam("placement", RewardedItem.Placement)
        .AddParam("type", _lastPopup)
        .AddParam("state", !_isAccepted ? 0 : _isSpecial ? 2 : 1)
        .AddParam("attempt", _tries)
        .Send();

    private void SendWithPopupState(HalvoraAnalytics analytics) => analytics
        .AddParam("reason", _lastReason)
        .AddParam("placement", RewardedItem.Placement)
        .AddParam("is_ready", IsRewardedReady() ? 1 : 0)
        .AddParam("type", _lastPopup)
        .Send();
}
