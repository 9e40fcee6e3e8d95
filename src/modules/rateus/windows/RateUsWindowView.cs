/*
 * Builds the rating dialog, with its stars, two texts and two answer buttons, and keeps the button
 * colours in step with the theme. The template assigns the fields while it builds the tree, so the
 * other methods work only after that. ApplyTheme listens to a static event from ShowLogic until
 * HideLogic or OnDestroyed. It also supplies the two colours that RecoloredButton switches
 * between.
 */
using Halvora.Themes;
using Halvora.UI;
using static Easel.Ui;
using static Halvora.RateUs.RateThemeColorsKey;
using static Halvora.RateUs.RateUsWidgets;

namespace Halvora.RateUs;

public sealed class RateUsWindowView : AbstractWindowView
{
    private RateUsLocalizedSdfTextField _titleTextField = null!;
    private RateUsLocalizedSdfTextField _descriptionTextField = null!;
    private RateUsLocalizedSdfTextField _yesButtonTextField = null!;
    private RateUsLocalizedSdfTextField _noButtonTextField = null!;
    private Button _yesButton = null!;
    private RecoloredButton _noButton = null!;

    // Labels keep the texts that they started with, so every prompt gets a new window.
    public RateUsWindowView() => IsOneOff = true;

    /// <summary>
    /// Each assignment inside the arguments keeps a reference to a piece on its way into the
    /// dialog. ThemeFrame comes last because it searches the finished dialog.
    /// </summary>
    public static Template<RateUsWindowView> Template => new(view =>
        Kit.Dialog(
                Row(gap: 2, Star(32), Star(42), Star(56), Star(42), Star(32)).Justify(Align.Center).Margin(0, 4),
                view._titleTextField = Paragraph(RateUsTexts.Title, Fonts.Heading, text_title),
                view._descriptionTextField = Paragraph(RateUsTexts.Description, Fonts.Body, text_description)
                    .Margin(new Insets(Bottom: 12)),
                view._yesButton = AnswerPill(view._yesButtonTextField = Caption(RateUsTexts.Yes, text_yes), image_button_yes)
                    .AsButton(),
                view._noButton = AnswerPill(view._noButtonTextField = Caption(RateUsTexts.No, text_no), image_button_no)
                    .As(new RecoloredButton { Look = PressLook.Shrink }))
            .Set(ThemeFrame));

    public Button YesButton => _yesButton;

    public Button NoButton => _noButton;

    /// <summary>
    /// Until this runs the labels have keys but no texts; the controller calls it from Open.
    /// </summary>
    public void SetLocalization(RateUsLocalizationFacade facade) =>
        facade.Localize(_titleTextField, _descriptionTextField, _yesButtonTextField, _noButtonTextField);

    protected override void ShowLogic(Action? onComplete)
    {
        ThemeManager.OnThemeChanged += ApplyTheme;
        // No theme change reaches a hidden view, so the colours are brought up to date on each
        // show.
        ApplyTheme();
        base.ShowLogic(onComplete);
    }

    protected override void HideLogic(Action? onComplete)
    {
        ThemeManager.OnThemeChanged -= ApplyTheme;
        base.HideLogic(onComplete);
    }

    protected override void OnUnsubscribe()
    {
        // The controller adds its click handlers as lambdas and keeps no reference to them, so
        // they are dropped all together.
        _yesButton.RemoveAllListeners();
        _noButton.RemoveAllListeners();
    }

    protected override void OnDestroyed()
    {
        // Covers a view destroyed without being hidden, which the static event would otherwise
        // keep alive and go on calling. After HideLogic there is no handler left and this does
        // nothing.
        ThemeManager.OnThemeChanged -= ApplyTheme;
        base.OnDestroyed();
    }

    /// <summary>
    /// The white is only a starting colour, which Themed replaces at once.
    /// </summary>
    private static Shape AnswerPill(RateUsLocalizedSdfTextField caption, RateThemeColorsKey fill) =>
        Pill(Color.White, caption.Margin(20, 0)).Themed(fill).Height(Metrics.ButtonHeight);

    private static void ThemeFrame(Node dialog)
    {
        var frame = dialog.Require<DialogAnimation>();
        frame.Scrim.Themed(image_blackout);
        frame.Card.Require<Shape>().Themed(image_background);
    }

    private void ApplyTheme()
    {
        // The shadow and the no button's two state colours are not graphics that Themed can take,
        // so they are set by hand.
        _yesButton.Shadowed(ThemeSettingsRateUs.Themed(image_button_yes_shadow), blur: 10, drop: 3);
        _noButton.NormalColor = ThemeSettingsRateUs.Themed(image_button_no);
        _noButton.PressedColor = ThemeSettingsRateUs.Themed(image_button_no_pressed);
    }

    private sealed class RecoloredButton : Button
    {
        /// <summary>
        /// Setting either colour repaints nothing; it shows at the next state change. Until then
        /// the pill keeps the fill that Themed gave it, from the same key as this colour.
        /// </summary>
        public Color NormalColor { get; set; }

        public Color PressedColor { get; set; }

        protected override void OnStateChanged(ButtonState state) =>
            Node.Require<Shape>().Color = state == ButtonState.Pressed ? PressedColor : NormalColor;
    }
}
