/*
 * Works out, for each package in a new configuration, which version to use now, which to fetch as
 * an update and which to remove. SelectPackages matches current and pending packages to the
 * configuration by kind and, apart from ignored kinds, leaves the decision to ApplyPackageUpdate.
 * That turns on which versions are on disk and whether the PackageId stays the same. Removals go
 * through RemovePackage, at once or onto a list for the caller.
 */
using Halvora.Events.Core.SubControllers;

namespace Halvora.Events.Core.Common;

/// <summary>
/// Chooses which package versions an event keeps when its configuration changes: a version on disk goes on being used
/// while a newer one of the same package is fetched; another package replaces it at once.
/// </summary>
public static class CommonEventPackagesInitialSelector
{
    /// <param name="ignoredTypes">Kinds that keep their current package whatever the configuration says.</param>
    /// <param name="toRemove">What the caller is to remove; null with <paramref name="autoRemove"/>, which removes at once.</param>
    public static void SelectPackages(
        MasterConfigEventPackage?[]? currentPackages, List<MasterConfigEventPackage>? updatePackages,
        MasterConfigEventPackage?[]? configPackages, SubControllerPackages packages,
        out MasterConfigEventPackage?[] newCurrent, out List<MasterConfigEventPackage> newUpdates,
        out List<MasterConfigEventPackage>? toRemove, List<EventPackageType>? ignoredTypes, bool autoRemove)
    {
        var config = configPackages ?? [];
        // Same length and order as the configuration; a null entry there stays null at the same
        // index.
        newCurrent = new MasterConfigEventPackage?[config.Length];
        newUpdates = [];
        toRemove = autoRemove ? null : [];
        var removal = toRemove;
        for (var i = 0; i < config.Length; i++)
        {
            if (config[i] is not { } package)
                continue;

            var type = (EventPackageType)package.PackageType;
            var current = MasterConfigEventPackageExt.GetPackage(currentPackages, type);
            var update = MasterConfigEventPackageExt.GetPackage(updatePackages, type);
            if (ignoredTypes?.Contains(type) == true)
            {
                // The slot stays null if there is no current package, and the pending update is
                // dropped because this kind is not to change.
                newCurrent[i] = current;
                RemovePackage(update, packages, autoRemove, removal);
                continue;
            }

            newCurrent[i] = ApplyPackageUpdate(current, update, package, packages, autoRemove, removal, out var newUpdate);
            if (newUpdate is not null)
                newUpdates.Add(newUpdate);
        }
    }

    /// <summary>
    /// Returns the version to use now; newUpdate is the one to fetch meanwhile, or null.
    /// </summary>
    public static MasterConfigEventPackage ApplyPackageUpdate(
        MasterConfigEventPackage? current, MasterConfigEventPackage? update, MasterConfigEventPackage config,
        SubControllerPackages packages, bool autoRemove, List<MasterConfigEventPackage>? toRemove,
        out MasterConfigEventPackage? newUpdate)
    {
        newUpdate = null;
        if (current is null)
            return config;

        bool InPlace(MasterConfigEventPackage package) => packages.IsPackageDownloaded(package, withVersionCheck: true);

        if (MasterConfigEventPackageExt.IsEquals(current, config))
        {
            if (InPlace(current) || update is null)
            {
                RemovePackage(update, packages, autoRemove, toRemove);
                return config;
            }

            if (update.PackageId != config.PackageId)
            {
                RemovePackage(update, packages, autoRemove, toRemove);
                return config;
            }

            // Current and config are v1, which is not on disk, but pending v2 is: v2 is used while
            // v1 is fetched as the update.
            if (InPlace(update))
            {
                newUpdate = config;
                return update;
            }

            return config;
        }

        if (update is not null)
        {
            if (MasterConfigEventPackageExt.IsEquals(update, config))
            {
                // The pending version is the one announced: it stands for it from here on.
            }
            else if (update.PackageId == config.PackageId && InPlace(update))
            {
                // With v1 current, v2 pending on disk and v3 configured, v1 is removed and v2
                // takes its place for the choice below.
                RemovePackage(current, packages, autoRemove, toRemove);
                current = update;
            }
            else
            {
                RemovePackage(update, packages, autoRemove, toRemove);
            }
        }

        // The configured version is taken at once if it is on disk, if it is another package, or
        // if the current one is not on disk and so gives nothing to use meanwhile.
        if (InPlace(config) || current.PackageId != config.PackageId || !InPlace(current))
        {
            if (!ReferenceEquals(current, config))
                RemovePackage(current, packages, autoRemove, toRemove);
            return config;
        }

        // Here v1 is on disk and v2 of the same package is not: v1 stays in use and v2 becomes the
        // update.
        newUpdate = config;
        return current;
    }

    public static void RemovePackage(
        MasterConfigEventPackage? package, SubControllerPackages packages, bool autoRemove, List<MasterConfigEventPackage>? toRemove)
    {
        if (package is null)
            return;

        // Without autoRemove the package is only listed, and stays in place until the caller acts.
        if (autoRemove)
            packages.RemovePackage(package);
        else
            toRemove?.Add(package);
    }
}
