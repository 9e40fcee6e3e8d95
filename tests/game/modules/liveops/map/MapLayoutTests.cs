/*
 * Tests how the map is built, scrolled and unlocked, inside a real window on a tall, narrow
 * display. The constructor opens MapHost, whose template creates the MapController, and most tests
 * then call Build and read the nodes, levels and bridges it made. Levels are indexed from 0 across
 * all stages, and heights are measured upwards from the bottom of the column. ViewBottom turns the
 * scroll position into that same measure, so the view can be compared with a bridge.
 */
using Halvora.UI;
using Halvora.UI.Tests;
using static Easel.Ui;

namespace LiveOps.Map.Tests;

public sealed class MapLayoutTests : IDisposable
{
    private readonly TestStage _stage = new(new HeadlessHost { Display = new Display(390, 780, 160) });
    private readonly MapController _map;

    public MapLayoutTests()
    {
        // The template is handed over here so that Open can make the window; the map exists once
        // the window does.
        var windows = TestWindows.Start("en", MapHost.Template);
        _map = windows.Open<MapHost>()!.Map;
        _stage.Step();
    }

    public void Dispose() => _stage.Dispose();

    // With nodes of 3 (start) and 4 (middle) levels and finish nodes of 1, 2 and 3.
    [Theory]
    [InlineData(new[] { 2 }, "2")]
    [InlineData(new[] { 3 }, "2 1")]
    [InlineData(new[] { 4 }, "3 1")]
    [InlineData(new[] { 9 }, "3 4 2")]
    [InlineData(new[] { 7 }, "3 4")]
    [InlineData(new[] { 6, 7 }, "3 3 | 3 3 1")]
    public void A_stage_is_a_start_node_then_middle_nodes_then_a_finish_node_that_takes_what_is_left(int[] stages, string nodes)
    {
        // In each case the node sizes add up to the stage's count, but the split does not follow
        // from the count alone: 7 levels make 3 and 4 as the only stage, yet 3, 3 and 1 as the
        // second.
        Build(new MapBuildSettings { LevelsByStage = [.. stages] });

        var levels = 0;
        List<string> described = [];
        foreach (var (stage, count) in stages.Index())
        {
            // A node belongs to the stage that its first level falls in, where levels is the count
            // of the stages before. For 6 and 7 levels, the second stage takes nodes that start at
            // index 6 to 12.
            var inStage = _map.Nodes.Where(node => node.LevelObjects[0].Index >= levels && node.LevelObjects[0].Index < levels + count);
            // The query is lazy and captures levels, so it must be read here, before levels is
            // raised for the next stage.
            described.Add(string.Join(' ', inStage.Select(node => node.LevelsCapacity)));
            levels += count;
        }
        Assert.Equal(nodes, string.Join(" | ", described));
        Assert.Equal(Enumerable.Range(0, stages.Sum()), _map.Levels.Select(level => level.Index));
        Assert.Equal([MapLevelStateType.Current, .. Enumerable.Repeat(MapLevelStateType.Locked, stages.Sum() - 1)],
            _map.Levels.Select(level => level.State));
        // Bridges stand only between stages, so a map of one stage has none.
        Assert.Equal(stages.Length - 1, _map.StageBridges.Count);
    }

    [Fact]
    public void Bridges_read_the_stage_they_open_and_the_column_is_as_high_as_its_pieces()
    {
        Build(new MapBuildSettings { LevelsByStage = [3, 3, 3] });

        Assert.Equal(["2/3", "3/3"], _map.StageBridges.Select(bridge => bridge.Locker.LockerText.Text.Value));
        Assert.All(_map.StageBridges, bridge => Assert.Equal(LockerState.Locked, bridge.Locker.State));
        // The holder has one child before any map is built, and it adds nothing to the column's
        // height, so it is left out of the sum.
        var pieces = _map.Holder.Children.Skip(1).Sum(piece => piece.Get<MapElementWithBackground>()!.MapElementHeight);
        Assert.Equal(pieces, _map.Holder.Height, 0.01f);
        var bottoms = _map.StageBridges.Select(bridge => bridge.Node.AnchoredY).ToList();
        Assert.True(bottoms[0] < bottoms[1]);
    }

