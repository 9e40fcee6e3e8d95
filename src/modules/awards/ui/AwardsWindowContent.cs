/*
 * Joins the tab selector, tab viewer, toast and unwatched badges into the body of the awards
 * screen. OnInit receives the manager and toast, ShowLogic reads the tabs and shows the current
 * one, and OnSubscribe then attaches input. Taps enter through OnTabClick, which moves the viewer;
 * swipes enter through OnSwipe after the viewer has moved; both end in ChangeTo, which updates the
 * index, badges and watched state. The subclasses build the layouts for the standalone window and
 * the hub's tablet window, and must set Viewer before the base OnInit runs.
 */
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Halvora.Awards.UI;

/// <summary>What the window hands its content.</summary>
public sealed record AwardsWindowContentData(AwardsManager? AwardsManager, Action OnBackButtonClick, ToastController? ToastController);

/// <summary>The body of the awards screen: the tab selector with its badges, the tabs and the toast.</summary>
public abstract class AwardsWindowContentBase : AbstractWindowContent
{
    private static readonly Vector2 ViewerOffsetWithoutSegmented = Vector2.Zero;
    /// <summary>
    /// Minus 44 matches the selector's height: it lowers the viewer's top edge and places the
    /// separator below the selector.
    /// </summary>
    private static readonly Vector2 ViewerOffsetWithSegmented = new(0, -44);

    private AwardsManager? _awardManager;
    private AwardsWindowContentData? _data;
    /// <summary>
    /// Kept when the screen hides, so it reopens on the same position as long as that index still
    /// exists.
    /// </summary>
    private int _currentIndex;
    /// <summary>
    /// Decided in ShowLogic and read by the subscribe methods, which touch the selector only if it
    /// was set up.
    /// </summary>
    private bool _withSegmentControls;
    private List<AwardsTabType> _tabs = [];

    protected ToastController ToastComponent { get; set; } = null!;

    protected SegmentedControlsV2 SegmentedControls { get; set; } = null!;

    protected Node SegmentedControlsGO { get; set; } = null!;

    protected Node Separator { get; set; } = null!;

    protected AwardsTabsViewerBase Viewer { get; set; } = null!;

    protected Node ViewerRT { get; set; } = null!;

    public AwardsToastController? Toast { get; private set; }

    public IReadOnlyList<AwardsTabType> Tabs => _tabs;

    public int CurrentIndex => _currentIndex;

    public bool WithSegmentControls => _withSegmentControls;

    public SegmentedControlsV2 Segments => SegmentedControls;

    public AwardsTabsViewerBase TabsViewer => Viewer;

    public event Action? TabChanged;

    public sealed override void OnInit(object? data)
    {
        if (data is AwardsWindowContentData content)
            OnInit(content);
    }

    public virtual void OnInit(AwardsWindowContentData data)
    {
        _data = data;
        _awardManager = data.AwardsManager;
        if (data.ToastController is { } toast)
            ToastComponent = toast;
        Viewer.Initialize(_awardManager);
        // Created after the window's own toast, if any, has replaced the template's, because the
        // controller keeps the one it is given.
        Toast = new AwardsToastController(_awardManager, ToastComponent);
    }

    public override void ShowLogic()
    {
        Analytics.Open();
        Palette.Configure();
        // Without a manager the call is skipped and _tabs keeps its value, which starts out empty.
        var counts = _awardManager?.GetAllTabsWithCount(out _tabs) ?? [];
        _withSegmentControls = _tabs.Count > 1;
        _awardManager?.CheckUnwatched(disableNotify: true);
        // With index 1 remembered and only one tab left, the screen falls back to the first.
        if (_currentIndex >= _tabs.Count)
            _currentIndex = 0;
        ConfigureSegmentedAndHeights(counts);
        ConfigureSeparator();
        ConfigureSafeArea();
        // Removing first keeps a single handler even if ShowLogic runs twice without HideLogic;
        // removing an absent handler does nothing.
        _awardManager?.UnwatchedCountChanged -= RefreshBadges;
        _awardManager?.UnwatchedCountChanged += RefreshBadges;
        if (_currentIndex < _tabs.Count)
            _awardManager?.SetTabWatched(_tabs[_currentIndex]);
        // OnShowScreen clears the award types, so the current type is added after it, and both
        // come before Viewer.ShowLogic so that failures raised while the tab is shown are counted.
        Toast!.OnShowScreen();
        Toast.AddAwardType(AwardTypeOf(_currentIndex));
        Viewer.ShowLogic(_tabs, _currentIndex, _withSegmentControls);
    }

