
/*
 * Exercises two list handlers that fill a scroll view with row objects, one reusing rows as the
 * view moves and one letting a row grow in place. A test gets its view from View, builds a handler
 * over integers, calls Setup and steps a frame before it reads anything. It then scrolls or
 * expands, runs more frames and compares the handler's indices with the rows found by Items or
 * Folds. Row and Fold record the calls made on them, which shows what the handler did.
 */
namespace Kavit.Tests;

public sealed class ListHandlerTests
{
    /// <summary>
    /// Ten rows of 50 fill the view of 500 exactly, so the expected ranges follow by division.
    /// </summary>
    private const float RowHeight = 50;
    private const float ViewHeight = 500;

    [Fact]
    public void A_long_list_keeps_items_only_for_the_rows_in_view()
    {
        using var stage = new TestStage();
        var (scroll, content) = View(stage);
        var (clicked, made) = (new List<int>(), 0);
        var list = new RecyclableListHandler<int>([.. Enumerable.Range(0, 1000)], Row.Template, content, scroll)
        {
            OnListItemClicked = clicked.Add,
            OnListItemCreated = _ => made++,
        };
        list.Setup();
        stage.Step();
        Assert.Equal((0, 9), (list.TopItemIndex, list.BottomItemIndex));
        Assert.Equal(10, Items(content).Count);

        // The view now covers 500 to 1000: 500 / 50 makes row 10 the first, and row 20 starts
        // right on the lower edge, so the range ends at 19.
        content.AnchoredY = ViewHeight;
        stage.Step();
        Assert.Equal((10, 19), (list.TopItemIndex, list.BottomItemIndex));
        Assert.Equal(Enumerable.Range(10, 10), Items(content).Select(row => row.Shown).Order());
        // The count has not moved since the first screen, so rows 10 to 19 reuse existing objects.
        Assert.Equal(10, made);

        stage.Tap(Items(content).First(row => row.Shown == 12).Node);
        Assert.Equal([12], clicked);
    }

    [Fact]
    public void A_jump_far_down_anchors_the_range_on_the_first_visible_row()
    {
        using var stage = new TestStage();
        var (scroll, content) = View(stage);
        var list = new RecyclableListHandler<int>([.. Enumerable.Range(0, 1000)], Row.Template, content, scroll);
        list.Setup();
        stage.Step();

        // An offset of 25010 cuts 10 off row 500, and the lower edge at 25510 falls inside row
        // 510, so eleven rows are needed.
        scroll.Offset = new Vector2(0, 500 * RowHeight + 10);
        stage.Step();
        Assert.Equal((500, 510), (list.TopItemIndex, list.BottomItemIndex));
        Assert.Equal(Enumerable.Range(500, 11), Items(content).Select(row => row.Shown).Order());

        // The offset is far past the end of three rows, so the list must bring its range back to
        // the new data.
        list.UpdateDataObjects([1, 2, 3]);
        stage.Step();
        Assert.Equal([1, 2, 3], Items(content).Select(row => row.Shown).Order());
        Assert.Equal(3, content.Children.Count(child => child.ActiveSelf));
    }

    [Fact]
    public void Expanding_a_row_collapses_the_other_ignores_requests_meanwhile_and_freezes_scrolling()
    {
        using var stage = new TestStage();
        var (scroll, content) = View(stage);
        var list = new ExpandableListHandler<int>([.. Enumerable.Range(0, 40)], Fold.Template, content, scroll, 0.25f);
        list.Setup();
        stage.Step();

        list.ExpandListItem(2, 100);
        // Row 2 is still growing here, so this request is dropped, not queued.
        list.ExpandListItem(5, 100);
        Assert.False(scroll.Enabled);
        stage.Run(0.4);
        Assert.Equal((2, true, 150f), (list.ExpandedItemIndex, scroll.Enabled, list.Placeholders[2].Height));

        list.ExpandListItem(5, 100);
        stage.Run(0.4);
        Assert.Equal((5, 50f, 150f), (list.ExpandedItemIndex, list.Placeholders[2].Height, list.Placeholders[5].Height));
        Assert.Equal(1, Folds(content).Single(fold => fold.Index == 2).Collapses);
        Assert.True(Folds(content).Single(fold => fold.Index == 5).IsExpanded);

        // Row 5 spans 250 to 300. Its centre at 275, less half the view, gives the expected
        // position of 25.
        Folds(content).Single(fold => fold.Index == 5).Collapse();
        stage.Run(0.4);
        // The row is brought back to the middle of the view, as far as the top of the content allows.
        Assert.Equal((-1, 50f, 25f), (list.ExpandedItemIndex, list.Placeholders[5].Height, content.AnchoredY));
    }

    private static (ScrollView, Node) View(TestStage stage)
    {
        var scroll = Ui.VerticalScroll(Ui.Column()).Node.Size(300, ViewHeight).Require<ScrollView>();
        stage.Show(scroll.Node);
        return (scroll, scroll.Content!);
    }

    /// <summary>
    /// The parent's name decides what counts as a list row, so a row held under any other parent is
    /// left out.
    /// </summary>
    private static List<Row> Items(Node content) =>
        content.GetAllInChildren<Row>().FindAll(row => row.Node.Parent?.Name == "list_item");

    private static List<Fold> Folds(Node content) =>
        content.GetAllInChildren<Fold>().FindAll(fold => fold.Node.Parent?.Name == "list_item");

    private sealed class Row : RecyclableListItem<int>
    {
        public static ITemplate<Row> Template => new Template<Row>(_ =>
            Ui.Element(new HitArea()).Size(300, RowHeight).Node.Set(node => node.Add(new Button())));

        public int Shown { get; private set; } = -1;

        public override void Initialize(int data) { }

        public override void Setup(int data) => Shown = data;

        public override void Refresh(int data) => Shown = data;

        /// <summary>
        /// The data holds no -1, so a removed row still counted by Items would upset the
        /// comparisons.
        /// </summary>
        public override void Removed() => Shown = -1;
    }

    private sealed class Fold : ExpandableListItem<int>
    {
        public static ITemplate<Fold> Template => new Template<Fold>(_ => new Node { Size = new Vector2(300, RowHeight) });

        public int Collapses { get; private set; }

        public override void Initialize(int data) { }

        public override void Setup(int data, bool isExpanded) { }

        public override void Collapsed() => Collapses++;

        public override void Removed() { }
    }
}
