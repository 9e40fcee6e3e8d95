/*
 * Writes an event's translation of a key to a label. Initialize binds the event and draws the
 * text; later a new key, a manual request or a language change goes through UpdateLocalization,
 * which does nothing before the binding. OnEnabled and OnDisabled pair the language subscription,
 * and _lastLanguage tells on enabling whether the text is stale.
 */
using Halvora.Events.Core.SubControllers;
using Halvora.Localization;
using Halvora.UI;

namespace Halvora.Events.Core.Ui.Common;

/// <summary>
/// Shows the translation of a key for one event on its label, and follows language changes while enabled; a change
/// missed while disabled is caught up when it is enabled again.
/// </summary>
public class CommonEventsLocalizedText : Component
{
    private string? _lastLanguage;
    private string _key = "";

    public event Action? Changed;

    public TextLabel? TextField { get; set; }

    public string Key { get => _key; set => SetNewKey(value); }

    public bool IsPreInitialized { get; private set; }

    public bool IsInitialized { get; private set; }

    public uint EventType { get; private set; }

    public uint EventId { get; private set; }

    protected SubControllerLocalization? EventsLocalization { get; private set; }

    /// <summary>Once only: a second binding is ignored.</summary>
    public void Initialize(uint eventType, uint eventId)
    {
        if (IsInitialized)
            return;

        IsInitialized = true;
        // Needed when binding happens before OnCreated: the label and the localization must be
        // found before the first draw.
        PreInitialize();
        (EventType, EventId) = (eventType, eventId);
        UpdateLocalization();
    }

    public void SetNewKey(string newKey)
    {
        if (newKey == _key)
            return;

        // A key set before the binding is only stored; Initialize draws it.
        _key = newKey;
        if (IsInitialized)
            UpdateLocalization();
    }

    public void ManualUpdateLocalization()
    {
        if (IsInitialized)
            UpdateLocalization();
    }

    public void InvokeChanged() => Changed?.Invoke();

    public virtual void UpdateLocalization()
    {
        if (!IsInitialized || TextField is null)
            return;

        _lastLanguage = LocalizationControllerBase.Instance?.GetActual();
        // A missing localization or translation empties the label instead of leaving the old text,
        // and Changed is raised all the same.
        TextField.SetText(EventsLocalization?.GetTranslation(_key, EventType, EventId) ?? "");
        Changed?.Invoke();
    }

    protected override void OnCreated() => PreInitialize();

    protected override void OnEnabled()
    {
        if (LocalizationControllerBase.Instance is not { } localization)
            return;

        localization.OnLanguageChange += UpdateLocalization;
        if (IsInitialized && localization.GetActual() != _lastLanguage)
            UpdateLocalization();
    }

    protected override void OnDisabled()
    {
        if (LocalizationControllerBase.Instance is { } localization)
            localization.OnLanguageChange -= UpdateLocalization;
    }

    private void PreInitialize()
    {
        if (IsPreInitialized)
            return;

        // The lookup runs once, so the events controller has to exist by then for the text to be
        // translated.
        IsPreInitialized = true;
        EventsLocalization = EventsController.Instance?.Localization;
        // A label assigned beforehand wins; the node is searched only when there is none.
        TextField ??= Node?.Get<TextLabel>();
    }
}
