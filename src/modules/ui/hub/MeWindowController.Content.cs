/*
 * Moves the hub between its list and the content of one entry. TryShowContent is the way in for
 * clicks and for the default entry, and branches by device: a tablet swaps contents, while a phone
 * slides one over the list and must leave it before another opens. MakeCurrent sets CurrentModel
 * and spawns the content when needed. An opening content is subscribed once its animation has
 * ended, and unsubscribed before it leaves.
 */
namespace Halvora.UI;

// Opening and leaving the entries' contents, of which one at most is open.
public sealed partial class MeWindowController
{
    /// <summary>
    /// Describes CurrentModel's content, so it has to be false again before CurrentModel moves on,
    /// or the next content would be taken for subscribed.
    /// </summary>
    private bool _currentModelSubscribed;

    // On a tablet, the entry that opens once the current one's content has gone.
    private MeWindowElementModel? _nextModel;

    /// <summary>The entry whose content is open. It is remembered while the window is hidden.</summary>
    public MeWindowElementModel? CurrentModel { get; private set; }

    private void OpenElementIfNeeded()
    {
        if (CurrentModel is { } last && !Reopens(last))
            CurrentModel = null;

        if (CurrentModel is { SpawnedContent: { } content } model)
        {
            if (ScreenUtils.IsTablet)
                model.SpawnedControl.Select();
            View.ShowModalContentImmediately();
            ConfigureContentLayout();
            content.ShowLogic();
            ShowHeaderOf(model);
            return;
        }

        View.HideModalContentImmediately();
        if (CurrentModel is null && ScreenUtils.IsTablet)
            TryShowContent(_models.Find(entry => entry.Settings == _settings.DefaultElement));
    }

    /// <summary>
    /// An entry without an availability function counts as available. The default entry reopens
    /// even when the host does not ask for reopening.
    /// </summary>
    private bool Reopens(MeWindowElementModel model) =>
        model.Settings.GetControlAvailabilityFunc?.Invoke(model) != false
        && (Host.ShouldReopenContent || model.Settings == _settings.DefaultElement);

    private void OnPressActionInner(MeWindowElementModel model)
    {
        Sender.OnClickSound();
        TryShowContent(model);
    }

    private void TryShowContent(MeWindowElementModel? model)
    {
        if (model is null || model == CurrentModel)
            return;
        if (ScreenUtils.IsTablet)
            SwitchContentTablet(model);
        else if (CurrentModel is null)
            OpenContentPhone(model);
    }

    private void SwitchContentTablet(MeWindowElementModel model)
    {
        // An entry with nothing to show must not push out the open content.
        if (CurrentModel is not null && model.SpawnedContent is null && !model.ShouldSpawnContent())
            return;
        if (CurrentModel is not { SpawnedContent: not null } leaving)
        {
            OpenContentTablet(model);
            return;
        }

        (var isLeavingAlready, _nextModel) = (_nextModel is not null, model);
        // A hide is already running, and its callback takes whatever _nextModel then holds. If A
        // is leaving for B and C is clicked, C opens and B is skipped.
        if (isLeavingAlready)
            return;
        leaving.SpawnedControl.Deselect();
        SetContentSubscribed(false);
        leaving.HideContentWithAnimation(() =>
        {
            (var next, _nextModel) = (_nextModel!, null);
            // If the window was hidden meanwhile, the choice is dropped and the old entry stays
            // current.
            if (IsShown)
                OpenContentTablet(next);
        });
    }

    private void OpenContentTablet(MeWindowElementModel model)
    {
        if (MakeCurrent(model) is null)
            return;
        model.SpawnedControl.Select();
        model.ShowContentWithAnimation(OnContentArrived);
        ShowHeaderOf(model);
    }

    private void OpenContentPhone(MeWindowElementModel model)
    {
        if (MakeCurrent(model) is not { } content)
        {
            // Without this, TryShowContent would refuse later clicks on a phone, where it opens an
            // entry only when none is current.
            CurrentModel = null;
            return;
        }

        View.PlayShowModalContent(OnContentArrived);
        content.ShowLogic();
        ShowHeaderOf(model);
    }

    private AbstractWindowContent? MakeCurrent(MeWindowElementModel model)
    {
        // Set first, because ConfigureContentLayout reads the padding from the current entry.
        CurrentModel = model;
        ConfigureContentLayout();
        if (model.ShouldSpawnContent())
        {
            model.SpawnedContent = View.SpawnContent(model);
            model.InitAnimations();
        }

        return model.SpawnedContent;
    }

    /// <summary>
    /// The window may have been unsubscribed during the animation; then this changes nothing.
    /// </summary>
    private void OnContentArrived() => SetContentSubscribed(IsSubscribed);

    private void OnContentBackClick()
    {
        if (CurrentModel is not { } model || View.IsSliding)
            return;
        Sender.OnClickSound();
        model.Settings.PressActionContentBack?.Invoke(model);
        SetContentSubscribed(false);
        // CurrentModel stays set until the slide ends, so no other entry can open in the meantime.
        View.PlayHideModalContent(() =>
        {
            model.SpawnedContent?.HideLogic();
            CurrentModel = null;
        });
    }

    private void Back()
    {
        // On a phone, Back first closes the content; a press during a slide is swallowed.
        if (!ScreenUtils.IsTablet && CurrentModel?.SpawnedContent is not null)
        {
            OnContentBackClick();
            return;
        }

        Sender.OnClickSound();
        Sender.OnBack();
    }

    private void SetContentSubscribed(bool subscribed)
    {
        if (subscribed == _currentModelSubscribed || CurrentModel?.SpawnedContent is not { } content)
            return;
        _currentModelSubscribed = subscribed;
        if (subscribed)
            content.OnSubscribe();
        else
            content.OnUnsubscribe();
    }

    private void ConfigureContentLayout() =>
        View.ConfigureContentLayout(CurrentModel?.Settings.CustomContentPadding, Host.LayoutSettings);

    private void ShowHeaderOf(MeWindowElementModel? model)
    {
        View.SetContentSeparatorState(model?.Settings.ShowContentHeaderSeparator ?? true);
        View.SetContentKey(model?.Settings.LocalizationKeyContentTitle);
    }
}
