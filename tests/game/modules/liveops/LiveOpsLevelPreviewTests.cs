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

    [Theory]
    [InlineData(-60, 360, 0, false)]
    [InlineData(100, 360, 0, true)]
    [InlineData(20, 460, 48, true)]
    [InlineData(20, 460, 0, false)]
    [InlineData(-20, 360, 48, false)]
    public void The_bubble_stands_below_its_level_where_the_card_has_room_there_only(
        float cellY, float cardHeight, float titleReach, bool below)
    {
        Start();
        var (preview, area, cell) = Build(0, cellY, cardHeight);
        (preview.MayStandBelow, preview.TopClearance) = (true, titleReach);
        preview.SetData(new LiveOpsLevel { LevelId = "1" }, area, cell, cell, 1, isNewLevel: true);
        preview.ChangeView(false, null);
        Stage.Run(0.1);

        var (bubble, arrow, card, level) = (preview.Bubble.WorldBounds, preview.Arrow.WorldBounds, area.WorldBounds, cell.WorldBounds);
        Assert.Equal(below, preview.IsBelow);
        Assert.Equal(level.Center.X, arrow.Center.X, 0.5f);
        if (below)
        {
            Assert.Equal(level.Y - preview.OffsetClean, bubble.YMax, 0.01f);
            Assert.InRange(arrow.YMax, level.Y - preview.OffsetClean - 1, level.Y);
            Assert.InRange(bubble.Y, card.Y - 0.01f, card.YMax);
        }
        else
        {
            Assert.Equal(level.YMax + preview.OffsetClean, bubble.Y, 0.01f);
            Assert.InRange(arrow.Y, level.YMax, level.YMax + preview.OffsetClean + 1);
        }
        // Where either way has room, the bubble leaves the card's title in sight.
        if (cellY != -20)
            Assert.True(bubble.YMax <= card.YMax - titleReach + 0.01f, $"{bubble} over the title of {card}");

        // It turns back when the level is one that has room above it.
        cell.AnchoredPosition = new Vector2(0, -60);
        preview.UpdatePosition();
        Stage.Run(0.1);
        Assert.False(preview.IsBelow);
        Assert.Equal(cell.WorldBounds.YMax + preview.OffsetClean, preview.Bubble.WorldBounds.Y, 0.01f);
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
