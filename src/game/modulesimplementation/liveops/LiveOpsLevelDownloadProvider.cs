using Halvora.Core;
using LiveOps;
using Tintora.App;
using Tintora.Catalog;
using Tintora.Coloring;

namespace Tintora.ModulesImplementation.Liveops;

/// <summary>
/// Keeps the running event's pictures that are on disk: a picture fetched when the player opened a level stays for as long
/// as its event runs, so that the level opens again without a connection, and goes once the event has given way. It fetches
/// nothing ahead.
/// </summary>
/// <remarks>
/// Until the events have read their stored state it is not ready, and no pass drops anything: a pass in between would take
/// the running event for none and drop its pictures. So too while the running event's levels are still being read from its
/// pack, which a slow disk or a busy worker can hold past the menu's first pass.
/// </remarks>
public sealed class LiveOpsLevelDownloadProvider(Varnel varnel) : ILevelDownloadProvider
{
    private const byte _Priority = 1;

    private bool _waiting;

    public event Action? RequestToDownloadLevelsNow;

    public bool IsReadyToRequest()
    {
        if (ProjectContext.GetInstance<ILiveOpsFacade>() is not LiveOpsFacade { IsInitialized: false } facade)
            return true;
        if (!_waiting)
        {
            _waiting = true;
            facade.Initialized += OnFacadeInitialized;
        }
        return false;
    }

    public List<DownloadLevelRequest>? GetLevelIdsToBeDownloaded()
    {
        if (!IsReadyToRequest())
            return null;
        var levels = ProjectContext.GetInstance<ILiveOpsFacade>() is LiveOpsFacade { Controller.CurrentEvent: { } current }
            ? current.GetAllLevels()
            : [];
        if (levels is null)
            return null;
        List<DownloadLevelRequest> kept = [];
        foreach (var level in levels)
        {
            if (int.TryParse(level.LevelId, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id)
                && LiveOpsLevelLauncher.ContentMeta(varnel, id) is { } meta
                && !varnel.LevelLoadManager.HasLevel(id)
                && varnel.IsLevelCached(meta)
                && !kept.Exists(request => request.DownloadLevelData.LevelId == meta.Id))
                kept.Add(new DownloadLevelRequest(new(LiveOpsLevelLauncher.Model(meta, level.LevelNum), LoadPreview: false), _Priority));
        }
        return kept;
    }

    private void OnFacadeInitialized(IHInitialize facade)
    {
        facade.Initialized -= OnFacadeInitialized;
        _waiting = false;
        Stage.Current.Post(() => RequestToDownloadLevelsNow?.Invoke());
    }
}
