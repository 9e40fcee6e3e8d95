/*
 * Handles each request to ask the player for a rating, and opens the app's popup, its filtered
 * popup or the platform's dialog. Initialize must run first: until then the two Show methods
 * return false, while the members that go through Controller throw. A planned request asks the
 * logic controller whether a prompt is due, then registers and reports the showing, or reports why
 * there was none. The popups answer through the callbacks that PrepareWindow hands them. The logic
 * controller and the localization facade share one data wrapper.
 */
using Halvora.Core;
using Halvora.Gathra;
using Halvora.Localization;
using Halvora.Platform;
using Halvora.Storage;
using static Halvora.RateUs.RateUsAnalytics;
using static Halvora.RateUs.RateUsConfig;
using Placement = Halvora.RateUs.RateUsAnalytics.Placement;
using RateType = Halvora.RateUs.RateUsAnalytics.Type;

namespace Halvora.RateUs;

/// <summary>The module's entry point: asks for a rating when one is due, in the form that the configuration chooses.</summary>
public sealed class RateUsController
{
    public const int ShowRateDelayMs = 500;

    private readonly RateUsConfig _defaultConfig;
    private readonly IRateUsUiAdapter _uiAdapter;
    private readonly IDataProvider _dataProvider;
    private readonly IJsonProvider _jsonProvider;
    private readonly IConfigController _configController;
    private readonly RateUsDataWrapper _rateUsDataWrapper;
    private RateUsLogicController? _rateUsLogic;

    public RateUsController(
        RateUsConfig defaultConfig, IRateUsUiAdapter uiAdapter, IDataProvider dataProvider, IJsonProvider jsonProvider,
        IConfigController configController, IZarnUtils utils, ResourcesProvider resourcesProvider,
        ILanguageDetector languageDetector, LocalizationControllerBase localizationController,
        SdfFontsControllerBase fontsController, CultureInfoConfig cultureConfig, RateUsFontsSettings fontsSettings,
        LocalStorage localStorage)
    {
        (_defaultConfig, _uiAdapter) = (defaultConfig, uiAdapter);
        (_dataProvider, _jsonProvider, _configController) = (dataProvider, jsonProvider, configController);
        RateUsProvider = new NativeRateUsProviderAndroid(utils);
        _rateUsDataWrapper = RateUsDataWrapper.Create(localStorage);
        LocalizationFacade = new RateUsLocalizationFacade(
            resourcesProvider, languageDetector, localizationController, fontsController, cultureConfig, fontsSettings,
            _rateUsDataWrapper);
    }

    public RateUsLogicController Controller => _rateUsLogic ?? throw new HNotInitializedException(typeof(RateUsController));

    public RateUsLocalizationFacade LocalizationFacade { get; }

    public INativeRateUsProvider RateUsProvider { get; }

    public bool IsInitialized => _rateUsLogic is not null;

    public IReadOnlyList<RateFailedReason> LastFailedReasons => Controller.LastFailedReasons;

    public void Initialize()
    {
        // Set before the facade is initialized, so IsInitialized is already true while that runs.
        // A second call starts a new logic controller over the same data wrapper.
        _rateUsLogic = new RateUsLogicController(
            _dataProvider, _configController, RateUsProvider, _defaultConfig, _jsonProvider, _rateUsDataWrapper);
        LocalizationFacade.Initialize();
    }

    /// <returns>Whether a prompt was due, and so shown.</returns>
    public bool ShowRateDialog(Placement placement)
    {
        if (!IsInitialized)
            return false;

        var (config, isDue) = Controller.NeedShowRateUs();
        if (isDue)
            ShowRateUs(config, placement, Reason.planned);
        else
            SendFailedEvent(config, placement);

        Controller.ClearCachedResponse();
        return isDue;
    }

