using System.Globalization;
using Halvora.Core;
using Halvora.Event.Preparation;
using Halvora.Events.Core;
using Halvora.Events.Core.IntegrationInterfaces;
using Halvora.Network;
using Tintora.App;
using Tintora.Catalog;
using Tintora.Coloring;
using Tintora.ModulesImplementation.Events;
using Tintora.ModulesImplementation.Liveops;
using Tintora.Platform;

namespace Tintora.ModulesImplementation.Preparation;

/// <summary>
/// Plays an event's level on the library picture that its level id names, under a progress of the event's own, so that
/// the picture's progress in the library stays as it was. A picture that the library has yet to show is played from the
/// catalog all the same. An event that counts any level sends the player to the library to choose a picture.
/// </summary>
public sealed class EventLevelStartHandler(GameModeController gameModes, IEventsAdapterUi ui) : ILevelStartRequestHandler
{
    private const uint LevelsPerEvent = 100;

    // Progress keys of one type have room for 28 bits; ids from the events server may need more.
    private const uint KeyRoom = 1u << 28;

    public void HandleEventPlayRequest(EventPlayRequest request)
    {
        if (request.UseAnyLevel)
        {
            ui.OpenStartScreen();
            return;
        }
        var main = ProjectContext.GetInstance<MainModel>();
        var varnel = ProjectContext.GetInstance<Varnel>();
        if (main is null || varnel is null)
            return;
        // The level may name a picture that the library has yet to show; the catalog still knows where its bundle lies.
        // One the catalog does not know cannot load, and the player hears so rather than a Play that does nothing.
        if (!int.TryParse(request.LevelId, NumberStyles.None, CultureInfo.InvariantCulture, out var pictureId)
            || Find(main, varnel, pictureId, request.LevelNum) is not { } level)
        {
            TellFailure(request, DownloadFailure.Server);
            return;
        }
        var key = ProgressKey.For(LevelType.EventCore, (int)((request.EventId % (KeyRoom / LevelsPerEvent) * LevelsPerEvent) + (request.LevelNum % LevelsPerEvent)));
        // A picture begun before opens on what the player coloured, read while its picture loads.
        var levels = ProjectContext.Require<LevelDataManager>();
        levels.ReadFeatureColouring(key);
        void Start(LevelBundleContainer bundle) => levels.WhenFeatureColouringRead(key, () =>
        {
            levels.ActivateLevel(level, key, bundle,
                new AnalyticsGameData("event", request.LevelNum.ToString(CultureInfo.InvariantCulture), 0));
            gameModes.RequestGameStart(new EventsCoreGameData(GameMode.EventsCoreBase, request.Progress, request));
        });

        // A picture on its way shows the library's wait over the event's screen, with its way back to it.
        var wait = PictureWait.InMenu();
        if (wait is not null)
        {
            var waited = new LevelLoader(varnel, level, wait.Hold);
            wait.Begin(waited, level, key, Start);
            waited.Load();
            return;
        }

        // Outside the menu no wait shows; the player still hears why the level did not start, over the room.
        UncoveredStart.Load(varnel, level, Start, failure => TellFailure(request, failure));
    }

    private static LevelModel? Find(MainModel main, Varnel varnel, int pictureId, uint levelNum)
    {
        var index = main.Levels.GetLevelIndexInScroll(0, pictureId);
        if (main.Levels.TryGetLevelModelByGeneralIndex(index, out var level) && level.Data.VarnelId == pictureId)
            return level;
        return LiveOpsLevelLauncher.ContentMeta(varnel, pictureId) is { } meta
            ? new LevelModel(LevelType.EventCore, meta, levelNum.ToString(CultureInfo.InvariantCulture), false, -1, LevelModelCreator.NoCategory, "")
            : null;
    }

    private static void TellFailure(EventPlayRequest request, DownloadFailure failure)
    {
        if (request.EventType != Halvora.Event.Preparation.Constants.Common.EventTypeId || EventPreparationController.Instance is not { } room)
            return;
        var offline = failure == DownloadFailure.NoConnection || !ApplicationUtils.IsInternetConnection;
        room.Ui.OpenAlertPopup(
            offline ? EventsAlertPopupType.NoInternet : EventsAlertPopupType.SomethingWrong,
            Halvora.Event.Preparation.Constants.Analytics.Play, room.Processor.GetEvent(request.EventId), request.EventId);
    }
}
