/*
 * Keeps a map from test name to group name, fed by the JSON that the platform updater hands to
 * OnAbTestsUpdated. A delivery is parsed and merged entry by entry, with GroupUpdated raised for
 * new or changed entries. On the first delivery, or after a change, ActualGroupsUpdated then
 * announces the whole set. The TryGetGroup and GetGroup lookups throw until the first delivery has
 * marked the controller initialised.
 */
using System.Diagnostics.CodeAnalysis;
using Halvora.Analytics;
using Halvora.Core;

namespace Halvora.Platform;

/// <summary>The user's test groups. Initialised by the first delivery; later ones add and change groups, never remove.</summary>
[Dependency(typeof(IConfigController)), Dependency(typeof(IZarnAppController))]
[HLog(Tag)]
public class ZarnAbController : HInitializeBase, IZarnAbController, IZarnAbProvider
{
    public const string Tag = "[ab]";

    private readonly OrderedDictionary<string, string> _actualGroups = [];

    public ZarnAbController() => WrapperContext.Bind<IZarnAbController>(this);

    public event ZarnAbGroupUpdatedDelegate? GroupUpdated;
    public event ZarnAbActualGroupsDelegate? ActualGroupsUpdated;

    public IJsonProvider JsonProvider { get; set; } = new GeneralJsonProvider();

    /// <summary>
    /// Builds a new array on each read and leaves out empty groups; TestsAndGroups still lists
    /// those tests.
    /// </summary>
    public string[] ActualGroups => [.. _actualGroups.Values.Where(group => !string.IsNullOrEmpty(group))];

    public IReadOnlyDictionary<string, string> TestsAndGroups => _actualGroups;

    public bool TryGetGroup(string test, [MaybeNullWhen(false)] out string group) => IsInitialized
        ? _actualGroups.TryGetValue(test, out group)
        : throw new ZarnInitializationException("Application needs to wait for event AllTestsStarted");

    public bool TryGetGroup<TEnum>(out TEnum group) where TEnum : struct, Enum
    {
        group = default;
        // The enum's type name serves as the test name. IsDefined comes before TryParse because
        // TryParse also accepts numbers: "7" would parse to an undeclared value.
        return GetGroup(typeof(TEnum).Name) is { } name && Enum.IsDefined(typeof(TEnum), name) && Enum.TryParse(name, out group);
    }

    public string? GetGroup(string test) => TryGetGroup(test, out var group) ? group : null;

    public TEnum GetGroup<TEnum>() where TEnum : struct, Enum => TryGetGroup(out TEnum group) ? group : default;

    protected override void OnInitialize() => AbDataUpdaterFactory.GetImplementation().Initialize(OnAbTestsUpdated);

    private void OnAbTestsUpdated(string? json)
    {
        var delivered = Parse(json);
        // A failed parse is reported, but the method goes on: as a first delivery it still
        // initialises the controller, with no groups.
        if (delivered is null)
            HalvoraAnalytics.WrappersException(Tag, HandledExceptionReason.parse_error, "abTestsJson", json);

        var isChanged = false;
        foreach (var (test, group) in delivered ?? [])
        {
            // With a=x known, a delivery of a=x and b=y raises GroupUpdated for b alone.
            if (_actualGroups.TryGetValue(test, out var known) && known == group)
                continue;
            _actualGroups[test] = group;
            isChanged = true;
            GroupUpdated?.Invoke(test, group);
        }

        var isFirst = !IsInitialized;
        // Comes before ActualGroupsUpdated, so that its handlers can already look groups up.
        if (isFirst)
            SetInitialized();
        if (isFirst || isChanged)
            ActualGroupsUpdated?.Invoke(ActualGroups);
    }

    private Dictionary<string, string>? Parse(string? json)
    {
        try
        {
            return JsonProvider.FromJson<Dictionary<string, string>>(json ?? "");
        }
        catch (Exception)
        {
            return null;
        }
    }
}
