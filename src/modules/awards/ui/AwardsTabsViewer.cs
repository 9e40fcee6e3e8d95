/*
 * Shows the awards tabs in one viewer and tells its owner which tab the player is on. ShowLogic
 * reuses or creates a tab for each requested kind, has the subclass lay them out and calls OnShow
 * on the current one. Select changes tab on request, while swipes arrive through PagesViewer's
 * PageChanged and leave as TabChanged. CurrentIndex is a position in Tabs shared by base and
 * subclass, so an override that needs the old index reads it before calling the base. ShowLogic
 * has to run before Subscribe, which acts on the swipe setting read there.
 */
using Halvora.UI;
using static Easel.Ui;

namespace Halvora.Awards.UI;

/// <summary>Makes the tabs that the active options ask for, keeps them for the window's life, and switches between them.</summary>
public abstract class AwardsTabsViewerBase : Component
{
    /// <summary>
    /// Holds one tab for each kind requested so far. A kind left out of a later showing is only
    /// deactivated, so asking for it again brings back the same instance.
    /// </summary>
    private readonly Dictionary<AwardsTabType, AwardsTabAbstract> _instantiatedTabs = [];

    protected Node RootRt { get; set; } = null!;

    protected Node Parent { get; set; } = null!;

    protected AwardsTabAbstract[] Tabs { get; private set; } = [];

    protected AwardsManager? AwardsManager { get; private set; }

    protected int CurrentIndex { get; set; }

    protected bool WithSegmented { get; private set; }

    /// <summary>The current tab changed by a swipe.</summary>
    public event Action<int>? TabChanged;

    /// <summary>A tab came into view while a swipe began.</summary>
    public event Action<int>? TabActivated;

    public IReadOnlyList<AwardsTabAbstract> ShownTabs => Tabs;

    public virtual void Initialize(AwardsManager? manager) => AwardsManager = manager;

    public virtual void ShowLogic(IReadOnlyList<AwardsTabType> tabs, int index, bool withSegmented)
    {
        (CurrentIndex, WithSegmented) = (index, withSegmented);
        List<AwardsTabAbstract> shown = [];
        foreach (var kind in tabs)
        {
            if (_instantiatedTabs.TryGetValue(kind, out var tab))
            {
                ConfigureTab(tab);
            }
            else
            {
                // Every kind other than Challenges gets an events tab.
                tab = kind == AwardsTabType.Challenges ? AwardsTabChallenges.Template.Create() : AwardsTabEvents.Template.Create();
                tab.Node.SetParent(Parent);
                ConfigureTabCreated(tab);
                _instantiatedTabs[kind] = tab;
            }

            tab.Node.SetActive(true);
            shown.Add(tab);
        }

        // After a showing with two kinds, a showing with only one of them turns the other tab off;
        // it stays in the dictionary but leaves Tabs.
        foreach (var hidden in _instantiatedTabs.Values.Except(shown))
            hidden.Node.SetActive(false);
        Tabs = [.. shown];
        ShowTabsRects([.. Tabs.Select(tab => tab.Node)]);
        // OnShow waits until the rects are placed. An index past the end, as with no tabs at all,
        // shows nothing.
        if (CurrentIndex < Tabs.Length)
            Tabs[CurrentIndex].OnShow();
    }

    public virtual void HideLogic()
    {
        // More than one tab can be showing, because a swipe also calls OnShow on the neighbours.
        foreach (var tab in Tabs.Where(tab => tab.IsShowed))
        {
            tab.Scroller.StopMovement();
            tab.OnHide();
        }
    }

    public virtual void Subscribe() { }

    public virtual void Unsubscribe() { }

    public virtual void OnOrientationChanged()
    {
        foreach (var tab in Tabs.Where(tab => tab.IsShowed))
        {
            tab.Init();
            tab.SetupScroller();
        }
    }

    /// <summary>
    /// Raises no TabChanged: that event is kept for swipes, and the caller here already knows the
    /// index.
    /// </summary>
    public virtual void Select(int index)
    {
        CurrentIndex = index;
        if (index < Tabs.Length)
            Tabs[index].OnShow();
    }

    public virtual void ResetCurrentScroller()
    {
        if (CurrentIndex < Tabs.Length)
            Tabs[CurrentIndex].ResetScroller();
    }

    public void InvokeActivated(int index) => TabActivated?.Invoke(index);

    public void InvokeChanged(int index) => TabChanged?.Invoke(index);

    protected abstract void ShowTabsRects(Node[] rects);

    /// <summary>
    /// Called once per tab, in place of ConfigureTab, which ShowLogic calls on later showings; the
    /// overrides therefore call ConfigureTab themselves.
    /// </summary>
    protected abstract void ConfigureTabCreated(AwardsTabAbstract tab);

    protected abstract void ConfigureTab(AwardsTabAbstract tab);
}

