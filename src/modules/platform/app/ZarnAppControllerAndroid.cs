/*
 * Answers the app controller's questions by static calls to the Android modules, without caching,
 * and turns their messages into events. OnInitialize registers OnMessage and then starts the
 * consent and lifecycle modules; the first consent message marks this object initialised.
 * Foreground, started and merged go through the main thread dispatcher, while the other news is
 * raised directly inside OnMessage.
 */
using Halvora.Core;

namespace Halvora.Platform;

/// <summary>The app controller's conversation with the consent, lifecycle and id modules.</summary>
internal sealed class ZarnAppControllerAndroid : HInitializeBase, IZarnAppControllerImpl
{
    private const long UnknownInstallDate = -1;

    public event ZarnSessionStateDelegate? SessionStateChanged;
    public event ZarnConsentStateDelegate? ConsentAccepted;
    public event Action? ConsentShown;
    public event ZarnAppStateDelegate? AppStateChanged;
    public event Action? ContactSupport;
    public event RemoveUserDataEvent? RemoveUserData;

    /// <summary>This platform never changes the id by itself.</summary>
    public event ZarnUpdateUserIdDelegate? HuidUpdated { add { } remove { } }

    public int SessionNumber => AndroidInvoker.CallStatic<int>(AndroidModule.Lifecycle, LifecycleCalls.GetCurrentSessionId);
    public string Haid => GetId(IdCalls.GetZarnAppId);
    public string InstallationId => GetId(IdCalls.GetInstallationId);
    public string AdvertisingId => GetId(IdCalls.GetAdvertisingId);

    public string Huid
    {
        get => GetId(IdCalls.GetHuid);
        set => AndroidInvoker.CallStatic(AndroidModule.Id, IdCalls.SetHuid, value);
    }

    /// <summary>
    /// The module answers in milliseconds since the Unix epoch, so 1000 is one second after it. An
    /// answer of -1 means that it has no date, and the creation time of the app's persistent
    /// directory is used.
    /// </summary>
    public DateTime InstallDate => AndroidInvoker.CallStatic<long>(AndroidModule.ZarnUtils, UtilsCalls.GetInstallDate) switch
    {
        UnknownInstallDate => Stage.Current.Files.GetCreationTimeUtc(ApplicationUtils.PersistentDirectory).ToLocalTime(),
        var milliseconds => DateTimeOffset.FromUnixTimeMilliseconds(milliseconds).UtcDateTime,
    };

    public bool IsConsentAccepted() => AndroidInvoker.CallStatic<bool>(AndroidModule.Consent, ConsentCalls.HasConsent);
    public void ShowPrivacyRights() => CallConsent(ConsentCalls.ShowPrivacySettings);
    public void ShowPrivacyPreferences() => CallConsent(ConsentCalls.ShowPrivacyPreferences);
    public void ShowPrivacyPolicy() => CallConsent(ConsentCalls.ShowPrivacyPolicy);
    public void ShowTerms() => CallConsent(ConsentCalls.ShowTerms);
    public void SendEventWithConsentParams(string eventId) => CallConsent(ConsentCalls.SendEventWithConsentParams, eventId);
    /// <summary>
    /// A fixed answer; no native module is asked.
    /// </summary>
    public ZarnTrackingStatus GetTrackingStatus() => ZarnTrackingStatus.not_determined;

    public ZarnRegion GetRegion()
    {
        var region = (ZarnRegion)AndroidInvoker.CallStatic<int>(AndroidModule.Consent, ConsentCalls.GetApplies);
        // The native number has to match the enum's order: 1 is EU and 2 is US_CA. An undeclared
        // number such as 3 becomes Other, so callers never get a value without a name.
        return Enum.IsDefined(region) ? region : ZarnRegion.Other;
    }

    // Only other platforms' consent modules follow the settings screens.
    public void AppSettingsPressed() { }
    public void AppSettingsAboutPressed() { }

    protected override void OnInitialize()
    {
        // Comes first, so that the answers to the calls below find a listener.
        ZarnDispatcher.RegisterListener<AppControllerMessages>(OnMessage);
        // Raised here and not on a native message, just before the consent module starts.
        ConsentShown?.Invoke();
        CallConsent(ConsentCalls.ConsentInit);
        AndroidInvoker.CallStatic(AndroidModule.Lifecycle, LifecycleCalls.LifecycleInit);
        CallConsent(ConsentCalls.SubscribeOnConsentChanges);
        CallConsent(ConsentCalls.SubscribeOnDeleteUserData);
    }

    private void OnMessage(AppControllerMessages message, string data)
    {
        switch (message)
        {
            case AppControllerMessages.HConsent:
                // Comes before ConsentAccepted, so that its handlers find this object initialised.
                // Later consent messages raise the event alone.
                if (!IsInitialized)
                    SetInitialized();
                // When reading the message yields null, consent counts as not given.
                ConsentAccepted?.Invoke(NativeMessage.Read<ConsentState>(data)?.Consent ?? false);
                break;
            case AppControllerMessages.HLApplicationStateChanged when NativeMessage.TryReadState(data, out ZarnAppState state):
                Raise(isLeaving: state is ZarnAppState.background, () => AppStateChanged?.Invoke(state));
                break;
            case AppControllerMessages.HLSessionStateChanged when NativeMessage.TryReadState(data, out ZarnSessionState session):
                Raise(
                    session is ZarnSessionState.may_stop or ZarnSessionState.stopped, () => SessionStateChanged?.Invoke(session));
                break;
            case AppControllerMessages.HContactSupport:
                ContactSupport?.Invoke();
                break;
            case AppControllerMessages.HDeleteUserData:
                // Subscribers get the means to answer: calling it tells the consent module that
                // the data is gone. ZarnAppController calls it after its own subscribers have
                // answered.
                RemoveUserData?.Invoke(() => CallConsent(ConsentCalls.DeleteUserDataFinished));
                break;
        }
    }

    /// <summary>An app that is leaving may never see another frame, so that news cannot wait for one.</summary>
    private static void Raise(bool isLeaving, Action raise)
    {
        // For background, may_stop and stopped the handlers finish before OnMessage returns and
        // run on its thread, so they must not count on the main thread.
        if (isLeaving)
            raise();
        else
            MainThreadDispatcher.EnqueueStatic(raise);
    }

    private static string GetId(IdCalls method) => AndroidInvoker.CallStatic<string>(AndroidModule.Id, method);

    private static void CallConsent(ConsentCalls method, params object?[] arguments) =>
        AndroidInvoker.CallStatic(AndroidModule.Consent, method, arguments);

    internal sealed record ConsentState(bool Consent);
}
