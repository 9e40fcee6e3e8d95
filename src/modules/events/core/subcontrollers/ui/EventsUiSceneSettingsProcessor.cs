/*
 * Chooses the window controller, prefab or view template for the event selected by SetCurrent.
 * Settings are stored by type and by event, and GetCurrent resolves the selected pair anew on each
 * lookup, so settings added or removed after SetCurrent count from the next one. Only window
 * controllers go on to the scene's general lists, which are there once Initialize has run.
 */
using Halvora.Events.Core.Settings;
using Halvora.UI;

namespace Halvora.Events.Core.SubControllers;

/// <summary>The templates of each event type and event; lookups prefer the current event's, then its type's.</summary>
internal sealed class EventsUiSceneSettingsProcessor
{
    private readonly Dictionary<uint, EventTypeSettings> _subsSettings = [];
    private EventCoreSettingsSceneScriptable? _settings;
    private uint _currentEventType;
    private uint _currentEventId;

    public void Initialize(EventCoreSettingsSceneScriptable settings)
    {
        _settings = settings;
        settings.SetProcessor(this);
    }

    /// <summary>
    /// Zero stands for no selection. The ids need not be registered yet.
    /// </summary>
    public void SetCurrent(uint eventType, uint eventId) => (_currentEventType, _currentEventId) = (eventType, eventId);

    public void AddSettingsSub(uint eventType, UiSceneSettingsBase settings) => Entry(eventType).SelfSettings = settings;

    public void AddSettingsEvent(uint eventType, uint eventId, UiSceneSettingsBase settings) =>
        Entry(eventType).EventsSettings[eventId] = settings;

    /// <summary>
    /// The type's own settings stay and serve the event's later lookups.
    /// </summary>
    public void RemoveSettingsEvent(uint eventType, uint eventId)
    {
        if (_subsSettings.TryGetValue(eventType, out var entry))
            entry.EventsSettings.Remove(eventId);
    }

    /// <summary>A tablet that finds nothing in its own list falls back to the phone list; a phone never looks at the tablet's.</summary>
    public ITemplate<AbstractWindowViewController>? GetViewController(Type type, bool isTablet)
    {
        var (self, ev) = GetCurrent();
        var found = ev?.GetViewController(type, isTablet) ?? self?.GetViewController(type, isTablet);
        if (found is not null || _settings is null)
            return found;

        // The template's root may be a subclass of the requested type. The first match wins, so
        // the order of the list matters.
        if (isTablet && _settings.VcsTablet.FirstOrDefault(template => template.RootType.IsAssignableTo(type)) is { } tablet)
            return tablet;

        return _settings.VcsPhone.FirstOrDefault(template => template.RootType.IsAssignableTo(type));
    }

    /// <summary>
    /// There is no general list for prefabs or views: null when neither the event nor its type has
    /// one.
    /// </summary>
    public ITemplate<T>? GetPrefab<T>(bool isTablet)
        where T : Component
    {
        var (self, ev) = GetCurrent();
        return ev?.GetPrefab<T>(isTablet) ?? self?.GetPrefab<T>(isTablet);
    }

    public ViewTemplate? GetView(Type type, bool isTablet, ZarnScreenOrientation orientation)
    {
        var (self, ev) = GetCurrent();
        return ev?.GetView(type, isTablet, orientation) ?? self?.GetView(type, isTablet, orientation);
    }

    /// <summary>
    /// Type 4 with event 0 gives the type's settings alone; type 0, or a type with no entry, gives
    /// neither, whatever the event id.
    /// </summary>
    private (UiSceneSettingsBase? Self, UiSceneSettingsBase? Event) GetCurrent()
    {
        if (_currentEventType == 0 || !_subsSettings.TryGetValue(_currentEventType, out var entry))
            return (null, null);

        return (entry.SelfSettings,
            _currentEventId != 0 && entry.EventsSettings.TryGetValue(_currentEventId, out var ev) ? ev : null);
    }

    private EventTypeSettings Entry(uint eventType)
    {
        if (!_subsSettings.TryGetValue(eventType, out var entry))
            _subsSettings[eventType] = entry = new EventTypeSettings();
        return entry;
    }

    /// <summary>
    /// SelfSettings stays null when only events of the type have registered settings.
    /// </summary>
    internal sealed class EventTypeSettings
    {
        public UiSceneSettingsBase? SelfSettings { get; set; }

        public Dictionary<uint, UiSceneSettingsBase> EventsSettings { get; } = [];
    }
}
