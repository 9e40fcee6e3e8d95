/*
 * Makes one button of the tab bar from an icon, a label and a glow, in a phone or a tablet
 * arrangement. Both templates end in Assemble, which wires the parts and notes the font size they
 * were designed with. The bar then drives the button from outside: it sets State, measures the
 * label, and gives width, position and font size. Initialize has to come before the measuring, so
 * that the label has its text.
 */
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Halvora.UI;

public sealed class TabBarButton : Component
{
    private TintButton _button = null!;
    /// <summary>
    /// The parts that State recolours: icon and label, but not the glow.
    /// </summary>
    private Graphic[] _graphics = [];
    private TextLabel _textField = null!;
    /// <summary>
    /// Read before the bar shrinks the text, so that ResetFontSize can return to it.
    /// </summary>
    private float _designedFontSize;

    public TabBarButtonType Type { get; private set; }
    public Text Text => _textField.Text;

    /// <summary>Room that the button wants on a tablet besides that of its label.</summary>
    public float ExtraButtonSpaceTablet { get; set; } = 70;

    public UiElementsThemeColorKey EnabledColorKey { get; set; } = UiElementsThemeColorKey.tab_bar_enable;
    public UiElementsThemeColorKey DisabledColorKey { get; set; } = UiElementsThemeColorKey.tab_bar_disable;

    /// <summary>Whether it is the selected one.</summary>
    public bool State
    {
        get;
        set
        {
            field = value;
            // The colour is looked up at each assignment, even of the same value. A changed colour
            // key therefore shows only when State is next set.
            var color = ThemeColor(value ? EnabledColorKey : DisabledColorKey);
            foreach (var graphic in _graphics)
                graphic.Color = color;
        }
    }

    /// <summary>The icon above the label.</summary>
    public static Template<TabBarButton> PhoneTemplate(TabBarTab tab) => new(view => view.Assemble(tab,
        Icon(tab.Icon).Anchor(Anchors.Top, y: -8),
        Label(tab.TextKey, Fonts.Tab).Height(20).Dock(Edge.Bottom, new Insets(Left: 6, Right: 6, Bottom: 3))));

    /// <summary>The icon beside the label.</summary>
    public static Template<TabBarButton> TabletTemplate(TabBarTab tab) => new(view => view.Assemble(tab,
        Icon(tab.Icon).Anchor(Anchors.Left, x: 18),
        Label(tab.TextKey, Fonts.Tab with { Size = 14 }).Leading().Stretch(new Insets(Left: 50, Right: 16))));

    /// <summary>Has the label take its text now, so that it can be measured before the button is first active.</summary>
    public void Initialize() => _textField.Start();

    public void OnSubscribe(Action onClick) => _button.Clicked += onClick;

    /// <summary>
    /// Clears the whole list, because the bar subscribes with a lambda it does not keep and could
    /// not remove singly.
    /// </summary>
    public void OnUnsubscribe() => _button.RemoveAllListeners();

    /// <summary>
    /// The tablet label leaves 50 on its left and 16 on its right, 66 in all, so the default 70
    /// gives the text 4 to spare.
    /// </summary>
    public float GetPreferredWidth() => Text.PreferredWidth + ExtraButtonSpaceTablet;

    public void SetWidth(float width) => Node.Width = width;

    public void SetXPosition(float x) => Node.AnchoredX = x;

    public void SetCommonLayoutParameters()
    {
        // Both anchors lie on the parent's left edge and the pivot on the button's own, so
        // SetXPosition places the left side. The height follows the parent.
        Node.SetAnchors(Anchors.BottomLeft, Anchors.TopLeft, new Vector2(Node.Width, 0));
        (Node.Pivot, Node.AnchoredY) = (Anchors.Left, 0);
    }

    /// <summary>Undoes the shrinking for an earlier, narrower bar or a wordier language.</summary>
    internal void ResetFontSize() => (Text.AutoSize, Text.FontSize) = (false, _designedFontSize);

    /// <summary>
    /// The label is stored first, since Text reads it through _textField.
    /// </summary>
    private Node Assemble(TabBarTab tab, Image icon, TextLabel label)
    {
        (Type, _textField) = (tab.Type, label.OneLine());
        (_graphics, _designedFontSize) = ([icon, Text], Text.FontSize);

        var glow = Box(Color.Clear, 12).Stretch(4);
        var key = nameof(UiElementsThemeColorKey.tab_bar_button_background);
        // Invisible at rest; the themed button supplies the colour for the highlighted and pressed
        // states.
        var atRest = ColorBlock.All(Color.White.WithAlpha(0));
        _button = new TintButton { TargetGraphic = glow, Colors = atRest, Look = PressLook.Shrink };
        return Group(glow, icon, label).With(new HitArea()).With(_button).With(new ThemedButton
        {
            Button = _button,
            Properties = [new(ButtonState.Highlighted, key), new(ButtonState.Pressed, key)],
        });
    }
}
