using Halvora.Core;
using Halvora.Events.Core;
using Halvora.Events.Core.Ui.Common;
using Halvora.UI;
using CoreUi = Halvora.Events.Core.SubControllers.SubControllerUi;

namespace Halvora.Event.Preparation;

/// <summary>The event type's UI for the core, and the one place of the event that opens windows.</summary>
public sealed class SubControllerUi(EventPreparationController controller) : SubControllerBase(controller), IEventTypeProviderUi
{
    private const string Banner = "banner";

    // The event screen is registered for one event while it is up. The popups can be due anywhere, on the main
    // screen at the start of a run too, so they stand for the whole type from the start.
    private readonly UiSceneSettings _screenSettings = UiSceneSettings.Of(EventPreparationScreenController.Template);
    private readonly UiSceneSettings _popupSettings = UiSceneSettings.Of(
        EventPreparationFinishPopup.Template, EventPreparationTutorialPopup.Template);

    private readonly HashSet<PreparationEvent> _awaitingResources = [];

    public CoreUi? CoreUi { get; private set; }

    /// <summary>The award that the content of a win popup shows.</summary>
    public uint FirstAwardId { get; private set; }

    public void Initialize(CoreUi ui)
    {
        CoreUi = ui;
        ui.AddSceneSettingsSub(Constants.Common.EventTypeId, _popupSettings);
    }

    public IWindowsManager? GetWindowManager() => CoreUi?.GetWindowsManager();

    /// <summary>The resources package's texts stay registered once this has asked for them.</summary>
    public string? GetEventTitle(uint eventId)
    {
        Find(eventId)?.Packages.TryAddLocalizationSettings(EventPackageType.Resources);
        return Text(eventId, Constants.Localization.UmHolidayTitle);
    }

    public EventWinScreenData? GetWinScreenData(uint eventId)
    {
        if (Find(eventId) is not { } ev || !TryColors(ev, out var colors,
                Constants.Themes.WinScreenGradientTop, Constants.Themes.WinScreenGradientCenter,
                Constants.Themes.WinScreenGradientBottom, Constants.Themes.WinScreenOverlayTop,
                Constants.Themes.WinScreenOverlayBottom, Constants.Themes.WinScreenButton, Constants.Themes.WinScreenShadow))
            return null;
        return new EventWinScreenData
        {
            GradientTop = colors[0],
            GradientCenter = colors[1],
            GradientBottom = colors[2],
            OverlayTop = colors[3],
            OverlayBottom = colors[4],
            ButtonFill = colors[5],
            Shadow = colors[6],
        };
    }

    /// <summary>None, unreported, for an event that brings no sheet of its own.</summary>
    public EventActionSheetData? GetActionSheetData(uint eventId)
    {
        if (Find(eventId) is not { } ev || !ev.Packages.Data.NeedCustomActionSheet || !TryColors(ev, out var colors,
                Constants.Themes.ActionSheetTextDefault, Constants.Themes.ActionSheetTextDisabled,
                Constants.Themes.ActionSheetBackground, Constants.Themes.ActionSheetBackgroundPressed,
                Constants.Themes.ActionSheetSeparator))
            return null;
        return new EventActionSheetData
        {
            TextDefault = colors[0],
            TextDisabled = colors[1],
            SheetBackground = colors[2],
            BackgroundPressed = colors[3],
            Separator = colors[4],
        };
    }

    /// <summary>At most one popup a chance: due win popups before lose popups; events past their last day go quietly.</summary>
    public bool TryShowPopup(Action? onPopupClosed)
    {
        if (GetWindowManager()?.GetTop() is EventPreparationScreenController || IsFinishOrTutorialPopup(GetWindowManager()?.GetTop()))
            return false;
        foreach (var ev in Controller.Processor.Events.ToList())
        {
            if (ev.FinishEventStrategy.IsAutoFinishedByTime)
                ev.HideEvent(false);
        }
        var ready = Controller.Processor.Events.Where(ev => !AwaitsResources(ev)).ToList();
        foreach (var ev in ready)
        {
            if (ev.TryShowFinishWinPopup(onPopupClosed))
                return true;
        }
        foreach (var ev in ready)
        {
            if (ev.TryShowFinishLosePopup(onPopupClosed))
                return true;
        }
        return false;
    }

