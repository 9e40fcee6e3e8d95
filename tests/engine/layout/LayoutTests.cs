/*
 * Checks the places and sizes that rows, columns, stacks, grids and aspect fitters give their
 * children. Each test shows a small tree on a 400 by 800 display and compares world rectangles,
 * with y counted from the bottom. Changes made after Show are laid out by the next Step, or at
 * once by Layout.Rebuild.
 */
using static Easel.Ui;

namespace Easel.Tests;

public sealed class LayoutTests : IDisposable
{
    private readonly TestStage _stage = new(new HeadlessHost { Display = new(400, 800, 160) });

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void A_row_shares_what_is_left_among_its_flexible_children()
    {
        var (icon, one, three) = (Group().Size(40), Group().Flexible(), Group().Flexible(3).Margin(0, 5));
        // Padding leaves 380; two gaps of 10 and the icon's 40 leave 320, shared 1 to 3 as 80 and
        // 240. The inactive child takes neither room nor a gap.
        _stage.Show(Row(gap: 10, icon, one, Group().Size(99).Inactive(), three).Padding(10).Height(100).Dock(Edge.Bottom));

        Assert.Equal(new Rect(10, 30, 40, 40), icon.WorldBounds);
        Assert.Equal(new Rect(60, 10, 80, 80), one.WorldBounds);
        Assert.Equal(new Rect(150, 15, 240, 70), three.WorldBounds);
    }

    [Fact]
    public void Squeezed_content_wraps_and_everything_around_it_follows_each_change()
    {
        // The words get 400 - 100 = 300, so 600 breaks into two lines: 20 high, and 50 with the
        // footer. At a width of 200 they get 100, so six lines, 60 high.
        var (words, footer) = (Element(new Paragraph(600)), Group().Height(30));
        var sheet = Column(Row(Group().Size(100, 5), words), footer).Dock(Edge.Top);
        _stage.Show(sheet);
        Assert.Equal((new Vector2(300, 20), 50f), (words.Node.Size, sheet.Node.Height));

        footer.Height = 60;
        _stage.Step();
        Assert.Equal(80, sheet.Node.Height);

        _stage.Stage.Resize(new Display(200, 800, 160));
        _stage.Step();
        Assert.Equal(new Rect(0, 680, 200, 60), footer.WorldBounds);

        footer.SetActive(false);
        _stage.Step();
        Assert.Equal(60, sheet.Node.Height);
    }

    [Fact]
    public void A_stack_wraps_its_content_and_leaves_anchored_children_to_the_game()
    {
        var badge = Group().Size(10).Anchor(Anchors.TopRight);
        var chip = Stack(Element(new Paragraph(80)), badge).Padding(10).Anchor(Anchors.BottomLeft, 5, 5);
        var column = Group().MaxWidth(300);
        _stage.Show(chip, Stack(column));
        // The badge adds nothing to the chip's 100 by 30, and Rebuild must keep this offset: its
        // right edge is 105 + 7 = 112.
        badge.AnchoredX = 7;
        Layout.Rebuild(chip);

        Assert.Equal(new Rect(5, 5, 100, 30), chip.Node.WorldBounds);
        Assert.Equal(new Rect(102, 25, 10, 10), badge.WorldBounds);
        Assert.Equal(new Rect(50, 0, 300, 800), column.WorldBounds);
    }

    [Fact]
    public void A_grid_breaks_into_rows_as_high_as_its_cells()
    {
        Node[] cells = [Group().Aspect(2), Group().Aspect(2), Group().Aspect(1)];
        // Cells are (400 - 20) / 2 = 190 wide. The last is 190 high, so the first row starts at
        // 190 + 20 = 210.
        var grid = Grid(columns: 2, gap: 20, cells).Dock(Edge.Bottom);
        _stage.Show(grid);

        Assert.Equal(new Rect(210, 210, 190, 95), cells[1].WorldBounds);
        Assert.Equal(new Rect(0, 0, 190, 190), cells[2].WorldBounds);
    }

    [Theory]
    [InlineData(AspectMode.FitParent, 100, 50)]
    [InlineData(AspectMode.CoverParent, 800, 400)]
    public void An_aspect_fitter_follows_its_parent_under_a_scaled_canvas(AspectMode mode, float width, float height)
    {
        var picture = Group().Aspect(2, mode);
        // At scale 2 the 200 by 800 display is 100 by 400 to the canvas: fitting gives 100 by 50,
        // covering 800 by 400.
        _stage.Show(picture).ScaleFactor = 2;
        _stage.Stage.Resize(new Display(200, 800, 160));
        _stage.Step();

        Assert.Equal(new Vector2(width, height), picture.Size);
        Assert.Equal(new Vector2(100, 400), picture.WorldBounds.Center);
    }

    /// <summary>Stands in for text: a line of this length, broken into lines 10 high.</summary>
    private sealed class Paragraph(float length) : Component, ILayoutElement
    {
        public float MeasureWidth() => length;

        public float MeasureHeight(float width) => 10 * MathF.Ceiling(length / width);
    }
}
