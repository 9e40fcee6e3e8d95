/*
 * Lays out the settings page and links its rows to SettingsWindowController. The template creates
 * the three blocks; OnSubscribe then connects each row to a controller method, and OnUnsubscribe
 * undoes it. The page stores no settings itself: SetDefaultTogglesValue copies them into the rows,
 * and changes go out through the controller. Which privacy row shows depends on the region,
 * checked when the page is shown and whenever the app regains focus.
 */
using Halvora.Core;
using Halvora.Platform;
using Halvora.UI;
using Tintora.Saves;
using static Easel.Ui;
using static Halvora.UI.Kit;
using static Tintora.App.MenuRows;

namespace Tintora.App;

/// <summary>The page of the settings window: three blocks of rows under a title bar.</summary>
public sealed class SettingsContent : Component
{
    private readonly IZarnAppController _app = ProjectContext.Require<IZarnAppController>();
    private Button _done = null!;

    public static Template<SettingsContent> Template => new(view =>
        BlocksPage(
            TitleBar(Label(SettingsTexts.Title, Fonts.Title), trailing: view._done = TextButton(CommonTexts.Done)),
            view.Tech = Block<TechMenuBlock>(),
            Column(gap: 8,
                Label(SettingsTexts.Game, Fonts.CaptionBold, Colors.Slate).Leading().Margin(Metrics.PageMargin, 0),
                view.Game = Block<GameMenuBlock>()),
            view.Support = Block<SupportMenuBlock>()));

    public TechMenuBlock Tech { get; private set; } = null!;

    public GameMenuBlock Game { get; private set; } = null!;

    public SupportMenuBlock Support { get; private set; } = null!;

    /// <summary>
    /// Made anew on each read, because the template assigns the blocks after the field initialisers
    /// have run; an array kept in a field would hold nulls.
    /// </summary>
    private ItemsMenuBlock[] Blocks => [Tech, Game, Support];

    /// <summary>
    /// Several methods here call this first, since any of them may be the first to need the blocks'
    /// items. A block's Initialize therefore has to bear being called again.
    /// </summary>
    public void Initialize() => Array.ForEach(Blocks, block => block.Initialize());

    /// <summary>
    /// Needs a matching OnUnsubscribe before the next call, or the done button and the focus event
    /// would call their handlers twice.
    /// </summary>
    public void OnSubscribe(SettingsWindowController controller)
    {
        Initialize();
        Tech.Sound.Toggle.Subscribe(controller.OnSoundToggle);
        Tech.Music.Toggle.Subscribe(controller.OnMusicToggle);
        Tech.Autolock.Toggle.Subscribe(controller.OnAutolockToggle);
        Tech.Vibration.Toggle.Subscribe(controller.OnVibrationToggle);
        Game.HighlightAreas.Button.Subscribe(controller.OnHighlightAreasButton);
        Game.FillAnimation.Toggle.Subscribe(controller.OnFillAnimationToggle);
        Game.AutoSwitchColor.Toggle.Subscribe(controller.OnAutoSwitchColorToggle);
        Game.ColorFillProgress.Toggle.Subscribe(controller.OnColorFillProgressToggle);
        Support.Help.Button.Subscribe(controller.OnHelpButton);
        Support.NewMessage.Button.Subscribe(controller.OnNewMessageButton);
        Support.About.Button.Subscribe(controller.OnAboutButton);
        Support.PrivacyRights.Button.Subscribe(controller.OnPrivacyRightsButton);
        Support.PrivacyPreferences.Button.Subscribe(controller.OnPrivacyPreferencesButton);
        // Shares its handler with PrivacyPreferences: the two rows are one entry under two names,
        // of which the region picks one.
        Support.DoNotSell.Button.Subscribe(controller.OnPrivacyPreferencesButton);
        _done.Clicked += controller.OnDoneButton;
        _app.AppFocusChanged += OnAppFocusChanged;
    }

    public void OnUnsubscribe()
    {
        Array.ForEach(Blocks, block => block.UnsubscribeItems());
        // Drops all of the button's listeners, so the controller need not be passed in again; a
        // listener added elsewhere would go too.
        _done.RemoveAllListeners();
        _app.AppFocusChanged -= OnAppFocusChanged;
    }

    public void ShowLogic() => CheckAndActivateEuPrivacyButtons();

    /// <summary>
    /// Exactly one of the two rows is active afterwards: DoNotSell for US_CA, PrivacyPreferences
    /// for any other region.
    /// </summary>
    public void CheckAndActivateEuPrivacyButtons()
    {
        Initialize();
        var isCalifornia = _app.GetRegion() == ZarnRegion.US_CA;
        Support.SetActive(Support.PrivacyPreferences, !isCalifornia);
        Support.SetActive(Support.DoNotSell, isCalifornia);
    }

    public void SetZendeskUnreadMessageCount(int count, bool showButton)
    {
        Initialize();
        Support.SetActive(Support.NewMessage, showButton);
        // The count is set even when the row is hidden, so the badge is right once the row shows.
        Support.Counter.SetValue(count);
    }

    public void SetActiveHapticToggle(bool state)
    {
        Initialize();
        Tech.SetActive(Tech.Vibration, state);
    }

    public void UpdateAreaHighlightType(HighlightAreaType type) => Game.HighlightAreas.SetHighlightType(type);

    /// <summary>
    /// Needs no Initialize, because the rows exist as soon as their blocks do.
    /// </summary>
    public void SetDefaultTogglesValue(UserProfileManager profile, GameSettingsDataProvider game)
    {
        Tech.Sound.Toggle.SetStartValue(profile.IsSound);
        Tech.Music.Toggle.SetStartValue(profile.IsMusic);
        Tech.Autolock.Toggle.SetStartValue(profile.IsAutolock);
        Tech.Vibration.Toggle.SetStartValue(profile.IsVibration);
        UpdateAreaHighlightType(game.AreaHighlightType);
        Game.FillAnimation.Toggle.SetStartValue(game.IsFillAnimationEnabled);
        Game.AutoSwitchColor.Toggle.SetStartValue(game.IsAutoSwitchColorEnabled);
        Game.ColorFillProgress.Toggle.SetStartValue(game.IsColorFillProgressEnabled);
    }

    /// <summary>
    /// Covers a page destroyed while still subscribed, which the app controller's event would
    /// otherwise keep alive and go on calling. After OnUnsubscribe it does nothing, as removing an
    /// absent handler has no effect.
    /// </summary>
    protected override void OnDestroyed() => _app.AppFocusChanged -= OnAppFocusChanged;

    private void OnAppFocusChanged(bool hasFocus)
    {
        // Losing focus changes nothing on the page; the region is read again on the way back.
        if (hasFocus)
            CheckAndActivateEuPrivacyButtons();
    }
}