    // A finish popup reads the room's resources, which open off the frame early in a start, and a room whose popup cannot
    // open goes without it: one whose resources are still opening has its turn again once they have.
    private bool AwaitsResources(PreparationEvent ev)
    {
        if (!(ev.EventData.IsWin || ev.EventData.State == PreparationEventState.Finished)
            || !ev.Packages.IsOpening(EventPackageType.Resources))
            return false;
        if (_awaitingResources.Add(ev))
        {
            ev.Packages.AfterOpening(EventPackageType.Resources, () =>
            {
                _awaitingResources.Remove(ev);
                if (!ev.IsRemoved)
                    RequestShowPopup();
            });
        }
        return true;
    }

    public bool OpenEventScreen(uint eventId, string? placement) => OpenEventScreen(eventId, placement, returnToWinScreen: false);

    public bool OpenEventScreen(uint eventId, string? placement, bool returnToWinScreen)
    {
        if (Find(eventId) is not { } ev || !ev.Packages.Data.IsBalanceReady)
            return false;
        // Asked for early in the start, the room waits the frame or few that its resources still take to open off the frame.
        if (ev.Packages.IsOpening(EventPackageType.Resources))
        {
            ev.Packages.AfterOpening(EventPackageType.Resources, () =>
            {
                if (!ev.IsRemoved)
                    OpenEventScreen(eventId, placement, returnToWinScreen);
            });
            return true;
        }
        // A newer balance that waits for this opening is read off the frame first.
        if (ev.Packages.Data.NeedUpdateBalance && ev.Packages.IsBalanceUnread)
        {
            ev.Packages.ReadBalanceAhead(() =>
            {
                if (!ev.IsRemoved)
                    OpenEventScreen(eventId, placement, returnToWinScreen);
            });
            return true;
        }
        if (ev.Packages.GetResourcesData() is not { FieldSettings.ItemsSettings: { } items } resources)
            return FailResources(ev);
        var field = resources.FieldSettings!;
        EventPreparationFieldTabletSettings? tablet = null;
        if (ScreenUtils.IsTablet && (tablet = ev.Packages.GetSettings<EventPreparationFieldTabletSettings>(
                EventPackageType.Resources, Constants.Common.FieldTabletSettingsName, out _)) is null)
            return FailResources(ev);
        if (!ev.Packages.TryUpdateBalance(items.Items ?? [], field.Lighting)
            && (ev.SegmentBalance is not { } segment || ev.Packages.GetCurrent(EventPackageType.Levels) is not { } levels
                || !PackagesValidator.IsDataValid(ev.EventId, levels, segment, items.Items ?? [], field.Lighting)))
            return FailBalance(ev);
        // After the balance, which may have moved the player: the sprites are those of the items the screen shows now.
        if (!TryGetSpriteSets(ev, items, out var spriteSets))
            return FailResources(ev);
        ev.Packages.TryAddThemeLocalizationAndSoundSettings(EventPackageType.Resources);
        CoreUi?.AddSceneSettingsEvent(Constants.Common.EventTypeId, ev.EventId, _screenSettings);
        var settings = new EventPreparationScreenSettings(ev, field, resources.TutorialPages ?? [], placement,
            returnToWinScreen, resources.IsNewAnimations, () => Unload(ev))
        {
            GiftBox = resources.GiftBox,
            FieldTabletSettings = tablet,
            ItemsSpritesSettings = spriteSets,
        };
        CoreUi?.SetCurrent(Constants.Common.EventTypeId, ev.EventId);
        if (GetWindowManager()?.Open<EventPreparationScreenController, EventPreparationScreenSettings>(settings) is not null)
            return true;
        Unload(ev);
        return false;
    }

    /// <summary>
    /// Items without pictures of their own find them in the package's sprite assets; only the assets of the items that
    /// the screen may show now are loaded. Any of them missing makes the resources unusable.
    /// </summary>
    private static bool TryGetSpriteSets(PreparationEvent ev, EventPreparationItemsSettings items, out List<EventPreparationSpritesSettings> sets)
    {
        sets = [];
        if (items.HasSprites)
            return true;
        var groups = ev.Packages.GetSettings<EventPreparationSpritesGroupsSettings>(
            EventPackageType.Resources, Constants.Common.ItemsSpritesGroupsSettings, out var package);
        if (groups is null || package is null || ev.Progress is not { } progress
            || !PackagesValidator.IsDataValid(ev.EventId, package, items.Items ?? [], groups))
            return false;
        foreach (var name in groups.GetGroupsNames(EventPreparationScreenHelper.GetCurrentItemsWithSpritesIds(progress, items)))
        {
            if (name is null || ev.Packages.GetSettings<EventPreparationSpritesSettings>(EventPackageType.Resources, name, out _) is not { } set)
                return false;
            sets.Add(set);
        }
        return true;
    }

