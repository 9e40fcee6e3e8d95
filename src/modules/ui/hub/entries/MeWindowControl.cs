/*
 * Gives the entries of the list a common life cycle. Initialize stores the model and hands over to
 * OnInitialize, after which ShowLogic and HideLogic switch the node and IsShown together. A layout
 * pass has two stages: UpdateLayout settles whether an entry is shown, and PostUpdateLayout may
 * then rely on its neighbours' state.
 */
using Halvora.Themes;
using static Easel.Ui;
using static Halvora.UI.Kit;
using static Halvora.UI.UiElementsThemeColorKey;

namespace Halvora.UI;

/// <summary>What stands for an entry in the hub's list.</summary>
public abstract class MeWindowControl : Component
{
    public Node Rect => Node;
    public MeWindowElementModel Model { get; private set; } = null!;
    /// <summary>
    /// False until the first ShowLogic, even if the node is active. Overrides of ShowLogic and
    /// HideLogic must call the base to keep it true to the node.
    /// </summary>
    public bool IsShown { get; private set; }

    public void Initialize(MeWindowElementModel model)
    {
        // Set before OnInitialize, whose overrides read the settings through it.
        Model = model;
        OnInitialize();
    }

    public virtual void Subscribe() { }

    public virtual void Unsubscribe() { }

    public virtual void ShowLogic() => Node.SetActive(IsShown = true);

    public virtual void HideLogic() => Node.SetActive(IsShown = false);

    public virtual void Select() { }

    public virtual void Deselect() { }

    /// <summary>
    /// Does nothing without an availability function or when the answer matches IsShown, so show
    /// and hide logic run only on a change.
    /// </summary>
    public virtual void UpdateLayout()
    {
        if (Model.Settings.GetControlAvailabilityFunc?.Invoke(Model) is not { } isAvailable || isAvailable == IsShown)
            return;
        if (isAvailable)
            ShowLogic();
        else
            HideLogic();
    }

    /// <summary>Runs once every entry has had its <see cref="UpdateLayout"/>.</summary>
    public virtual void PostUpdateLayout() { }

    public virtual void OnThemeChanged() { }

    protected static void SetColor(Graphic graphic, UiElementsThemeColorKey key)
    {
        if (ThemeManager.GetColorStatic(key, out var color))
            graphic.Color = color;
    }

    protected abstract void OnInitialize();

    protected virtual void ConfigureHeight() => Node.Height = Model.Settings.Height;
}

/// <summary>A gap in the list or, within a group, the line between two rows.</summary>
public sealed class MeWindowControlEmptySpace : MeWindowControl
{
    public static Template<MeWindowControlEmptySpace> Template => new(_ => Group());

    /// <summary>
    /// The inset of 56 starts the separator where MeWindowControlDefaultButton starts its title.
    /// </summary>
    public static Template<MeWindowControlEmptySpace> LineTemplate => new(_ =>
        Group(ThemedBox(me_window_button_background), ThemedBox(me_window_horizontal_separator).Stretch(new Insets(Left: 56))));

    protected override void OnInitialize() => ConfigureHeight();
}