/// <summary>The tabs as pages side by side, which the player can swipe between.</summary>
public sealed class AwardsTabsViewer : AwardsTabsViewerBase
{
    private const bool IsSwipesEnabled = true;

    private PagesViewer _pagesViewer = null!;
    private ScrollView _scrollRect = null!;
    private AwardsDragListener _dragListener = null!;
    private SafeAreaContent? _safeArea;
    /// <summary>
    /// Read from the settings at each ShowLogic, whereas _subscribed records whether the handlers
    /// are attached, so Unsubscribe still detaches them if the setting changed in between.
    /// </summary>
    private bool _useSwipes;
    private bool _subscribed;
    private Vector2 _laidOutSize;

    public static Template<AwardsTabsViewer> Template => new(view =>
    {
        var scroll = HorizontalScroll(view.Parent = Group().Stretch());
        view._scrollRect = scroll;
        view._pagesViewer = scroll.Node.Add<PagesViewer>();
        view._dragListener = scroll.Node.Add<AwardsDragListener>();
        view._scrollRect.MovementType = MovementType.Clamped;
        // Without inertia the content stops with the finger and leaves the settling to the
        // PagesViewer tween.
        view._scrollRect.Inertia = false;
        view._pagesViewer.Setup(scroll, view._dragListener);
        return Element(view, view.RootRt = scroll.Node.Stretch());
    });

    public PagesViewer Pages => _pagesViewer;

    public void SetSafeArea(SafeAreaContent? safeArea) => _safeArea = safeArea;

    public override void ShowLogic(IReadOnlyList<AwardsTabType> tabs, int index, bool withSegmented)
    {
        _useSwipes = (AwardsManager?.Settings.EnabledSwipes ?? true) && IsSwipesEnabled;
        _scrollRect.Horizontal = _useSwipes;
        base.ShowLogic(tabs, index, withSegmented);
    }

    public override void Subscribe()
    {
        if (!_useSwipes || _subscribed)
            return;

        _subscribed = true;
        _pagesViewer.Subscribe();
        _pagesViewer.PageChanged += OnPageChanged;
        _dragListener.DragStarted += OnDragStarted;
    }

    public override void Unsubscribe()
    {
        if (!_subscribed)
            return;

        _subscribed = false;
        _pagesViewer.Unsubscribe();
        _pagesViewer.PageChanged -= OnPageChanged;
        _dragListener.DragStarted -= OnDragStarted;
    }

    public override void Select(int index)
    {
        // The direction comes from comparing with the old index, so this precedes base.Select.
        // Silent moves raise no PageChanged, which would otherwise report the tap as a swipe.
        if (index > CurrentIndex)
            _pagesViewer.MoveToNextPage(silent: true);
        else if (index < CurrentIndex)
            _pagesViewer.MoveToPreviousPage(silent: true);
        base.Select(index);
    }

    public override void OnOrientationChanged()
    {
        // Pages take the new width first, so the base sets up the tabs again at their new size.
        _pagesViewer.Show([.. Tabs.Select(tab => tab.Node)], RootRt.Width, CurrentIndex);
        base.OnOrientationChanged();
    }

    protected override void ShowTabsRects(Node[] rects)
    {
        _laidOutSize = RootRt.Size;
        _pagesViewer.Show(rects, RootRt.Width, CurrentIndex);
    }

    // The window is laid out after it is shown, and may be resized at any time: the pages and lists follow its size.
    protected override void OnLateUpdate()
    {
        // The limit is on the squared distance, so changes under 0.1 units are ignored: a width
        // going from 400 to 400.05 gives 0.0025 and returns, 400 to 401 gives 1 and lays out
        // again.
        if (Tabs.Length == 0 || Vector2.DistanceSquared(_laidOutSize, RootRt.Size) < 0.01f)
            return;

        _laidOutSize = RootRt.Size;
        OnOrientationChanged();
    }

    protected override void ConfigureTabCreated(AwardsTabAbstract tab)
    {
        tab.Scroller.ScrollRect.SetParentCompoments(_scrollRect, _dragListener);
        ConfigureTab(tab);
    }

    protected override void ConfigureTab(AwardsTabAbstract tab)
    {
        tab.SetSafeAreaData(!ScreenUtils.IsTablet, _safeArea);
        tab.SetInnerMode(false);
    }

    // The page that slides in already shows its list.
    private void OnDragStarted(Vector2 displacement)
    {
        // Takes both sides, as the displacement is not consulted: at index 0 of two tabs, 1 is
        // shown and -1 is skipped.
        foreach (var neighbour in new[] { CurrentIndex + 1, CurrentIndex - 1 })
        {
            if (neighbour < 0 || neighbour >= Tabs.Length)
                continue;
            if (!Tabs[neighbour].IsShowed)
                Tabs[neighbour].OnShow();
            InvokeActivated(neighbour);
        }
    }

    private void OnPageChanged(int index)
    {
        CurrentIndex = index;
        InvokeChanged(index);
    }
}