    public override void HideLogic()
    {
        Toast?.OnHideScreen(animated: false);
        _awardManager?.UnwatchedCountChanged -= RefreshBadges;
        Viewer.HideLogic();
    }

    public override void OnSubscribe()
    {
        if (_withSegmentControls)
            SegmentedControls.Subscribe();
        Toast?.Subscribe();
        Viewer.TabChanged += OnSwipe;
        Viewer.TabActivated += OnActivated;
        // Needs ShowLogic to have run, as the viewer decides there whether swipes are on.
        Viewer.Subscribe();
    }

    public override void OnUnsubscribe()
    {
        if (_withSegmentControls)
            SegmentedControls.Unsubscribe();
        Toast?.Unsubscribe();
        Viewer.TabChanged -= OnSwipe;
        Viewer.TabActivated -= OnActivated;
        Viewer.Unsubscribe();
    }

    public override void OnUnload() => ToastComponent.OnUnload();

    public override void OnOrientationChanged(ZarnScreenOrientation orientation)
    {
        if (_withSegmentControls)
            SegmentedControls.OnRotate();
        if (ToastComponent.Node.ActiveInHierarchy)
            ToastComponent.OnOrientationChanged();
        Viewer.OnOrientationChanged();
    }

    /// <summary>The toast leaves with the window.</summary>
    public void BeforeHideWithTransition() => Toast?.OnHideScreen(animated: true);

    /// <summary>A tap on a segment.</summary>
    public void OnTabClick(int index)
    {
        _awardManager?.Sounds?.SoundRequest(AwardsSoundPlacements.click);
        SegmentedControls.SelectControl(index, animated: true);
        // A tap on the current segment still clicks and selects, but changes no tab.
        if (index == _currentIndex)
            return;

        // Set before the viewer calls OnShow on the new tab, so load failures from there on are
        // judged by the new type alone.
        Toast?.SetAwardType(AwardTypeOf(index));
        Viewer.Select(index);
        ChangeTo(index);
    }

    protected virtual void ConfigureSegmentedAndHeights(IReadOnlyDictionary<AwardsTabType, int> counts)
    {
        SegmentedControlsGO.SetActive(_withSegmentControls);
        if (_withSegmentControls)
        {
            // Segments follow the order of counts while indices refer to _tabs, so the manager
            // must return both in the same order. Subscribed is false because OnSubscribe attaches
            // the selector later.
            SegmentedControls.Init(new SegmentedControlsSetupV2(
                [.. counts.Select(entry => new SegmentedControlsSetupItemV2(
                    _awardManager!.GetLocalizedTab(entry.Key), Badge(entry.Value)))],
                OnTabClick, _currentIndex, Subscribed: false));
        }

        ViewerRT.SetOffsets(Vector2.Zero, _withSegmentControls ? ViewerOffsetWithSegmented : ViewerOffsetWithoutSegmented);
    }

    protected virtual void ConfigureSeparator() =>
        Separator.AnchoredPosition = _withSegmentControls ? ViewerOffsetWithSegmented : ViewerOffsetWithoutSegmented;

    protected virtual void ConfigureSafeArea() { }

    private static string? Badge(int count) => count == 0 ? null : count.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// An index past the end, as with no tabs, counts as Event.
    /// </summary>
    private AwardType AwardTypeOf(int index) =>
        index < _tabs.Count && _tabs[index] == AwardsTabType.Challenges ? AwardType.Challenge : AwardType.Event;

    /// <summary>
    /// The viewer has already moved its own index, so unlike a tap this does not call
    /// Viewer.Select.
    /// </summary>
    private void OnSwipe(int index)
    {
        if (index == _currentIndex)
            return;

        _awardManager?.Sounds?.SoundRequest(AwardsSoundPlacements.click);
        SegmentedControls.SelectControl(index, animated: true);
        Toast?.SetAwardType(AwardTypeOf(index));
        ChangeTo(index);
    }

    /// <summary>
    /// The index changes first and TabChanged comes last, so its listeners read the new
    /// CurrentIndex. The index must lie within _tabs.
    /// </summary>
    private void ChangeTo(int index)
    {
        _currentIndex = index;
        RefreshBadges();
        _awardManager?.SetTabWatched(_tabs[index]);
        TabChanged?.Invoke();
    }

    /// <summary>
    /// During a swipe two types can be in view; SetAwardType narrows them to one when the page
    /// changes.
    /// </summary>
    private void OnActivated(int index) => Toast?.AddAwardType(AwardTypeOf(index));

    private void RefreshBadges()
    {
        if (!_withSegmentControls || _awardManager is null)
            return;

        for (var i = 0; i < _tabs.Count; i++)
            SegmentedControls.SetControlBadge(i, Badge(_awardManager.GetUnwatchedCountByTab(_tabs[i])));
    }
}

