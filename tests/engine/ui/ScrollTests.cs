/*
 * Drives scroll views and the recycling list through simulated drags, taps and wheel turns on a
 * headless stage, and checks the offsets that result. The stage is 400 by 800 at 160 dpi, and the
 * expected numbers are worked out from that size, so changing it means working them out again.
 * World coordinates grow upward, so a drag with a positive Y raises a vertical offset. Time passes
 * only as a test runs or steps the stage, which lets a test look at a motion midway and again once
 * it has settled. The list tests share `ShowList` and a `Source` whose row heights depend on the
 * list's width.
 */
using static Easel.Ui;

namespace Easel.Tests;

public sealed class ScrollTests : IDisposable
{
    private readonly TestStage _stage = new(new HeadlessHost { Display = new(400, 800, 160) });

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// The button fills the content, so each gesture starts on it and a drag mistaken for a click
    /// would be counted. Its height of 9000 leaves the fling room to coast without meeting the end.
    /// </summary>
    [Fact]
    public void A_drag_scrolls_instead_of_clicking_and_a_fling_coasts_until_caught()
    {
        var (button, clicks) = (Box(Color.White).Height(9000).AsButton(), 0);
        button.Clicked += () => clicks++;
        var view = VerticalScroll(Column(button));
        _stage.Show(view);

        _stage.Drag(view, new Vector2(0, 200));
        _stage.Run(1);
        Assert.Equal(200, view.Offset.Y, 0.5);

        _stage.Drag(view, new Vector2(0, 300), fling: true);
        _stage.Run(0.2);
        // This tap lands while the content still coasts: it stops the motion and must not click.
        // The same tap at rest, further down, does click.
        _stage.Tap(view);
        Assert.InRange(view.Offset.Y, 700, 900);
        Assert.Equal((0, Vector2.Zero), (clicks, view.Velocity));

        _stage.Tap(view);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// An elastic view gives way by only part of the 200 pulled, about 90, and springs back, even
    /// when the content is shorter than the view. A clamped one does not move, and an unrestricted
    /// one stays at -200.
    /// </summary>
    [Theory]
    [InlineData(MovementType.Elastic, 2000, -90, 0)]
    [InlineData(MovementType.Elastic, 100, -90, 0)]
    [InlineData(MovementType.Clamped, 2000, 0, 0)]
    [InlineData(MovementType.Unrestricted, 2000, -200, -200)]
    public void Pulling_past_the_top_follows_the_movement_type(MovementType type, float height, float pulled, float settled)
    {
        var view = VerticalScroll(Group().Height(height)).Set(scroll => scroll.MovementType = type);
        _stage.Show(view);

        _stage.Drag(view, new Vector2(0, -200));
        Assert.Equal(pulled, view.Offset.Y, 5.0);
        _stage.Run(1);
        Assert.Equal(settled, view.Offset.Y, 0.05);

        // A spring that had merely come close to its target would keep asking for redraws, so this
        // shows that the motion has ended.
        _stage.Draw();
        _stage.Step();
        Assert.False(_stage.Stage.NeedsRedraw);
    }

    /// <summary>
    /// Each drag goes whole to the view whose axis it mostly follows, so the 20 of sideways or
    /// upward drift is lost. The page ends at 190: 100 from the second drag and 90 from one wheel
    /// notch, which the strip passes on. The mirrored case flips the page's X axis, so the screen
    /// drag is flipped too and the strip must still reach 100.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void A_strip_in_a_page_takes_sideways_drags_and_leaves_the_rest_to_the_page(float mirror)
    {
        var strip = HorizontalScroll(Group().Width(2000)).Height(400);
        var page = VerticalScroll(Column(strip, Space(2000))).Set(scroll => scroll.Node.Scale = new Vector2(mirror, 1));
        _stage.Show(page);

        _stage.Drag(strip, new Vector2(-100 * mirror, 20));
        _stage.Drag(strip, new Vector2(20, 100));
        _stage.Wheel(strip, -1);
        _stage.Run(1);

        Assert.Equal(100, strip.Offset.X, 0.5);
        Assert.Equal(190, page.Offset.Y, 0.5);
    }

    [Fact]
    public void The_wheel_moves_a_lone_strip_smoothly_and_stops_at_its_end()
    {
        // Content of 600 in a view of 400 can move by 200. Right after the wheel turn the offset
        // must lie strictly between the ends, which rules out a jump.
        var strip = HorizontalScroll(Group().Width(600));
        var (reported, handle) = (new List<float>(), Group());
        strip.Scrolled += position => reported.Add(position.X);
        var bar = Element(new Scrollbar { View = strip, Handle = handle, IsHorizontal = true }, handle);
        _stage.Show(strip, bar.Height(4).Dock(Edge.Bottom));

        _stage.Wheel(strip, -10);
        Assert.InRange(strip.Offset.X, 1, 199);
        _stage.Run(1);

        // `Scrolled` reports a fraction of the range, so a maximum of 1 shows that the end was
        // reached and not overshot.
        Assert.Equal(1, reported.Max(), 0.001);
        Assert.Equal(400, handle.WorldBounds.XMax, 0.5);
    }

    [Fact]
    public void A_long_list_keeps_only_the_rows_in_view_and_reuses_them()
    {
        var (list, source) = ShowList(10_000);
        var recycled = 0;
        list.Recycling += _ => recycled++;
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7], list.ActiveRows.Select(row => row.DataIndex));
        // Row 1 lies below the padding of 20, the heading of 50 and the spacing of 10, so its top
        // is at 720; at a quarter of the width it is 100 high, which puts its bottom at 620.
        Assert.Equal(new Rect(20, 620, 360, 100), list.ActiveRows[1].Node.WorldBounds);

