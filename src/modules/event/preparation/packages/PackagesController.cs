using Halvora.Events.Core;
using Halvora.Events.Core.Common;
using Halvora.Events.Core.SubControllers;
using Halvora.Network;
using Halvora.Storage;
using static Halvora.Events.Core.ExceptionReason;

namespace Halvora.Event.Preparation;

/// <summary>
/// One event's packages: the download chain banner, resources, levels; the balance taken from the levels package; the
/// updates that wait for the next start; and the assets handed to the event's screens.
/// </summary>
public sealed partial class PackagesController(
    PreparationEvent ev, SubControllerPackages packages, SubControllerBanner banner, LocalStorage localStorage)
{
    // What this event has asked for and not yet heard of. Every master config walks the chain again; a package still on
    // its way is then joined, not cut and asked for from the start.
    private readonly Dictionary<EventPackageType, MasterConfigEventPackage> _awaited = [];

    // A package of the chain that failed to come, or came spoilt, is asked for again after a pause, so that the room comes
    // back in the run once the server mends, without waiting for the next master config.
    private readonly ContentRetry _retry = new();
    private bool _isLevelsValidated;

    public event Action? LevelsValidated;

    public event Action<PackageCallbackReason>? ResourcesLoaded;

    public EventPackagesDataController Data { get; } = EventPackagesDataController.GetOrCreateController(localStorage, ev.EventId);

    public bool IsLevelsValidated => _isLevelsValidated;

    public bool HasResourcesLoadedSubscriber => ResourcesLoaded is not null;

    public bool AreResourcesAndLevelsLoaded =>
        IsPackageDownloaded(EventPackageType.Resources) && IsPackageDownloaded(EventPackageType.Levels);

    private PreparationEventState State => ev.EventData.State;

    private bool IsWaitOrActive => State is PreparationEventState.Wait or PreparationEventState.Active;

    /// <summary>Compares what is stored with the config, keeping what is still wanted and dropping the rest.</summary>
    internal void SelectInitialPackages()
    {
        CommonEventPackagesInitialSelector.SelectPackages(Data.PackagesCurrent, Data.PackagesUpdate, ev.Config.Packages,
            packages, out var current, out var updates, out _, null, autoRemove: true);
        Data.SetPackages(current, updates);
        // What was stored in an earlier run is known now: its bundles open off the frame while the start goes on. The banner
        // shows the room's title, from its resources, so it waits for both.
        OpenAhead(EventPackageType.Banner, () => AfterOpening(EventPackageType.Resources, () =>
        {
            if (!ev.IsRemoved)
                banner.ShowBanner(ev);
        }));
        OpenAhead(EventPackageType.Resources);
        if (!Data.BalanceSet || Data.NeedUpdateBalance)
            ReadBalanceAhead();
    }

    /// <summary>
    /// Runs <paramref name="then"/> once the current package of the type has opened off the frame, and at once when it is not
    /// opening: an ask of its assets in between would find none.
    /// </summary>
    internal void AfterOpening(EventPackageType type, Action then)
    {
        if (IsOpening(type) && GetCurrent(type) is { } package)
            packages.OpenBundleAhead(type, package.PackageId, then);
        else
            then();
    }

    /// <summary>Internal for tests: whether the current package of the type is being opened off the frame.</summary>
    internal bool IsOpening(EventPackageType type) =>
        IsBundle(type) && GetCurrent(type) is { } package && packages.IsBundleOpening(type, package.PackageId);

    private static bool IsBundle(EventPackageType type) => type is EventPackageType.Banner or EventPackageType.Resources;

    private void OpenAhead(EventPackageType type, Action? onOpened = null)
    {
        if (IsBundle(type) && GetDownloadedPackage(type) is { } package)
            packages.OpenBundleAhead(type, package.PackageId, onOpened);
        else
            onOpened?.Invoke();
    }

    public MasterConfigEventPackage? GetCurrent(EventPackageType type) =>
        MasterConfigEventPackageExt.GetPackage(Data.PackagesCurrent, type);

    public bool IsPackageDownloaded(EventPackageType type) => packages.IsPackageDownloaded(GetCurrent(type));

    /// <summary>The current package of the type when it is on disk in the same version.</summary>
    public MasterConfigEventPackage? GetDownloadedPackage(EventPackageType type) =>
        GetCurrent(type) is { } package && packages.IsPackageDownloaded(package) ? package : null;

    public void DownloadBanner() => Download(EventPackageType.Banner, coldUpdate: true, OnBannerDone);

    public void DownloadResources() => Download(EventPackageType.Resources, coldUpdate: true, OnResourcesDone);

    public void DownloadLevels()
    {
        var config = MasterConfigEventPackageExt.GetPackage(ev.Config.Packages, EventPackageType.Levels);
        var current = GetCurrent(EventPackageType.Levels);
        if (config is not null && current is not null && config.PackageId != current.PackageId)
        {
            packages.AbortDownloadPackage(current);
            packages.RemovePackage(current);
        }
        if (config is not null)
        {
            var list = Data.PackagesCurrent.Where(package => package.PackageType != (uint)EventPackageType.Levels).ToList();
            list.Add(config);
            Data.Data.PackagesCurrent = [.. list];
        }
        if (config is not null && !packages.IsPackageDownloaded(config))
        {
            Request(EventPackageType.Levels, config, OnLevelsDone, useColdUpdate: false);
            return;
        }
        if (config is null || ResourcesLoaded is null)
            return;
        if (State != PreparationEventState.Active || Data.BalanceSet)
        {
            ResourcesLoaded?.Invoke(PackageCallbackReason.Success);
            return;
        }
        // The balance is installed now, from its package read off the frame.
        ReadBalanceAhead(() =>
        {
            if (!ev.IsRemoved)
                ResourcesLoaded?.Invoke(TrySetBalance() ? PackageCallbackReason.Success : PackageCallbackReason.Error);
        });
    }

    private void Download(EventPackageType type, bool coldUpdate, Action<PackageCallbackReason> done)
    {
        var package = GetCurrent(type);
        if (package is null)
            return;
        // The chain's next step reads the package's assets at once, so it waits for its bundle to open.
        if (packages.IsPackageDownloaded(package))
        {
            OpenAhead(type, () => done(PackageCallbackReason.Success));
            return;
        }
        Request(type, package, done, coldUpdate && packages.IsPackageDownloaded(package, withVersionCheck: false));
    }

    /// <summary>Asks the core for the package, unless this event's own request for that version is still on its way.</summary>
    private void Request(EventPackageType type, MasterConfigEventPackage package, Action<PackageCallbackReason> done, bool useColdUpdate)
    {
        if (_awaited.TryGetValue(type, out var awaited) && IsSameVersion(awaited, package) && packages.IsPackageDownloading(package))
            return;
        packages.AbortDownloadPackage(package);
        _awaited[type] = package;
        packages.RequestDownloadPackage(package, reason =>
        {
            if (_awaited.TryGetValue(type, out var asked) && IsSameVersion(asked, package))
                _awaited.Remove(type);
            if (reason != PackageCallbackReason.Success)
                done(reason);
            else if (type == EventPackageType.Levels)
                ReadBalanceAhead(() => done(reason));
            else
                OpenAhead(type, () => done(reason));
        }, ev.AnalyticsMeta, useColdUpdate);
    }

    private static bool IsSameVersion(MasterConfigEventPackage a, MasterConfigEventPackage b) =>
        a.PackageType == b.PackageType && a.PackageId == b.PackageId && a.UpdatedAtUnix == b.UpdatedAtUnix;

    private void OnBannerDone(PackageCallbackReason reason)
    {
        if (ev.IsRemoved)
            return;
        if (reason != PackageCallbackReason.Success)
        {
            _retry.Failed(DownloadBanner);
            return;
        }
        if (IsWaitOrActive && !Data.BannerLoaded)
        {
            Data.BannerLoaded = true;
            EventPreparationAnalytics.EventStateChanged(ev, false);
        }
        banner.ShowBanner(ev);
        DownloadResources();
    }

    private void OnResourcesDone(PackageCallbackReason reason)
    {
        if (ev.IsRemoved)
            return;
        if (reason != PackageCallbackReason.Success)
        {
            _retry.Failed(DownloadBanner);
            ResourcesLoaded?.Invoke(reason);
            return;
        }
        if (IsWaitOrActive && !Data.ResourcesLoaded)
        {
            Data.ResourcesLoaded = true;
            EventPreparationAnalytics.EventStateChanged(ev, false);
        }
        banner.ShowBanner(ev);
        DownloadLevels();
    }

    private void OnLevelsDone(PackageCallbackReason reason)
    {
        if (ev.IsRemoved)
            return;
        if (reason == PackageCallbackReason.Success)
        {
            if (Data.BalanceSet)
                Data.NeedUpdateBalance = true;
            else if (State == PreparationEventState.Active)
                reason = TrySetBalance() ? PackageCallbackReason.Success : PackageCallbackReason.Error;
        }
        if (reason == PackageCallbackReason.Success)
            _retry.Succeeded();
        else
            _retry.Failed(DownloadBanner);
        ResourcesLoaded?.Invoke(reason);
        banner.ShowBanner(ev);
    }

    /// <summary>The pending updates of banner, resources and texts; levels are replaced directly.</summary>
    public void DownloadUpdates()
    {
        var changed = DownloadUpdate(EventPackageType.Banner);
        changed |= DownloadUpdate(EventPackageType.Resources);
        changed |= DownloadUpdate(EventPackageType.Localization);
        if (changed)
            Data.SaveAsync();
    }

    private bool DownloadUpdate(EventPackageType type)
    {
        var config = MasterConfigEventPackageExt.GetPackage(ev.Config.Packages, type);
        var current = GetCurrent(type);
        var update = MasterConfigEventPackageExt.GetPackage(Data.PackagesUpdate, type);
        if (MasterConfigEventPackageExt.IsEquals(config, current))
        {
            if (update is null)
                return false;
            DropUpdate(update);
            return true;
        }
        if (update is not null && MasterConfigEventPackageExt.IsEquals(update, config))
        {
            if (!packages.IsPackageUpdateDownloaded(update))
                packages.RequestDownloadPackage(update, null, ev.AnalyticsMeta, useColdUpdate: true);
            return false;
        }
        if (update is not null)
            DropUpdate(update);
        if (config is null)
            return update is not null;
        Data.PackagesUpdate.Add(config);
        if (!packages.IsPackageUpdateDownloaded(config))
            packages.RequestDownloadPackage(config, null, ev.AnalyticsMeta, useColdUpdate: true);
        return true;
    }

    private void DropUpdate(MasterConfigEventPackage update)
    {
        packages.AbortDownloadPackage(update);
        packages.RemovePackageUpdate(update);
        Data.PackagesUpdate.Remove(update);
    }

    public void RemovePackage(MasterConfigEventPackage? package)
    {
        packages.AbortDownloadPackage(package);
        packages.RemovePackage(package);
    }

    /// <summary>Everything of the event goes: settings, package files and the package record.</summary>
    public void Clear()
    {
        _retry.Stop();
        _balanceRetry.Stop();
        ev.RemoveThemeLocalizationAndSoundSettings(EventPackageType.Banner);
        ev.RemoveThemeLocalizationAndSoundSettings(EventPackageType.Resources);
        foreach (var package in Data.Packages)
        {
            packages.RemovePackage(package);
            packages.RemovePackageUpdate(package);
        }
        foreach (var package in Data.PackagesCurrent.Concat(Data.PackagesUpdate).ToList())
        {
            packages.AbortDownloadPackage(package);
            packages.RemovePackage(package);
            packages.RemovePackageUpdate(package);
        }
        Data.Delete();
        _balanceAhead = null;
        _resourcesData = null;
        _bannerData = null;
    }

    internal void ReportBalance(MasterConfigEventPackage package, ExceptionReason reason, string message) =>
        EventPreparationAnalytics.GameHandledException(package, reason, "balance", message);
}
