using System.Numerics;
using static Easel.Ui;

namespace Halvora.Event.Preparation;

/// <summary>
/// The decorated scene: the field's background with its items and lighting effects, fitted into the node it lies on.
/// Which of them show follows the ids it is given; an id given twice shows its item once.
/// </summary>
public sealed class EventPreparationField : Component
{
    private const float SideOverlap = 2;
    private readonly Dictionary<string, EventPreparationFieldItem> _items = new(StringComparer.Ordinal);
    private Node _content = null!;
    private Vector2 _fieldSize;

    // A room is a picture: a right-to-left layout leaves it the right way round.
    public static Template<EventPreparationField> Template => new(view => Group().With(view).With(new Unmirror()).Stretch().Untouchable());

    public IReadOnlyDictionary<string, EventPreparationFieldItem> Items => _items;

    /// <summary>Lays the field out. Items without a picture of their own take theirs from the sprite sets.</summary>
    /// <param name="tablet">On a tablet, pictures that carry the room on beside its background where the screen is wider.</param>
    public void Build(EventPreparationFieldSettings field, IReadOnlyList<EventPreparationSpritesSettings> spriteSets,
        EventPreparationFieldTabletSettings? tablet = null)
    {
        _content?.Destroy();
        _items.Clear();
        _fieldSize = field.Background?.Size ?? field.LandscapeSize;
        _content = Group(Picture(field.Background, ImageMode.Stretch).Stretch()).Size(_fieldSize.X, _fieldSize.Y).Anchor(Anchors.Center);
        _content.SetParent(Node);
        // The sides lie under the background's edges, so that no seam shows where they meet.
        if (tablet is { LeftSide: { } left, RightSide: { } right })
        {
            _content.AddChild(Side(left).Anchor(Anchors.BottomLeft, -Width(left) + SideOverlap, 0).Node);
            _content.AddChild(Side(right).Anchor(Anchors.BottomLeft, _fieldSize.X - SideOverlap, 0).Node);
            _content.Children[^1].SendToBack();
            _content.Children[^1].SendToBack();
        }
        HasSides = tablet is { LeftSide: not null, RightSide: not null };

        var pieces = new List<(int Sorting, EventPreparationFieldItem Item)>();
        foreach (var item in field.ItemsSettings?.Items ?? [])
        {
            if (item is null || _items.ContainsKey(item.Id))
                continue;
            var sprite = item.Sprite ?? spriteSets.Select(set => set.GetSprite(item.Id)).FirstOrDefault(found => found is not null);
            pieces.Add((item.SortingIndex, EventPreparationFieldItem.ForItem(item, sprite, _fieldSize)));
        }
        foreach (var lighting in field.Lighting ?? [])
        {
            if (lighting is not null && !_items.ContainsKey(lighting.Id))
                pieces.Add((lighting.SortingIndex, EventPreparationFieldItem.ForLighting(lighting)));
        }
        foreach (var (_, item) in pieces.OrderBy(piece => piece.Sorting))
        {
            item.Node.SetParent(_content);
            _items[item.Id] = item;
        }
        Fit();
    }

    /// <summary>Shows exactly the given items, at once.</summary>
    public void Show(IEnumerable<string?> ids)
    {
        var shown = ids.OfType<string>().ToHashSet(StringComparer.Ordinal);
        foreach (var (id, item) in _items)
            item.SetShown(shown.Contains(id));
    }

    /// <summary>Shows the items of the ids, each reset to its own colour, and gives them in order; unknown ids are skipped.</summary>
    public List<EventPreparationFieldItem> ShowItems(IEnumerable<string?>? ids)
    {
        var shown = GetItems(ids);
        foreach (var item in shown)
            item.SetShown(true);
        return shown;
    }

    /// <summary>The items of the ids, in order; unknown ids are skipped and an id given twice gives its item once.</summary>
    public List<EventPreparationFieldItem> GetItems(IEnumerable<string?>? ids)
    {
        var found = new List<EventPreparationFieldItem>();
        foreach (var id in ids ?? [])
        {
            if (id is not null && _items.TryGetValue(id, out var item) && !found.Contains(item))
                found.Add(item);
        }
        return found;
    }

    public void HideItems(IEnumerable<string?>? ids)
    {
        foreach (var item in GetItems(ids))
            item.SetShown(false);
    }

    public bool HasSides { get; private set; }

    protected override void OnSizeChanged() => Fit();

    private float Width(Sprite side) => side.Size.X * _fieldSize.Y / MathF.Max(1, side.Size.Y);

    private Image Side(Sprite side) => Picture(side, ImageMode.Stretch).Size(Width(side), _fieldSize.Y).Untouchable();

    private void Fit()
    {
        if (_content is null || _fieldSize.X <= 0 || _fieldSize.Y <= 0)
            return;
        _content.Scale = new Vector2(MathF.Min(Node.Width / _fieldSize.X, Node.Height / _fieldSize.Y));
    }
}
