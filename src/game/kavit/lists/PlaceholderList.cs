namespace Kavit;

/// <summary>
/// The part that the two list handlers share: an empty placeholder row per data object in the scroll content, and pooled
/// items moved into the placeholders that can be seen, from <see cref="topItemIndex"/> to <see cref="bottomItemIndex"/>.
/// </summary>
public abstract class PlaceholderList<T>
{
    private protected readonly List<Node> listItemPlaceholders = [];
    private protected readonly ObjectPool listItemPool;
    private protected int topItemIndex;
    private protected int bottomItemIndex;
    private readonly ITemplate<Component> itemTemplate;
    private Vector2? itemSize;

    private protected PlaceholderList(List<T> dataObjects, ITemplate<Component> listItemPrefab, Node listContainer, ScrollView listScrollRect)
    {
        (this.dataObjects, itemTemplate, this.listContainer, this.listScrollRect) =
            (dataObjects, listItemPrefab, listContainer, listScrollRect);
        listItemPool = new ObjectPool(listItemPrefab, 0, ObjectPool.CreatePoolContainer(listContainer), PoolBehaviour.ActivateObject);
    }

    public List<T> dataObjects { get; private protected set; }

    public Node listContainer { get; }

    public ScrollView listScrollRect { get; }

    public int TopItemIndex => topItemIndex;

    public int BottomItemIndex => bottomItemIndex;

    public IReadOnlyList<Node> Placeholders => listItemPlaceholders;

    /// <summary>The item template's size.</summary>
    public Vector2 ListItemSize => itemSize ??= itemTemplate.Create().Node.Size;

    private protected float TemplateHeight => ListItemSize.Y;

    /// <summary>How far the content is scrolled up.</summary>
    private protected float ScrollOffset => listContainer.AnchoredY;

    private protected float ViewportHeight => (listScrollRect.Viewport ?? listScrollRect.Node).Height;

    /// <summary>The rows that the walk may visit.</summary>
    private protected abstract int RowCount { get; }

    public void Setup()
    {
        listScrollRect.Scrolled += _ => UpdateList(false);
        CreatePlaceholders();
        Layout.Flush();
        Reset();
    }

    public abstract void Reset();

    private protected abstract void CreatePlaceholders();

    private protected abstract void AddListItem(int index, Node placeholder, bool addingOnTop);

    private protected Node AddPlaceholder()
    {
        var placeholder = listContainer.AddChild(new Node("list_item") { Size = ListItemSize });
        listItemPlaceholders.Add(placeholder);
        return placeholder;
    }

    private protected void ClearItems()
    {
        listScrollRect.StopMovement();
        listContainer.AnchoredPosition = Vector2.Zero;
        for (var i = 0; i < listItemPlaceholders.Count; i++)
            RemoveListItem(i);
        Layout.Flush();
    }

    /// <summary>The distance of the row's top from the content's top, and its height.</summary>
    private protected (float Top, float Height) Band(int index)
    {
        var placeholder = listItemPlaceholders[index];
        var top = placeholder.LocalPosition.Y + (1 - placeholder.Pivot.Y) * placeholder.Height;
        return (listContainer.Rect.YMax - top, placeholder.Height);
    }

    /// <summary>Whether any of the row lies within the view.</summary>
    private protected bool IsVisible(int index)
    {
        var (top, height) = Band(index);
        var offset = ScrollOffset;
        return top < offset + ViewportHeight && top + height > offset;
    }

    private protected void UpdateList(bool reset)
    {
        if (reset)
        {
            topItemIndex = 0;
            bottomItemIndex = FillList(0, 1);
            return;
        }

        RecycleList();
        topItemIndex = FillList(topItemIndex, -1);
        bottomItemIndex = FillList(bottomItemIndex, 1);
    }

    /// <summary>Gives every visible row from the start onwards an item. The last visible row, or the start.</summary>
    private protected int FillList(int start, int step)
    {
        var last = start;
        for (var index = start; index >= 0 && index < RowCount && IsVisible(index); index += step)
        {
            if (ItemIn(index) is null)
                AddListItem(index, listItemPlaceholders[index], addingOnTop: step < 0);
            last = index;
        }

        return last;
    }

    private protected virtual void RecycleList()
    {
        while (topItemIndex <= bottomItemIndex && !IsVisible(topItemIndex))
            RemoveListItem(topItemIndex++);
        while (bottomItemIndex >= topItemIndex && !IsVisible(bottomItemIndex))
            RemoveListItem(bottomItemIndex--);
        if (bottomItemIndex >= topItemIndex)
            return;

        // A long jump left no row in view: find the first visible row in the direction of the view.
        var start = topItemIndex >= 0 && topItemIndex < RowCount ? topItemIndex : bottomItemIndex;
        if (start < 0 || start >= RowCount)
            return;
        var step = ScrollOffset > Band(start).Top ? 1 : -1;
        for (var index = start; index >= 0 && index < RowCount; index += step)
        {
            if (IsVisible(index))
            {
                topItemIndex = bottomItemIndex = index;
                return;
            }
        }
    }

    private protected Node? ItemIn(int index) =>
        index >= 0 && index < listItemPlaceholders.Count && listItemPlaceholders[index].Children.Count > 0
            ? listItemPlaceholders[index].Children[0]
            : null;

    private protected void RemoveListItem(int index)
    {
        if (ItemIn(index) is not { } item)
            return;
        ObjectPool.ReturnObjectToPool(item);
        Removed(item);
    }

    private protected abstract void Removed(Node item);
}
