/*
 * Shows an unranked player how many games are left before ranking and how long the tournament
 * lasts, with buttons for back, help and play. Open stores the settings and reports the view,
 * ShowLogic fills the labels and follows TournamentUpdated, and HideLogic stops following and
 * tells the UI controller that the screen is closed. Without a tournament in the settings the
 * labels stay unfilled, while the buttons still act but send no analytics.
 */
using Halvora.Localization;
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Halvora.Tournaments;

/// <summary>Before the player is ranked: how many pictures are still due, and a way to play one.</summary>
public sealed class TournamentsCalibrationScreenController : AbstractWindowViewController, IOpen<TournamentUISettings>
{
    public const string Id = "tournaments_calibration";

    /// <summary>
    /// Read as the window is constructed, so the module's controller must exist by then.
    /// </summary>
    private readonly TournamentsController _controller = TournamentsController.Instance!;
    private TournamentUISettings? _settings;
    private Button _back = null!, _help = null!, _play = null!;
    private TextLabel _name = null!, _time = null!, _description = null!, _count = null!;
    private Routine? _tutorial;
    /// <summary>
    /// Seconds until the time label is worked out again. It starts at zero, so the first update
    /// does so at once.
    /// </summary>
    private float _tick;

    /// <summary>
    /// Building the template is what assigns the labels and buttons; until then those fields are
    /// null.
    /// </summary>
    public static Template<TournamentsCalibrationScreenController> Template => new(view =>
        Page(Colors.Mist,
            TitleBar(Label(TournamentsTexts.Title, Fonts.Title), view._back = IconButton(Icons.Back),
                view._help = IconButton(Icons.Info)),
            Column(gap: 16,
                    Hero(out view._name, out view._time),
                    Card(Column(gap: 12,
                            Circle(Colors.Mist, 96, view._count = Label(Fonts.Display, Colors.Dusk)).AlignSelf(Align.Center),
                            Label(TournamentsTexts.CalibrationTitle, Fonts.Title),
                            view._description = Label(Fonts.Body, Colors.Slate))
                        .Padding(24)),
                    Spacer(),
                    view._play = PrimaryButton(TournamentsTexts.Play))
                .Padding(Metrics.PageMargin).Flexible()));

    public override string ScreenId => Id;

    private bool IsSettingsValid => _settings?.Tournament is not null;

    public void Open(TournamentUISettings value)
    {
        _settings = value;
        if (value.Tournament is { } tournament)
        {
            TournamentsAnalytics.TournamentScreen(tournament.Name, TournamentsAnalytics.PopupType.tr_calibration, value.Placement,
                tournament.CalibrationGamesLeft);
        }
    }

    /// <summary>
    /// Zero or fewer games left gives the finish text and one game has a sentence of its own. From
    /// two up the number is passed to the text as its format argument, so 3 goes in as 3. Without a
    /// localization controller the result is empty.
    /// </summary>
    public string GetLabelText(int gamesLeft)
    {
        var texts = LocalizationControllerBase.Instance;
        var settings = _controller.Settings;
        if (texts is null)
            return "";
        return gamesLeft switch
        {
            <= 0 => texts.GetValueByKey(settings.CalibrationFinishKey),
            1 => texts.GetValueByKey(settings.CalibrationOneLevelLeftKey),
            _ => string.Format(System.Globalization.CultureInfo.CurrentCulture,
                texts.GetValueByKey(settings.CalibrationManyLevelsLeftKey), gamesLeft),
        };
    }

    protected override void OnSubscribe()
    {
        _back.Clicked += OnBackButton;
        _help.Clicked += OnInfoButton;
        _play.Clicked += OnPlayButton;
        // Escape takes the same path as the back button, its sound and analytics included.
        Manager.OnEscape = OnBackButton;
        // ShowTutorialPopUp stores that the tutorial was shown, so later visits skip this. The
        // popup waits one frame, and the routine is kept so that OnUnsubscribe can stop it if the
        // window goes first.
        if (!_controller.UiController.IsTutorialPopUpShown)
            _tutorial = this.DelayFrames(_controller.UiController.ShowTutorialPopUp, 1);
    }

    protected override void OnUnsubscribe()
    {
        _back.RemoveAllListeners();
        _help.RemoveAllListeners();
        _play.RemoveAllListeners();
        _tutorial?.Stop();
    }

    protected override void ShowLogic(Action? onComplete)
    {
        if (_settings?.Tournament is { } tournament)
        {
            // Marks the visit, which lets the UI controller open this tournament later without
            // internet.
            tournament.Data.VisitedTournamentScreen = true;
            Refresh();
            _controller.TournamentUpdated += Refresh;
        }
        base.ShowLogic(onComplete);
    }

    protected override void HideLogic(Action? onComplete)
    {
        // Removing a handler that was never added does nothing, so this also holds when ShowLogic
        // had no tournament and skipped subscribing.
        _controller.TournamentUpdated -= Refresh;
        // Clears the flag that otherwise keeps the calibration and leaderboards screens from
        // opening again.
        _controller.UiController.CloseTournamentsScreen();
        base.HideLogic(onComplete);
    }

    // The time left is shown in minutes, so it is worked out once a second rather than every frame.
    protected override void OnUpdate()
    {
        // The countdown comes first in the condition, so it runs on even while there is no
        // tournament to show.
        if ((_tick -= Easel.Time.UnscaledDelta) > 0 || _settings?.Tournament is not { } tournament)
            return;
        _tick = 1;
        _time.SetTextIfChanged(TournamentsWidgets.TimeLeftText(tournament));
    }

    private void Refresh()
    {
        if (_settings?.Tournament is not { } tournament)
            return;
        _name.SetText(tournament.Name);
        _time.SetText(TournamentsWidgets.TimeLeftText(tournament));
        // A count below zero is shown as 0, which agrees with GetLabelText choosing the finish
        // text for it.
        _count.SetText(Math.Max(0, tournament.CalibrationGamesLeft).ToString(System.Globalization.CultureInfo.CurrentCulture));
        _description.SetText(GetLabelText(tournament.CalibrationGamesLeft));
    }

    private void OnInfoButton()
    {
        _controller.Data.SoundsAdapter.SoundRequested(TournamnetsSoundPlacement.click);
        // The check is what permits the null-forgiving reads of the settings and the tournament in
        // the call.
        if (IsSettingsValid)
            TournamentsAnalytics.TournamentScreenAction(_settings!.Tournament!.Name, TournamentsAnalytics.PopupType.tr_calibration,
                TournamentsAnalytics.CloseAction.info);
        _controller.UiController.ShowTutorialPopUp();
    }

    private void OnBackButton()
    {
        _controller.Data.SoundsAdapter.SoundRequested(TournamnetsSoundPlacement.click);
        if (IsSettingsValid)
            TournamentsAnalytics.TournamentScreenAction(_settings!.Tournament!.Name, TournamentsAnalytics.PopupType.tr_calibration,
                TournamentsAnalytics.CloseAction.back);
        Manager.Back();
    }

    private void OnPlayButton()
    {
        _controller.Data.SoundsAdapter.SoundRequested(TournamnetsSoundPlacement.click);
        if (IsSettingsValid)
            TournamentsAnalytics.TournamentScreenAction(_settings!.Tournament!.Name, TournamentsAnalytics.PopupType.tr_calibration,
                TournamentsAnalytics.CloseAction.play);
        _controller.Data.AppStateSender.PlayLevelRequested(_play.Node);
    }

    private static Shape Hero(out TextLabel name, out TextLabel time) => TournamentsWidgets.Hero(out name, out time);
}
