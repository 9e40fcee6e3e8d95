using Halvora.Platform;

namespace Tintora.Desktop;

/// <summary>Nothing leaves the machine, so there is nothing to ask: consent is reported at once, with no dialog.</summary>
internal sealed class ConsentModule(MessageChannel channel, DeviceStore device, AnalyticsModule analytics)
{
    private bool _isDeletionSubscribed;
    private Action? _onDeleted;

    public void ConsentInit() { }

    public void SubscribeOnConsentChanges() => channel.Post(AppControllerMessages.HConsent, ConsentJson());

    public void SubscribeOnDeleteUserData() => _isDeletionSubscribed = true;

    public bool HasConsent() => true;

    public int GetApplies() => (int)ZarnRegion.Other;

    public void ShowTerms() => InfoPages.ShowTerms();

    public void ShowPrivacyPolicy() => InfoPages.ShowPrivacy(Stage.Current.DataFolder, DeleteUserData);

    public void ShowPrivacySettings() => ShowPrivacyPolicy();

    public void ShowPrivacyPreferences() => ShowPrivacyPolicy();

    public void SendEventWithConsentParams(string eventId) =>
        analytics.AnalyticsSendEvent(eventId, ConsentJson());

    /// <summary>The game has removed its share; the user id and the event log are the modules'.</summary>
    public void DeleteUserDataFinished()
    {
        device.Save(device.State with { UserId = DeviceState.NewId() });
        analytics.DeleteLog();
        Interlocked.Exchange(ref _onDeleted, null)?.Invoke();
    }

    private string ConsentJson() => MessageChannel.Json(new ConsentMessage(HasConsent()), BridgeJson.Default.ConsentMessage);

    private void DeleteUserData(Action onDeleted)
    {
        _onDeleted = onDeleted;
        if (_isDeletionSubscribed)
            channel.Post(AppControllerMessages.HDeleteUserData);
        else
            DeleteUserDataFinished();
    }
}
