/*
 * Shows the awards tabs on top of one another, with the current one visible and open to input.
 * ShowLogic lets the base create and show the tabs, then snaps the alphas and the island's height.
 * Select lets the base move CurrentIndex, then cross-fades the old and new tabs while the island
 * takes the new list's height. One sequence drives a fade, and whatever sets the height directly
 * or starts another fade kills it first.
 */
using Halvora.UI;
using static Easel.Ui;

namespace Halvora.Awards.UI;

/// <summary>
/// The tabs inside the hub window on a tablet: stacked in one place and cross-faded over an island whose height follows the
/// list. There are no swipes.
/// </summary>
public sealed class AwardsTabsViewerInnerTablet : AwardsTabsViewerBase
{
    private const float OffsetWithSegmented = 44;
    private const float AdditionalOffset = 24;

    private Shape _background = null!;
    private Sequence? _sequence;

    public static Template<AwardsTabsViewerInnerTablet> Template => new(view =>
        Element(view,
            view._background = Box(Halvora.UI.Colors.Paper, Halvora.UI.Metrics.CardRadius).Dock(Edge.Top).Height(0),
            view.Parent = Group().Stretch()));

    public override void ShowLogic(IReadOnlyList<AwardsTabType> tabs, int index, bool withSegmented)
    {
        base.ShowLogic(tabs, index, withSegmented);
        _background.Color = ThemeSettingAwards.Themed(AwardsThemeColorsKey.awards_inner_bg);
        for (var i = 0; i < Tabs.Length; i++)
            SetShown(Tabs[i], i == CurrentIndex, alpha: true);
        SetIsland(animated: false);
    }

    public override void Select(int index)
    {
        // Read before base.Select overwrites it; the fade needs both indices.
        var old = CurrentIndex;
        base.Select(index);
        if (old == index || index >= Tabs.Length)
            return;

        // Input moves to the new tab at once, while the sequence below brings the alphas over.
        SetShown(Tabs[old], false, alpha: false);
        SetShown(Tabs[index], true, alpha: false);
        _sequence.SafeKill();
        // base.Select has already moved CurrentIndex, so IslandHeight measures the tab coming in.
        _sequence = Tween.Sequence()
            .Join(_background.Node.TweenSizeDelta(new Vector2(_background.Node.SizeDelta.X, IslandHeight()), Constants.AnimInnerTotalDuration)
                .SetEase(Constants.AnimInnerEase))
            .Join(Tabs[old].CanvasGroup.TweenAlpha(0, Constants.AnimInnerChangeDuration).SetEase(Constants.AnimInnerEase))
            .Join(Tabs[index].CanvasGroup.TweenAlpha(1, Constants.AnimInnerChangeDuration)
                .SetDelay(Constants.AnimInnerChangeDelay).SetEase(Constants.AnimInnerEase))
            .OnComplete(() => _sequence = null)
            .SetLink(Node);
    }

    public override void HideLogic()
    {
        base.HideLogic();
        // A fade cut off here leaves the alphas part-way; the next ShowLogic snaps them.
        _sequence.SafeKill();
        _sequence = null;
    }

    // Two frames later, once the window has its new size.
    public override void OnOrientationChanged() => this.DelayFrames(() =>
    {
        base.OnOrientationChanged();
        SetIsland(animated: false);
    }, 2);

    protected override void ShowTabsRects(Node[] rects)
    {
        foreach (var rect in rects)
            rect.Stretch();
    }

    protected override void ConfigureTabCreated(AwardsTabAbstract tab)
    {
        // With no pages to swipe, there is no outer scroll view to link the list to.
        tab.Scroller.ScrollRect.SetParentCompomentsNull();
        ConfigureTab(tab);
    }

    protected override void ConfigureTab(AwardsTabAbstract tab)
    {
        tab.SetSafeAreaData(false, null);
        tab.SetInnerMode(true);
    }

    protected override void OnCreated() => RootRt = Node;

    private static void SetShown(AwardsTabAbstract tab, bool shown, bool alpha)
    {
        if (alpha)
            tab.CanvasGroup.Alpha = shown ? 1 : 0;
        (tab.CanvasGroup.Interactable, tab.CanvasGroup.BlocksHits) = (shown, shown);
    }

    /// <summary>
    /// A list that fits sets the height itself; a longer one takes the room plus 24. With the
    /// selector and a room of 600, a list of 400 gives 444 and one of 900 gives 668.
    /// </summary>
    private float IslandHeight()
    {
        var (room, content) = (RootRt.Height, CurrentIndex < Tabs.Length ? Tabs[CurrentIndex].GetContentHeight() : 0);
        return (content <= room ? content : room + AdditionalOffset) + (WithSegmented ? OffsetWithSegmented : 0);
    }

    private void SetIsland(bool animated)
    {
        _sequence.SafeKill();
        _sequence = null;
        _background.Node.Height = IslandHeight();
    }
}
