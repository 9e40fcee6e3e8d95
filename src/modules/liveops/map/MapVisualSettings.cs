using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace LiveOps.Map;

/// <summary>The pieces that a map is built of, its art, its geometry and its colours.</summary>
public sealed class MapVisualSettings
{
    public const float DefaultPathMaxWidth = 324;
    private const float Row = 124;

    public ITemplate<MapBottomObject> PrefabBeforeStart { get; init; } = BottomTemplate;

    public ITemplate<MapNode> PrefabStart { get; init; } = NodeTemplate("Start", [(0.5f, 0.55f), (0.78f, 1.55f), (0.22f, 2.55f)], 3.05f, bottom: true);

    public ITemplate<MapNode> PrefabMiddle { get; init; } =
        NodeTemplate("Middle", [(0.78f, 0.5f), (0.22f, 1.5f), (0.78f, 2.5f), (0.22f, 3.5f)], 4);

    /// <summary>Of different capacities; the builder picks the smallest that takes what a stage has left.</summary>
    public IReadOnlyList<ITemplate<MapNode>> PrefabsFinish { get; init; } =
    [
        NodeTemplate("Finish", [(0.5f, 0.55f)], 1.2f),
        NodeTemplate("Finish", [(0.78f, 0.5f), (0.3f, 1.55f)], 2.15f),
        NodeTemplate("Finish", [(0.78f, 0.5f), (0.22f, 1.5f), (0.6f, 2.55f)], 3.15f),
    ];

    public ITemplate<MapElementWithBackground> PrefabAfterFinish { get; init; } = TopTemplate;

    public ITemplate<MapStageBridge> StageBridgePrefab { get; init; } = MapStageBridge.Template;

    public ITemplate<MapLevel> LevelPrefab { get; init; } = MapLevel.Template;

    public ITemplate<LiveOpsRadialProgressBar> LevelProgressBarPrefab { get; init; } =
        LiveOpsRadialProgressBar.Template(MapLevel.ButtonSize + 16, 6);

    public IReadOnlyList<Sprite> BackgroundObjectsLeft { get; init; } = MapArt.Left;

    public IReadOnlyList<Sprite> BackgroundObjectsRight { get; init; } = MapArt.Right;

    public Sprite? BackgroundBottomObject { get; init; } = MapArt.Pond;

    public Sprite? SingleBack { get; init; }

    public IReadOnlyList<Sprite> MapMedals { get; init; } = [Icons.Get("award")];

    public float PathMinIndent { get; init; } = 16;

    public float PathMaxWidth { get; init; } = DefaultPathMaxWidth;

    public float BridgeVerticalOffset { get; init; } = 30;

    public float BridgeVerticalOffset2 { get; init; } = 100;

    public Color GradientTop { get; init; } = Color.Hex(0xB8E0B0);

    public Color GradientBottom { get; init; } = Color.Hex(0x7CC08E);

    public Color BottomObjectTop { get; init; } = Color.Hex(0x5DAA78);

    public Color BottomObjectBottom { get; init; } = Color.Hex(0x3F8A62);

    public Color PathColor { get; init; } = Color.Hex(0xEBD9A8);

    public Color BackColor { get; init; } = Color.White;

    public Color CloudsSolidColor { get; init; } = Color.White;

    public Color CloudsTransparentColor { get; init; } = Color.White.WithAlpha(0.7f);