/// <summary>The content of the standalone window.</summary>
public sealed class AwardsWindowContent : AwardsWindowContentBase
{
    /// <summary>
    /// Buttons have to be added before OnSubscribe, which attaches the handler to those present.
    /// </summary>
    private readonly List<Button> _closeButtons = [];
    private AwardsWindowContentData? _data;
    private SafeAreaContent? _safeArea;

    public static Template<AwardsWindowContent> Template => new(view =>
    {
        var viewer = AwardsTabsViewer.Template.Create();
        return Element(view,
            view.SegmentedControlsGO = Stack(view.SegmentedControls = SegmentedControlsV2.Template.Create())
                .Padding(Metrics.PageMargin, 0).Height(44).Dock(Edge.Top).Node,
            view.Separator = Separator().Dock(Edge.Top).Node,
            view.ViewerRT = viewer.Node.Stretch(),
            view.ToastComponent = ToastController.Template.Create());
    });

    public void AddCloseButton(Button button) => _closeButtons.Add(button);

    /// <summary>The safe area that the window keeps to; its tabs take their bottom gap from it.</summary>
    public void SetSafeArea(SafeAreaContent? safeArea) => _safeArea = safeArea;

    public override void OnInit(AwardsWindowContentData data)
    {
        // The safe area is handed over only here, so SetSafeArea must be called before OnInit.
        Viewer = ViewerRT.Require<AwardsTabsViewer>();
        ((AwardsTabsViewer)Viewer).SetSafeArea(_safeArea);
        _data = data;
        base.OnInit(data);
    }

    public override void OnSubscribe()
    {
        base.OnSubscribe();
        foreach (var button in _closeButtons)
            button.Clicked += _data!.OnBackButtonClick;
    }

    public override void OnUnsubscribe()
    {
        base.OnUnsubscribe();
        foreach (var button in _closeButtons)
            button.Clicked -= _data!.OnBackButtonClick;
    }

    // On a phone the lists run down to the screen's edge, and end in a gap as high as the strip that the system keeps.
    protected override void ConfigureSafeArea()
    {
        if (ScreenUtils.IsTablet || _safeArea is null)
            return;

        // ShowLogic calls this before Viewer.ShowLogic, so the safe area is settled when the tabs
        // receive it.
        _safeArea.IgnoreBottom = true;
        _safeArea.Apply();
    }
}

/// <summary>The content shown inside the hub window on a tablet, with room on both sides.</summary>
public sealed class AwardsWindowContentInnerTablet : AwardsWindowContentBase
{
    private const float OffsetXPortrait = 32;
    private const float OffsetXLandscape = 112;

    private Node _innerContentRt = null!;
    private Node _innerContentBgRt = null!;

    public static Template<AwardsWindowContentInnerTablet> Template => new(view =>
    {
        var viewer = AwardsTabsViewerInnerTablet.Template.Create();
        return Element(view,
            view._innerContentBgRt = Box(Colors.Mist).Stretch().Node,
            view._innerContentRt = Group(
                view.SegmentedControlsGO = Stack(view.SegmentedControls = SegmentedControlsV2.Template.Create())
                    .Height(44).Dock(Edge.Top).Node,
                view.Separator = Separator().Dock(Edge.Top).Node,
                view.ViewerRT = viewer.Node.Stretch()).Stretch(),
            view.ToastComponent = ToastController.Template.Create());
    });

    public override void OnInit(AwardsWindowContentData data)
    {
        Viewer = ViewerRT.Require<AwardsTabsViewerInnerTablet>();
        base.OnInit(data);
    }

    public override void ShowLogic()
    {
        // The width is set before the base lays out the tabs and the island measures their
        // content.
        SetOffsets();
        base.ShowLogic();
    }

    public override void OnOrientationChanged(ZarnScreenOrientation orientation)
    {
        SetOffsets();
        base.OnOrientationChanged(orientation);
    }

    /// <summary>
    /// The separator stays at the top here, so it is hidden along with the selector rather than
    /// moved.
    /// </summary>
    protected override void ConfigureSeparator() => Separator.SetActive(WithSegmentControls);

    private void SetOffsets()
    {
        // The stretched nodes become narrower than their parent by x in all: a parent 1000 wide
        // leaves 888 in landscape and 968 in portrait.
        var x = ScreenUtils.IsLandscape ? OffsetXLandscape : OffsetXPortrait;
        foreach (var rect in new[] { _innerContentRt, _innerContentBgRt })
            rect.SizeDelta = new Vector2(-x, rect.SizeDelta.Y);
    }
}