    [Fact]
    public void Medal_levels_take_the_medal_sprites_in_turn_and_the_last_one_beyond_them()
    {
        var (first, last) = (Icons.Star, Icons.Get("award"));
        // Medal positions count levels from 1, so 3, 6 and 9 land on indexes 2, 5 and 8. Two
        // sprites for three medals force the last one to be used again.
        Build(new MapBuildSettings { LevelsByStage = [3, 3, 3], MedalsByIncreasing = [3, 6, 9] }, new MapVisualSettings { MapMedals = [first, last] });

        Assert.Equal([3, 6, 9], _map.Levels.Where(level => level.Badge.IsShow).Select(level => level.Index + 1));
        Assert.Same(first, _map.Levels[2].Badge.Sprite);
        Assert.Same(last, _map.Levels[5].Badge.Sprite);
        Assert.Same(last, _map.Levels[8].Badge.Sprite);
        // Scrolls to the last medal for the screenshot only; nothing is asserted after this.
        _map.GoToLevel(8, 2, false, null);
        _stage.Run(0.5);
        _stage.Screenshot("liveops-map-medals");
    }

    [Fact]
    public void Decorations_stand_beside_the_trail_and_only_the_first_bottom_one_is_drawn()
    {
        Build(new MapBuildSettings { LevelsByStage = [3, 3] });

        var bottoms = _map.Nodes.SelectMany(node => node.BackgroundObjects).Where(item => item.Positioning == PositionType.Bottom).ToList();
        Assert.Equal(2, bottoms.Count);
        Assert.True(bottoms[0].Image is { Enabled: true });
        // The pattern fails on a null image too, so the second decoration passes whether its image
        // is missing or merely disabled.
        Assert.False(bottoms[1].Image is { Enabled: true });
        var sides = _map.Nodes.SelectMany(node => node.BackgroundObjects).Where(item => item.Positioning != PositionType.Bottom).ToList();
        Assert.All(sides, side => Assert.True(side.Image is { Enabled: true }));
        // The sign of x tells the side: left decorations must be below zero, and the others at
        // zero or above.
        Assert.All(sides, side => Assert.Equal(side.Positioning == PositionType.Left, side.Node.AnchoredX < 0));
    }

    [Fact]
    public void A_map_on_one_picture_places_no_decorations_and_hides_its_hills()
    {
        Build(new MapBuildSettings { LevelsByStage = [3, 3], MapType = MapType.WithBackImage });

        Assert.All(_map.Nodes.SelectMany(node => node.BackgroundObjects), item => Assert.Null(item.Image));
        // Pieces without a bottom object give null and are filtered out; Single then also proves
        // that the map has exactly one.
        var bottom = _map.Holder.Children.Select(piece => piece.Get<MapBottomObject>()).Single(piece => piece is not null)!;
        Assert.False(bottom.ImageTop.Enabled);
        Assert.False(bottom.ImageBottom.Enabled);
    }

    [Fact]
    public void A_map_without_levels_is_refused_and_nothing_is_built()
    {
        // Two stages are given, but their levels add up to zero. Assert.Throws accepts exactly
        // ArgumentException, so a derived type would fail the test.
        var error = Assert.Throws<ArgumentException>(() => Build(new MapBuildSettings { LevelsByStage = [0, 0] }));
        Assert.StartsWith("LevelsByStage<=0", error.Message);
        Assert.Empty(_map.Levels);
        Assert.Single(_map.Holder.Children);
    }

