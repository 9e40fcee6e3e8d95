using Halvora.Core;
using Halvora.Localization;
using Halvora.UI;
using static Halvora.UI.Kit;
using static Halvora.UI.UiElementsThemeColorKey;

namespace Halvora.DailyChallenge;

/// <summary>
/// The notice at the top of a daily-challenge screen that the month's cup could not come. Each kind shows at most once a
/// showing of its screen, and a request that comes while the screen does not take input waits for it.
/// </summary>
public sealed class DailyChallengeToast(Node parent, ToastScreen screen, string errorDescriptionKey, string offlineDescriptionKey)
{
    private bool _isToastOfflineAvailable = true;
    private bool _isToastErrorAvailable = true;
    private bool _toastHideAnimationInProgress;
    private Tween? _hideToastTween;

    public ToastController? Instance { get; private set; }

    /// <summary>A request came while the screen did not take input.</summary>
    public bool NeedToShowAfterSubscribe { get; set; }

    public bool IsShown => Instance is { Node.ActiveSelf: true } && !_toastHideAnimationInProgress;

    /// <summary>A new showing of the screen: both kinds may come again.</summary>
    public void Rearm() => (_isToastOfflineAvailable, _isToastErrorAvailable) = (true, true);

    public bool IsAvailable(DailyChallengeToastType type) =>
        type == DailyChallengeToastType.offline ? _isToastOfflineAvailable : _isToastErrorAvailable;

    /// <summary>The kind that a waiting request takes once input is back: what the connection says then.</summary>
    public static DailyChallengeToastType KindNow =>
        ApplicationUtils.IsInternetConnection ? DailyChallengeToastType.error : DailyChallengeToastType.offline;

    public void Show(DailyChallengeToastType type)
    {
        if (Instance is null)
        {
            Instance = ToastController.Template.Create();
            parent.AddChild(Instance.Node);
        }
        if (type == DailyChallengeToastType.offline)
            _isToastOfflineAvailable = false;
        else
            _isToastErrorAvailable = false;
        DailyChallengeAnalytics.DailyChallengeToastShow(screen, type);

        var toast = Instance;
        _hideToastTween.SafeKill();
        toast.Node.AnchoredPosition = new Vector2(0, Constants.ToastTopOffset);
        toast.OnInit(Settings());
        toast.PlayShow(toast.OnSubscribe);
        _hideToastTween = Tween.After(Constants.ToastShowingDuration, () =>
        {
            _hideToastTween = null;
            if (!_toastHideAnimationInProgress && toast.Node.ActiveSelf)
                Close();
        }).Unscaled().SetLink(toast.Node);
    }

    public void Close()
    {
        if (Instance is not { } toast)
            return;
        toast.OnUnsubscribe();
        _toastHideAnimationInProgress = true;
        toast.PlayHide(() => _toastHideAnimationInProgress = false);
    }

    /// <summary>The screen hides: the notice goes at once, and its pending close with it.</summary>
    public void HideNow()
    {
        _hideToastTween.SafeKill();
        _hideToastTween = null;
        if (Instance is not { } toast)
            return;
        toast.OnUnsubscribe();
        toast.PlayHide(animated: false);
        _toastHideAnimationInProgress = false;
    }

    public void OnLanguageChange()
    {
        if (Instance is not { } toast)
            return;
        var (title, description) = Texts();
        toast.OnLanguageChange(title, description);
    }

    public void OnOrientationChanged()
    {
        if (Instance is { Node.ActiveSelf: true } toast)
            toast.OnOrientationChanged();
    }

    public void OnUnload() => Instance?.OnUnload();

    // The texts follow the connection as it is now, whichever kind was asked for.
    private (string Title, string Description) Texts()
    {
        var localization = DailyChallengeContext.GetInstance<LocalizationControllerBase>() ?? LocalizationControllerBase.Instance;
        var online = ApplicationUtils.IsInternetConnection;
        string Text(string key) => localization?.GetValueByKey(key) ?? key;
        return online
            ? (Text(Constants.ToastTitleError), Text(errorDescriptionKey))
            : (Text(Constants.ToastTitleOffline), Text(offlineDescriptionKey));
    }

    private ToastControllerSettings Settings()
    {
        var (title, description) = Texts();
        return new ToastControllerSettings(
            title, description, OnCloseClick,
            ThemeColor(toast_background),
            ThemeSettingsDaily.Themed(DailyThemeColorKey.dc_toast_offline_icon_background),
            ThemeSettingsDaily.Themed(DailyThemeColorKey.dc_toast_offline_icon),
            ThemeColor(toast_title_text),
            ThemeColor(toast_description_text),
            ThemeColor(toast_cross_icon_background),
            ThemeColor(toast_cross_icon));
    }

    private void OnCloseClick()
    {
        DailyChallengeContext.GetInstance<DailyChallengeSoundController>()?.PlaySound(DailyChallengeSoundType.Click);
        Close();
    }
}
