/*
 * Lets one row of a pooled list grow, on top of PlaceholderList, which puts items only into the
 * rows in view. A row's item calls Expand or Collapse, and the handler animates the placeholder's
 * height and the scroll position together. IsExpandingOrCollapsing guards the whole run: it turns
 * requests away, keeps FollowTheAnimation going and is cleared by EndAnimation. expandedItemIndex
 * and expandedHeight outlive the item, so a row scrolled out and back in regains its height.
 */
namespace Kavit;

/// <summary>A row of an expandable list, which asks its handler to grow or shrink it.</summary>
public abstract class ExpandableListItem<T> : UIComponentBase
{
    /// <summary>
    /// Set again each time the item is placed in a row, since a pooled item moves between rows.
    /// </summary>
    public int Index { get; set; }

    public ExpandableListHandler<T>? ExpandableListHandler { get; set; }

    public bool IsExpanded { get; set; }

    /// <summary>Once, when the pool made this item.</summary>
    public abstract void Initialize(T data);

    public abstract void Setup(T data, bool isExpanded);

    /// <summary>The row has shrunk back to its normal height.</summary>
    public abstract void Collapsed();

    /// <summary>
    /// Called after the item has gone back to the pool.
    /// </summary>
    public abstract void Removed();

    public void Expand(float extraHeight) => ExpandableListHandler?.ExpandListItem(Index, extraHeight);

    public void Collapse() => ExpandableListHandler?.CollapseListItem(Index, false);
}

/// <summary>
/// A vertical list of which one row at a time can grow taller, the view scrolling to keep it in the middle. Scrolling is off
/// while a row grows or shrinks, and further requests are ignored until it has.
/// </summary>
public sealed class ExpandableListHandler<T> : PlaceholderList<T>
{
    private readonly float expandAnimDuration;
    /// <summary>
    /// -1 means that no row is expanded, and expandedHeight then has no meaning. That height is the
    /// row's full height, not just the extra.
    /// </summary>
    private int expandedItemIndex = -1;
    private float expandedHeight;

    public ExpandableListHandler(
        List<T> dataObjects,
        ITemplate<ExpandableListItem<T>> listItemPrefab,
        Node listContainer,
        ScrollView listScrollRect,
        float expandAnimDuration)
        : base(dataObjects, listItemPrefab, listContainer, listScrollRect) => this.expandAnimDuration = expandAnimDuration;

    public Action<ExpandableListItem<T>>? OnItemCreated { get; set; }

    public bool IsExpandingOrCollapsing { get; private set; }

    public int ExpandedItemIndex => expandedItemIndex;

    private protected override int RowCount => listItemPlaceholders.Count;

    public override void Reset()
    {
        ClearItems();
        // Must be forgotten before UpdateList, because AddListItem takes each row's height and
        // state from it.
        expandedItemIndex = -1;
        UpdateList(true);
    }

    /// <summary>
    /// Sets up again only the items now in rows; the others get fresh data when they scroll into
    /// view. Row heights are not touched.
    /// </summary>
    public void Refresh()
    {
        for (var index = topItemIndex; index <= bottomItemIndex; index++)
        {
            if (ItemIn(index)?.Get<ExpandableListItem<T>>() is not { } item)
                continue;
            item.IsExpanded = index == expandedItemIndex;
            item.Setup(dataObjects[index], item.IsExpanded);
        }
    }

    public void ExpandListItem(int index, float extraHeight)
    {
        if (IsExpandingOrCollapsing)
            return;
        // The old row starts shrinking first. That call leaves the busy flag clear and
        // expandedItemIndex unchanged, and the steps below rely on both.
        if (expandedItemIndex >= 0 && expandedItemIndex != index)
            CollapseListItem(expandedItemIndex, isExpandingNewItem: true);

        IsExpandingOrCollapsing = true;
        var height = TemplateHeight + extraHeight;
        // Must come before the new index is stored, because it reads the old expanded row to allow
        // for its shrinking.
        ScrollToMiddle(index, height);
        (expandedItemIndex, expandedHeight) = (index, height);
        AnimateHeight(index, height, _ => EndAnimation());
        FreezeScrolling();
        ItemAt(index)?.IsExpanded = true;
    }

    public void CollapseListItem(int index, bool isExpandingNewItem)
    {
        if (IsExpandingOrCollapsing || index != expandedItemIndex)
            return;

        IsExpandingOrCollapsing = true;
        AnimateHeight(index, TemplateHeight, _ =>
        {
            // The item is looked up when the animation ends, not when it starts, since the row may
            // have lost it or been given another by then.
            ItemAt(index)?.Collapsed();
            if (!isExpandingNewItem)
                EndAnimation();
        });
        if (!isExpandingNewItem)
        {
            ScrollToMiddle(index, TemplateHeight);
            expandedItemIndex = -1;
            FreezeScrolling();
        }
        else
        {
            // The expansion that follows sets the flag again and owns the animation's end.
            IsExpandingOrCollapsing = false;
        }

        ItemAt(index)?.IsExpanded = false;
    }

