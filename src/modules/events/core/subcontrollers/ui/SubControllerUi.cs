using Halvora.Events.Core.IntegrationInterfaces;
using Halvora.Events.Core.Settings;
using Halvora.Platform;
using Halvora.UI;

namespace Halvora.Events.Core.SubControllers;

/// <summary>
/// Everything an event type shows outside its own windows: the host's windows manager and screens, the templates that
/// came with each event, the sorting overrides, the alerts, the loading screen and the common popups.
/// </summary>
public sealed partial class SubControllerUi(EventsController controller)
{
    private readonly EventsUiSceneSettingsProcessor _settingsProcessor = new();
    private EventCoreSettingsUiScriptable? _settingsUi;
    private IEventsAdapterUi? _adapterUi;
    private ZarnZendesk? _zendesk;
    private bool _isAnimatedOpen = true;

    public void Initialize(
        EventCoreSettingsSceneScriptable settingsScene, EventCoreSettingsUiScriptable settingsUi, IEventsAdapterUi adapterUi,
        ZarnZendesk zendesk)
    {
        _settingsUi = settingsUi;
        _adapterUi = adapterUi;
        _zendesk = zendesk;
        _settingsProcessor.Initialize(settingsScene);
    }

    /// <summary>Makes that event's templates the preferred ones for the next windows.</summary>
    public void SetCurrent(uint eventType, uint eventId) => _settingsProcessor.SetCurrent(eventType, eventId);

    public void AddSceneSettingsSub(uint eventType, UiSceneSettingsBase settings) =>
        _settingsProcessor.AddSettingsSub(eventType, settings);

    public void AddSceneSettingsEvent(uint eventType, uint eventId, UiSceneSettingsBase settings) =>
        _settingsProcessor.AddSettingsEvent(eventType, eventId, settings);

    public void RemoveSceneSettingsEvent(uint eventType, uint eventId) => _settingsProcessor.RemoveSettingsEvent(eventType, eventId);

    public IWindowsManager? GetWindowsManager() => _adapterUi?.GetWindowsManager();

    /// <summary>Gives event types a chance to show a pending popup.</summary>
    public void RequestShowPopup() => controller.PublicApi.Ui.RequestShowPopup();

    public void OpenStartScreen() => _adapterUi?.OpenStartScreen();

    public void ReturnToWinScreen() => _adapterUi?.ReturnToWinScreen();

    public (bool IsOverride, int SortingIndex) GetOverrideSettings() =>
        (_settingsUi?.IsOverrideSorting ?? false, _settingsUi?.SortingIndex ?? 0);

    public (bool IsOverride, int SortingLayer) GetParticlesOverrideSettings() =>
        (_settingsUi?.IsOverrideParticlesSortingLayer ?? false, _settingsUi?.ParticlesSortingLayer ?? 0);

    public void SetOffIsAnimatedOnce() => _isAnimatedOpen = false;

    public void ResetIsAnimatedOnce() => _isAnimatedOpen = true;

    /// <summary>Reads the one-shot flag, and sets it back.</summary>
    public bool IsAnimatedOpen()
    {
        var animated = _isAnimatedOpen;
        _isAnimatedOpen = true;
        return animated;
    }

    internal ZarnZendesk? Zendesk => _zendesk;
}