    /// <summary>Asks regardless of schedule and conditions, without counting it; but never a player who has rated.</summary>
    public bool ShowRateDialogForced(Placement placement)
    {
        if (!IsInitialized)
            return false;

        // This way skips NeedShowRateUs, so only CanShowRateUs can refuse, and a refusal sends no
        // event.
        var config = Controller.GetConfigFromNative(_defaultConfig);
        var canShow = Controller.CanShowRateUs(config);
        if (canShow)
            ShowRateUs(config, placement, Reason.extended);

        Controller.ClearCachedResponse();
        return canShow;
    }

    public void MigrateFromCustomRate(RateUsMigrationData? data) => Controller.MigrateFromCustomRate(data);

    private void ShowRateUs(RateUsConfig config, Placement placement, Reason reason)
    {
        // Only a planned prompt is registered. It is registered before the counter and the
        // impression index are read below, so those reads see whatever the registration changed;
        // moving it down could change the event and the window chosen.
        if (reason == Reason.planned)
            Controller.RegisterEvent(RateEventType.ShowingRateUs);

        SendDisplayEvent(Controller.SuccessCounter, GetRateType(config.Mode), placement, reason);
        switch (config.Mode)
        {
            case RateUsMode.CustomRate:
                _uiAdapter.OpenPopup(PrepareWindow(placement));
                break;
            case RateUsMode.FilteredRate:
            // The impression index decides for the two split modes: FilteredRateForFirstPlacement
            // opens the filtered popup at 1, FilteredRateFromSecondPlacement from 2 on. At any
            // other index they reach the last case, so the second mode at index 1 shows the
            // platform's dialog.
            case RateUsMode.FilteredRateForFirstPlacement when Controller.ActualImpressionIndex == 1:
            case RateUsMode.FilteredRateFromSecondPlacement when Controller.ActualImpressionIndex >= 2:
                _uiAdapter.OpenFilteredPopup(PrepareWindow(placement));
                break;
            case RateUsMode.Native or RateUsMode.FilteredRateForFirstPlacement or RateUsMode.FilteredRateFromSecondPlacement:
                RateUsProvider.ShowRateDialog(ShowRateDelayMs);
                break;
        }
    }

    /// <summary>
    /// Names the form for the display and failed events. Native has no arm of its own and goes out
    /// as standart.
    /// </summary>
    private RateType GetRateType(RateUsMode mode) => mode switch
    {
        RateUsMode.CustomRate => RateType.custom,
        RateUsMode.FilteredRate => RateType.filtred,
        RateUsMode.FilteredRateForFirstPlacement when Controller.ActualImpressionIndex == 0 => RateType.filtred,
        RateUsMode.FilteredRateFromSecondPlacement when Controller.ActualImpressionIndex >= 1 => RateType.filtred,
        _ => RateType.standart,
    };

    private void SendFailedEvent(RateUsConfig config, Placement placement)
    {
        // Read after NeedShowRateUs has refused. A refusal that left no reason is sent as
        // no_internet; the entry goes into the very list that the logic controller returned, which
        // the send then sorts.
        var reasons = Controller.LastFailedReasons;
        if (reasons.Count == 0)
            reasons.Add(RateFailedReason.no_internet);

        RateUsAnalytics.SendFailedEvent(Controller.SuccessCounter, GetRateType(config.Mode), placement, reasons);
    }

    private RateUsWindowSettings PrepareWindow(Placement placement)
    {
        LocalizationFacade.SelectLocalizationController();
        // The sort order comes from the default configuration because the copy that OverriddenBy
        // makes does not carry it: there it would read 10, whatever the app had set.
        return new(OnYesAction, OnNoAction, placement, LocalizationFacade, this, _defaultConfig.CustomSortingOrder);
    }

    private void OnYesAction(Placement placement)
    {
        RateUsProvider.OpenAppInPlayStore();
        // Marks the player as rated, which is what keeps later prompts away, forced ones included.
        Controller.SetAsRated();
        Close(placement, PopupAction.yes);
    }

    private void OnNoAction(Placement placement) => Close(placement, PopupAction.no);

    private void Close(Placement placement, PopupAction answer)
    {
        SendActionEvent(Controller.SuccessCounter, RateType.custom, placement, answer);
        _uiAdapter.ClosePopup();
    }
}
