using System.Numerics;
using static Easel.Ui;

namespace Halvora.Event.Preparation;

/// <summary>
/// The screen's particle effects: one gift-box burst and one room-wide glow of each form, and pools of item sparkles
/// and trails that grow to the most asked for at once and are reused from one reveal to the next.
/// </summary>
public sealed class EventPreparationParticleSystemsContainer : Component
{
    private static readonly Color[] Festive = [Color.Hex(0xF6C453), Color.White, Color.Hex(0xE86A4A), Color.Hex(0x7ED3B2)];
    private static readonly Color[] Warm = [Color.Hex(0xFFE7A8), Color.White];
    private readonly List<ParticleEmitter> _items = [];
    private readonly List<ParticleEmitter> _newItems = [];
    private readonly List<ParticleEmitter> _trails = [];
    private ParticleEmitter? _giftBox;
    private ParticleEmitter? _newGiftBox;
    private ParticleEmitter? _lighting;
    private ParticleEmitter? _newLighting;
    private Node? _room;

    public static Template<EventPreparationParticleSystemsContainer> Template =>
        new(view => Group().With(view).Stretch().Untouchable());

    /// <summary>The room whose area the glows fill.</summary>
    public void Init(Node room) => _room = room;

    public ParticleEmitter GetOldGiftBoxParticleSystem() => _giftBox ??= Burst(36, 260);

    public ParticleEmitter GetNewGiftBoxParticleSystem() => _newGiftBox ??= Burst(48, 340);

    public ParticleEmitter GetOldLightingParticleSystems() => _lighting ??= Glow(50);

    public ParticleEmitter GetNewLightingParticleSystems() => _newLighting ??= Glow(70);

    /// <summary>Trails, one a position; each leaves its sparkles behind as it moves.</summary>
    public List<ParticleEmitter> GetTrailsParticleSystems(int count)
    {
        for (var i = _trails.Count; i < count; i++)
            _trails.Add(Add(new ParticleEmitter
            {
                Loop = true,
                PlayOnEnable = false,
                Rate = 60,
                LeavesTrail = true,
                Sprite = ParticleSprites.Dot,
                StartColors = Warm,
                StartSize = (4, 9),
                Speed = (5, 25),
                Lifetime = (0.3f, 0.6f),
                SizeOverLife = [1, 0],
            }, 0));
        return [.. _trails.Take(count)];
    }

    /// <summary>The older reveal's sparkles, for the object items only.</summary>
    public List<ParticleEmitter> GetOldItemsParticleSystems(IReadOnlyList<EventPreparationFieldItem> items) =>
        [.. Sparkles(_items, items).OfType<ParticleEmitter>()];

    /// <summary>One entry an item, none for a lighting item.</summary>
    public List<ParticleEmitter?> GetNewItemsParticleSystems(IReadOnlyList<EventPreparationFieldItem> items) =>
        Sparkles(_newItems, items);

    /// <summary>An item's sparkles come from its picture, as many a second as its area in thousands of units over two.</summary>
    private List<ParticleEmitter?> Sparkles(List<ParticleEmitter> pool, IReadOnlyList<EventPreparationFieldItem> items)
    {
        var result = new List<ParticleEmitter?>(items.Count);
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.IsLighting)
            {
                result.Add(null);
                continue;
            }
            if (pool.Count <= i)
                pool.Add(Element(new ParticleEmitter
                {
                    PlayOnEnable = false,
                    Duration = 0.6f,
                    Sprite = ParticleSprites.Dot,
                    StartColors = Warm,
                    StartSize = (5, 11),
                    Speed = (20, 70),
                    Lifetime = (0.5f, 0.9f),
                    SizeOverLife = [0, 1, 0],
                    Gravity = -30,
                }).Untouchable());
            var effect = pool[i];
            effect.Node.SetParent(item.Node);
            effect.Node.SetAnchors(Vector2.Zero, Vector2.One, Vector2.Zero);
            effect.Node.AnchoredPosition = Vector2.Zero;
            effect.Node.SetActive(true);
            effect.Shape = item.Sprite is null ? EmitterShape.Box : EmitterShape.Sprite;
            effect.ShapeSprite = item.Sprite;
            var size = item.Node.Size;
            effect.Rate = MathF.Max(8, size.X * size.Y * 0.0005f);
            result.Add(effect);
        }
        return result;
    }

    private ParticleEmitter Burst(int count, float speed) => Add(new ParticleEmitter
    {
        PlayOnEnable = false,
        Bursts = [new(count)],
        Sprite = ParticleSprites.Dot,
        StartColors = Festive,
        StartSize = (6, 13),
        Speed = (speed * 0.4f, speed),
        Drag = 3,
        Gravity = 120,
        Lifetime = (0.6f, 1.1f),
        SizeOverLife = [1, 1, 0],
    }, 0);

    private ParticleEmitter Glow(int count) => Add(new ParticleEmitter
    {
        PlayOnEnable = false,
        Bursts = [new(count)],
        Shape = EmitterShape.Box,
        Sprite = ParticleSprites.Dot,
        StartColors = Warm,
        StartSize = (4, 10),
        Speed = (5, 30),
        Lifetime = (0.8f, 1.6f),
        AlphaOverLife = [0, 1, 0],
        Gravity = -20,
    }, -1);

    /// <summary>A point effect sits at its own place; a room-wide one (size -1) covers the room.</summary>
    private ParticleEmitter Add(ParticleEmitter effect, float size)
    {
        var node = Element(effect).Untouchable().Node;
        Node.AddChild(node);
        if (size < 0 && _room is not null)
        {
            node.SetAnchors(Vector2.Zero, Vector2.One, Vector2.Zero);
            effect.ShapeSize = _room.WorldBounds.Size / MathF.Max(0.001f, Node.WorldScale.X);
        }
        else
        {
            node.SizeDelta = Vector2.Zero;
        }
        return effect;
    }
}
