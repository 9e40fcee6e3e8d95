/*
 * Presents several settings as one by passing each call on to the members in the order given.
 * Lookups and replacements stop at the first member that succeeds, while the GetAll methods join
 * the templates of all members.
 */
namespace Halvora.UI;

/// <summary>Asks other settings in order; the first to answer, or to replace, wins.</summary>
public sealed class UiSceneSettingsAggregate(params IReadOnlyList<UiSceneSettingsBase> members) : UiSceneSettingsBase
{
    public override ITemplate<AbstractWindowViewController>? GetViewController(Type type, bool isTablet) =>
        First(member => member.GetViewController(type, isTablet));

    /// <summary>
    /// A member that falls back to its other device does so before the next member is asked, so an
    /// earlier member's phone prefab can win over a later one's tablet prefab.
    /// </summary>
    public override ITemplate<T>? GetPrefab<T>(bool isTablet) => First(member => member.GetPrefab<T>(isTablet));

    public override ViewTemplate? GetView(
        Type type, bool isTablet, ZarnScreenOrientation orientation = ZarnScreenOrientation.Portrait) =>
        First(member => member.GetView(type, isTablet, orientation));

    /// <summary>
    /// Later members keep their own template once one has replaced; without members the result is
    /// false.
    /// </summary>
    public override bool ReplacePrefab<T>(ITemplate<T> template, bool isTablet) =>
        members.Any(member => member.ReplacePrefab(template, isTablet));

    public override bool ReplaceViewController<T>(ITemplate<T> template, bool isTablet) =>
        members.Any(member => member.ReplaceViewController(template, isTablet));

    public override bool ReplaceView<T>(ITemplate<T> template, bool isTablet) =>
        members.Any(member => member.ReplaceView(template, isTablet));

    public override IEnumerable<ITemplate<AbstractWindowViewController>> GetAllVc(bool isTablet) =>
        [.. members.SelectMany(member => member.GetAllVc(isTablet))];

    /// <summary>
    /// Gathered into a new collection at the call, with duplicates kept.
    /// </summary>
    public override IEnumerable<ViewTemplate> GetAllView(bool isTablet) =>
        [.. members.SelectMany(member => member.GetAllView(isTablet))];

    public override IEnumerable<ITemplate<Component>> GetAllPrefabs(bool isTablet) =>
        [.. members.SelectMany(member => member.GetAllPrefabs(isTablet))];

    /// <summary>
    /// Select runs lazily, so members after the first answer are not asked and load nothing.
    /// </summary>
    private T? First<T>(Func<UiSceneSettingsBase, T?> ask)
        where T : class => members.Select(ask).FirstOrDefault(answer => answer is not null);
}
