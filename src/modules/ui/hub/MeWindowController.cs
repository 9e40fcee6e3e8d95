/*
 * Runs the hub window's list: it keeps a model for each entry the host supplies and passes the
 * window's life cycle on to their controls and to the open content. Open comes first, since it
 * stores the settings that Host and Sender read, and then matches _models to the host's list.
 * Showing lays out the rows and restores a content, while hiding puts them away but keeps the
 * models and CurrentModel. The layout is redone when the host asks, the list is resized or the
 * screen turns.
 */
using Halvora.Themes;

namespace Halvora.UI;

/// <summary>A host's list of entries, whose contents open beside it on a tablet and over it on a phone.</summary>
public sealed partial class MeWindowController : AbstractWindowController<MeWindowView>, IOpen<MeWindowSettings>
{
    private const string DefaultScreenId = "me";
    private const int SettleFrames = 3;

    private readonly MeWindowGroupsController _groupsController = new();
    private readonly List<MeWindowElementModel> _models = [];
    private MeWindowSettings? _windowSettings;
    private MeWindowElementsSettings _settings = new([]);
    private Routine? _orientationRoutine;

    public override string ScreenId => _windowSettings?.ScreenId is { Length: > 0 } id ? id : DefaultScreenId;
    public ToastController? ToastInstance => View.ToastInstance;
    public IReadOnlyList<MeWindowElementModel> Models => _models;

    /// <summary>
    /// Throws until Open has run, and so does Sender, which reads through it.
    /// </summary>
    private MeWindowSettings Host =>
        _windowSettings ?? throw new InvalidOperationException("The hub was opened without settings.");
    private IMeWindowAppStateSender Sender => Host.AppStateSender;

    /// <summary>Entries that the host lists again are kept, with their contents; new ones follow them.</summary>
    public void Open(MeWindowSettings value)
    {
        _windowSettings = value;
        var layout = value.LayoutSettings;
        View.SetToastTemplate(value.ToastTemplate);
        _settings = Sender.GetElementsSettings(this);

        View.SetSorting(layout.OverrideSorting, layout.SortingOrder);
        View.SpawnTabBar(value.TabBarTemplate);
        View.ConfigureWindowLayout(layout);
        View.ConfigureContentLayout(null, layout);
        (View.IsFadeAnimation, View.FadeAnimationDuration, View.FadeAnimationEase) =
            (layout.IsFadeAnimation, layout.FadeAnimationDuration, layout.FadeAnimationEase);

        // The filter runs as the entries are added, so one listed twice gets a single model.
        foreach (var entry in _settings.ElementsList.Where(entry => !_models.Exists(model => model.Settings == entry)))
            AddEntry(entry);
        // FindAll returns a list of its own, which lets RemoveEntry change _models. If A and B
        // were there and the host now lists B and C, the result is B, C.
        _models.FindAll(model => !_settings.ElementsList.Contains(model.Settings)).ForEach(RemoveEntry);
        View.UpdateControlsSizeAndPosition(_models);
    }

    /// <summary>
    /// A resize is ignored while the window is hidden, as OnShow lays the rows out itself.
    /// </summary>
    protected override void OnInit() => View.ListResized += () =>
    {
        if (!IsShown)
            return;
        View.UpdateControlsSizeAndPosition(_models);
        OnRequestUpdateLayout();
    };

    protected override void OnSubscribe()
    {
        Sender.RequestUpdate += OnRequestUpdateLayout;
        ThemeManager.OnThemeChanged += OnThemeChanged;
        Manager.OnEscape = Back;
        View.Subscribe(Sender.OnTabBarClick, Sender.OnClickSound, OnContentBackClick);
        ForEachControl(control => control.Subscribe());
        // Covers a content that was put back without an animation, for which OnContentArrived does
        // not run. Does nothing if no content is open.
        SetContentSubscribed(true);
    }

    protected override void OnUnsubscribe()
    {
        Sender.RequestUpdate -= OnRequestUpdateLayout;
        ThemeManager.OnThemeChanged -= OnThemeChanged;
        Manager.OnEscape = null;
        ForEachControl(control => control.Unsubscribe());
        SetContentSubscribed(false);
    }

    protected override void OnShow(bool playAnimation, Action? onComplete)
    {
        ShowHeaderOf(null);
        View.ShowTabBar(Host.TabBarButtons, TabBarButtonType.Me);
        ForEachControl(control => control.ShowLogic());
        OnRequestUpdateLayout();
        OpenElementIfNeeded();
        base.OnShow(playAnimation, onComplete);
    }

    /// <summary>
    /// PutAway runs before the caller's callback, which may be null.
    /// </summary>
    protected override void OnHide(bool playAnimation, Action? onComplete) => base.OnHide(playAnimation, PutAway + onComplete);

    protected override void OnOrientationChanged(ZarnScreenOrientation orientation)
    {
        _orientationRoutine?.Stop();
        View.ConfigureWindowLayout(Host.LayoutSettings);
        ConfigureContentLayout();
        if (!View.Node.ActiveInHierarchy)
            return;
        // Laid out at once and again after SettleFrames frames, for sizes that settle late. A
        // further turn stops the pending pass.
        OrientationChangeUpdateLayout();
        _orientationRoutine = View.DelayFrames(OrientationChangeUpdateLayout, SettleFrames);
    }

    protected override void OnUnload() => _orientationRoutine?.Stop();

    private void AddEntry(MeWindowElementSettingsBase entry)
    {
        var model = new MeWindowElementModel(entry, _groupsController, OnPressActionInner);
        // Comes before the model joins _models, because ForEachControl uses the control of every
        // model there.
        View.SpawnControl(model);
        _models.Add(model);
        _groupsController.Add(model);
    }

    private void RemoveEntry(MeWindowElementModel model)
    {
        View.DespawnControl(model.SpawnedControl);
        if (model.SpawnedContent is { } content)
            View.DespawnContent(content);
        _models.Remove(model);
        _groupsController.Remove(model);
        // Both are reset together: a flag left true would make SetContentSubscribed skip the next
        // content.
        if (CurrentModel == model)
            (CurrentModel, _currentModelSubscribed) = (null, false);
    }

    private void PutAway()
    {
        // Showing the hub again ends a running hide, after the rows have already been brought back.
        if (IsShown)
            return;

        View.HideTabBar();
        ForEachControl(control => control.HideLogic());
        // CurrentModel itself is kept, so that OpenElementIfNeeded can bring it back.
        CurrentModel?.SpawnedControl.Deselect();
        SetContentSubscribed(false);
        CurrentModel?.SpawnedContent?.HideLogic();
    }

    private void OnRequestUpdateLayout()
    {
        // Two passes, so that each row's PostUpdateLayout runs after all rows have updated.
        ForEachControl(control => control.UpdateLayout());
        ForEachControl(control => control.PostUpdateLayout());
        View.UpdateControlsSizeAndPosition(_models);
    }

    private void OrientationChangeUpdateLayout()
    {
        OnRequestUpdateLayout();
        CurrentModel?.SpawnedContent?.OnOrientationChanged(Manager.Orientation);
        View.ResetScrollPosition();
    }

    private void OnThemeChanged() => ForEachControl(control => control.OnThemeChanged());

    private void ForEachControl(Action<MeWindowControl> action) => _models.ForEach(model => action(model.SpawnedControl));
}