    /// <summary>What a tap on the banner leads to, once its packages are known to be there or not.</summary>
    public void TryOpenEventScreenFromBanner(PackageCallbackReason reason, uint eventId)
    {
        var ev = Find(eventId);
        // The room's resources still opening off the frame are waited for, so that a room that then does not open is told.
        if (reason == PackageCallbackReason.Success && ev?.Packages.IsOpening(EventPackageType.Resources) == true)
        {
            ev.Packages.AfterOpening(EventPackageType.Resources, () => TryOpenEventScreenFromBanner(reason, eventId));
            return;
        }
        switch (reason)
        {
            case PackageCallbackReason.Success when OpenEventScreen(eventId, Banner, returnToWinScreen: false):
                return;
            case PackageCallbackReason.Success or PackageCallbackReason.Error or PackageCallbackReason.BadFile:
                OpenStartScreen();
                OpenAlertPopup(EventsAlertPopupType.SomethingWrong, Banner, ev, eventId);
                return;
            case PackageCallbackReason.NoInternet:
                OpenStartScreen();
                OpenAlertPopup(EventsAlertPopupType.NoInternet, Banner, ev, eventId);
                return;
            case PackageCallbackReason.NoSpace:
                OpenStartScreen();
                OpenAlertPopup(EventsAlertPopupType.NoDiskSpace, Banner, ev, eventId);
                return;
            default:
                OpenStartScreen();
                return;
        }
    }

    /// <summary>The core's alert; an event that has gone meanwhile still gets it, reported under its id.</summary>
    public void OpenAlertPopup(EventsAlertPopupType type, string placement, PreparationEvent? ev, uint eventId = 0)
    {
        if (CoreUi is not { } ui)
            return;
        var id = ev?.EventId ?? eventId;
        void Click() => Controller.Sounds.PlayClickSound(id);
        var (overrideSorting, sortingIndex) = ui.GetOverrideSettings();
        ui.ShowAlertPopup(type, Click, Click, placement,
            ev?.AnalyticsMeta ?? new AnalyticsEventMeta(null, id, Constants.Common.EventTypeName, Constants.Common.Version),
            ev?.EventData.ContentSegment ?? 0, null, overrideSorting, sortingIndex, useBack: true);
    }

    public bool OpenTutorialPopup(PreparationEvent ev, IReadOnlyList<string?> pages, int startIndex, Action? onPopupClosed)
    {
        CoreUi?.SetCurrent(Constants.Common.EventTypeId, ev.EventId);
        return GetWindowManager()?.Open<EventPreparationTutorialPopup, EventPreparationTutorialPopup.Settings>(
            new(ev, pages, startIndex, onPopupClosed), isPopup: true) is not null;
    }

    /// <summary>The finish popup from the main screen; the strategy hears when it opened and when it closed.</summary>
    public bool OpenFinishPopup(PreparationEvent ev, bool isWinPopup, Action? onPopupClosed)
    {
        if (ev.Packages.GetResourcesData() is not { } resources)
            return false;
        ev.Packages.TryAddThemeLocalizationAndSoundSettings(EventPackageType.Resources);
        void Closed()
        {
            ev.RemoveThemeLocalizationAndSoundSettings(EventPackageType.Resources);
            if (isWinPopup)
                ev.FinishWinPopupClosed();
            else
                ev.FinishLosePopupClosed();
            onPopupClosed?.Invoke();
        }
        var opened = isWinPopup
            ? OpenFinishWinPopup(ev, Constants.Analytics.GStartscreen, null, Closed)
            : OpenFinishLosePopup(ev, Constants.Analytics.GStartscreen, null, Closed);
        if (!opened)
        {
            ev.RemoveThemeLocalizationAndSoundSettings(EventPackageType.Resources);
            return false;
        }
        if (isWinPopup)
            ev.FinishWinPopupOpened();
        else
            ev.FinishLosePopupOpened();
        return true;
    }

