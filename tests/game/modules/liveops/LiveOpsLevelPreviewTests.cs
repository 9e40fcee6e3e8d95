/*
 * Checks when the level preview bubble takes on a new level, how its fades end, and where it
 * stands over a level's cell. Build lays out a screen, a card and a cell and makes the controller;
 * a test then calls SetData, which only sets the target, and ChangeView, which applies it, and
 * runs the stage before it reads any bounds. Heights grow upwards here, so a cell's YMax is its
 * top edge and the bubble's Y its bottom one.
 */
using static Easel.Ui;

namespace LiveOps.Tests;

public sealed class LiveOpsLevelPreviewTests : LiveOpsTest
{
    [Fact]
    public void A_new_target_waits_for_its_view_change_and_a_later_fade_wins_over_one_under_way()
    {
        Start();
        var (preview, area, cell) = Build(cellX: 0);

        preview.SetData(new LiveOpsLevel { LevelId = "1" }, area, cell, cell, 1, isNewLevel: true);
        preview.ShowAnimation(true, null);
        Stage.Run(1);
        Assert.False(preview.IsShown);
        Assert.Null(preview.Level);

        // Only this call makes the level given to SetData the current one. The hide that follows
        // comes last, so it must decide the end state: alpha 0 and not shown, even though a show
        // was asked for earlier.
        preview.ChangeView(true, null);
        preview.HideAnimation(false);
        Stage.Run(1);
        Assert.Equal((false, 0f), (preview.IsShown, preview.Node.Get<FadeGroup>()!.Alpha));
        Assert.Equal("1", preview.Level!.LevelId);

        preview.ShowAnimation(true, null);
        Stage.Run(1);
        Assert.Equal((true, 1f), (preview.IsShown, preview.Node.Get<FadeGroup>()!.Alpha));
    }

    [Theory]
    [InlineData(-150)]
    [InlineData(0)]
    [InlineData(150)]
    public void The_bubble_keeps_within_the_card_while_its_arrow_points_at_the_level(float cellX)
    {
        Start();
        // At 150 the cell's right edge lies at 150 + 40 = 190, 10 past the card's edge at 180. The
        // bubble has to stop at the card's edge while the arrow stays centred on the cell.
        var (preview, area, cell) = Build(cellX);
        preview.SetData(new LiveOpsLevel { LevelId = "1" }, area, cell, cell, 1, isNewLevel: false);
        preview.ChangeView(false, null);
        Stage.Run(0.1);

        var (bubble, arrow, card, level) = (preview.Bubble.WorldBounds, preview.Arrow.WorldBounds, area.WorldBounds, cell.WorldBounds);
        Assert.Same(area, preview.Node.Parent);
        Assert.InRange(bubble.X, card.X - 0.01f, card.XMax - bubble.Width + 0.01f);
        Assert.Equal(level.YMax + preview.OffsetWithProgress, bubble.Y, 0.01f);
        Assert.Equal(level.Center.X, arrow.Center.X, 0.5f);
        Assert.InRange(arrow.Y, level.YMax, level.YMax + preview.OffsetWithProgress + 1);
    }

    /// <summary>
    /// A level near its card's top, with a ceiling at the given room above the level's top edge (none: no ceiling): the
    /// bubble stands on the level whatever the room, and is drawn smaller where its full size would reach the ceiling.
    /// </summary>
    [Theory]
    [InlineData(null, 1f)]
    [InlineData(400f, 1f)]
    [InlineData(104f, 0.66f)]
    [InlineData(30f, 0.5f)]
    public void The_bubble_stands_over_its_level_and_is_drawn_smaller_where_its_ceiling_is_near(float? room, float size)
    {
        Start();
        var (preview, area, cell) = Build(0, cellY: 100);
        if (room is { } above)
        {
            var ceiling = Box(Color.White).Size(200, 20).Node;
            ceiling.SetParent(area.Parent!);
            // Puts the ceiling's lower edge at the given room above the level: the cell's centre
            // (100), half its height (40), the room, then half the ceiling's own height (10). A
            // room of 104 gives a centre at 254 and a lower edge at 244.
            ceiling.Anchor(Anchors.Center, 0, 100 + 40 + above + 10);
            preview.Ceiling = ceiling;
        }
        preview.SetData(new LiveOpsLevel { LevelId = "1" }, area, cell, cell, 1, isNewLevel: true);
        preview.ChangeView(false, null);
        Stage.Run(0.1);

        var (bubble, arrow, level) = (preview.Bubble.WorldBounds, preview.Arrow.WorldBounds, cell.WorldBounds);
        Assert.Equal(size, preview.Size, 0.01f);
        Assert.Equal(level.YMax + preview.OffsetClean, bubble.Y, 0.01f);
        Assert.Equal(level.Center.X, arrow.Center.X, 0.5f);
        Assert.InRange(arrow.Y, level.YMax, level.YMax + preview.OffsetClean + 1);
        Assert.Equal(LiveOpsLevelPreviewController.BubbleSide * size, bubble.Width, 0.5f);
        // Half size is the smallest size expected, however little room there is. With a room of 30
        // the bubble may therefore cross the ceiling, so that case is left out of this check.
        if (preview.Ceiling is { } top && size > 0.5f)
            Assert.True(bubble.YMax <= top.WorldBounds.Y + 0.01f, $"{bubble} reaches the ceiling {top.WorldBounds}");
    }

    /// <summary>
    /// A card 360 wide, and as high as given, with one cell 80 wide at the given offset from its middle, and a bubble in the
    /// screen.
    /// </summary>
    private (LiveOpsLevelPreviewController Preview, Node Area, Node Cell) Build(float cellX, float cellY = -60, float cardHeight = 360)
    {
        var screen = Group().Size(390, 780);
        Stage.Stage.Scenes.Active.Add(screen);
        var cell = Box(Color.White).Size(80).Anchor(Anchors.Center, cellX, cellY).Node;
        var area = Box(Color.White, cell).Size(360, cardHeight).Anchor(Anchors.Center).Node;
        area.SetParent(screen);
        var preview = LiveOpsLevelPreviewController.Template.Instantiate();
        preview.OnScreenShow(screen);
        preview.Initialize();
        Stage.Step();
        return (preview, area, cell);
    }
}
