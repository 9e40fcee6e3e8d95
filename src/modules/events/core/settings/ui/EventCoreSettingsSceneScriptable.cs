using Halvora.Events.Core.SubControllers;
using Halvora.UI;

namespace Halvora.Events.Core.Settings;

/// <summary>
/// The window templates of event screens, as one template set of the windows managers. Lookups go to the events
/// core, which prefers the templates that came with the current event's content; nothing here is preloaded.
/// </summary>
public sealed class EventCoreSettingsSceneScriptable : UiSceneSettingsBase
{
    private EventsUiSceneSettingsProcessor? _processor;

    public IReadOnlyList<ITemplate<AbstractWindowViewController>> VcsPhone { get; init; } = [];

    public IReadOnlyList<ITemplate<AbstractWindowViewController>> VcsTablet { get; init; } = [];

    internal void SetProcessor(EventsUiSceneSettingsProcessor processor) => _processor = processor;

    public override ITemplate<AbstractWindowViewController>? GetViewController(Type type, bool isTablet) =>
        _processor?.GetViewController(type, isTablet);

    public override ITemplate<T>? GetPrefab<T>(bool isTablet) => _processor?.GetPrefab<T>(isTablet);

    public override ViewTemplate? GetView(Type type, bool isTablet, ZarnScreenOrientation orientation = ZarnScreenOrientation.Portrait) =>
        _processor?.GetView(type, isTablet, orientation);

    public override bool ReplacePrefab<T>(ITemplate<T> template, bool isTablet) => false;

    public override bool ReplaceViewController<T>(ITemplate<T> template, bool isTablet) => false;

    public override bool ReplaceView<T>(ITemplate<T> template, bool isTablet) => false;

    public override IEnumerable<ITemplate<AbstractWindowViewController>> GetAllVc(bool isTablet) => [];

    public override IEnumerable<ViewTemplate> GetAllView(bool isTablet) => [];

    public override IEnumerable<ITemplate<Component>> GetAllPrefabs(bool isTablet) => [];
}
