using Halvora.Events.Core;

namespace Halvora.Event.Preparation;

/// <summary>
/// Rewards completed since the screen last showed one: for each, in level order, its gift box flies from its cell
/// into the room and bursts, the level's items come, go or take one another's place, and the strip moves on. The
/// rewards count as revealed as soon as the reveal is built, so one cut short is not played again.
/// </summary>
public class EventPreparationScreenAnimationNewItems(
    EventPreparationScreenController controller, PreparationEvent ev, IReadOnlyList<EventPreparationAwardedLevelInfo> awardedLevels)
    : EventPreparationScreenAnimationBase(controller, ev, ev.LastAwardedLevelIndex + 1, isWin: false,
        needFullProgress: ev.LastAwardedLevelIndex + 1 < ev.CurrentLevelIndex || ev.EventData.IsWin)
{
    protected const float ItemStep = 5 / 60f;

    public IReadOnlyList<EventPreparationAwardedLevelInfo> AwardedLevelsInfoList { get; } = awardedLevels;

    public EventPreparationGiftBoxAnimation? GiftBoxAnimation { get; private set; }

    /// <summary>The reveal while it plays.</summary>
    public Sequence? Animation { get; private set; }

    protected EventPreparationField Field => Controller.Field;

    protected EventPreparationParticleSystemsContainer Effects => Controller.Effects;

    public override void OnShow()
    {
        ConfigurePanel(needUpdateProgress: true);
        Panel.ForceScrollToIndex(LevelsPanelIndex);
        Panel.ScrollRect.Enabled = false;
        Controller.SetButtonsInteractable(false);
    }

    public override void OnSubscribe()
    {
        if (!InitGiftBox())
            return;
        Animation?.Kill();
        var sequence = Tween.Sequence();
        foreach (var info in AwardedLevelsInfoList)
        {
            Event.SetLastAwardedLevel(info.LevelIndex);
            sequence.AppendInterval(Constants.Animation.ItemAppearDelay);
            AppendGiftAnimation(sequence);
            var level = info.LevelBalance;
            AppendItemsAnimation(level.HideItemIds, level.ShowItemIds, level.FinalHideItemIds, sequence);
            AppendScrollOrHideAnimation(info.LevelIndex, info.IsLast, sequence);
        }
        Animation = sequence.OnComplete(Finish).SetLink(Controller.Node);
    }

    public override void OnHide()
    {
        Animation?.Kill();
        Animation = null;
    }

    /// <summary>The room and the strip take the state that the reveal ends in, and its finish follows.</summary>
    public override void FinishNow()
    {
        Animation?.Complete(withCallbacks: true);
        Panel.StopAnimations();
    }

    /// <summary>A copy of the current cell's gift box makes every flight; without one there is no reveal this time.</summary>
    private bool InitGiftBox()
    {
        if (GiftBoxAnimation is not null)
            return true;
        if (Panel.GetItem(LevelsPanelIndex)?.GiftBox is not { } box)
            return false;
        GiftBoxAnimation = EventPreparationGiftBoxAnimation.Create(Controller.Overlay, box.Sprite, box.Node.Size);
        GiftBoxAnimation.Reset(box.Node);
        GiftBoxAnimation.Node.SetActive(false);
        return true;
    }

    protected void PutGiftBoxOnCurrentCell()
    {
        if (Panel.GetItem(LevelsPanelIndex)?.GiftBox is not { } box)
            return;
        GiftBoxAnimation!.Reset(box.Node);
        box.Node.SetActive(false);
    }

    /// <summary>The gift shivers in its cell and flies out; the cell, from then on done, shows it again, ticked.</summary>
    protected virtual void AppendGiftAnimation(Sequence sequence)
    {
        EventPreparationLevelCell? left = null;
        sequence.AppendCallback(() =>
        {
            left = Panel.GetItem(LevelsPanelIndex);
            PutGiftBoxOnCurrentCell();
        });
        var flight = GiftBoxAnimation!.GetSequence(Field.Node, withFlight: true, Effects.GetNewGiftBoxParticleSystem());
        flight.InsertCallback(Constants.Animation.Duration28, PlayOpeningSound);
        flight.InsertCallback(Constants.Animation.Duration28, () => left?.ShowGiftDone());
        sequence.Append(flight);
    }

    /// <summary>
    /// Removed items shrink and fade from the step's start; their replacements come 55/60 s later. Items follow one
    /// another 5/60 s apart. A level that neither shows nor hides anything drops its final items at once.
    /// </summary>
    protected virtual void AppendItemsAnimation(string?[]? hideIds, string?[]? showIds, string?[]? finalHideIds, Sequence sequence)
    {
        sequence.AppendCallback(() => PlaySound(Constants.Sounds.ItemPlacement));
        var hiding = hideIds is { Length: > 0 } ? Field.GetItems(hideIds) : [];
        var showing = showIds is { Length: > 0 } ? Field.ShowItems(showIds) : [];
        if (hideIds is not { Length: > 0 } && showIds is not { Length: > 0 })
        {
            sequence.AppendCallback(() =>
            {
                Field.HideItems(finalHideIds);
                Field.HideLighting(finalHideIds);
            });
            return;
        }
        var sparkled = showing.Count > 0 ? showing : hiding;
        var lightingOff = Field.GetHideLightingTween(hideIds, isOldAnimation: false);
        var lightingOn = Field.GetShowLightingTween(showIds, isOldAnimation: false);
        var wantsLighting = lightingOff is not null || lightingOn is not null;
        List<ParticleEmitter?> effects = [];
        sequence.AppendCallback(() =>
        {
            effects = Effects.GetNewItemsParticleSystems(sparkled);
            if (wantsLighting)
                Effects.GetNewLightingParticleSystems().Play();
        });
        void Play(int i) => effects.ElementAtOrDefault(i)?.Play();
        if (lightingOff is not null)
            sequence.Join(lightingOff);
        if (lightingOn is not null)
            sequence.Join(lightingOn);
        for (var i = 0; i < hiding.Count; i++)
        {
            var index = i;
            hiding[i].PrepareHide();
            sequence.Join(hiding[i].GetHideTween(i * ItemStep, showing.Count > 0 ? null : () => Play(index)));
        }
        var replaces = hiding.Count > 0;
        for (var i = 0; i < showing.Count; i++)
        {
            var index = i;
            showing[i].PrepareShow();
            sequence.Join(replaces
                ? showing[i].GetReplaceTween(i * ItemStep + Constants.Animation.Duration55, () => Play(index))
                : showing[i].GetShowTween(i * ItemStep, () => Play(index)));
        }
    }

    /// <summary>
    /// Moves the strip on to the next reward, or, after the last one of a won event, shows that reward finished, its gift
    /// back in its cell and ticked as the others are, and fades the strip out.
    /// </summary>
    protected void AppendScrollOrHideAnimation(int levelIndex, bool isLastAward, Sequence sequence)
    {
        if (Event.EventData.IsWin && isLastAward)
        {
            sequence.AppendCallback(() =>
            {
                if (Event.Progress is not { } progress)
                    return;
                (LevelsPanelData, LevelsPanelIndex) =
                    EventPreparationScreenHelper.GetDataForLevelsPanel(progress, Event.CurrentLevelIndex, true, false);
                Panel.UpdateLevelsDataWithAnimation(LevelsPanelData);
            });
            sequence.AppendInterval(Constants.Animation.UpdateLevelItemDuration);
            sequence.AppendCallback(Panel.RunHideAnimation);
            return;
        }
        sequence.AppendCallback(() =>
        {
            if (Event.Progress is not { } progress)
                return;
            (LevelsPanelData, LevelsPanelIndex) = isLastAward
                ? EventPreparationScreenHelper.GetDataForLevelsPanel(progress, Event.CurrentLevelIndex, false, false)
                : EventPreparationScreenHelper.GetDataForLevelsPanel(progress, levelIndex + 1, false, true);
            Panel.RunScrollToAnimation(LevelsPanelIndex, Constants.Animation.ScrollingDuration2);
            Panel.UpdateLevelsDataWithAnimation(LevelsPanelData);
        });
        sequence.AppendInterval(Constants.Animation.ScrollingDuration2);
    }

    /// <summary>A won event's win popup opens over the screen unless its finish popup was already shown.</summary>
    private void Finish()
    {
        Animation = null;
        var data = Event.EventData;
        if (data.IsWin && !data.NeedSkipFinishPopup
            && Event.Controller.Ui.OpenFinishWinPopup(Event, Controller.ScreenId, null, null))
            data.NeedSkipFinishPopup = true;
        Panel.ScrollRect.Enabled = true;
        Controller.SetButtonsInteractable(true);
    }

    protected void PlayOpeningSound()
    {
        var sounds = Event.Controller.Sounds;
        if (sounds.HasSound(Event.EventId, EventPackageType.Resources, Constants.Sounds.Animation))
            sounds.PlaySound(Event.EventId, EventPackageType.Resources, Constants.Sounds.Animation);
        else if (sounds.HasSound(Event.EventId, EventPackageType.Resources, Constants.Sounds.BoxOpening))
            sounds.PlaySound(Event.EventId, EventPackageType.Resources, Constants.Sounds.BoxOpening);
    }

    protected void PlaySound(string id)
    {
        if (Event.Controller.Sounds.HasSound(Event.EventId, EventPackageType.Resources, id))
            Event.Controller.Sounds.PlaySound(Event.EventId, EventPackageType.Resources, id);
    }
}
