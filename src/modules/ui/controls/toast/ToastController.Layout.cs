/*
 * Builds the toast's tree and fits it to its texts, width and colours. PlayShow calls the
 * Configure methods in the order width, text, height, colours, because the height depends on how
 * the text wraps in the width. Later changes of language, orientation or window width measure
 * again without a new show. The colours stay with the theme unless the settings override them.
 */
using static Easel.Ui;
using static Halvora.UI.Kit;
using static Halvora.UI.UiElementsThemeColorKey;

namespace Halvora.UI;

public partial class ToastController
{
    private Shape _background = null!;
    private Shape _iconOfflineBackground = null!;
    private Shape _buttonCloseBackground = null!;
    private Image _iconOffline = null!;
    private Image _iconClose = null!;
    private TextLabel _title = null!;
    private TextLabel _description = null!;
    private TintButton _closeButton = null!;
    private FadeGroup _canvasGroup = null!;
    /// <summary>
    /// The width at the last measuring. ConfigureLayoutHeight stores it, so OnLateUpdate measures
    /// once for each change and not in every frame.
    /// </summary>
    private float _measuredWidth;

    /// <summary>Lies along the top of its parent, within the page margins, and is inactive until shown.</summary>
    public static Template<ToastController> Template => new(view =>
    {
        // Read once, as the tree is built, while ConfigureLayoutHeight reads SpaceBeforeTexts at
        // each call.
        var beside = new Insets(Left: 72, Top: view.SpaceBeforeTexts, Right: 56);
        // The circle that the button tints when pressed; it lies between the cross and its
        // background.
        var press = Circle(Color.Clear, 28);
        return Group(
                view._background = ThemedBox(toast_background, Metrics.CardRadius).ThemedShadow(toast_shadow, blur: 20, drop: 6),
                view._iconOfflineBackground = Circle(Color.White, 44,
                    view._iconOffline = Icon(Icons.Offline).Themed(toast_offline_icon))
                    .Themed(toast_offline_icon_background).Anchor(Anchors.Left, x: 16),
                view._title = Label(Fonts.Title).Leading().Themed(toast_title_text).Height(0).Dock(Edge.Top, beside),
                view._description = Label(Fonts.Body with { Size = 15 }).Leading().Themed(toast_description_text)
                    .Height(0).Dock(Edge.Top, beside),
                view._closeButton = Stack(
                        view._buttonCloseBackground = Circle(Color.White, 28).Themed(toast_cross_icon_background),
                        press,
                        view._iconClose = Icon(Icons.Close, size: 16).Themed(toast_cross_icon))
                    .Size(Metrics.TouchSize).Anchor(Anchors.TopRight, -4, -4).With(new HitArea())
                    .As(new TintButton { TargetGraphic = press, Colors = ColorBlock.All(Color.Clear) }))
            .Height(view.MinimalHeight).Dock(Edge.Top, Insets.Symmetric(Metrics.PageMargin, 0))
            .With(view._canvasGroup = new FadeGroup { Flattens = true })
            .Inactive();
    });

    public float TabletContentWidth { get; set; } = 355;
    public float TitleMinHeight { get; set; } = 22;
    public float MinimalHeight { get; set; } = 90;
    public float SpaceBeforeTexts { get; set; } = 12;
    public float SpaceBetweenTexts { get; set; } = 4;
    public float SpaceAfterTexts { get; set; } = 12;

    protected virtual void ConfigureText()
    {
        // Both labels are started before they get their text, since PlayShow measures them
        // straight afterwards, perhaps before their first frame.
        _title.Start();
        _description.Start();
        _title.SetText(Settings?.TitleText ?? "");
        _description.SetText(Settings?.DescriptionText ?? "");
    }

    protected virtual void ConfigureLayoutWidth()
    {
        // Tablets get a fixed width at the top centre, with the present height kept. Elsewhere the
        // node keeps its anchors, so the template's stretch between the page margins holds.
        if (ScreenUtils.IsTablet)
            Node.SetAnchors(Anchors.Top, Anchors.Top, new Vector2(TabletContentWidth, Node.Height));
    }

    /// <summary>
    /// An override should call this one, which alone records the measured width; without that,
    /// OnLateUpdate would call it again in every frame after a change.
    /// </summary>
    protected virtual void ConfigureLayoutHeight()
    {
        _measuredWidth = Node.Width;
        var (title, description) = (_title.Node, _description.Node);
        title.Height = Math.Max(TitleMinHeight, _title.Text.PreferredHeight);
        description.Height = _description.Text.PreferredHeight;
        // With a title of 22 the description starts at 12 + 22 + 4 = 38. If it is 18 high the sum
        // is 68 and the toast stays at 90; at 54 high it grows to 104.
        var top = SpaceBeforeTexts + title.Height + SpaceBetweenTexts;
        description.AnchoredY = -top;
        Node.Height = Math.Max(MinimalHeight, top + description.Height + SpaceAfterTexts);
    }

    protected virtual void ConfigureColors()
    {
        // Without settings, or without an override, the pieces keep the colours they have.
        if (Settings is not { OverrideColors: true } colors)
            return;
        _background.Color = colors.BackgroundColor;
        _iconOfflineBackground.Color = colors.BackgroundIconColor;
        _buttonCloseBackground.Color = colors.CloseButtonBackgroundColor;
        _iconOffline.Color = colors.IconOfflineColor;
        _iconClose.Color = colors.CloseButtonCrossIconColor;
        _title.Text.Color = colors.TitleColor;
        _description.Text.Color = colors.DescriptionColor;
        // The press circle is transparent until pressed, then takes the full colour at once,
        // without a fade.
        _closeButton.Colors = ColorBlock.All(colors.CloseButtonBackgroundColor.WithAlpha(0)) with
        {
            Pressed = colors.CloseButtonBackgroundColor,
            FadeDuration = 0,
        };
    }

    // The theme paints the pieces as they first wake, which in a hidden window is after the show.
    protected override void OnStart() => ConfigureColors();

    // A desktop window changes its width without turning.
    protected override void OnLateUpdate()
    {
        // Compares the node's real width, so a change is caught whatever caused it.
        if (Node.Width != _measuredWidth)
            ConfigureLayoutHeight();
    }
}
