/*
 * Hosts the awards collection in a window and passes the window's life cycle on to its content.
 * Open only stores the options; OnInit wires the close buttons and the content, and ShowLogic
 * applies the options to the header. Showing, subscribing, hiding, unloading and turning the
 * screen are each forwarded to AwardsWindowContent. Close is the shared way out, used by the
 * content's callback and the escape key.
 */
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Halvora.Awards.UI;

/// <param name="IsBackButtonType">A back button in place of the done button.</param>
/// <param name="CloseTransition">How the window leaves; by default it slides down.</param>
public sealed record AwardsScreenData(bool IsBackButtonType, IWindowTransition? CloseTransition)
{
    /// <summary>
    /// Replaces the property the record would generate, so readers get a transition even when null
    /// was passed in.
    /// </summary>
    public IWindowTransition CloseTransition { get; } =
        CloseTransition ?? new ZarnTransition(ZarnTransitionType.Back, ZarnTransitionDirection.UpToDown);
}

/// <summary>The header of the awards screen: its title between a back and a done button, of which one shows.</summary>
public sealed class AwardsHeaderPanel : Component
{
    private Button _backButton = null!;
    private Button _doneButton = null!;

    public static Template<AwardsHeaderPanel> Template => new(view =>
        Element(view,
            TitleBar(Label(AwardsTexts.Title, Fonts.Title),
                view._backButton = IconButton(Icons.Back),
                view._doneButton = TextButton(CommonTexts.Done)).Stretch()).Height(Metrics.BarHeight));

    public Button BackButton => _backButton;

    public Button DoneButton => _doneButton;

    public void Setup(bool useBackButton)
    {
        _backButton.Node.SetActive(useBackButton);
        _doneButton.Node.SetActive(!useBackButton);
    }
}

/// <summary>The awards screen: the collection by tab, with a badge of new awards on each.</summary>
public sealed class AwardsScreenVc : AbstractWindowViewController, IOpen<AwardsScreenData?>
{
    private AwardsHeaderPanel _headerPanel = null!;
    private AwardsWindowContent _awardsWindowContent = null!;
    private AwardsManager? _awardManager;
    /// <summary>
    /// Usable defaults, a done button and the downward slide, for the time before Open is called.
    /// </summary>
    private AwardsScreenData _data = new(false, null);

    public static Template<AwardsScreenVc> Template => new(view =>
    {
        var page = Page(Colors.Mist,
            view._headerPanel = AwardsHeaderPanel.Template.Create(),
            (view._awardsWindowContent = AwardsWindowContent.Template.Create()).Node.Flexible());
        // The content needs the page's safe area, which exists only once the page is built; the
        // search includes inactive nodes so that a hidden one is found too.
        view._awardsWindowContent.SetSafeArea(page.GetInChildren<SafeAreaContent>(includeInactive: true));
        return page;
    });

    public override string ScreenId => Constants.Ui.ScreenId;

    public AwardsHeaderPanel Header => _headerPanel;

    public AwardsWindowContent Content => _awardsWindowContent;

    /// <summary>
    /// A null argument resets to the defaults, so options from an earlier opening do not linger.
    /// </summary>
    public void Open(AwardsScreenData? data) => _data = data ?? new AwardsScreenData(false, null);

    protected override void OnInit()
    {
        _awardManager = AwardsManager.Instance;
        // Both buttons are registered although one is hidden, because which one shows is decided
        // later, in ShowLogic.
        _awardsWindowContent.AddCloseButton(_headerPanel.BackButton);
        _awardsWindowContent.AddCloseButton(_headerPanel.DoneButton);
        // Hands over Close as the callback, so that leaving from within the content takes the same
        // path as the escape key.
        _awardsWindowContent.OnInit(new AwardsWindowContentData(_awardManager, Close, null));
    }

    protected override void ShowLogic(Action? onComplete)
    {
        // Done at each showing and not in OnInit, since Open may have brought other options.
        _headerPanel.Setup(_data.IsBackButtonType);
        _awardsWindowContent.ShowLogic();
        base.ShowLogic(onComplete);
    }

    protected override void OnSubscribe()
    {
        _awardsWindowContent.OnSubscribe();
        // Set while subscribed and cleared in OnUnsubscribe, so the window manager does not keep
        // calling a screen that is no longer listening.
        Manager.OnEscape = Close;
    }

    protected override void OnUnsubscribe()
    {
        _awardsWindowContent.OnUnsubscribe();
        Manager.OnEscape = null;
    }

    protected override void HideLogic(Action? onComplete)
    {
        _awardsWindowContent.HideLogic();
        base.HideLogic(onComplete);
    }

    protected override void OnUnload() => _awardsWindowContent.OnUnload();

    protected override void OnOrientationChanged(ZarnScreenOrientation orientation)
    {
        base.OnOrientationChanged(orientation);
        _awardsWindowContent.OnOrientationChanged(orientation);
    }

    private void Close()
    {
        _awardManager?.Sounds?.SoundRequest(AwardsSoundPlacements.click);
        Analytics.Action(Analytics.AwardsActions.back);
        // Uses the transition of the latest Open. The content is told right after the manager has
        // been asked to go back.
        Manager.Back(_data.CloseTransition);
        _awardsWindowContent.BeforeHideWithTransition();
    }
}
