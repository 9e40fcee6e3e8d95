/*
 * Gives the program one access point to identity, sessions, consent and the removal of user data,
 * and leaves the work to a platform implementation. OnInitialize subscribes to the
 * implementation's events and then starts it; they are raised again here, on the thread they
 * arrived on. The controller becomes initialised when the implementation does. Removal of user
 * data is more than forwarding: OnRemoveUserData counts the subscribers' answers before it passes
 * one on.
 */
using Halvora.Core;

namespace Halvora.Platform;

/// <summary>The app's identity, sessions and consent. Initialised once the consent module has given its first answer.</summary>
[HLog(Tag)]
public class ZarnAppController : HInitializeBase, IZarnAppController
{
    public const string Tag = "[happ]";

    /// <summary>
    /// The answer owed for the current removal request; the field below counts the subscribers'
    /// answers still awaited. A new request overwrites both.
    /// </summary>
    private Action? _userDataRemoved;
    private int _removeUserDataListeners;

    public ZarnAppController() => WrapperContext.Bind<IZarnAppController>(this);

    public event Action? ConsentShown;
    public event ZarnAppStateDelegate? AppStateChanged;
    public event ZarnSessionStateDelegate? SessionStateChanged;
    public event ZarnConsentStateDelegate? ConsentAccepted;
    public event ZarnUpdateUserIdDelegate? HuidUpdated;
    public event Action? ContactSupport;
    public event RemoveUserDataEvent? RemoveUserData;
    public event Action<bool>? AppFocusChanged;

    public int SessionNumber => Implementation.SessionNumber;
    public string Haid => Implementation.Haid;
    public string InstallationId => Implementation.InstallationId;
    public string AdvertisingId => Implementation.AdvertisingId;
    public DateTime InstallDate => Implementation.InstallDate;

    public string Huid
    {
        get => Implementation.Huid;
        set => Implementation.Huid = value;
    }

    /// <summary>
    /// Created on first use and then kept, so the properties can reach it even before OnInitialize
    /// has run.
    /// </summary>
    private IZarnAppControllerImpl Implementation => field ??= GetImplementation();

    public static bool IsLog() => HLog.IsLog(Tag);

    /// <summary>
    /// Null when the bound controller is not a T.
    /// </summary>
    public static T? GetInstance<T>() where T : class => WrapperContext.GetInstance<IZarnAppController>() as T;

    public bool IsConsentAccepted() => Implementation.IsConsentAccepted();
    public void ShowPrivacyRights() => Implementation.ShowPrivacyRights();
    public void ShowPrivacyPreferences() => Implementation.ShowPrivacyPreferences();
    public ZarnRegion GetRegion() => Implementation.GetRegion();
    public void ShowPrivacyPolicy() => Implementation.ShowPrivacyPolicy();
    public void ShowTerms() => Implementation.ShowTerms();
    public void SendEventWithConsentParams(string eventId) => Implementation.SendEventWithConsentParams(eventId);
    public void AppSettingsPressed() => Implementation.AppSettingsPressed();
    public void AppSettingsAboutPressed() => Implementation.AppSettingsAboutPressed();
    public ZarnTrackingStatus GetTrackingStatus() => Implementation.GetTrackingStatus();

    protected override void OnInitialize()
    {
        // The subscriptions must precede Initialize, because the Android implementation raises
        // ConsentShown while it is starting.
        Implementation.SessionStateChanged += OnSessionStateChanged;
        Implementation.ConsentAccepted += OnConsentAccepted;
        Implementation.ConsentShown += () => ConsentShown?.Invoke();
        Implementation.AppStateChanged += OnAppStateChanged;
        Implementation.RemoveUserData += OnRemoveUserData;
        Implementation.ContactSupport += OnContactSupport;
        Implementation.HuidUpdated += OnHuidUpdated;

        var stage = Stage.Current;
        stage.FocusChanged += OnFocusChanged;
        // Once quitting begins, focus changes are no longer passed on. The local makes sure that
        // the handler leaves the same stage it was added to.
        stage.Quitting += () => stage.FocusChanged -= OnFocusChanged;

        Implementation.Initialized += _ => SetInitialized();
        Implementation.Initialize();
    }

    protected virtual IZarnAppControllerImpl GetImplementation() => new ZarnAppControllerAndroid();

    protected virtual void OnContactSupport() => ContactSupport?.Invoke();
    protected virtual void OnAppStateChanged(ZarnAppState state) => AppStateChanged?.Invoke(state);
    protected virtual void OnSessionStateChanged(ZarnSessionState state) => SessionStateChanged?.Invoke(state);
    protected virtual void OnConsentAccepted(bool isConsentGiven) => ConsentAccepted?.Invoke(isConsentGiven);
    protected virtual void OnHuidUpdated(string userId) => HuidUpdated?.Invoke(userId);

    /// <summary>The native side hears that the data is gone once, after every subscriber has said so.</summary>
    protected virtual void OnRemoveUserData(Action onRemoved)
    {
        if (RemoveUserData is not { } subscribers)
        {
            // With no subscribers there is no answer to wait for, so the request is answered at
            // once.
            onRemoved();
            return;
        }

        // Both fields are set before the subscribers run, since one may answer from inside its
        // handler.
        _userDataRemoved = onRemoved;
        _removeUserDataListeners = subscribers.GetInvocationList().Length;
        subscribers(OnSubscriberRemovedData);
    }

    private void OnSubscriberRemovedData()
    {
        // With two subscribers the count goes 2, 1, 0, and the second answer triggers the
        // callback. Answers are counted without regard to who gave them, so each subscriber must
        // answer exactly once. The exchange clears the callback as it takes it.
        if (--_removeUserDataListeners == 0)
            Interlocked.Exchange(ref _userDataRemoved, null)?.Invoke();
    }

    private void OnFocusChanged(bool hasFocus) => AppFocusChanged?.Invoke(hasFocus);
}
