using Halvora.UI;

namespace Halvora.DailyChallenge;

/// <summary>
/// One of the module's error popups, with the reason that analytics report. The buttons' actions are left to whoever shows
/// it, who turns it into the generic popup's data then, so that the back key takes the first button's real action.
/// </summary>
public sealed record DailyChallengeZarnPopupData(
    string TitleKey, string TextKey, string ScreenId, string Button1TextKey, string? Button2TextKey, PopupReason Reason)
{
    public ZarnPopupData ToZarnPopupData(Action button1Click, Action button2Click) =>
        new(TitleKey, TextKey, ScreenId, new ZarnPopupButtonData(Button1TextKey, button1Click),
            Button2TextKey is null ? null : new ZarnPopupButtonData(Button2TextKey, button2Click));
}

/// <summary>The three failures that the player is told about; each call makes a new popup.</summary>
public static class DailyChallengeZarnPopupDataProvider
{
    public static DailyChallengeZarnPopupData GetTimeErrorPopupData() =>
        new(Constants.DatePopupTitle, Constants.DatePopupText, DailyChallengeAnalytics.WrongTimePopupId,
            Constants.PopupButtonOk, null, PopupReason.incorrect_date);

    public static DailyChallengeZarnPopupData GetNoInternetPopupData() =>
        new(Constants.NoInternetPopupTitle, Constants.NoInternetPopupText, DailyChallengeAnalytics.NoInternetPopupId,
            Constants.PopupButtonOk, null, PopupReason.no_internet);

    public static DailyChallengeZarnPopupData GetSmthWrongPopupData() =>
        new(Constants.SmthWrongPopupTitle, Constants.SmthWrongPopupText, DailyChallengeAnalytics.DownloadErrorPopupId,
            Constants.PopupButtonOk, Constants.SmthWrongPopupButton, PopupReason.no_content);
}
