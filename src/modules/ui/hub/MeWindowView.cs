/*
 * Spawns and destroys the pieces of a window that lists entries and opens their content: tab bar,
 * list controls, contents and a toast. Controls and contents belong to the MeWindowElementModel
 * passed in, while the tab bar and toast are kept here. Measurements go to the layout
 * configurator, with the tab bar's height as an input. Spawn the tab bar before Subscribe, which
 * skips a missing one. A spawned control has no place in the stack until
 * UpdateControlsSizeAndPosition has run.
 */
namespace Halvora.UI;

public sealed partial class MeWindowView : AbstractWindowView
{
    private TabBarController? _tabBarController;
    private ITemplate<ToastController>? _toastControllerTemplate;
    private ToastController? _toastControllerInstance;

    /// <summary>The list has a new size, at which its titles may wrap differently.</summary>
    public event Action? ListResized;

    /// <summary>Made, hidden, on first use; null without a template.</summary>
    public ToastController? ToastInstance => _toastControllerInstance ??= SpawnToast();

    public override void Init()
    {
        base.Init();
        _contentBackButton.Node.SetActive(!ScreenUtils.IsTablet);
    }

    /// <summary>
    /// Matters only until the toast is made, since ToastInstance then keeps returning the one it
    /// has. While there is no template it stays null and tries again on the next read.
    /// </summary>
    public void SetToastTemplate(ITemplate<ToastController>? template) => _toastControllerTemplate = template;

    public void SetSorting(bool overrideSorting, int sortingOrder)
    {
        var canvas = Node.Require<Canvas>();
        (canvas.OverridesSorting, canvas.SortOrder) = (overrideSorting, sortingOrder);
    }

    /// <summary>
    /// Handlers are added, not replaced, so a second call without OnUnsubscribe between them makes
    /// one back click run two handlers.
    /// </summary>
    public void Subscribe(Action<TabBarButtonType> onTabBarClicked, Action onTabBarSound, Action onContentBackClick)
    {
        _tabBarController?.Subscribe(onTabBarClicked, onTabBarSound);
        _contentBackButton.Clicked += onContentBackClick;
    }

    public void ConfigureWindowLayout(MeWindowLayoutSettings layoutSettings)
    {
        _layoutConfigurator.Configure(GetTabBarHeight(), layoutSettings);
        _layoutConfigurator.UpdateFadeImageSize(GetTabBarHeight());
        PlaceContent();
    }

    public void ConfigureContentLayout(
        MeWindowElementContentPaddingSettings? paddingSettings, MeWindowLayoutSettings layoutSettings) =>
        _layoutConfigurator.UpdateInnerContentLayout(GetTabBarHeight(), paddingSettings, layoutSettings);

    public void UpdateScrollAvailability() => _layoutConfigurator.UpdateScrollAvailability();

    public void ResetScrollPosition() => _layoutConfigurator.ResetScrollPosition();

    /// <summary>
    /// Zero without a tab bar, otherwise asked of the bar afresh on each call.
    /// </summary>
    public float GetTabBarHeight() => _tabBarController?.GetPreferredHeight() ?? 0;

    /// <summary>The first tab bar stays for good.</summary>
    public void SpawnTabBar(ITemplate<TabBarController>? template) =>
        _tabBarController ??= template?.Instantiate(_tabBarContainer);

    public void ShowTabBar(IReadOnlyList<TabBarButtonType> buttons, TabBarButtonType activeButton)
    {
        // The buttons go in before the height is read below, so that the container and the fade
        // image are sized for the new set.
        _tabBarController?.SetButtons(buttons, activeButton);
        _tabBarController?.Show();
        _tabBarContainer.SetActive(_tabBarController is not null);
        _tabBarContainer.Height = GetTabBarHeight();
        _layoutConfigurator.UpdateFadeImageSize(GetTabBarHeight());
    }