    public bool OpenFinishWinPopup(PreparationEvent ev, string placement, Action? onButtonPressed, Action? onPopupClosed)
    {
        if (GetWindowManager() is not { } windows || IsFinishOrTutorialPopup(windows.GetTop()))
            return false;
        FirstAwardId = PreparationEvent.FirstAward(ev.Config)?.AwardId ?? 0;
        CoreUi?.SetCurrent(Constants.Common.EventTypeId, ev.EventId);
        var settings = EventPreparationFinishPopup.Settings.ForFinish(ev, isWin: true, placement, onButtonPressed, onPopupClosed, FirstAwardId);
        // Over the event's own screen, the popup leaves the room that it praises in view.
        if (windows.GetTop() is EventPreparationScreenController { Settings.Event: var shown } screen && shown == ev)
            settings = settings with { Room = screen.Field.Node };
        return windows.Open<EventPreparationFinishPopup, EventPreparationFinishPopup.Settings>(settings, isPopup: true) is not null;
    }

    public bool OpenFinishLosePopup(PreparationEvent ev, string placement, Action? onButtonPressed, Action? onPopupClosed)
    {
        if (GetWindowManager() is not { } windows
            || IsFinishOrTutorialPopup(windows.GetTop()) || windows.GetTop() is EventPreparationScreenController)
            return false;
        CoreUi?.SetCurrent(Constants.Common.EventTypeId, ev.EventId);
        return windows.Open<EventPreparationFinishPopup, EventPreparationFinishPopup.Settings>(
            EventPreparationFinishPopup.Settings.ForFinish(ev, isWin: false, placement, onButtonPressed, onPopupClosed),
            isPopup: true) is not null;
    }

    /// <summary>Any event's finish or tutorial popup, the core's or this event's own: none of them is stacked upon.</summary>
    private static bool IsFinishOrTutorialPopup(IWindowController? window) =>
        window is CommonFinishPopupVc or CommonTutorialPopupVc or EventPreparationFinishPopup or EventPreparationTutorialPopup;

    public void RequestShowPopup() => CoreUi?.RequestShowPopup();

    public void OpenStartScreen() => CoreUi?.OpenStartScreen();

    public void ReturnToWinScreen() => CoreUi?.ReturnToWinScreen();

    /// <summary>
    /// The event's text for one of our labels. The labels shape right-to-left text themselves, so it comes unshaped:
    /// shaped for a left-to-right label, it would show reversed.
    /// </summary>
    internal string? Text(uint eventId, string key) =>
        Controller.Localization?.GetTranslation(key, Constants.Common.EventTypeId, eventId, withFix: false);

    private PreparationEvent? Find(uint eventId) => SubControllerProcessor.GetEventFromList(Controller.Processor.Events, eventId);

    private bool TryColors(PreparationEvent ev, out Color[] colors, params string[] keys)
    {
        var found = new Color[keys.Length];
        colors = found;
        ev.Packages.TryAddThemesSettings(EventPackageType.Resources);
        var missing = !ev.HasSettings(SettingsType.Theme, EventPackageType.Resources)
            ? "themes_provider_null"
            : string.Concat(keys.Where((key, i) => !ev.TryGetColor(EventPackageType.Resources, key, out found[i])).Select(key => key + ","));
        if (missing.Length == 0)
            return true;
        EventPreparationAnalytics.GameHandledException(EventPackageType.Resources, ExceptionReason.invalid_value,
            "CommonEventThemesProviderSimpleScriptableStrings", $"event_id:{ev.EventId}. error: {missing}");
        return false;
    }

    private bool FailResources(PreparationEvent ev)
    {
        ev.Packages.RemovePackage(ev.Packages.GetCurrent(EventPackageType.Resources));
        return false;
    }

    private bool FailBalance(PreparationEvent ev)
    {
        ev.Packages.RemovePackage(ev.Packages.GetCurrent(EventPackageType.Levels));
        ev.Packages.Data.BalanceSet = false;
        return false;
    }

    /// <summary>The screen's colours and sounds go with it; its texts stay for the event's other views.</summary>
    private void Unload(PreparationEvent ev)
    {
        ev.RemoveThemeSettings(EventPackageType.Resources);
        ev.RemoveSoundSettings(EventPackageType.Resources);
        CoreUi?.RemoveSceneSettingsEvent(Constants.Common.EventTypeId, ev.EventId);
    }
}
