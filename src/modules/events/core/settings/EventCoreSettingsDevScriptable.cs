/*
 * Holds a development build's configuration bytes and package lists, with switches for using each.
 * The plain switch properties answer with the runtime values, so the editor values do not affect
 * them. The two lookup classes search a package list by type and id together.
 */
namespace Halvora.Events.Core.Settings;

/// <summary>A development build's built-in master configuration and packages; nothing reads it in a shipped build.</summary>
public sealed class EventCoreSettingsDevScriptable
{
    public bool UseInternalMasterConfigEditor { get; init; }

    public bool UseInternalMasterConfigRuntime { get; init; }

    public byte[]? MasterConfigAsset { get; init; }

    public bool UseInternalPackagesEditor { get; init; }

    public bool UseInternalPackagesRuntime { get; init; }

    public IReadOnlyList<InternalBundlePackageDev>? InternalBundlePackages { get; init; }

    public IReadOnlyList<InternalQuarnPackageDev>? InternalQuarnPackages { get; init; }

    /// <summary>This game has no editor: a build reads the runtime switches.</summary>
    public bool UseInternalMasterConfig => UseInternalMasterConfigRuntime;

    public byte[]? MasterConfig => MasterConfigAsset;

    public bool UseInternalPackages => UseInternalPackagesRuntime;
}

public sealed record InternalBundlePackageDev(uint PackageType, uint PackageId)
{
    /// <summary>
    /// Record equality compares this list by reference, so two packages with equal type and id but
    /// separately built lists are unequal, and a copy made by a with expression shares the list.
    /// </summary>
    public List<object> Elements { get; init; } = [];
}

/// <param name="Asset">The raw bytes of a packed-resource package.</param>
public sealed record InternalQuarnPackageDev(uint PackageType, uint PackageId, byte[]? Asset);

public static class InternalBundlePackageDevExt
{
    /// <summary>
    /// Both numbers must match, so type 2 with id 7 does not find type 3 with id 7. The first match
    /// wins over later duplicates; a null list or no match gives null.
    /// </summary>
    public static InternalBundlePackageDev? GetPackage(IReadOnlyList<InternalBundlePackageDev>? packages, uint packageType, uint packageId) =>
        packages?.FirstOrDefault(package => package.PackageId == packageId && package.PackageType == packageType);
}

public static class InternalQuarnPackageDevExt
{
    public static InternalQuarnPackageDev? GetPackage(IReadOnlyList<InternalQuarnPackageDev>? packages, uint packageType, uint packageId) =>
        packages?.FirstOrDefault(package => package.PackageId == packageId && package.PackageType == packageType);
}
