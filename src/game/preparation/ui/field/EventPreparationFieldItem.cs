/*
 * Builds one picture or light of the decorated scene and moves it between hidden and shown. The
 * two factory methods give a node that starts hidden. SetShown switches it at once, while Appear
 * and Disappear build tweens that fade and scale it. These all work on the node's scale, its
 * active flag and the alpha of one fade group.
 */
using System.Numerics;
using static Easel.Ui;

namespace Halvora.Event.Preparation;

/// <summary>One item or lighting effect of the field, shown or hidden.</summary>
public sealed class EventPreparationFieldItem : Component
{
    private FadeGroup _fade = null!;

    public string Id { get; private set; } = "";

    public bool IsLighting { get; private set; }

    public bool IsShown { get; private set; }

    public static EventPreparationFieldItem ForItem(EventPreparationItemSettings settings, Sprite? sprite, Vector2 field)
    {
        var item = new EventPreparationFieldItem { Id = settings.Id, _fade = new FadeGroup() };
        var picture = Picture(sprite, ImageMode.Stretch).Set(image => image.Color = settings.Color).Untouchable()
            .With(item).With(item._fade).Named(settings.Id);
        // An item of original size has its own place on the field; otherwise the picture covers
        // the whole field from the corner.
        if (settings.SizeType == SizeType.Original)
            picture.Size(settings.OriginalSize.X, settings.OriginalSize.Y).Anchor(Anchors.BottomLeft, settings.Position.X, settings.Position.Y);
        else
            picture.Size(field.X, field.Y).Anchor(Anchors.BottomLeft);
        // Items grow and shrink about their middle.
        picture.Node.Pivot = Anchors.Center;
        // The position names the bottom left corner, but the pivot is now the middle, so half the
        // size is added. A 100 by 40 picture at (10, 20) gets its pivot at (60, 40).
        picture.Node.AnchoredPosition += picture.Node.Size / 2;
        item.SetShown(false);
        return item;
    }

    /// <summary>A tint over the whole field, in the colour's own strength.</summary>
    public static EventPreparationFieldItem ForLighting(EventPreparationLightingSettings settings)
    {
        var item = new EventPreparationFieldItem { Id = settings.Id, IsLighting = true, _fade = new FadeGroup() };
        // Types other than Multiply are laid on at 60% of their alpha: 0.5 becomes 0.3.
        var tint = settings.Type == LightingOverlayType.Multiply ? settings.Color : settings.Color.WithAlpha(settings.Color.A * 0.6f);
        Box(tint).Stretch().Untouchable().With(item).With(item._fade).Named(settings.Id);
        item.SetShown(false);
        return item;
    }

    public void SetShown(bool shown)
    {
        // Running tweens go first, or they would keep writing over the values set below.
        Node.KillTweens();
        Tween.KillAll(_fade);
        IsShown = shown;
        // Disappear ends with a small scale and no alpha, so both are put back for the next
        // showing.
        Node.Scale = Vector2.One;
        _fade.Alpha = 1;
        Node.SetActive(shown);
    }

    public Tween Appear()
    {
        // Changes as the tween is built, ahead of what is seen: the node turns active only when
        // the sequence runs.
        IsShown = true;
        var (duration, delay) = IsLighting
            ? (Constants.Animation.LightingAppearDuration, Constants.Animation.LightingAppearDelay)
            : (Constants.Animation.ItemAppearDuration, 0f);
        return Tween.Sequence()
            .AppendCallback(() =>
            {
                Node.SetActive(true);
                _fade.Alpha = 0;
                // A light starts at full scale, so the scale tween below leaves it still and it
                // only fades in.
                Node.Scale = new Vector2(IsLighting ? 1 : Constants.Animation.ItemHideScale);
            })
            .AppendInterval(delay)
            .Append(_fade.TweenAlpha(1, duration))
            .Join(Node.TweenScale(1, duration).SetEase(Ease.OutBack))
            .SetLink(Node);
    }

    public Tween Disappear()
    {
        // Already false while the item is still fading out; the node goes inactive at the end of
        // the sequence.
        IsShown = false;
        var duration = Constants.Animation.Duration20;
        return Tween.Sequence()
            .Append(_fade.TweenAlpha(0, duration))
            .Join(Node.TweenScale(Constants.Animation.ItemHideScale, duration))
            .AppendCallback(() => Node.SetActive(false))
            .SetLink(Node);
    }
}
