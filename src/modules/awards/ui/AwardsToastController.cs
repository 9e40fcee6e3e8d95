/*
 * Listens for failed award loads and decides when the toast may appear. OnShowScreen resets the
 * state and starts listening to the manager. The first failure of a type in view stops the
 * listening and either shows the toast or, if Subscribe has not run yet, is held until it does.
 * The owner keeps the types in view up to date through SetAwardType and AddAwardType.
 */
using Halvora.UI;

namespace Halvora.Awards.UI;

/// <summary>
/// Tells the player once per showing of the screen that an image of a tab in view failed to load: offline, or a failure
/// of the request. It hides itself after five seconds.
/// </summary>
public sealed class AwardsToastController(AwardsManager? awardManager, ToastController toastController)
{
    private const float HideAfterSeconds = 5;

    private readonly List<AwardType> _awardTypes = new(2);
    private Tween? _tween;
    private bool _isSubscribed;
    private bool _isRequested;
    private bool _isListening;
    private ToastControllerSettings _toastSettings = new("", "", null);

    public bool IsShowing => toastController.Node.ActiveSelf;

    public void OnShowScreen()
    {
        // Types from the last showing are dropped, so callers add the current one after this call.
        _awardTypes.Clear();
        (_isSubscribed, _isRequested) = (false, false);
        StopTimer();
        _toastSettings = new ToastControllerSettings("", "", OnClose, Palette.awards_toast_bg, Palette.awards_toast_icon_bg,
            Palette.awards_toast_icon, Palette.awards_toast_title, Palette.awards_toast_description, Palette.awards_toast_btn_bg,
            Palette.awards_toast_btn_icon);
        toastController.OnInit(_toastSettings);
        // Listening starts ahead of Subscribe, so failures while the tabs are being shown are not
        // lost.
        Listen(true);
    }

    public void OnHideScreen(bool animated)
    {
        StopTimer();
        toastController.PlayHide(null, animated);
    }

    public void Subscribe()
    {
        toastController.OnSubscribe();
        _isSubscribed = true;
        if (!_isRequested)
            return;

        _isRequested = false;
        Show();
    }

    public void Unsubscribe()
    {
        // Subscribe does not listen again; only the next OnShowScreen does.
        Listen(false);
        toastController.OnUnsubscribe();
        _isSubscribed = false;
    }

    public void SetAwardType(AwardType type)
    {
        _awardTypes.Clear();
        _awardTypes.Add(type);
    }

    public void AddAwardType(AwardType type)
    {
        if (!_awardTypes.Contains(type))
            _awardTypes.Add(type);
    }

    public void RemoveAwardType(AwardType type) => _awardTypes.Remove(type);

    public void OnUnloadScreen() => toastController.OnUnload();

    private void Listen(bool on)
    {
        // The flag keeps the handler from being attached or removed twice; without a manager there
        // is nothing to listen to.
        if (awardManager is null || on == _isListening)
            return;

        _isListening = on;
        if (on)
            awardManager.AwardLoadFail += OnAwardLoadFail;
        else
            awardManager.AwardLoadFail -= OnAwardLoadFail;
    }

    // At most one toast per showing of the screen.
    private void OnAwardLoadFail(AwardType type, uint awardId)
    {
        // A failure of a type out of view returns before Listen(false), so it does not use up the
        // toast.
        if (!_awardTypes.Contains(type))
            return;

        Listen(false);
        if (_isSubscribed)
            Show();
        else
            _isRequested = true;
    }

    private void Show()
    {
        // Stays error when there is no manager to choose a type.
        var type = Analytics.ToastType.error;
        awardManager?.ConfigureToastTexts(_toastSettings, out type);
        Analytics.ToastShow(type);
        toastController.PlayShow(null, animated: true);
        // An older timer left running would hide this toast early.
        StopTimer();
        _tween = Tween.After(HideAfterSeconds, () =>
        {
            _tween = null;
            toastController.PlayHide(null, animated: true);
        });
    }

    private void OnClose()
    {
        // Otherwise the timer would play the hide a second time.
        StopTimer();
        awardManager?.Sounds?.SoundRequest(AwardsSoundPlacements.click);
        toastController.PlayHide(null, animated: true);
    }

    private void StopTimer()
    {
        _tween.SafeKill();
        _tween = null;
    }
}