    /// <summary>
    /// The container keeps the height that ShowTabBar gave it, and the fade image is not resized
    /// here.
    /// </summary>
    public void HideTabBar() => _tabBarController?.Hide();

    public void SpawnControl(MeWindowElementModel model)
    {
        // The height of 0 is only a start: Initialize lets the control set its own. Showing and
        // subscribing are left to the caller.
        model.SpawnedControl = model.Settings.ControlTemplate.Instantiate(_controlsParent).Height(0).Dock(Edge.Top, ListPadding);
        model.SpawnedControl.Initialize(model);
    }

    public void DespawnControl(MeWindowControl control)
    {
        // Hiding and unsubscribing need the node, so destruction comes last. The model's reference
        // to the control is not cleared here.
        control.HideLogic();
        control.Unsubscribe();
        control.Node.Destroy();
    }

    /// <summary>
    /// Stacks the controls in the order given. With heights of 44, a hidden one and 82, the tops
    /// are 0, 44 and 44 and the list becomes 126 high: a hidden control is placed but takes no
    /// room.
    /// </summary>
    public void UpdateControlsSizeAndPosition(IEnumerable<MeWindowElementModel> models)
    {
        var y = 0f;
        foreach (var control in models.Select(model => model.SpawnedControl.Rect))
        {
            // The side insets follow the parent's width: at 1000 they are 16 + (1000 - 720) / 2 =
            // 156, at 720 or less just 16.
            control.Dock(Edge.Top, ListPadding with { Top = y });
            y += control.ActiveSelf ? control.Height : 0;
        }

        _controlsParent.Height = y;
        UpdateScrollAvailability();
    }

    /// <summary>
    /// Null when the entry has no template function or the function returns no template. The
    /// content is returned, not stored in the model.
    /// </summary>
    public AbstractWindowContent? SpawnContent(MeWindowElementModel model)
    {
        var content = model.Settings.GetContentTemplateFunc?.Invoke(model)?.Instantiate(_layoutConfigurator.InnerContentParent);
        content?.OnInit(model.Settings.ContentSettings);
        return content?.Stretch();
    }

    /// <summary>
    /// Runs the content's closing steps while its node still exists, and destroys the node last.
    /// </summary>
    public void DespawnContent(AbstractWindowContent content)
    {
        content.HideLogic();
        content.OnUnsubscribe();
        content.OnUnload();
        content.Node.Destroy();
    }

    public void SetContentKey(string? key)
    {
        _contentHeaderTextField.Node.SetActive(!string.IsNullOrEmpty(key));
        _contentHeaderTextField.Key = key ?? "";
    }

    public void SetContentSeparatorState(bool state) => _contentHeaderSeparator.SetActive(state);

    protected override void OnUnsubscribe()
    {
        _tabBarController?.Unsubscribe();
        _contentBackButton.RemoveAllListeners();
        // Uses the field, not ToastInstance, which would make a toast just to close it.
        _toastControllerInstance?.OnUnsubscribe();
    }

    protected override void HideLogic(Action? onComplete)
    {
        // A tween still under way is finished first, so that it does not run on against the
        // hiding.
        _showHideTween.SafeKill(complete: true);
        _toastControllerInstance?.PlayHide(animated: false);
        base.HideLogic(onComplete);
    }

    protected override void OnUnload() => _toastControllerInstance?.OnUnload();

    /// <summary>In a wide window the list keeps to a centred column.</summary>
    private Insets ListPadding =>
        Insets.Symmetric(Metrics.PageMargin + Math.Max(0, _controlsParent.Width - Metrics.ColumnWidth) / 2, 0);

    private ToastController? SpawnToast()
    {
        var toast = _toastControllerTemplate?.Instantiate(_toastParent);
        toast?.PlayHide(animated: false);
        return toast;
    }

    private void OnListResized()
    {
        // Placed before the event, so that listeners find the content already arranged for the new
        // size.
        PlaceContent();
        ListResized?.Invoke();
    }
}
