/*
 * Shows a row of equally wide segments with a marker that slides under the selected one. Init
 * destroys the old segments and separators, makes new ones from the setup and leaves the marker
 * hidden. A click only invokes the setup's callback with the segment's index; SelectControl then
 * switches the two segments concerned, hides the separators beside the new one and moves the
 * marker. PlaceMarker works from the segments that are switched on, so it runs again after each
 * change of size or visibility.
 */
using static Easel.Ui;

namespace Halvora.UI;

/// <param name="Segments">Each title with its counter, in the order that they are shown in.</param>
public sealed record SegmentedControlsSetup(OrderedDictionary<string, int> Segments, Action<int>? OnClick);

/// <summary>
/// A row of segments with counters. A click is only reported; the owner answers with <see cref="SelectControl"/>.
/// </summary>
public sealed class SegmentedControls : Component
{
    private readonly List<SegmentedControlsItem> _controls = [];
    private readonly List<Shape> _separators = [];
    private Node _parentItems = null!;
    private Node _parentSeparators = null!;
    private Node _selection = null!;
    /// <summary>
    /// The alpha of a separator when it is made, kept because selecting fades the separators
    /// themselves to 0.
    /// </summary>
    private float _separatorAlpha;

    public static Template<SegmentedControls> Template => new(view =>
        SegmentPieces.Track(
            view._selection = SegmentPieces.Marker(),
            view._parentSeparators = Row(Space(0), Space(0)).Justify(Align.Fill).Node,
            view._parentItems = Row().AlignItems(Align.Fill)
                .With(new SizeWatcher(() => view.PlaceMarker(animated: false))).Node));

    /// <summary>
    /// Segments take the duration and the ease over when they are made, so a later change reaches
    /// their titles only at the next Init, but the marker and separators at the next move.
    /// </summary>
    public float ChangeSelectionDuration { get; set; } = 0.3f;
    public Ease SelectionEase { get; set; } = Ease.InOutQuart;
    public IReadOnlyList<SegmentedControlsItem> Items => _controls;

    /// <summary>-1 while nothing is selected.</summary>
    public int SelectedIndex { get; private set; } = -1;

    /// <summary>Makes every segment anew, and selects none.</summary>
    public void Init(SegmentedControlsSetup setup)
    {
        ClearControls();
        CreateControls(setup);
        // The marker's width comes from the row's width, so the layout must be up to date first.
        Layout.Rebuild(Node);
        PlaceMarker(animated: false);
    }

    public void SelectControl(int index, bool animated)
    {
        if (index == SelectedIndex)
            return;
        // The index must be that of a segment: any other, -1 included, throws here before anything
        // has changed.
        _controls[index].SetSelection(true, animated);
        // At the first selection SelectedIndex is -1, which finds no segment to deselect.
        _controls.ElementAtOrDefault(SelectedIndex)?.SetSelection(false, animated);
        SelectedIndex = index;
        foreach (var (i, separator) in _separators.Index())
        {
            // A fade still running from the last selection would work against the new one.
            separator.Node.KillTweens();
            Play(separator.TweenAlpha(SegmentPieces.Touches(i, index) ? 0 : _separatorAlpha, ChangeSelectionDuration), animated);
        }

        PlaceMarker(animated);
    }

    /// <summary>An index without a segment is ignored.</summary>
    public void SetControlsItemCount(int index, int count) => _controls.ElementAtOrDefault(index)?.SetCounter(count);

    /// <summary>Shows or hides a segment, and a separator with it.</summary>
    public void SetControlsItemState(int index, bool on)
    {
        if (_controls.ElementAtOrDefault(index) is not { } item)
            return;
        item.Node.SetActive(on);
        // Takes the separator before the segment, such as separator 1 for segment 2. The first
        // segment has none before it and takes separator 0.
        _separators.ElementAtOrDefault(Math.Max(0, index - 1))?.Node.SetActive(on);
        PlaceMarker(animated: false);
    }

    public void SetControlsPanelState(bool on) => Node.SetActive(on);

    private void ClearControls()
    {
        _controls.ForEach(item => item.Node.DestroyNow());
        _separators.ForEach(separator => separator.Node.DestroyNow());
        _controls.Clear();
        _separators.Clear();
        SelectedIndex = -1;
    }

    private void CreateControls(SegmentedControlsSetup setup)
    {
        foreach (var (i, (title, counter)) in setup.Segments.Index())
        {
            var item = SegmentedControlsItem.Template.Instantiate(_parentItems).Flexible();
            item.Init(new(() => setup.OnClick?.Invoke(i), title, counter, SelectionEase, ChangeSelectionDuration));
            _controls.Add(item);
            if (i == 0)
                continue;

            // Between the row's two empty ends, which make the gaps as many as the segments.
            var separator = _parentSeparators.AddChild(SegmentPieces.Separator());
            (separator.Node.SiblingIndex, _separatorAlpha) = (i, separator.Alpha);
            _separators.Add(separator);
        }
    }

    private void PlaceMarker(bool animated)
    {
        _selection.KillTweens();
        _selection.SetActive(SelectedIndex >= 0);
        // Only segments that are switched on share the width, and the maximum avoids a division by
        // zero when there are none. In a row 300 wide with segment 1 of four hidden, the marker is
        // 100 wide; for segment 2 just one shown segment comes before it, so it goes to 100.
        _selection.Width = _parentItems.Width / Math.Max(1, _controls.Count(IsShown));
        var place = _controls.Take(SelectedIndex).Count(IsShown);
        Play(_selection.TweenAnchoredX(place * _selection.Width, ChangeSelectionDuration), animated);

        // Asks for the segment's own switch, so hiding the whole panel does not change the count.
        static bool IsShown(SegmentedControlsItem item) => item.Node.ActiveSelf;
    }

    private void Play(Tween tween, bool animated)
    {
        tween.SetEase(SelectionEase);
        if (!animated)
            tween.Complete();
    }
}
