/*
 * Builds the map as one column of pieces under a holder and returns the lists that describe it.
 * Build resets the per-build fields, then for each stage SetupPrefabs picks the finish template,
 * CreateStage splits the levels among nodes made by CreateNode, and Place stacks every piece.
 * Order matters, because the column height, the running level index and the decoration counters
 * carry over from piece to piece. The bridges get their scroll values last, once the full height
 * is known.
 */
using Halvora.UI;
using LiveOps.Localization;

namespace LiveOps.Map;

/// <summary>What one build made: the levels in map order, the nodes, the bridges by the stage below them, and every piece.</summary>
public sealed record MapBuild(List<MapLevel> Levels, List<MapNode> Nodes, List<MapStageBridge> Bridges, List<Node> Objects);

/// <summary>
/// Lays a map out bottom-up: its foot, then for every stage the nodes that hold its levels, a bridge above every stage
/// but the last, and the flag above that.
/// </summary>
public sealed class LiveOpsMapBuilder
{
    private bool _isTablet;
    private bool _isLandscape;
    private float _width;
    /// <summary>
    /// Height of the column so far: the lower edge of the next piece and, at the end, the holder's
    /// height.
    /// </summary>
    private float _offset;
    private MapBuild _build = null!;
    private Action<int, Node>? _onClickCallback;
    private MapBuildSettings _buildSettings = null!;
    private Node _holder = null!;
    private MapVisualSettings _visualSettings = null!;
    private MapBackgroundController _backgroundController = null!;
    private ITemplate<MapNode> _internalPrefabFinish = null!;
    private Dictionary<int, Sprite> _medals = [];
    private int _backIndexerBottom;
    private int _backIndexerLeft;
    private int _backIndexerRight;
    /// <summary>
    /// Kept between builds, since learning a template's capacity means creating a node and
    /// destroying it again.
    /// </summary>
    private readonly Dictionary<ITemplate<MapNode>, int> _capacities = [];

    /// <summary>The finish node's template that the last stage was given.</summary>
    public ITemplate<MapNode> ChosenFinish => _internalPrefabFinish;

    /// <exception cref="ArgumentException">No stage has a level.</exception>
    public MapBuild Build(
        MapBuildSettings settings, MapVisualSettings visual, MapBackgroundController background, Node holder, float viewHeight,
        bool isTablet, bool isLandscape, Action<int, Node>? onClick)
    {
        // Only the total is checked, so an empty stage among filled ones passes and simply gets no
        // nodes.
        if (settings.LevelsByStage.Count == 0 || settings.LevelsByStage.Sum() <= 0)
            throw new ArgumentException("LevelsByStage<=0", nameof(settings));
        _offset = 0;
        // New lists for each build leave a MapBuild returned earlier unchanged.
        _build = new MapBuild([], [], [], []);
        (_backIndexerBottom, _backIndexerLeft, _backIndexerRight) = (0, 0, 0);
        (_buildSettings, _visualSettings, _backgroundController, _holder) = (settings, visual, background, holder);
        (_isTablet, _isLandscape, _onClickCallback) = (isTablet, isLandscape, onClick);
        // First throws on an empty list, so the visual settings must hold at least one finish
        // template.
        _internalPrefabFinish = visual.PrefabsFinish.OrderBy(Capacity).First();

        background.Setup(settings.MapType, visual.GradientTop, visual.GradientBottom, visual.SingleBack, visual.BackColor);
        _width = Math.Min(visual.PathMaxWidth, holder.Width - (2 * visual.PathMinIndent));
        _medals = [];
        // The keys are level numbers counted from one, looked up later as index + 1. When the
        // sprites run out the last one repeats: with two sprites and medals at levels 5, 10 and
        // 15, levels 10 and 15 share the second.
        for (var i = 0; i < settings.MedalsByIncreasing.Count && visual.MapMedals.Count > 0; i++)
            _medals[settings.MedalsByIncreasing[i]] = visual.MapMedals[Math.Min(i, visual.MapMedals.Count - 1)];

        var stages = settings.LevelsByStage.Count;
        var startIndex = 0;
        for (var stage = 0; stage < stages; stage++)
        {
            if (stage == 0)
            {
                var bottom = visual.PrefabBeforeStart.Instantiate();
                bottom.Setup(settings.MapType == MapType.WithBackObjects, visual.BottomObjectTop, visual.BottomObjectBottom);
                Place(bottom);
            }
            var levels = settings.LevelsByStage[stage];
            SetupPrefabs(levels);
            CreateStage(startIndex, levels);
            startIndex += levels;
            if (stage == stages - 1)
            {
                Place(visual.PrefabAfterFinish.Instantiate());
                continue;
            }
            var bridge = visual.StageBridgePrefab.Instantiate();
            // The stage counter starts at zero and the bridge leads to the stage above, hence + 2:
            // over the first of three stages the text is formatted with 2 and 3.
            bridge.Setup(stage, LiveOpsLocalization.FormatMapStageLocker(stage + 2, stages), false, isTablet, isLandscape,
                visual.CloudsTransparentColor, visual.CloudsSolidColor);
            _build.Bridges.Add(bridge);
            Place(bridge);
        }
        holder.Height = _offset;
        // This needs a second pass, because the scroll range depends on the height of the whole
        // column, including pieces placed after the bridge.
        foreach (var bridge in _build.Bridges)
            bridge.ApplyScrollRectValues(viewHeight, _offset);
        return _build;
    }

