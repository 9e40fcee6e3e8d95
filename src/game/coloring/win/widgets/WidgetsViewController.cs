namespace Tintora.Coloring;

/// <summary>Runs the widgets of one opening of the win screen, as a column in order of priority.</summary>
public sealed class WidgetsViewController(
    IEnumerable<IWinScreenWidgetAdapter> adapters, Node root, Func<Node> containerPrefab, Func<Node> emptySpacePrefab)
{
    private readonly List<IWinScreenWidgetAdapter> _allWidgets = [.. adapters.OrderBy(adapter => adapter.AdapterData.Priority)];

    public event Action? OnWidgetSizeChanged;

    public event Action? OnAllWidgetsShown;

    // The screen becomes active anew after every popup, so each handler is taken off before it is put on.
    public void InitializeWidgets()
    {
        foreach (var (index, adapter) in _allWidgets.Index())
        {
            var widget = adapter.Initialize(new WidgetPositioningData(root, containerPrefab, emptySpacePrefab));
            var isLast = index == _allWidgets.Count - 1;
            adapter.Container?.SiblingIndex = index;
            adapter.EmptySpace?.SetActive(!isLast);
            if (isLast)
            {
                widget.OnShow -= RaiseAllShown;
                widget.OnShow += RaiseAllShown;
            }
        }

        RaiseSizeChanged();
    }

    public void ShowWidgets()
    {
        foreach (var adapter in _allWidgets)
        {
            adapter.Show();
            adapter.WidgetSizeChanged -= RaiseSizeChanged;
            adapter.WidgetSizeChanged += RaiseSizeChanged;
        }
    }

    public void SubscribeWidgets() => _allWidgets.ForEach(adapter => adapter.Subscribe());

    public void UnsubscribeWidgets() => _allWidgets.ForEach(adapter => adapter.Unsubscribe());

    public void HideWidgets()
    {
        foreach (var adapter in _allWidgets)
        {
            adapter.Hide();
            adapter.WidgetSizeChanged -= RaiseSizeChanged;
        }
    }

    private void RaiseSizeChanged() => OnWidgetSizeChanged?.Invoke();

    private void RaiseAllShown() => OnAllWidgetsShown?.Invoke();
}
