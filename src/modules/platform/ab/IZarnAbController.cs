using System.Diagnostics.CodeAnalysis;

namespace Halvora.Platform;

public delegate void ZarnAbActualGroupsDelegate(string[] groups);

public delegate void ZarnAbGroupUpdatedDelegate(string test, string group);

public interface IZarnAbController
{
    /// <summary>The groups of all tests, without the empty ones.</summary>
    string[] ActualGroups { get; }

    IReadOnlyDictionary<string, string> TestsAndGroups { get; }

    event ZarnAbGroupUpdatedDelegate? GroupUpdated;

    event ZarnAbActualGroupsDelegate? ActualGroupsUpdated;

    bool TryGetGroup(string test, [MaybeNullWhen(false)] out string group);

    /// <summary>The enumeration is named for the test, and its members for the groups.</summary>
    bool TryGetGroup<TEnum>(out TEnum group) where TEnum : struct, Enum;
}

public interface IZarnAbProvider
{
    string? GetGroup(string test);

    TEnum GetGroup<TEnum>() where TEnum : struct, Enum;
}