    private protected override void CreatePlaceholders()
    {
        // One row per data object, made only once, so a second call adds no duplicates.
        if (listItemPlaceholders.Count == 0)
            dataObjects.ForEach(_ => AddPlaceholder());
    }

    private protected override void AddListItem(int index, Node placeholder, bool addingOnTop)
    {
        var item = listItemPool.GetObject<ExpandableListItem<T>>(placeholder, out var instantiated);
        var height = index == expandedItemIndex ? expandedHeight : TemplateHeight;
        // A row above the view may still have an old height. If it goes from 300 to 100, the
        // offset drops by 200 and the rows below stay where they were on screen. This needs the
        // old height, so it comes before the assignment.
        if (addingOnTop)
            listContainer.AnchoredY += height - placeholder.Height;
        placeholder.Height = height;
        Layout.Invalidate(listContainer);

        item.Node.SetAnchors(Vector2.Zero, Vector2.One, Vector2.Zero);
        item.Node.AnchoredPosition = Vector2.Zero;
        (item.Index, item.ExpandableListHandler) = (index, this);
        // A new item is announced and initialized once, after its index and handler are set; Setup
        // follows for new and reused items alike.
        if (instantiated)
        {
            OnItemCreated?.Invoke(item);
            item.Initialize(dataObjects[index]);
        }

        item.IsExpanded = index == expandedItemIndex;
        item.Setup(dataObjects[index], item.IsExpanded);
    }

    private protected override void Removed(Node item) => item.Get<ExpandableListItem<T>>()?.Removed();

    private ExpandableListItem<T>? ItemAt(int index) => ItemIn(index)?.Get<ExpandableListItem<T>>();

    /// <summary>Scrolls so that the row, once it is <paramref name="height"/> high, sits in the middle of the view.</summary>
    private void ScrollToMiddle(int index, float height)
    {
        var (offset, view) = (ScrollOffset, ViewportHeight);
        var (top, _) = Band(index);
        var centre = top + height / 2;
        // An expanded row above this one is about to shrink and pull it up. If that row is 300
        // high and the template 100, the target moves up by 200.
        if (expandedItemIndex >= 0 && expandedItemIndex < index)
            centre -= expandedHeight - TemplateHeight;

        var distance = centre - (offset + view / 2);
        // A row taller than the view would lose its top if centred, so its top is aligned instead.
        // With a view of 400 and a row of 600 at 1000, centring would scroll to 1100, so 1000 is
        // used.
        if (centre - height / 2 < offset + distance)
            distance = centre - height / 2 - offset;

        // With nothing expanded yet, the content is about to grow by the row's extra height, so
        // the scroll limit counts that in advance.
        var contentHeight = listContainer.Height + (expandedItemIndex < 0 ? height - TemplateHeight : 0);
        // Keeps the scroll inside the content. With a content height of 2000, a view of 400 and an
        // offset of 1500, it moves down by at most 100; going up, it stops at 0.
        if (distance > 0)
            distance = Math.Min(distance, contentHeight - offset - view);
        else if (distance < 0 && offset < -distance)
            distance = -offset;

        var scroll = UIAnimation.PositionY(listContainer, offset, offset + distance, expandAnimDuration);
        (scroll.style, scroll.startOnFirstFrame, scroll.OnAnimationFinished) = (UIAnimation.Style.EaseOut, true, null);
        scroll.Play();
    }

    private void AnimateHeight(int index, float height, Action<Node> finished)
    {
        // The placeholder is animated, not the item, so the row changes height even when it holds
        // no item.
        var placeholder = listItemPlaceholders[index];
        var animation = UIAnimation.Height(placeholder, placeholder.SizeDelta.Y, height, expandAnimDuration);
        (animation.style, animation.startOnFirstFrame, animation.OnAnimationFinished) = (UIAnimation.Style.EaseOut, true, finished);
        animation.Play();
    }

    private void FreezeScrolling()
    {
        listScrollRect.StopMovement();
        listScrollRect.Enabled = false;
        // The busy flag must already be set here, because the routine ends as soon as it finds it
        // clear.
        CoroutineStarter.Start(FollowTheAnimation());
    }

    private void EndAnimation()
    {
        listScrollRect.Enabled = true;
        IsExpandingOrCollapsing = false;
    }

    private IEnumerator<Wait> FollowTheAnimation()
    {
        while (IsExpandingOrCollapsing)
        {
            yield return Wait.EndOfFrame;
            // Row positions come from the layout, so it is brought up to date before UpdateList
            // decides which rows are in view. If the flag clears during the wait, this still runs
            // once more with the final heights.
            Layout.Invalidate(listContainer);
            Layout.Flush();
            UpdateList(false);
        }
    }
}
