/*
 * Mounts two kinds of segmented control on a simulated phone and reads most results from the node
 * tree. A test calls Init with labels and a click callback, taps or selects, and lets the stage
 * run where an animation or a new layout is due. The helpers at the end recognise separators and
 * the marker by how they are drawn, so restyling those shapes can break the tests although the
 * behaviour stays the same.
 */
using static Halvora.UI.Tests.Samples;

namespace Halvora.UI.Tests;

public sealed class SegmentedControlsTests
{
    [Fact]
    public void A_click_is_only_reported_and_selecting_moves_the_marker_between_hidden_separators()
    {
        using var stage = Phone();
        var control = Mount(SegmentedControls.Template);
        List<int> clicks = [];
        control.Init(new(new() { ["A"] = 0, ["B"] = -2, ["C"] = 0, ["D"] = 0 }, clicks.Add));
        control.SelectControl(0, animated: false);

        // The tap reaches the callback but moves nothing: segment 0 is still selected, so the
        // separator on its right stays the hidden one.
        stage.Tap(control.Items[1]);
        Assert.Equal([1], clicks);
        Assert.Equal([false, true, true], SeparatorsShown(control));

        control.SelectControl(1, animated: true);
        stage.Run(0.4);
        // Segment 1 borders separators 0 and 1, so both are hidden and the one between segments 2
        // and 3 is left.
        Assert.Equal([false, false, true], SeparatorsShown(control));
        Assert.Equal(["B", "-2"], TextsOf(control.Items[1]));
        AssertMarkerOn(control, control.Items[1]);

        // Three segments remain, and so two separators; the last one is the one that does not
        // touch the selected segment.
        control.SetControlsItemState(0, on: false);
        stage.Step();
        Assert.Equal([false, true], SeparatorsShown(control));
        AssertMarkerOn(control, control.Items[1]);
    }

    [Fact]
    public void The_second_version_reuses_its_segments_and_forgets_the_old_selection()
    {
        using var stage = Phone();
        var control = Mount(SegmentedControlsV2.Template);
        control.Init(new(["A", "B", "C"], null, 0, true));
        var third = control.Items[2];
        // No stage time passes after this call, so the next Init arrives before the animated
        // selection has played.
        control.SelectControl(1, animated: true);

        control.Init(new(["A", "B"], null, 0, true));
        Assert.Empty(SeparatorsShown(control));
        control.SelectControl(1, animated: false);
        Assert.True(control.Items[1].IsSelected);

        control.Init(new(["X", "Y", "Z"], null, 2, true));
        control.SetControlBadge(2, "new");
        // The width changes after the selection was made, so the marker has to follow its segment
        // to a new place.
        stage.Stage.Resize(new Display(600, 700, 160));
        stage.Step();
        Assert.Same(third, control.Items[2]);
        Assert.Equal(["Z", "new"], TextsOf(third));
        Assert.Equal([true, false], SeparatorsShown(control));
        AssertMarkerOn(control, third);
    }

    [Fact]
    public void The_second_version_reports_clicks_only_while_subscribed()
    {
        using var stage = Phone();
        var control = Mount(SegmentedControlsV2.Template);
        List<int> clicks = [];
        control.Init(new(["A", "B"], clicks.Add, 0, false));

        // Tapped before Subscribe, so index 0 must be missing from the list.
        stage.Tap(control.Items[0]);
        control.Subscribe();
        stage.Tap(control.Items[1]);

        Assert.Equal([1], clicks);
    }

    private static IEnumerable<string> TextsOf(Segment segment) =>
        segment.Node.GetAllInChildren<Text>().Select(text => text.Value);

    /// <summary>
    /// A separator is a shape exactly 1 wide. A hidden one has alpha 0 and still yields false,
    /// which keeps the positions in the list meaningful.
    /// </summary>
    private static IEnumerable<bool> SeparatorsShown(Component control) =>
        control.Node.GetAllInChildren<Shape>().Where(shape => shape.Node.Width == 1).Select(shape => shape.Alpha > 0);

    /// <summary>
    /// Single fails if no shape, or more than one, has a shadow.
    /// </summary>
    private static void AssertMarkerOn(Component control, Segment segment)
    {
        var marker = control.Node.GetAllInChildren<Shape>().Single(shape => shape.Shadow != default).Node.WorldBounds;
        Assert.Equal(segment.Node.WorldBounds.X, marker.X, 0.1f);
        Assert.Equal(segment.Node.WorldBounds.Width, marker.Width, 0.1f);
    }
}
