using System.Numerics;
using static Easel.Ui;

namespace Halvora.Event.Preparation;

/// <summary>
/// One item or lighting effect of the field, shown or hidden. Its tweens are built unstarted, for the screen's
/// reveal to place: objects pop in with a bounce and a brightening flash, lighting fades.
/// </summary>
public sealed partial class EventPreparationFieldItem : Component
{
    private static readonly Color FadeTint = new(0.8f, 0.8f, 0.8f, 0.8f);
    private const float HighlightUp = 0.55f;

    private FadeGroup _fade = null!;
    private Graphic _image = null!;
    private Image? _highlight;
    private Color _color = Color.White;

    public string Id { get; private set; } = "";

    /// <summary>Whether it fades rather than pops: a lighting effect, or an item made to light the room.</summary>
    public bool IsLighting { get; private set; }

    public bool IsShown { get; private set; }

    /// <summary>Whether it is a lighting's tint, blended into what lies under it, rather than a picture.</summary>
    public bool IsTint { get; private set; }

    /// <summary>The picture that its particles take their shape from, if any.</summary>
    public Sprite? Sprite { get; private set; }

    public static EventPreparationFieldItem ForItem(EventPreparationItemSettings settings, Sprite? sprite, Vector2 field)
    {
        var item = new EventPreparationFieldItem
        {
            Id = settings.Id,
            _fade = new FadeGroup(),
            _color = settings.Color,
            Sprite = sprite,
            IsLighting = settings.AnimationType == AnimationType.Lighting,
        };
        var picture = Picture(sprite, ImageMode.Stretch).Set(image => image.Color = settings.Color).Untouchable()
            .With(item).With(item._fade).Named(settings.Id);
        item._image = picture;
        if (!item.IsLighting)
        {
            picture.Node.AddChild(Picture(sprite, ImageMode.Stretch).Set(image =>
            {
                image.IsAdditive = true;
                image.Color = Color.White.WithAlpha(0);
                item._highlight = image;
            }).Stretch().Untouchable().Node);
        }
        var size = settings.SizeType == SizeType.Original
            ? settings.OriginalSize.LengthSquared() < 1e-10f && sprite is not null ? sprite.Size : settings.OriginalSize
            : field;
        var position = settings.SizeType == SizeType.Original ? settings.Position : Vector2.Zero;
        picture.Size(size.X, size.Y).Anchor(Anchors.BottomLeft, position.X, position.Y);
        // Items grow and shrink about their middle.
        picture.Node.Pivot = Anchors.Center;
        picture.Node.AnchoredPosition += picture.Node.Size / 2;
        item.SetShown(false);
        return item;
    }

    /// <summary>
    /// A tint over the whole field, sides included (<paramref name="reach"/> grows it over them): it multiplies or overlays
    /// what was drawn under it, the background and the items below its sorting index, as far as its colour's alpha goes.
    /// </summary>
    public static EventPreparationFieldItem ForLighting(EventPreparationLightingSettings settings, Insets reach = default)
    {
        var item = new EventPreparationFieldItem { Id = settings.Id, IsLighting = true, IsTint = true, _fade = new FadeGroup(), _color = settings.Color };
        var blend = settings.Type == LightingOverlayType.Overlay ? Blend.Overlay : Blend.Multiply;
        item._image = Box(settings.Color).Set(box => box.Blend = blend).Stretch(reach).Untouchable().With(item).With(item._fade).Named(settings.Id);
        item.SetShown(false);
        return item;
    }

    public void SetShown(bool shown)
    {
        StopTweens();
        IsShown = shown;
        Node.Scale = Vector2.One;
        _fade.Alpha = 1;
        _image.Color = _color;
        _highlight?.Color = Color.White.WithAlpha(0);
        Node.SetActive(shown);
    }

    /// <summary>Shows it, still transparent, for a tween that fades it in.</summary>
    public void PrepareShow()
    {
        SetShown(true);
        _fade.Alpha = 0;
    }

    /// <summary>Marks it hidden while a tween takes it out; the tween leaves it inactive.</summary>
    public void PrepareHide()
    {
        StopTweens();
        Node.SetActive(true);
        IsShown = false;
    }

    /// <summary>How far it grows and shrinks in a bounce: 8 units more and 3 less on its shorter side.</summary>
    public (Vector2 Grow, Vector2 Shrink) GetScalesForAnimations()
    {
        var side = MathF.Max(1, MathF.Min(Node.Width, Node.Height));
        return (new Vector2(1 + Constants.Animation.ItemAdditionalSize1 / side), new Vector2(1 + Constants.Animation.ItemAdditionalSize2 / side));
    }

    private void StopTweens()
    {
        Node.KillTweens();
        Tween.KillAll(_fade);
        Tween.KillAll(_image);
        if (_highlight is not null)
            Tween.KillAll(_highlight);
    }
}
