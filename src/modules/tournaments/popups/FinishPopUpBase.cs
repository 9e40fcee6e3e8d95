/*
 * Supplies the one-button dialogs shown at the end of a tournament or of calibration. Open stores
 * the settings and reports the screen, OnSubscribe ties the button and the back key to
 * OnButtonPressed, and that reports the action, plays the click and goes back. AfterHide then
 * starts the settings' deferred close and drops them, so Settings is null outside that span.
 * Subclasses add a layout, a screen id, an analytics type and, for awards, a stricter validity
 * test and an image that is loaded and given back.
 */
using Halvora.Core;
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Halvora.Tournaments;

/// <summary>A popup of one button that closes it; the back key does the same. Its close action runs a frame after it hid.</summary>
public abstract class FinishPopUpBase<T> : AbstractWindowViewController, IOpen<T> where T : TournamentUISettings
{
    /// <summary>
    /// Assigned by Frame while the template is built. A subclass that lays itself out without Frame
    /// must set it before OnSubscribe runs.
    /// </summary>
    protected Button ActionButton = null!;

    protected T? Settings { get; private set; }

    /// <summary>
    /// Read when the popup is constructed, so the controller instance must exist by then.
    /// </summary>
    protected TournamentsController Controller { get; } = TournamentsController.Instance!;

    protected abstract TournamentsAnalytics.PopupType AnalyticsPopUpType { get; }

    /// <summary>
    /// Decides whether analytics are sent, not whether the popup works: the button still plays its
    /// click and closes when this is false.
    /// </summary>
    protected virtual bool IsSettingsValid => Settings?.Tournament is not null;

    public void Open(T value)
    {
        // Stored before the check, because IsSettingsValid reads the property and not the
        // argument.
        Settings = value;
        if (IsSettingsValid)
            TournamentsAnalytics.TournamentScreen(value.Tournament!.Name, AnalyticsPopUpType, value.Placement);
    }

    /// <summary>A dialog of the trophy art, a title, a text and the one button.</summary>
    protected static Node Frame(FinishPopUpBase<T> view, Node art, string titleKey, string textKey, string buttonKey) =>
        Dialog(
            art,
            Label(titleKey, Fonts.Heading),
            Label(textKey, Fonts.Body, Colors.Slate).Margin(new Insets(Bottom: 8)),
            view.ActionButton = PrimaryButton(buttonKey));

    protected override void OnSubscribe()
    {
        ActionButton.Clicked += OnButtonPressed;
        // A plain assignment, so it replaces the handler the manager held before.
        Manager.OnEscape = OnButtonPressed;
    }

    protected override void OnUnsubscribe() => ActionButton.RemoveAllListeners();

    /// <summary>
    /// The close has to be requested before Settings is cleared. Overrides that still need the
    /// settings must do their work before calling this.
    /// </summary>
    protected override void AfterHide()
    {
        Settings?.CloseInNextFrame();
        Settings = null;
    }

    private void OnButtonPressed()
    {
        if (IsSettingsValid)
            TournamentsAnalytics.TournamentScreenAction(Settings!.Tournament!.Name, AnalyticsPopUpType, TournamentsAnalytics.CloseAction.ok);
        Controller.Data.SoundsAdapter.SoundRequested(TournamnetsSoundPlacement.click);
        Manager.Back();
    }
}

/// <summary>The trophy won, in its medal's colour.</summary>
public sealed class TournamentsAwardPageView : Component
{
    private Shape _medal = null!;
    private Image _award = null!;

    /// <summary>
    /// The picture lies over the medal and starts inactive, so the medal is what shows until a
    /// sprite is set.
    /// </summary>
    public static Template<TournamentsAwardPageView> Template { get; } = new(view =>
        Circle(Colors.Mist, 120,
                (view._medal = Circle(Colors.Mist, 96, Icon(TournamentsWidgets.Trophy, Colors.Paper, 52))).Node,
                (view._award = Picture()).Size(104).Anchor(Anchors.Center).Inactive().Node)
            .AlignSelf(Align.Center).With(view));

