/*
 * Adds pressing, a selected state and themed colours to a list entry. A subclass's template passes
 * its pieces to Assemble, which creates the button, background and chevron that the other methods
 * use. Select and Deselect record the state and paint it, and OnThemeChanged repaints from that
 * record. A press goes to the actions of the entry's settings and model.
 */
using static Easel.Ui;
using static Halvora.UI.Kit;
using static Halvora.UI.UiElementsThemeColorKey;

namespace Halvora.UI;

/// <summary>An entry that can be pressed, and that is marked while its content is open beside the list.</summary>
public abstract class MeWindowControlButton : MeWindowControl
{
    /// <summary>
    /// Set by Assemble, as is the chevron, so a template that bypasses it leaves Subscribe and
    /// ConfigureChevron with null.
    /// </summary>
    private Button _button = null!;
    private Node _chevron = null!;

    public bool Selected { get; private set; }

    protected Image BackgroundImage { get; private set; } = null!;
    protected TextLabel TitleText { get; set; } = null!;
    protected Image IconImage { get; set; } = null!;

    public override void Subscribe() => _button.Clicked += OnButtonClick;

    /// <summary>
    /// Clears the button's other listeners too, not just OnButtonClick.
    /// </summary>
    public override void Unsubscribe() => _button.RemoveAllListeners();

    public override void ShowLogic()
    {
        base.ShowLogic();
        // Initialize sets no theme colours, so showing is what first paints the entry, and it
        // picks up a theme changed meanwhile.
        OnThemeChanged();
    }

    public override void Select()
    {
        Selected = true;
        SetSelectedColors();
    }

    public override void Deselect()
    {
        Selected = false;
        SetDeselectedColors();
    }

    public override void OnThemeChanged()
    {
        if (Selected)
            SetSelectedColors();
        else
            SetDeselectedColors();
    }

    /// <summary>No key hides the label.</summary>
    protected static void SetKey(TextLabel label, string? key)
    {
        // An empty key counts as none.
        label.Node.SetActive(!string.IsNullOrEmpty(key));
        label.Start();
        label.Key = key ?? "";
    }

    /// <summary>Puts the pieces on a background, before a chevron.</summary>
    protected Node Assemble(params ReadOnlySpan<Node?> pieces) =>
        (_button = Group(BackgroundImage = Picture(Panels.Rounded, ImageMode.Sliced))
            .Children(pieces)
            .Children(_chevron = Icon(Icons.Chevron, size: 20).Themed(me_window_button_chevron)
                .Anchor(Anchors.Right, x: -12).Node)
            .AsButton(PressLook.Shade)).Node;

    protected virtual void ConfigureIcon() => IconImage.Sprite = Model.Settings.Sprite;

    /// <summary>
    /// Only phones show the chevron.
    /// </summary>
    protected virtual void ConfigureChevron() => _chevron.SetActive(!ScreenUtils.IsTablet);

    protected virtual void SetSelectedColors()
    {
        SetColor(BackgroundImage, me_window_tablet_selected_color);
        SetColor(TitleText.Text, me_window_title_text_selected);
    }

    protected virtual void SetDeselectedColors()
    {
        SetColor(BackgroundImage, me_window_button_background);
        SetColor(TitleText.Text, me_window_title_text);
    }

    /// <summary>
    /// The settings' action runs before the model's own; either may be missing. An exception in the
    /// first keeps the second from running.
    /// </summary>
    protected virtual void OnButtonClick()
    {
        Model.Settings.PressActionDefault?.Invoke(Model);
        Model.PressActionInner?.Invoke(Model);
    }
}