    [Fact]
    public void Going_to_a_level_keeps_the_bridges_of_its_stage_out_of_the_middle_of_the_view()
    {
        Build(new MapBuildSettings { LevelsByStage = [6, 6, 6] });
        var view = _map.ScrollRect.Node.Height;
        var below = _map.StageBridges[0];
        var above = _map.StageBridges[1];

        _map.GoToLevel(6, 1, false, null);
        _stage.Step();
        var bottom = ViewBottom();
        // Index 6 is the first level of its stage, right above the lower bridge. The view's lower
        // edge must stay at least 100 above that bridge's top, with 0.5 allowed for rounding.
        Assert.True(bottom >= below.Node.AnchoredY + below.Node.Height + 100 - 0.5f, $"{bottom}");

        _map.GoToLevel(11, 1, false, null);
        _stage.Step();
        // Index 11 is the last level of the same stage, so the limit now comes from the upper
        // bridge: the view's upper edge may reach at most 100 above its top.
        Assert.True(ViewBottom() + view <= above.Node.AnchoredY + above.Node.Height + 100 + 0.5f);
    }

    [Fact]
    public void A_level_scroll_and_the_unlock_keep_the_user_off_the_scroll_until_the_clouds_have_parted()
    {
        Build(new MapBuildSettings { LevelsByStage = [3, 3, 3] });
        _map.GoToBridge(1);
        var done = 0;

        Assert.True(_map.RunUnlockAnimation(0, () => done++));
        // Refused because the first unlock is still running, and its callback is dropped as well:
        // done ends at 1, not 2.
        Assert.False(_map.RunUnlockAnimation(1, () => done++));
        Assert.False(_map.ScrollRect.Vertical);
        _stage.Run(3);

        Assert.Equal(1, done);
        Assert.True(_map.ScrollRect.Vertical);
        var bridge = _map.StageBridges[0];
        // The scroll comes to rest with the view's lower edge 30 below the top of the bridge.
        Assert.Equal(bridge.Node.AnchoredY + bridge.Node.Height - 30, ViewBottom(), 1f);
        Assert.Equal(ViewState.Unlocked, bridge.Clouds.View);
    }

    [Fact]
    public void The_bench_walks_a_map_to_its_fiftieth_level_and_a_click_that_ends_a_stage_opens_the_first_bridge()
    {
        var bench = new DebugMapsBuilder(_map);
        bench.DoAll();
        _stage.Step();

        // These are indexes, not counts: the first stage holds levels 0 to 11, which is 12, and
        // the second 12 to 27, which is 16.
        Assert.Equal([11, 27], bench.LastLevelsOfStages);
        Assert.All(_map.Levels.Take(49), level => Assert.Equal(MapLevelStateType.Done, level.State));
        Assert.Equal(MapLevelStateType.Current, _map.Levels[49].State);

        bench.Build();
        // Level 11 is the last of the first stage. Made current on the rebuilt map, it can be
        // finished by one click, which has to set off the unlock of bridge 0 as well.
        _map.SetLevelState(11, MapLevelStateType.Current, false, null);
        _map.Levels[11].Button.Click();
        // The run must outlast the level change and the unlock together, since no animation may be
        // playing at the end.
        _stage.Run(4);
        Assert.Equal(MapLevelStateType.Done, _map.Levels[11].State);
        Assert.Equal(MapLevelStateType.Current, _map.Levels[12].State);
        Assert.True(_map.StageBridges[0].IsUnlocked);
        Assert.False(_map.IsAnimationPlaying);
    }

    /// <summary>
    /// The normalized position is 0 at the bottom and 1 at the top of the scroll range, which is
    /// the content's height less the view's. Content of 2000 in a view of 780 at 0.5 gives 610.
    /// </summary>
    private float ViewBottom() => _map.ScrollRect.NormalizedPosition.Y * (_map.Holder.Height - _map.ScrollRect.Node.Height);

    private void Build(MapBuildSettings settings, MapVisualSettings? visual = null)
    {
        // Set before CreateMap so that the new levels can take their sprites from it; null keeps
        // the settings the map already has.
        if (visual is not null)
            _map.VisualSettings = visual;
        _map.CreateMap(settings, null, false, false);
        _stage.Step();
    }

    private sealed class MapHost : AbstractWindowViewController
    {
        public MapController Map { get; private set; } = null!;

        public override string ScreenId => "map_host";

        /// <summary>
        /// Map is assigned while the template builds the view, so it is null until the window has
        /// been made.
        /// </summary>
        public static Template<MapHost> Template => new(view => Group((view.Map = MapController.Template.Create()).Node.Stretch()));
    }
}