    private int Capacity(ITemplate<MapNode> template)
    {
        if (_capacities.TryGetValue(template, out var capacity))
            return capacity;
        var node = template.Create();
        capacity = _capacities[template] = node.LevelsCapacity;
        node.Node.DestroyNow();
        return capacity;
    }

    /// <summary>The finish node takes what the middle nodes leave over; the smallest that holds it is chosen.</summary>
    private void SetupPrefabs(int levels)
    {
        var start = Capacity(_visualSettings.PrefabStart);
        var middle = Capacity(_visualSettings.PrefabMiddle);
        var finishes = _visualSettings.PrefabsFinish.Select(template => (template, capacity: Capacity(template)))
            .OrderBy(finish => finish.capacity).ToList();
        if (start >= levels)
        {
            _internalPrefabFinish = finishes[0].template;
            return;
        }
        // What is left after the start node and as many full middle nodes as fit. With a start of
        // 3 and a middle of 4, 16 levels leave 13 % 4 = 1. For 15 levels the remainder is 0, so a
        // full middle's worth of 4 goes to the finish node instead, and the stage still ends with
        // one.
        var rest = middle == 0 ? levels - start : (levels - start) % middle;
        if (rest == 0)
            rest = middle;
        if (finishes.Find(finish => finish.capacity >= rest) is { template: { } fits })
            _internalPrefabFinish = fits;
    }

    private void CreateStage(int startIndex, int levels)
    {
        var end = startIndex + levels;
        var finish = Capacity(_internalPrefabFinish);
        var index = startIndex;
        while (index < end)
        {
            // The first node is a start node however few levels there are. With a start of 3, a
            // middle of 4 and a finish of 2, a 16-level stage from index 0 has nodes beginning at
            // 0, 3, 7, 11 and 15; only 15 reaches 16 - 2 - 1 = 13, so it becomes the finish.
            var type = index == startIndex ? MapNodeType.Start : index >= end - finish - 1 ? MapNodeType.Finish : MapNodeType.Middle;
            index = CreateNode(type, index, end);
        }
    }

    private int CreateNode(MapNodeType type, int index, int end)
    {
        var node = (type switch
        {
            MapNodeType.Start => _visualSettings.PrefabStart,
            MapNodeType.Middle => _visualSettings.PrefabMiddle,
            _ => _internalPrefabFinish,
        }).Instantiate();
        var left = end - index;
        // A node with more places than levels left is cut down to them, which keeps the loop below
        // within the stage. A start node that would hold the stage exactly gives up one place, so
        // the last level gets a finish node: 3 levels on a start of 3 become 2 and 1.
        if (left < node.LevelsCapacity)
            node.DecreaseCapacity(left);
        else if (type == MapNodeType.Start && left == node.LevelsCapacity)
            node.DecreaseCapacity(left - 1);
        Place(node);
        node.SetPathColor(_visualSettings.PathColor);
        _build.Nodes.Add(node);

        if (_buildSettings.MapType == MapType.WithBackObjects)
        {
            var orientation = _isLandscape ? ZarnScreenOrientation.Landscape : ZarnScreenOrientation.Portrait;
            foreach (var decoration in node.BackgroundObjects)
            {
                // The side counters run on through the whole build, so the sprites keep
                // alternating from node to node. The bottom sprite is used once per map; later
                // decorations of that kind are set up with null.
                var sprite = decoration.Positioning switch
                {
                    PositionType.Left => Next(_visualSettings.BackgroundObjectsLeft, ref _backIndexerLeft),
                    PositionType.Right => Next(_visualSettings.BackgroundObjectsRight, ref _backIndexerRight),
                    _ => _backIndexerBottom++ == 0 ? _visualSettings.BackgroundBottomObject : null,
                };
                decoration.Setup(sprite, orientation, !_isTablet);
            }
        }

        // The holder counts places within this node, while index counts levels across the map; the
        // returned index is where the next node begins.
        for (var holder = 0; holder < node.LevelsCapacity; holder++, index++)
        {
            var level = node.CreateLevelObject(_visualSettings.LevelPrefab, holder);
            level.Setup(node, index, holder == 0 && index == 0 ? MapLevelStateType.Current : MapLevelStateType.Locked,
                _medals.GetValueOrDefault(index + 1), _onClickCallback);
            _build.Levels.Add(level);
        }
        return index;
    }

    /// <summary>
    /// Cycles through the list: three sprites come out as 0, 1, 2, 0. An empty list yields null and
    /// leaves the counter alone.
    /// </summary>
    private static Sprite? Next(IReadOnlyList<Sprite> sprites, ref int counter) =>
        sprites.Count == 0 ? null : sprites[counter++ % sprites.Count];

    /// <summary>Each piece goes on top of the column, drawn beneath the pieces below it.</summary>
    private void Place(MapElementWithBackground piece)
    {
        var node = piece.Node;
        node.SetParent(_holder);
        // Inserting at 1 pushes earlier pieces towards the front and leaves the holder's first
        // child behind them all.
        node.SiblingIndex = 1;
        node.Pivot = Anchors.Bottom;
        node.SetAnchors(Vector2.Zero, new Vector2(1, 0), new Vector2(0, piece.MapElementHeight));
        // With the pivot at the bottom, this sets the piece's lower edge on the top of the column,
        // so _offset may grow only afterwards.
        node.AnchoredPosition = new Vector2(0, _offset);
        _offset += piece.MapElementHeight;
        _backgroundController.AddBackgroundElement(piece);
        piece.ScalableContent?.Width = _width;
        foreach (var path in node.GetAllInChildren<MapPathLine>(includeInactive: true))
            path.Color = _visualSettings.PathColor;
        _build.Objects.Add(node);
    }
}