    /// <summary>
    /// A stretch of the trail; each slot is a share of the path's width and a number of rows from the node's bottom. Its
    /// decorations stand beside every row, a little further out on a tablet and further still in landscape.
    /// </summary>
    private static Template<MapNode> NodeTemplate(string name, (float X, float Rows)[] slots, float rows, bool bottom = false) => new(node =>
    {
        var height = rows * Row;
        var content = Group().Anchor(Anchors.Bottom).Size(DefaultPathMaxWidth, height);
        content.Name = "Path";
        var path = content.Add(new MapPathLine { Points = node.PathPoints });
        node.MapPathImages.Add(path);
        foreach (var (x, y) in slots)
        {
            var holder = Group().Size(MapLevel.ButtonSize);
            holder.SetAnchors(new Vector2(x, y * Row / height), new Vector2(x, y * Row / height), new Vector2(MapLevel.ButtonSize));
            holder.AnchoredPosition = Vector2.Zero;
            holder.Name = "Holder";
            holder.SetParent(content);
            node.LevelHolders.Add(holder);
        }
        // The top slots go first: a shorter node ends lower, and the next piece follows on at once.
        node.RemoveHoldersOrder = [.. Enumerable.Reverse(node.LevelHolders)];

        var backgrounds = Group().Size(0, height);
        backgrounds.Name = "Background";
        for (var row = 0; row < (int)Math.Ceiling(rows); row++)
        {
            var y = (row * Row) + 10;
            var isLeft = row % 2 == 0;
            node.BackgroundObjects.Add(Decoration(backgrounds, isLeft ? PositionType.Left : PositionType.Right, y, isLeft ? -1 : 1, 96));
            node.BackgroundObjects.Add(Decoration(backgrounds, isLeft ? PositionType.Right : PositionType.Left, y + 54, isLeft ? 1 : -1, 64));
        }
        if (bottom)
            node.BackgroundObjects.Add(Decoration(backgrounds, PositionType.Bottom, -70, 0, 80, far: 0));
        node.ScalableContent = content;
        node.BackgroundObjectsRect = backgrounds;
        node.MapElementHeight = height;
        var root = Group(content, backgrounds);
        root.Name = name;
        root.Height = height;
        return root;
    });

    private static MapNodeBackgroundObject Decoration(Node parent, PositionType position, float y, int side, float size, float far = 1)
    {
        var decoration = Element(new MapNodeBackgroundObject
        {
            Positioning = position,
            Size = size,
            PointsPhone = (int)(side * far * 148),
            PointsTablet = (int)(side * far * 250),
            PointsTabletLandscape = (int)(side * far * 300),
        });
        decoration.Node.SetAnchors(Anchors.Bottom, Anchors.Bottom, new Vector2(size));
        (decoration.Node.Pivot, decoration.Node.AnchoredPosition) = (Anchors.Bottom, new Vector2(0, y));
        decoration.Node.SetParent(parent);
        return decoration;
    }

    private static Template<MapBottomObject> BottomTemplate => new(bottom =>
    {
        const float Height = 150;
        var far = Picture(Icons.Get("landscape_far_hills"), ImageMode.Stretch).Dock(Edge.Bottom, new Insets(0, 0, 0, 30)).Height(90);
        var near = Picture(Icons.Get("landscape_near_hills"), ImageMode.Stretch).Dock(Edge.Bottom).Height(90);
        var content = Group().Anchor(Anchors.Bottom).Size(DefaultPathMaxWidth, Height);
        (bottom.ImageTop, bottom.ImageBottom) = (far, near);
        (bottom.ScalableContent, bottom.MapElementHeight, bottom.IsBackgroundObjectsOnlyHeight) = (content, Height, true);
        var root = Group(far.Node, content, near.Node);
        root.Height = Height;
        return root;
    });

    private static Template<MapElementWithBackground> TopTemplate => new(top =>
    {
        const float Height = 230;
        var content = Group(
                Element(new MapPathLine()).Stretch(new Insets(0, 150, 0, 0)).Node,
                Picture(MapArt.Flag).Size(80, 110).Anchor(Anchors.Bottom, 22, 64).Node)
            .Anchor(Anchors.Bottom).Size(DefaultPathMaxWidth, Height);
        content.Name = "Finish";
        (top.ScalableContent, top.MapElementHeight, top.IsBackgroundObjectsOnlyHeight) = (content, Height, true);
        var root = Group(content);
        root.Height = Height;
        return root;
    });
}
