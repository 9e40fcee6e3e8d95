/*
 * Carries the app's calls to the Android consent, lifecycle, id and utility modules, and turns the
 * messages that come back into events. Messages arrive in OnMessage as a name and a data text,
 * once OnInitialize has registered it as listener. Initialization completes when the first consent
 * message arrives, not when OnInitialize returns.
 */
using Halvora.Core;

namespace Halvora.Platform;

/// <summary>The app controller's conversation with the consent, lifecycle and id modules.</summary>
internal sealed class ZarnAppControllerAndroid : HInitializeBase, IZarnAppControllerImpl
{
    private const long UnknownInstallDate = -1;

    private enum Methods
    {
        ConsentInit,
        SubscribeOnConsentChanges,
        HasConsent,
        ShowPrivacySettings,
        ShowPrivacyPolicy,
        ShowTerms,
        SendEventWithConsentParams,
        SubscribeOnDeleteUserData,
        DeleteUserDataFinished,
        ShowPrivacyPreferences,
        GetApplies,
    }

    private enum LifeCycleMethods { LifecycleInit, GetCurrentSessionId }

    private enum IdMethods { GetHuid, SetHuid, GetZarnAppId, GetInstallationId, GetAdvertisingId }

    public event ZarnSessionStateDelegate? SessionStateChanged;
    public event ZarnConsentStateDelegate? ConsentAccepted;
    public event Action? ConsentShown;
    public event ZarnAppStateDelegate? AppStateChanged;
    public event Action? ContactSupport;
    public event RemoveUserDataEvent? RemoveUserData;

    /// <summary>This platform never changes the id by itself.</summary>
    public event ZarnUpdateUserIdDelegate? HuidUpdated { add { } remove { } }

    public int SessionNumber => AndroidInvoker.CallStatic<int>(AndroidModule.Lifecycle, LifeCycleMethods.GetCurrentSessionId);
    public string Haid => GetId(IdMethods.GetZarnAppId);
    public string InstallationId => GetId(IdMethods.GetInstallationId);
    public string AdvertisingId => GetId(IdMethods.GetAdvertisingId);

    public string Huid
    {
        get => GetId(IdMethods.GetHuid);
        set => AndroidInvoker.CallStatic(AndroidModule.Id, IdMethods.SetHuid, value);
    }

    /// <summary>
    /// The native side answers in milliseconds since the Unix epoch, or -1 when the date is
    /// unknown; then the creation time of the app's persistent directory stands in. For example,
    /// 86400000 gives 2 January 1970.
    /// </summary>
    public DateTime InstallDate => AndroidInvoker.CallStatic<long>(AndroidModule.ZarnUtils, "GetInstallDate") switch
    {
        UnknownInstallDate => Stage.Current.Files.GetCreationTimeUtc(ApplicationUtils.PersistentDirectory).ToLocalTime(),
        var milliseconds => DateTimeOffset.FromUnixTimeMilliseconds(milliseconds).UtcDateTime,
    };

    public bool IsConsentAccepted() => AndroidInvoker.CallStatic<bool>(AndroidModule.Consent, Methods.HasConsent);
    public void ShowPrivacyRights() => CallConsent(Methods.ShowPrivacySettings);
    public void ShowPrivacyPreferences() => CallConsent(Methods.ShowPrivacyPreferences);
    public void ShowPrivacyPolicy() => CallConsent(Methods.ShowPrivacyPolicy);
    public void ShowTerms() => CallConsent(Methods.ShowTerms);
    public void SendEventWithConsentParams(string eventId) => CallConsent(Methods.SendEventWithConsentParams, eventId);
    public ZarnTrackingStatus GetTrackingStatus() => ZarnTrackingStatus.not_determined;

    public ZarnRegion GetRegion()
    {
        var region = (ZarnRegion)AndroidInvoker.CallStatic<int>(AndroidModule.Consent, Methods.GetApplies);
        // The cast accepts any number, so one that matches no member is turned into Other here.
        return Enum.IsDefined(region) ? region : ZarnRegion.Other;
    }

    // Only other platforms' consent modules follow the settings screens.
    public void AppSettingsPressed() { }
    public void AppSettingsAboutPressed() { }

    protected override void OnInitialize()
    {
        // The listener goes in before the modules start, so that an answer sent during ConsentInit
        // is not missed.
        ZarnDispatcher.RegisterListener(OnMessage);
        // Raised as the consent module is about to start, not in reply to a native message.
        ConsentShown?.Invoke();
        CallConsent(Methods.ConsentInit);
        AndroidInvoker.CallStatic(AndroidModule.Lifecycle, LifeCycleMethods.LifecycleInit);
        CallConsent(Methods.SubscribeOnConsentChanges);
        CallConsent(Methods.SubscribeOnDeleteUserData);
    }

    private void OnMessage(string message, string data)
    {
        switch (message)
        {
            case "HConsent":
                // The first consent message completes initialization whatever the player answered;
                // later ones only raise the event.
                if (!IsInitialized)
                    SetInitialized();
                // Empty or unreadable data counts as no consent: Read gives null and the event
                // carries false, while {"consent":true} carries true.
                ConsentAccepted?.Invoke(NativeMessage.Read<ConsentState>(data)?.Consent ?? false);
                break;
            // The guard reads the state, so a message whose data names no known state matches no
            // case and is dropped.
            case "HLApplicationStateChanged" when NativeMessage.TryReadState(data, out ZarnAppState state):
                Raise(isLeaving: state is ZarnAppState.background, () => AppStateChanged?.Invoke(state));
                break;
            case "HLSessionStateChanged" when NativeMessage.TryReadState(data, out ZarnSessionState session):
                Raise(
                    session is ZarnSessionState.may_stop or ZarnSessionState.stopped, () => SessionStateChanged?.Invoke(session));
                break;
            case "HContactSupport":
                ContactSupport?.Invoke();
                break;
            case "HDeleteUserData":
                // The native side hears that deletion is finished only when the handler calls this
                // callback, so whoever removes the data must call it once done.
                RemoveUserData?.Invoke(() => CallConsent(Methods.DeleteUserDataFinished));
                break;
        }
    }

    /// <summary>An app that is leaving may never see another frame, so that news cannot wait for one.</summary>
    private static void Raise(bool isLeaving, Action raise)
    {
        // Handlers of a leaving state run on the thread that delivered the message, the others
        // from the main thread's queue. A leaving state can therefore overtake earlier news that
        // is still queued.
        if (isLeaving)
            raise();
        else
            MainThreadDispatcher.EnqueueStatic(raise);
    }

    private static string GetId(IdMethods method) => AndroidInvoker.CallStatic<string>(AndroidModule.Id, method);

    private static void CallConsent(Methods method, params object?[] arguments) =>
        AndroidInvoker.CallStatic(AndroidModule.Consent, method, arguments);

    internal sealed record ConsentState(bool Consent);
}
