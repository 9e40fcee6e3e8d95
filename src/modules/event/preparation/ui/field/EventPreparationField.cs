using System.Numerics;
using static Easel.Ui;

namespace Halvora.Event.Preparation;

/// <summary>
/// The decorated scene: the field's background with its items and lighting effects, covering the node it lies on (what
/// overflows on one axis is for the node to clip). Which of them show follows the ids it is given; an id given twice shows
/// its item once.
/// </summary>
public sealed class EventPreparationField : Component
{
    private const float SideOverlap = 2;
    private readonly Dictionary<string, EventPreparationFieldItem> _items = new(StringComparer.Ordinal);
    private readonly List<EventPreparationLightingSettings> _currentLightingList = [];
    private EventPreparationLightingSettings?[] _lightingSettings = [];
    private Node _content = null!;
    private Vector2 _fieldSize;
    private float _sidesReach;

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
        _currentLightingList.Clear();
        _lightingSettings = [.. field.Lighting ?? []];
        _fieldSize = field.Background?.Size ?? field.LandscapeSize;
        _content = Group(Picture(field.Background, ImageMode.Stretch).Stretch()).Size(_fieldSize.X, _fieldSize.Y).Anchor(Anchors.Center);
        _content.SetParent(Node);
        // The sides lie under the background's edges, so that no seam shows where they meet.
        var (leftReach, rightReach) = (0f, 0f);
        if (tablet is { LeftSide: { } left, RightSide: { } right })
        {
            (leftReach, rightReach) = (Width(left) - SideOverlap, Width(right) - SideOverlap);
            _content.AddChild(Side(left).Anchor(Anchors.BottomLeft, -leftReach, 0).Node);
            _content.AddChild(Side(right).Anchor(Anchors.BottomLeft, _fieldSize.X - SideOverlap, 0).Node);
            _content.Children[^1].SendToBack();
            _content.Children[^1].SendToBack();
        }
        HasSides = tablet is { LeftSide: not null, RightSide: not null };
        _sidesReach = MathF.Max(0, MathF.Min(leftReach, rightReach));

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
                pieces.Add((lighting.SortingIndex, EventPreparationFieldItem.ForLighting(lighting, new Insets(-leftReach, 0, -rightReach, 0))));
        }
        // A lighting tints what lies under it, so it goes before the items of its own index: they are not lit.
        foreach (var (_, item) in pieces.OrderBy(piece => piece.Sorting).ThenBy(piece => !piece.Item.IsTint))
        {
            item.Node.SetParent(_content);
            _items[item.Id] = item;
        }
        Fit();
    }

    /// <summary>
    /// Shows the items of the ids, each reset to its own colour, and gives them in order; unknown ids are skipped. A
    /// lighting among the ids is not an item: it is switched on, and only the top one tints the room.
    /// </summary>
    public List<EventPreparationFieldItem> ShowItems(IEnumerable<string?>? ids)
    {
        var shown = GetItems(ids);
        foreach (var item in shown)
            item.SetShown(true);
        return shown;
    }

    /// <summary>Shows exactly the items of the ids, and switches on exactly their lightings, at once.</summary>
    public void Configure(IEnumerable<string?>? ids)
    {
        var list = ids?.ToList() ?? [];
        foreach (var item in _items.Values)
        {
            if (!item.IsTint)
                item.SetShown(false);
        }
        ShowItems(list);
        ShowLighting(list);
    }

    /// <summary>
    /// The items of the ids, in order, lighting left out; unknown ids are skipped and an id given twice gives its item
    /// once.
    /// </summary>
    public List<EventPreparationFieldItem> GetItems(IEnumerable<string?>? ids)
    {
        var found = new List<EventPreparationFieldItem>();
        foreach (var id in ids ?? [])
        {
            if (id is not null && _items.TryGetValue(id, out var item) && !item.IsTint && !found.Contains(item))
                found.Add(item);
        }
        return found;
    }

    /// <summary>The lightings that are switched on, in the order they came.</summary>
    public IReadOnlyList<EventPreparationLightingSettings> CurrentLighting => _currentLightingList;

    /// <summary>The switched-on lighting of the highest sorting index, the first of equals; it alone tints the room.</summary>
    public EventPreparationLightingSettings? TopLighting =>
        _currentLightingList.Count == 0 ? null : _currentLightingList.Aggregate((top, next) => next.SortingIndex > top.SortingIndex ? next : top);

    /// <summary>For each id in order, the first lighting of that id; ids without one give nothing. None without ids.</summary>
    public List<EventPreparationLightingSettings>? GetLighting(IEnumerable<string?>? ids)
    {
        if (ids is null)
            return null;
        var found = new List<EventPreparationLightingSettings>();
        foreach (var id in ids)
        {
            if (Array.Find(_lightingSettings, lighting => lighting is not null && string.Equals(lighting.Id, id, StringComparison.Ordinal)) is { } lighting)
                found.Add(lighting);
        }
        return found;
    }

    /// <summary>Switches on exactly the lightings of the ids, at once; with none, the room is untinted.</summary>
    public void ShowLighting(IEnumerable<string?>? ids)
    {
        _currentLightingList.Clear();
        _currentLightingList.AddRange(GetLighting(ids) ?? []);
        ApplyLighting();
    }

    public void HideLighting(IEnumerable<string?>? ids)
    {
        if (GetLighting(ids) is not { Count: > 0 } lightings)
            return;
        foreach (var lighting in lightings)
            _currentLightingList.Remove(lighting);
        ApplyLighting();
    }

    /// <summary>Switches the lightings of the ids on, and gives the unstarted change of tint; none when they name none.</summary>
    public Tween? GetShowLightingTween(IEnumerable<string?>? ids, bool isOldAnimation)
    {
        if (GetLighting(ids) is not { Count: > 0 } lightings)
            return null;
        var previous = TopLighting;
        foreach (var lighting in lightings)
        {
            if (!_currentLightingList.Contains(lighting))
                _currentLightingList.Add(lighting);
        }
        return GetLightingTransition(previous, isOldAnimation);
    }

    /// <summary>Switches the lightings of the ids off, and gives the unstarted change of tint; none when they name none.</summary>
    public Tween? GetHideLightingTween(IEnumerable<string?>? ids, bool isOldAnimation)
    {
        if (GetLighting(ids) is not { Count: > 0 } lightings)
            return null;
        var previous = TopLighting;
        foreach (var lighting in lightings)
            _currentLightingList.Remove(lighting);
        return GetLightingTransition(previous, isOldAnimation);
    }

    /// <summary>
    /// The tint of the lighting on top before goes over into that of the one on top now, eased out; the older reveal
    /// waits a second first. When none is left, the tint fades after a second's wait, whichever the reveal.
    /// </summary>
    private Sequence GetLightingTransition(EventPreparationLightingSettings? previous, bool isOld)
    {
        var duration = isOld ? Constants.Animation.LightingAppearDurationOld : Constants.Animation.LightingAppearDuration;
        var top = TopLighting;
        var sequence = Tween.Sequence();
        if (top is null || isOld)
            sequence.AppendInterval(Constants.Animation.LightingAppearDelay);
        var leaving = previous is null || previous == top ? null : Layer(previous);
        var coming = top is null || previous == top ? null : Layer(top);
        leaving?.PrepareHide();
        coming?.PrepareShow();
        var fades = Tween.Sequence().AppendInterval(duration);
        if (leaving is not null)
            fades.Insert(0, leaving.GetLightingFade(show: false, duration));
        if (coming is not null)
            fades.Insert(0, coming.GetLightingFade(show: true, duration));
        // The room ends as this change leaves it, even when later changes are already built after it.
        return sequence.Append(fades).OnComplete(() => ApplyLighting(top)).SetLink(Node);
    }

    private EventPreparationFieldItem? Layer(EventPreparationLightingSettings lighting) =>
        _items.TryGetValue(lighting.Id, out var layer) && layer.IsTint ? layer : null;

    // Only the top lighting's layer is up: it lies at its sorting place, so it tints the background and the items below.
    private void ApplyLighting() => ApplyLighting(TopLighting);

    private void ApplyLighting(EventPreparationLightingSettings? top)
    {
        foreach (var item in _items.Values)
        {
            if (item.IsTint)
                item.SetShown(top is not null && string.Equals(item.Id, top.Id, StringComparison.Ordinal));
        }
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
        // The room with its sides, where a tablet has them, fills the node at least; the rest overflows one axis.
        var room = _fieldSize + new Vector2(2 * _sidesReach, 0);
        _content.Scale = new Vector2(MathF.Max(Node.Width / room.X, Node.Height / room.Y));
    }
}
