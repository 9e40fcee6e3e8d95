/*
 * Connects the My Art window to navigation, sound and analytics. While subscribed, it turns the
 * view's taps into actions: settings and pictures open further windows, while the tab bar and the
 * escape handler lead back to the main menu. The view owns the active tab, and the controller
 * reads it whenever it reports a placement or chooses a popup.
 */
using System.Globalization;
using Halvora.Core;
using Halvora.UI;
using Tintora.Catalog;
using Tintora.Platform;

namespace Tintora.App;

/// <summary>
/// None is the enum's default, so it is what ActiveTabType holds until the view's Init sets a tab.
/// </summary>
public enum MyArtTabType { None, InProgress, Completed }

/// <summary>The player's gallery of begun and finished pictures.</summary>
public sealed class MyArtWindowController : AbstractWindowController<MyArtWindowView>
{
    private readonly SoundManager _sound = ProjectContext.Require<SoundManager>();

    public override string ScreenId => "my_art";

    private string Placement => GetAnalyticsScreenId(View.ActiveTabType);

    /// <summary>
    /// None falls to the last case, which gives the same text as ScreenId.
    /// </summary>
    public static string GetAnalyticsScreenId(MyArtTabType tab) => tab switch
    {
        MyArtTabType.InProgress => "my_art_in_progress",
        MyArtTabType.Completed => "my_art_completed",
        _ => "my_art",
    };

    protected override void OnSubscribe()
    {
        Manager.OnEscape = Back;
        View.Subscribe(OnSettings, OnNavBarClick, _sound.PlayButtonClick);
        View.OnLevelSelected += OnLevelSelected;
    }

    protected override void OnUnsubscribe()
    {
        Manager.OnEscape = null;
        // The view drops its own button handlers in its OnUnsubscribe, so only the event is left
        // to remove here.
        View.OnLevelSelected -= OnLevelSelected;
    }

    protected override void OnShow(bool playAnimation, Action? onComplete)
    {
        View.TabBar.SetButtons([TabBarButtonType.Main, TabBarButtonType.CustomButton1], TabBarButtonType.CustomButton1);
        View.TabBar.Show();
        base.OnShow(playAnimation, onComplete);
    }

    private void Back() => Manager.Open<MainMenuWindowController, MainMenuWindowSettings>(
        new MainMenuWindowSettings(IsFirstOpen: false, CategoryId: 0, LevelId: -1, AnimateLevelComplete: false));

    private void OnNavBarClick(TabBarButtonType tab)
    {
        if (tab == TabBarButtonType.Main)
            Back();
    }

    private void OnSettings()
    {
        Analytics.SendActionEvent(Placement, Constants.ActionType.Settings);
        // Subscribe passes the click sound to the tab bar alone, so the settings button has to
        // play it here.
        _sound.PlayButtonClick();
        Manager.Open<SettingsWindowController, string>(
            Placement, new ZarnTransitionWithFading(ZarnTransitionType.Forward, ZarnTransitionDirection.DownToUp));
    }

    private void OnLevelSelected(LevelModel level, int index)
    {
        // Integer division gives a row that counts from zero: with two levels to a row, index 5
        // lies in row 2.
        var (data, row) = (level.Data, index / MenuCell.LevelsInRow);
        Analytics.SendActionEvent(Placement, Constants.ActionType.ItemTap);
        Analytics.SendPreviewEvent(
            Placement, data.VarnelId.ToString(CultureInfo.InvariantCulture), data.LevelNumForAnalytics,
            data.CategoriesNamesForAnalytics, row);

        // Both popups take the same settings. The OnLevelDeleted callback reloads the list under
        // the popup once the progress is gone.
        var settings = new MyArtLevelInProgressWindowSettings(
            level, View.OnLevelDeleted, IsDeleteButtonActive: true, Placement, data.LevelNumForAnalytics, row);
        if (View.ActiveTabType == MyArtTabType.InProgress)
            Manager.Open<MyArtLevelInProgressWindowViewController, MyArtLevelInProgressWindowSettings>(settings, isPopup: true);
        else
            Manager.Open<MyArtLevelCompletedWindowViewController, MyArtLevelInProgressWindowSettings>(settings, isPopup: true);
    }
}
