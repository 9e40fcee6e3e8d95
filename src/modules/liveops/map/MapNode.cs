using Halvora.UI;
namespace LiveOps.Map;

/// <summary>A stretch of the trail with slots for its levels, in path order, and the decorations beside it.</summary>
public sealed class MapNode : MapElementWithBackground
{
    private readonly List<MapLevel> _levelObjects = [];

    public List<MapPathLine> MapPathImages { get; } = [];

    /// <summary>Slot i takes the node's i-th level.</summary>
    public List<Node> LevelHolders { get; } = [];

    public List<MapNodeBackgroundObject> BackgroundObjects { get; } = [];

    /// <summary>The slots to give up first when the node is to hold fewer levels.</summary>
    public Node[] RemoveHoldersOrder { get; set; } = [];

    public IReadOnlyList<MapLevel> LevelObjects => _levelObjects;

    public int LevelsCapacity => LevelHolders.Count;

    public int BackgroundCapacity => BackgroundObjects.Count;

    public void DecreaseCapacity(int count)
    {
        if (count < 0 || count > LevelsCapacity)
            return;
        var drop = LevelsCapacity - count;
        var dropped = RemoveHoldersOrder.Length < drop ? LevelHolders.Take(drop).ToList() : RemoveHoldersOrder.Take(drop).ToList();
        foreach (var holder in dropped)
        {
            LevelHolders.Remove(holder);
            holder.Destroy();
        }
    }

    public MapLevel CreateLevelObject(ITemplate<MapLevel> template, int holderIndex)
    {
        var level = template.Instantiate(LevelHolders[holderIndex]);
        level.Node.Stretch();
        _levelObjects.Add(level);
        return level;
    }

    public MapNodeBackgroundObject? GetBackgroundObject(int index) =>
        index >= 0 && index < BackgroundObjects.Count ? BackgroundObjects[index] : null;

    public void SetPathColor(Color color) => MapPathImages.ForEach(path => path.Color = color);

    public void OnOrientationChanged(ZarnScreenOrientation orientation) =>
        BackgroundObjects.ForEach(background => background.OnRotate(orientation));

    /// <summary>The slot's centre as shares of the path's rect: what the trail runs through.</summary>
    public IEnumerable<Vector2> PathPoints() => LevelHolders.Where(holder => !holder.IsDestroyed).Select(holder => holder.AnchorMin);

    protected override void OnDestroyed()
    {
        foreach (var level in _levelObjects)
            level.Node.Destroy();
        _levelObjects.Clear();
    }
}