        list.JumpTo(5001);
        _stage.Drag(list, new Vector2(0, -300), fling: true);
        _stage.Run(1);

        Assert.All(list.ActiveRows, row => Assert.Equal(row.DataIndex % 10 == 0, row is Heading));
        var shown = list.ActiveRows.Select(row => row.DataIndex).ToList();
        Assert.Equal(Enumerable.Range(shown[0], shown.Count), shown);
        // The rows must span the view from its top edge at 800 down to the bottom, where a gap of
        // one spacing (10) may show.
        Assert.True(list.ActiveRows[0].Node.WorldBounds.YMax >= 800 && list.ActiveRows[^1].Node.WorldBounds.Y <= 10);
        // A filled row is either still active or has been handed back. The rows filled before the
        // handler was attached are in the sum too, since they were all active then.
        Assert.Equal(source.Filled - list.ActiveRows.Count, recycled);
        Assert.InRange(list.ScrollView.Content!.Children.Count, 8, 11);
    }

    /// <summary>
    /// Ten rows take 50 + 9 × 100, with 9 gaps of 10 and padding of 20 at both ends: 1080 in all.
    /// The view shows 800, so the furthest offset is 280. Three rows take 310 and fit, so their
    /// offset is 0.
    /// </summary>
    [Theory]
    [InlineData(0, 500, 0)]
    [InlineData(3, 500, 0)]
    [InlineData(10, -10, 0)]
    [InlineData(10, 100, 100)]
    [InlineData(10, 9999, 280)]
    public void A_reload_clamps_its_offset(int rows, float offset, float expected)
    {
        var (list, source) = ShowList(100);
        source.Count = rows;
        list.Reload(offset);
        _stage.Step();

        Assert.Equal(expected, list.ScrollOffset, 0.01);
        // With no rows the range is 0 to -1, which admits nothing, so the check then passes only
        // if no row is active.
        Assert.All(list.ActiveRows, row => Assert.InRange(row.DataIndex, 0, rows - 1));
    }

    /// <summary>
    /// At a width of 800 a row grows from 100 to 200 high. Row 41 must still have its top at 780,
    /// one padding below the top edge, although the rows above it have all changed height.
    /// </summary>
    [Fact]
    public void A_wider_list_measures_again_and_keeps_its_top_row()
    {
        var (list, _) = ShowList(100);
        list.JumpTo(41);
        _stage.Stage.Resize(new Display(800, 800, 160));
        _stage.Step();

        Assert.Equal(new Rect(20, 580, 760, 200), list.ActiveRows.Single(row => row.DataIndex == 41).Node.WorldBounds);
    }

    private (RecyclingList, Source) ShowList(int rows)
    {
        var source = new Source { Count = rows };
        var list = VirtualList(spacing: 10, padding: 20).Set(list => list.Source = source);
        _stage.Show(list);
        // Loading follows showing because row heights are taken from the list's width.
        list.Reload();
        return (list, source);
    }

    /// <summary>
    /// A type of its own lets a test see whether a reused row came from the right template.
    /// </summary>
    private sealed class Heading : ListRow;

    private sealed class Source : IListSource
    {
        private static readonly Template<Heading> HeadingTemplate = new(_ => Group());
        private static readonly Template<ListRow> RowTemplate = new(_ => Box(Color.White));

        public int Count { get; set; }

        public int Filled { get; private set; }

        public int GetNumberOfCells(RecyclingList list) => Count;

        public float GetCellViewSize(RecyclingList list, int dataIndex) => dataIndex % 10 == 0 ? 50 : list.Node.Width / 4;

        public ListRow GetCellView(RecyclingList list, int dataIndex, int cellIndex)
        {
            // Counts each request for a row, whether a new or a reused one answers it.
            Filled++;
            return dataIndex % 10 == 0 ? list.GetCellView(HeadingTemplate) : list.GetCellView(RowTemplate);
        }
    }
}
