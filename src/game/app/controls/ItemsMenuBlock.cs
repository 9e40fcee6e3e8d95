namespace Tintora.App;

/// <summary>The space above a block's first row, below its last one and between its rows.</summary>
public readonly record struct ItemsContainerSettings(float Top = 0, float Bottom = 0, float Padding = 0);

/// <summary>A group of rows that reads as one card. It places and rounds the rows shown, and is as high as they are.</summary>
public abstract class ItemsMenuBlock : Component
{
    private readonly List<SettingsMenuItem> _allItems = [];
    private bool _initialized;

    public event Action<ItemsMenuBlock, float>? MenuBlockSizeChanged;

    public ItemsContainerSettings ContainerSettings { get; init; }

    public IReadOnlyList<SettingsMenuItem> AllItems => _allItems;

    public IReadOnlyList<SettingsMenuItem> ActiveItems { get; private set; } = [];

    public virtual void Initialize()
    {
        if (_initialized)
            return;

        _initialized = true;
        PopulateItemsList(_allItems);
        foreach (var item in _allItems)
        {
            item.ItemTransform.SetParent(Node);
            item.SetActive(true);
            item.ItemSizeChanged += (_, _) => Arrange();
        }

        Regroup();
    }

    /// <exception cref="ArgumentException">The row is not one of this block's.</exception>
    public void SetActive(SettingsMenuItem item, bool value)
    {
        if (!_allItems.Contains(item))
            throw new ArgumentException("The row belongs to another block.", nameof(item));
        if (item.IsActive == value && ActiveItems.Contains(item) == value)
            return;

        // Showing a row shows its separator, so the roundings come after and have the last word.
        item.SetActive(value);
        Regroup();
    }

    /// <summary>Takes the handlers off every row's button or toggle.</summary>
    public void UnsubscribeItems()
    {
        foreach (var item in _allItems)
        {
            (item as ButtonMenuItem)?.Button.UnsubscribeAll();
            (item as ToggleMenuItem)?.Toggle.Unsubscribe();
        }
    }

    /// <summary>Appends the block's rows, from the top.</summary>
    protected abstract void PopulateItemsList(List<SettingsMenuItem> items);

    private void Regroup()
    {
        ActiveItems = _allItems.FindAll(item => item.IsActive);
        foreach (var (index, item) in ActiveItems.Index())
        {
            item.ApplyRounding((index == 0, index == ActiveItems.Count - 1) switch
            {
                (true, true) => ButtonRounding.Around,
                (true, false) => ButtonRounding.Top,
                (false, true) => ButtonRounding.Bottom,
                _ => ButtonRounding.None,
            });
        }

        Arrange();
    }

    // Rows hang from the block's top edge by their own.
    private void Arrange()
    {
        var (top, bottom, padding) = ContainerSettings;
        var depth = top;
        foreach (var item in ActiveItems)
        {
            item.ItemTransform.AnchoredY = -depth;
            depth += item.ItemTransform.Height + padding;
        }

        var height = depth - (ActiveItems.Count > 0 ? padding : 0) + bottom;
        if (Maths.Approximately(height, Node.Height))
            return;
        Node.Height = height;
        MenuBlockSizeChanged?.Invoke(this, height);
    }
}
