namespace Halvora.Event.Preparation;

/// <summary>
/// What the event screen shows first. It is set up while the screen is shown, started once the screen takes input,
/// and stopped when it hides; one made after a popup closed gets only the start.
/// </summary>
public abstract class EventPreparationScreenAnimationBase
{
    protected EventPreparationScreenAnimationBase(
        EventPreparationScreenController controller, PreparationEvent ev, int levelIndex, bool isWin, bool needFullProgress)
    {
        (Controller, Event) = (controller, ev);
        if (ev.Progress is { } progress)
            (LevelsPanelData, LevelsPanelIndex) = EventPreparationScreenHelper.GetDataForLevelsPanel(progress, levelIndex, isWin, needFullProgress);
    }

    public EventPreparationScreenController Controller { get; }

    public PreparationEvent Event { get; }

    public List<EventPreparationLevelData> LevelsPanelData { get; protected set; } = [];

    /// <summary>The cell of the reward now being earned, or being revealed.</summary>
    public int LevelsPanelIndex { get; protected set; }

    protected EventPreparationLevelsPanel Panel => Controller.Panel;

    public abstract void OnShow();

    public abstract void OnSubscribe();

    public abstract void OnHide();

    /// <summary>Brings what is still playing to its end at once, as if it had played through.</summary>
    public virtual void FinishNow()
    {
    }

    /// <summary>
    /// A popup covers the screen before the start: what the start would move into view stands where it will come to
    /// rest, so that what shows under the popup is what shows once it closes.
    /// </summary>
    public virtual void SettleUnderPopup()
    {
    }

    protected void ConfigurePanel(bool needUpdateProgress) =>
        Panel.Configure(LevelsPanelData, Controller.Settings.GiftBox, needUpdateProgress, resetScroll: true);
}

/// <summary>An event that is over shows its room and no rewards.</summary>
public sealed class EventPreparationScreenAnimationCompleted(EventPreparationScreenController controller, PreparationEvent ev)
    : EventPreparationScreenAnimationBase(controller, ev, ev.CurrentLevelIndex, ev.EventData.IsWin, needFullProgress: false)
{
    public override void OnShow()
    {
        ConfigurePanel(needUpdateProgress: false);
        Panel.ForceScrollToIndex(LevelsPanelIndex);
        Panel.Node.SetActive(false);
    }

    public override void OnSubscribe()
    {
    }

    public override void OnHide()
    {
    }
}

/// <summary>
/// Nothing new to reveal: the strip glides onto the current reward, its ring fills and its gift box pops in. The
/// buttons wait for it.
/// </summary>
public sealed class EventPreparationScreenAnimationNoNewItems(EventPreparationScreenController controller, PreparationEvent ev)
    : EventPreparationScreenAnimationBase(controller, ev, ev.CurrentLevelIndex, ev.EventData.IsWin, needFullProgress: false)
{
    public override void OnShow()
    {
        ConfigurePanel(needUpdateProgress: false);
        Panel.ForceScrollToIndex(LevelsPanelIndex - 1);
        Panel.ScrollRect.Enabled = false;
        Controller.DelayFrames(() => Panel.SetGiftScale(System.Numerics.Vector2.Zero), 1);
        Controller.SetButtonsInteractable(false);
    }

    public override void OnSubscribe() => Panel.RunStartAnimation(LevelsPanelIndex, OnStartAnimationCompleted);

    public override void OnHide()
    {
    }

    public override void FinishNow() => Panel.StopAnimations();

    // The glide is left out then; the ring still fills and the gift box still pops once the popup has closed.
    public override void SettleUnderPopup() => Panel.ForceScrollToIndex(LevelsPanelIndex);

    private void OnStartAnimationCompleted() => Controller.SetButtonsInteractable(true);
}
