/*
 * Manages the three layers of a SegmentedControlsV2: its items, its separators and its marker.
 * Items and separators keep their surplus pieces in a queue, so a new setup makes pieces only when
 * the queue is empty. The control must set its selected index and apply its colours before it
 * calls Build, which reads both. The marker comes last, because its width depends on the number of
 * items. Select then changes the look, and OnRotate places everything anew for the present width.
 */
namespace Halvora.UI;

/// <summary>Pieces in a row, of which the surplus waits switched off for a later setup that needs more.</summary>
internal abstract class ReusedPieces<T>(Func<T> make)
    where T : Component
{
    private readonly Queue<T> _cached = [];

    public List<T> Active { get; } = [];

    /// <summary>
    /// A piece comes back with the look and place of its last use, so the caller must set up all
    /// active pieces afterwards.
    /// </summary>
    protected void SetCount(int count)
    {
        while (Active.Count > count)
        {
            // Takes the first surplus piece each time: cutting A, B, C, D to two queues C and then
            // D, and growing to four brings them back in that order.
            _cached.Enqueue(Active[count].Inactive());
            Active.RemoveAt(count);
        }

        while (Active.Count < count)
        {
            Active.Add(_cached.TryDequeue(out var cached) ? cached : make());
            Active[^1].Node.SetActive(true);
        }
    }
}

internal sealed class SegmentedControlsV2Items(SegmentedControlsV2 control, Node parent)
    : ReusedPieces<SegmentedControlsV2Item>(() => SegmentedControlsV2Item.Template.Instantiate(parent))
{
    public void Build(SegmentedControlsSetupItemV2[] segments, Action<int> onClick)
    {
        SetCount(segments.Length);
        OnRotate();
        foreach (var (i, (title, badge)) in segments.Index())
        {
            Active[i].Init(new SegmentedControlsV2ItemSetup(
                i == control.SelectedIndex, () => onClick(i), title, badge,
                control.SelectionEase, control.ChangeSelectionDuration, control.ColorSetup));
        }
    }

    public void Select(int index, bool animated)
    {
        foreach (var (i, item) in Active.Index())
            item.SetSelection(i == index, animated);
    }

    public void OnRotate()
    {
        // With no items the quotient is not a usable number, but then the loop does not run
        // either.
        var width = parent.Width / Active.Count;
        foreach (var (i, item) in Active.Index())
            (item.Node.Width, item.Node.AnchoredX) = (width, width * i);
    }
}

internal sealed class SegmentedControlsV2Separators(SegmentedControlsV2 control, Node parent)
    : ReusedPieces<Shape>(() => parent.AddChild(SegmentPieces.Separator().Anchor(Anchors.Left).Pivot(Anchors.Center)))
{
    public void Build(int itemCount)
    {
        // The one separator of two segments would always touch the selected one.
        SetCount(itemCount > 2 ? itemCount - 1 : 0);
        // Setting the colour also brings back the alpha of a reused separator, so it must come
        // before Select, which hides those beside the selection.
        Active.ForEach(separator => separator.Color = control.ColorSetup.SeparatorColor);
        OnRotate();
        Select(control.SelectedIndex, animated: false);
    }

    public void Select(int index, bool animated)
    {
        foreach (var (i, separator) in Active.Index())
        {
            // The full alpha comes from the setup, since the separator's own may be 0 by now.
            var alpha = SegmentPieces.Touches(i, index) ? 0 : control.ColorSetup.SeparatorColor.A;
            separator.Node.KillTweens();
            control.Play(separator.TweenAlpha(alpha, control.ChangeSelectionDuration), animated);
        }
    }

    public void OnRotate()
    {
        // Two separators in a width of 300 stand at 100 and 200, the borders of three segments.
        foreach (var (i, separator) in Active.Index())
            separator.Node.AnchoredX = parent.Width / (Active.Count + 1) * (i + 1);
    }
}

internal sealed class SegmentedControlsV2Selection(SegmentedControlsV2 control, Node marker)
{
    public void Select(int index, bool animated)
    {
        marker.KillTweens();
        // Relies on the width set in OnRotate: at 100 wide, index 2 lies at 200.
        control.Play(marker.TweenAnchoredX(marker.Width * index, control.ChangeSelectionDuration), animated);
    }

    public void OnRotate()
    {
        marker.Width = control.Items.Count == 0 ? 0 : marker.Parent!.Width / control.Items.Count;
        Select(control.SelectedIndex, animated: false);
    }
}
