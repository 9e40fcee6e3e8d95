/*
 * Builds the My Art window and keeps its tabs and lists in step. Init has to come before the first
 * show, since it sets up the lists and picks the starting tab. Both a tap on a tab and the showing
 * of the window go through SetButtonActive, which records the tab, moves the pill and switches the
 * list. A picked picture leaves through OnLevelSelected.
 */
using Halvora.UI;
using Tintora.Catalog;
using Tintora.Platform;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Tintora.App;

public sealed class MyArtWindowView : AbstractWindowView
{
    private ZarnButton _settingsButton = null!;
    private MyArtTabsView _tabs = null!;
    private MyArtLevelsView _levels = null!;

    public event Action<LevelModel, int>? OnLevelSelected;

    public static Template<MyArtWindowView> Template => new(view =>
    {
        // These are made ahead of the tree because they are attached to it and also given parts of
        // it: the slide gets the blackout, and the border the safe area.
        var (slide, border) = (new TransitionWindowBehaviour(), new UnderSafeAreaBorder());
        // Needed before the tree is built, as the column's bottom inset is the bar's preferred
        // height, which keeps the lists above it.
        view.TabBar = TabBarController.Template.Create();
        return Group(
                Box(Colors.Dusk),
                Group(
                        Column(
                                Stack(
                                    Column(
                                        TitleBar(
                                            Label(MyArtTexts.Title, Fonts.Display, Colors.Paper),
                                            trailing: view._settingsButton = IconButton(Icons.Settings, onDark: true)
                                                .As(new ZarnButton())),
                                        view._tabs = MyArtTabsView.Template.Create()).MaxWidth(Metrics.ColumnWidth)),
                                view._levels = MyArtLevelsView.Template.Create().Flexible().Margin(new Insets(Top: 12)))
                            .Stretch(new Insets(Bottom: view.TabBar.GetPreferredHeight())),
                        view.TabBar,
                        Box(Colors.Night).Height(0).Dock(Edge.Bottom).Pivot(Anchors.Top).With(border))
                    .With(view.SafeArea = border.SafeArea = new SafeAreaContent()),
                (slide.ContentBlackout = Box(Colors.Scrim).Inactive()).Node)
            .With(slide);
    });

    public TabBarController TabBar { get; private set; } = null!;

    /// <summary>Kept while the window is hidden, so that it opens on the tab last used.</summary>
    public MyArtTabType ActiveTabType { get; private set; }

    public override void Init()
    {
        base.Init();
        _levels.SetupLibraryList(LevelSelected);
        ActiveTabType = MyArtTabType.InProgress;
    }

    public void Subscribe(Action onSettings, Action<TabBarButtonType> onNavBarClick, Action onClickSound)
    {
        TabBar.Subscribe(onNavBarClick, onClickSound);
        _tabs.InProgressTabButton.Subscribe(() => SetButtonActive(MyArtTabType.InProgress, force: false));
        _tabs.CompletedTabButton.Subscribe(() => SetButtonActive(MyArtTabType.Completed, force: false));
        _settingsButton.Subscribe(onSettings);
    }

    /// <param name="force">Also for the tab that is active, and without sliding the lists.</param>
    public void SetButtonActive(MyArtTabType tab, bool force)
    {
        // A tap on the active tab thus sends no analytics event and leaves the list as it is.
        if (!force && tab == ActiveTabType)
            return;

        Analytics.SendOpenWindowEvent(MyArtWindowController.GetAnalyticsScreenId(tab));
        ActiveTabType = tab;
        _tabs.AnimateTransition(tab);
        _levels.SetMyArtTabType(tab, showImmediately: force);
    }

    /// <summary>
    /// Keeps the list's position, so the player does not lose their place when a picture goes.
    /// </summary>
    public void OnLevelDeleted() => _levels.Refresh();

    protected override void OnUnsubscribe()
    {
        TabBar.Unsubscribe();
        // The tab handlers are lambdas that nothing keeps a reference to, so they cannot be
        // removed one by one.
        _tabs.InProgressTabButton.UnsubscribeAll();
        _tabs.CompletedTabButton.UnsubscribeAll();
        _settingsButton.UnsubscribeAll();
    }

    // The lists measure themselves as they reload, so the window has to be awake by then.
    protected override void ShowLogic(Action? onComplete) => base.ShowLogic(() =>
    {
        // Forced, because this tab is already the active one and an unforced call would return
        // before loading the list.
        SetButtonActive(ActiveTabType, force: true);
        onComplete?.Invoke();
    });

    protected override void HideLogic(Action? onComplete)
    {
        // Slides still running are brought to their end first, so that the window is not hidden
        // with its lists or pill halfway between tabs.
        _levels.CompleteAnimation();
        _tabs.CompleteAnimation();
        base.HideLogic(onComplete);
    }

    /// <summary>
    /// The list item is dropped: listeners get the level and its index, from which the controller
    /// works out the row.
    /// </summary>
    private void LevelSelected(LevelModel level, LevelListItem item, int index) => OnLevelSelected?.Invoke(level, index);
}
