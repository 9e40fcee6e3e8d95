/*
 * Builds two stretches of a tween sequence that the base class asks for: the gift box's entrance
 * and the swap of room items. Both methods only append to the sequence they are given, so code
 * inside callbacks runs during playback, while everything else, including the lookups of items,
 * runs while the sequence is being built. The swap first sends out trails, then hides or shows the
 * items they lead to, and last brings in replacements if items were both hidden and shown.
 */
namespace Halvora.Event.Preparation;

/// <summary>
/// The older form of the reveal: the gift box hops into the room and bursts where it lands, sparkles trail from the
/// room's middle to each item, and items blink in or out.
/// </summary>
public sealed class EventPreparationScreenAnimationNewItemsOld(
    EventPreparationScreenController controller, PreparationEvent ev, IReadOnlyList<EventPreparationAwardedLevelInfo> awardedLevels)
    : EventPreparationScreenAnimationNewItems(controller, ev, awardedLevels)
{
    protected override void AppendGiftAnimation(Sequence sequence)
    {
        sequence.AppendCallback(() =>
        {
            PlayOpeningSound();
            PutGiftBoxOnCurrentCell();
        });
        sequence.Append(GiftBoxAnimation!.GetSequence(Field.Node, Effects.GetOldGiftBoxParticleSystem()));
    }

    protected override void AppendItemsAnimation(string?[]? hideIds, string?[]? showIds, string?[]? finalHideIds, Sequence sequence)
    {
        sequence.AppendCallback(() => PlaySound(Constants.Sounds.ItemPlacement));
        // With nothing to hide or show there is nothing to trail to, so only the sound and the
        // final hiding remain; null and empty arrays count alike.
        if (hideIds is not { Length: > 0 } && showIds is not { Length: > 0 })
        {
            sequence.AppendCallback(() =>
            {
                Field.HideItems(finalHideIds);
                Field.HideLighting(finalHideIds);
            });
            return;
        }
        // Hiding takes precedence: with one id to hide and two to show, the trail runs to the
        // hidden item, and the two shown ones follow below as replacements.
        var hides = hideIds is { Length: > 0 };
        var moving = hides ? Field.GetItems(hideIds) : Field.ShowItems(showIds);
        sequence.Append(GetTrailTween(moving));
        sequence.AppendCallback(() =>
        {
            foreach (var effect in Effects.GetOldItemsParticleSystems(moving))
                effect.Play();
        });
        var lighting = hides ? Field.GetHideLightingTween(hideIds, isOldAnimation: true) : Field.GetShowLightingTween(showIds, isOldAnimation: true);
        if (lighting is not null)
        {
            sequence.AppendCallback(() => Effects.GetOldLightingParticleSystems().Play());
            sequence.Join(lighting);
        }
        foreach (var item in moving)
        {
            if (hides)
                item.PrepareHide();
            else
                item.PrepareShow();
            sequence.Join(hides ? item.GetOldHideTween() : item.GetOldShowTween());
        }
        if (!hides || showIds is not { Length: > 0 })
            return;
        if (Field.GetShowLightingTween(showIds, isOldAnimation: true) is { } replacingLighting)
            sequence.Join(replacingLighting);
        var replacing = Field.ShowItems(showIds);
        for (var i = 0; i < replacing.Count; i++)
        {
            replacing[i].PrepareShow();
            // The first replacement is appended so that it starts after the hiding tweens; the
            // rest join it and appear together.
            if (i == 0)
                sequence.Append(replacing[i].GetSimpleShowTween());
            else
                sequence.Join(replacing[i].GetSimpleShowTween());
        }
    }

    /// <summary>Sparkles that run from the room's middle to each object item in 0.85 s.</summary>
    private Sequence GetTrailTween(IReadOnlyList<EventPreparationFieldItem> items)
    {
        var trails = Effects.GetTrailsParticleSystems(items.Count);
        var from = Field.Node.ToWorld(Field.Node.Rect.Center);
        var sequence = Tween.Sequence().AppendCallback(() =>
        {
            foreach (var trail in trails)
            {
                trail.Node.WorldPosition = from;
                trail.Play();
            }
        });
        for (var i = 0; i < items.Count; i++)
        {
            // Lighting items get no movement, but a trail was fetched for every item, so index i
            // still pairs trail and item.
            if (!items[i].IsLighting)
                sequence.Join(trails[i].Node.TweenWorldPosition(items[i].Node.ToWorld(items[i].Node.Rect.Center), Constants.Animation.ItemTrailDuration));
        }
        return sequence.OnComplete(() => trails.ForEach(trail => trail.Stop()));
    }
}
