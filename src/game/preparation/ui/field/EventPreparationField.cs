using System.Numerics;
using static Easel.Ui;

namespace Halvora.Event.Preparation;

/// <summary>
/// The decorated scene: the field's background with its items and lighting effects, fitted into the node it lies on.
/// Which of them show follows the ids it is given; an id given twice shows its item once.
/// </summary>
public sealed class EventPreparationField : Component
{
    private readonly Dictionary<string, EventPreparationFieldItem> _items = new(StringComparer.Ordinal);
    private Node _content = null!;
    private Vector2 _fieldSize;

    public static Template<EventPreparationField> Template => new(view => Group().With(view).Stretch().Untouchable());

    public IReadOnlyDictionary<string, EventPreparationFieldItem> Items => _items;

    /// <summary>Lays the field out. Items without a picture of their own take theirs from the sprite sets.</summary>
    public void Build(EventPreparationFieldSettings field, IReadOnlyList<EventPreparationSpritesSettings> spriteSets)
    {
        _content?.Destroy();
        _items.Clear();
        _fieldSize = field.Background?.Size ?? field.LandscapeSize;
        _content = Group(Picture(field.Background, ImageMode.Stretch).Stretch()).Size(_fieldSize.X, _fieldSize.Y).Anchor(Anchors.Center);
        _content.SetParent(Node);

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

    /// <summary>Builds, unstarted, the change from what shows now to the given items: leavers fade, newcomers pop in.</summary>
    public Sequence Reveal(IEnumerable<string?> ids)
    {
        var shown = ids.OfType<string>().ToHashSet(StringComparer.Ordinal);
        var sequence = Tween.Sequence().SetLink(Node);
        foreach (var item in _items.Values.Where(item => item.IsShown && !shown.Contains(item.Id)))
            sequence.Join(item.Disappear());
        var delay = 0f;
        foreach (var item in _items.Values.Where(item => !item.IsShown && shown.Contains(item.Id)))
        {
            sequence.Insert(delay, item.Appear());
            delay += Constants.Animation.Duration20;
        }
        return sequence;
    }

    protected override void OnSizeChanged() => Fit();

    private void Fit()
    {
        if (_content is null || _fieldSize.X <= 0 || _fieldSize.Y <= 0)
            return;
        _content.Scale = new Vector2(MathF.Min(Node.Width / _fieldSize.X, Node.Height / _fieldSize.Y));
    }
}
