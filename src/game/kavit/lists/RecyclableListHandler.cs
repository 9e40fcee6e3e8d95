namespace Kavit;

/// <summary>A row of a recyclable list.</summary>
public abstract class RecyclableListItem<T> : ClickableListItem
{
    /// <summary>Once, when the pool made this item.</summary>
    public abstract void Initialize(T data);

    /// <summary>Each time the item is moved into a row.</summary>
    public abstract void Setup(T data);

    public abstract void Refresh(T data);

    /// <summary>The item has gone back to the pool.</summary>
    public abstract void Removed();
}

/// <summary>A long vertical list that keeps items only for the rows in view, and reports the data of a clicked row.</summary>
public sealed class RecyclableListHandler<T> : PlaceholderList<T>
{
    public RecyclableListHandler(
        List<T> dataObjects, ITemplate<RecyclableListItem<T>> listItemPrefab, Node listContainer, ScrollView listScrollRect)
        : base(dataObjects, listItemPrefab, listContainer, listScrollRect)
    {
    }

    public Action<RecyclableListItem<T>>? OnListItemCreated { get; set; }

    public Action<T>? OnListItemClicked { get; set; }

    private protected override int RowCount => dataObjects.Count;

    public void UpdateDataObjects(List<T> newDataObjects)
    {
        dataObjects = newDataObjects;
        CreatePlaceholders();
        Reset();
    }

    public override void Reset()
    {
        ClearItems();
        topItemIndex = 0;
        bottomItemIndex = FillList(0, 1);
    }

    public void Refresh()
    {
        for (var index = topItemIndex; index <= bottomItemIndex && index < dataObjects.Count; index++)
            ItemIn(index)?.Get<RecyclableListItem<T>>()?.Refresh(dataObjects[index]);
    }

    /// <summary>Shows as many placeholders as there are data objects, adding any that are missing.</summary>
    private protected override void CreatePlaceholders()
    {
        for (var i = 0; i < Math.Min(dataObjects.Count, listItemPlaceholders.Count); i++)
            listItemPlaceholders[i].SetActive(true);
        while (listItemPlaceholders.Count < dataObjects.Count)
            AddPlaceholder();
        for (var i = dataObjects.Count; i < listItemPlaceholders.Count; i++)
            listItemPlaceholders[i].SetActive(false);
    }

    private protected override void RecycleList()
    {
        if (listItemPlaceholders.Count > 0)
            base.RecycleList();
    }

    private protected override void AddListItem(int index, Node placeholder, bool addingOnTop)
    {
        var item = listItemPool.GetObject<RecyclableListItem<T>>(placeholder, out var instantiated);
        var data = dataObjects[index];
        item.Index = index;
        if (OnListItemClicked is not null)
        {
            item.Data = data;
            item.OnListItemClicked = (_, clicked) => OnListItemClicked?.Invoke((T)clicked!);
        }

        if (instantiated)
        {
            OnListItemCreated?.Invoke(item);
            item.Initialize(data);
        }

        item.Setup(data);
    }

    private protected override void Removed(Node item) => item.Get<RecyclableListItem<T>>()?.Removed();
}
