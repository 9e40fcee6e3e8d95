/*
 * Names the files of event packages and moves a downloaded version from the pending folder to the
 * one in use. The path methods build relative names from type, id and version, and the Full
 * variants put the downloadable root in front. Both Update overloads rename through
 * PathFilesUtils; the one taking lists also keeps the registry's versions in step with the files.
 */
using System.Globalization;

namespace Halvora.Events.Core;

/// <summary>Where a package lies: "packages-save/{type}_{id}" in place, "packages-update/{type}_{id}_{version}" pending.</summary>
public static class PackagesUtils
{
    public const string SaveFolder = "packages-save";
    public const string UpdateFolder = "packages-update";

    /// <summary>
    /// The name carries no version, so a package has one file in place and a newer version replaces
    /// it: type 2, id 15, version 1700 moves from "2_15_1700" to "2_15".
    /// </summary>
    public static string GetPackagePathSave(uint type, uint id) =>
        Path.Combine(SaveFolder, string.Format(CultureInfo.InvariantCulture, "{0}_{1}", type, id));

    public static string GetPackagePathSave(CachedPackageMeta entry) => GetPackagePathSave(entry.PackageType, entry.PackageId);

    public static string GetPackagePathUpdate(uint type, uint id, uint version) =>
        Path.Combine(UpdateFolder, string.Format(CultureInfo.InvariantCulture, "{0}_{1}_{2}", type, id, version));

    public static string GetPackagePathUpdate(CachedPackageMeta entry) =>
        GetPackagePathUpdate(entry.PackageType, entry.PackageId, entry.PackageVersion);

    public static string GetPackagePathSaveFull(uint type, uint id) => GetPackagePathSaveFull(GetPackagePathSave(type, id));

    public static string GetPackagePathSaveFull(string relative) =>
        Path.Combine(PathFilesUtils.GetRootDirectoryDownloadable(), relative);

    public static string GetPackagePathUpdateFull(uint type, uint id, uint version) =>
        Path.Combine(PathFilesUtils.GetRootDirectoryDownloadable(), GetPackagePathUpdate(type, id, version));

    /// <summary>Moves the entry's pending file over its file in place.</summary>
    public static bool Update(CachedPackageMeta entry, out string? error)
    {
        var pending = GetPackagePathUpdate(entry);
        if (!PathFilesUtils.IsFileExistsDownloadable(pending))
        {
            error = "file for move not exists";
            return false;
        }

        // Only the file changes here; the registry keeps its old version until UpdateRegistry is
        // called.
        return PathFilesUtils.TryMoveDownloadable(pending, GetPackagePathSave(entry), out error);
    }

    /// <summary>Moves every pending file that is there into place; a registered package takes the new version.</summary>
    public static void Update(List<CachedPackageMeta> pending, List<CachedPackageMeta> registry)
    {
        foreach (var entry in pending)
        {
            // The registry is touched only after the move succeeds, so a missing file or failed
            // move leaves the old version recorded, and the loop goes on.
            if (PathFilesUtils.IsFileExistsDownloadable(GetPackagePathUpdate(entry))
                && PathFilesUtils.TryMoveDownloadable(GetPackagePathUpdate(entry), GetPackagePathSave(entry), out _))
                UpdateRegistry(registry, entry);
        }
    }

    public static void UpdateRegistry(List<CachedPackageMeta> registry, CachedPackageMeta entry)
    {
        // Both id and type must match. An unregistered package is left out, not added.
        var registered = registry.Find(each => each.PackageId == entry.PackageId && each.PackageType == entry.PackageType);
        if (registered is not null)
            registered.PackageVersion = entry.PackageVersion;
    }
}
