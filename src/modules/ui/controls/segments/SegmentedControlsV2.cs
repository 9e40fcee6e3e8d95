using static Easel.Ui;

namespace Halvora.UI;

/// <summary>
/// A row of segments with text badges and themed colours, which reuses its pieces from one setup to the next. A click is only
/// reported; the owner answers with <see cref="SelectControl"/>.
/// </summary>
public sealed class SegmentedControlsV2 : Component
{
    private SegmentedControlsV2Separators _separatorsController = null!;
    private SegmentedControlsV2Items _itemsController = null!;
    private SegmentedControlsV2Selection _selectionController = null!;
    private SegmentedControlsSetupV2? _settings;

    public static Template<SegmentedControlsV2> Template => new(view =>
    {
        var (marker, separators, items) = (SegmentPieces.Marker(), Group(), Group().With(new SizeWatcher(view.OnRotate)));
        view._separatorsController = new(view, separators);
        view._itemsController = new(view, items);
        view._selectionController = new(view, marker);
        return SegmentPieces.Track(marker, separators, items);
    });

    public float ChangeSelectionDuration { get; set; } = 0.3f;
    public Ease SelectionEase { get; set; } = Ease.InOutQuart;
    public SegmentedControlsColorSetup ColorSetup { get; set; } = new();
    public IReadOnlyList<SegmentedControlsV2Item> Items => _itemsController.Active;
    public int SelectedIndex { get; private set; } = -1;

    public void Init(SegmentedControlsSetupV2 setup)
    {
        (_settings, SelectedIndex) = (setup, setup.Selection);
        ColorSetup.Apply();
        _separatorsController.Build(setup.Segments.Length);
        _itemsController.Build(setup.Segments, OnClick);
        _selectionController.OnRotate();
    }

    public void SelectControl(int index, bool animated)
    {
        if (index == SelectedIndex)
            return;
        SelectedIndex = index;
        _separatorsController.Select(index, animated);
        _itemsController.Select(index, animated);
        _selectionController.Select(index, animated);
    }

    /// <summary>Null hides the badge. An index without a segment is ignored.</summary>
    public void SetControlBadge(int index, string? text) => Items.ElementAtOrDefault(index)?.SetBadge(text);

    public void Subscribe() => _settings?.Subscribed = true;

    public void Unsubscribe() => _settings?.Subscribed = false;

    public void SetPanelState(bool on) => Node.SetActive(on);

    /// <summary>Lays everything out for the present width. The control does so by itself when that changes.</summary>
    public void OnRotate()
    {
        _separatorsController.OnRotate();
        _itemsController.OnRotate();
        _selectionController.OnRotate();
    }

    internal void Play(Tween tween, bool animated)
    {
        tween.SetEase(SelectionEase);
        if (!animated)
            tween.Complete();
    }

    private void OnClick(int index)
    {
        if (_settings is { Subscribed: true })
            _settings.OnClick?.Invoke(index);
    }
}