    /// <summary>The award's own image, once the awards module has it; null goes back to the medal.</summary>
    public Sprite? ImageSprite
    {
        get => _award.Sprite;
        // Exactly one of the picture and the medal is active after a set, depending on whether the
        // sprite is null.
        set
        {
            _award.Sprite = value;
            _award.Node.SetActive(value is not null);
            _medal.Node.SetActive(value is null);
        }
    }

    public void SetMedal(TrophyType medal) => _medal.Color = TournamentsWidgets.MedalColor(medal);
}

public sealed class TournamentsFinishedWithAward : FinishPopUpBase<TournamentAwardPopUpSettings>
{
    private TournamentsAwardPageView _medalView = null!;

    public static Template<TournamentsFinishedWithAward> Template => new(view =>
        Frame(view, (view._medalView = TournamentsAwardPageView.Template.Create()).Node,
            TournamentsTexts.AwardTitle, TournamentsTexts.AwardText, TournamentsTexts.Collect));

    public override string ScreenId => "tournaments_finish_award";

    protected override TournamentsAnalytics.PopupType AnalyticsPopUpType => TournamentsAnalytics.PopupType.tr_event_reward;

    /// <summary>
    /// The base test comes first because it proves Settings and Tournament are not null for the
    /// tests after it. A MedalId of 0 stands for no award.
    /// </summary>
    protected override bool IsSettingsValid => base.IsSettingsValid && Settings!.Tournament!.HasAchievements && Settings.MedalId != 0;

    protected override void ShowLogic(Action? onComplete)
    {
        if (IsSettingsValid)
        {
            // The medal's colour comes from the achievement whose resource id equals MedalId;
            // without a match it is gold.
            var achievement = Settings!.Tournament!.Achievements!.FirstOrDefault(award => award.AwardResourceId == Settings.MedalId);
            _medalView.SetMedal(achievement?.Medal ?? TrophyType.Gold);
            // The sprite can arrive after the popup was hidden, when AfterHide has already done
            // its unloading. It is then given back here, as nothing else would release it.
            Controller.AwardsController.LoadMedalSprite(Settings.MedalId, Halvora.Awards.AwardResourceType.Thumbnail, sprite =>
            {
                if (IsShown && Settings is not null)
                    _medalView.ImageSprite = sprite;
                else
                    Controller.AwardsController.UnloadMedalSprite(sprite);
            });
        }
        base.ShowLogic(onComplete);
    }

    protected override void AfterHide()
    {
        // The sprite is unloaded before the view forgets it, since ImageSprite is the only
        // reference kept here. Clearing it also brings the medal back for the next showing.
        Controller.AwardsController.UnloadMedalSprite(_medalView.ImageSprite);
        _medalView.ImageSprite = null;
        base.AfterHide();
    }
}

public sealed class TournamentsNextTimePopUpVc : FinishPopUpBase<TournamentUISettings>
{
    public static Template<TournamentsNextTimePopUpVc> Template => new(view =>
        Frame(view, Circle(Colors.Mist, 96, Icon(TournamentsWidgets.Trophy, Colors.Dusk, 48)).AlignSelf(Align.Center),
            TournamentsTexts.NextTimeTitle, TournamentsTexts.NextTimeText, TournamentsTexts.Ok));

    public override string ScreenId => "tournaments_tournament_next_time_pop_up";

    protected override TournamentsAnalytics.PopupType AnalyticsPopUpType => TournamentsAnalytics.PopupType.tr_event_next_time;
}

/// <summary>
/// Like the next-time popup, it takes the whole flow from the base, so its settings are valid as
/// soon as they carry a tournament.
/// </summary>
public sealed class TournamentsCalibrationFinishedPopUpVc : FinishPopUpBase<TournamentUISettings>
{
    public static Template<TournamentsCalibrationFinishedPopUpVc> Template => new(view =>
        Frame(view, Circle(Colors.Leaf, 96, Icon(Icons.Check, Colors.Paper, 48)).AlignSelf(Align.Center),
            TournamentsTexts.CalibrationFinishTitle, TournamentsTexts.CalibrationFinishDescriptionPoints, TournamentsTexts.Ok));

    public override string ScreenId => "tournaments_calibration_finished_pop_up";

    protected override TournamentsAnalytics.PopupType AnalyticsPopUpType => TournamentsAnalytics.PopupType.tr_event_calibration;
}
