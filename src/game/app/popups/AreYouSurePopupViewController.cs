/*
 * Shows a confirmation card over a dimmed screen and runs the caller's action only if the player
 * confirms. Open stores the settings and labels the confirm button; Confirm runs the action and
 * goes back, while the cancel button and the background just go back. Showing and hiding share
 * Animate, which keeps a single sequence in _sequence so that the two never drive the card at
 * once.
 */
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Tintora.App;

/// <param name="Restart">The action to be confirmed.</param>
public sealed record AreYouSurePopupSettings(Action? Restart, string ButtonTextKey);

/// <summary>Asks before a picture's colouring is thrown away.</summary>
public sealed class AreYouSurePopupViewController : AbstractWindowViewController, IOpen<AreYouSurePopupSettings>
{
    private const float AnimationDuration = 0.3f;
    private const float ShadowAlpha = 0.6f;
    /// <summary>
    /// Offset from the centred position at which the card starts its show and ends its hide.
    /// </summary>
    private const float HiddenY = -100;

    private ZarnButton _confirmButton = null!;
    private ZarnButton _cancelButton = null!;
    private ZarnButton _backgroundButton = null!;
    private TextLabel _confirmText = null!;
    private FadeGroup _content = null!;
    private Shape _shadow = null!;
    private AreYouSurePopupSettings? _settings;
    private Sequence? _sequence;

    public static Template<AreYouSurePopupViewController> Template => new(view =>
        Group(
            view._backgroundButton = (view._shadow = Box(Colors.Ink)).AsButton(PressLook.None).As(new ZarnButton()),
            view._content = Column(gap: 12,
                    Label(MyArtTexts.AreYouSure, Fonts.Heading),
                    Label(MyArtTexts.ProgressIsLost, Fonts.Body, Colors.Slate).Margin(new Insets(Bottom: 12)),
                    view._confirmButton = PillButton(Colors.Ember, view._confirmText = Label(Fonts.Title, Colors.Paper))
                        .As(new ZarnButton()),
                    view._cancelButton = SecondaryButton(CommonTexts.Cancel).As(new ZarnButton()))
                .Padding(24).Background(Colors.Paper, 24).Width(320).Anchor(Anchors.Center).As(new FadeGroup())));

    public override string ScreenId => "are_you_sure_popup";

    public void Open(AreYouSurePopupSettings settings) => (_settings, _confirmText.Key) = (settings, settings.ButtonTextKey);

    protected override void OnSubscribe()
    {
        _confirmButton.Subscribe(Confirm);
        _cancelButton.Subscribe(Cancel);
        _backgroundButton.Subscribe(Cancel);
    }

    protected override void OnUnsubscribe()
    {
        // Removes just the handlers added in OnSubscribe, so the pairs in both methods must match.
        _confirmButton.Unsubscribe(Confirm);
        _cancelButton.Unsubscribe(Cancel);
        _backgroundButton.Unsubscribe(Cancel);
    }

    protected override void ShowLogic(Action? onComplete)
    {
        // The base gets no callback, because onComplete has to wait for the animation started
        // below.
        base.ShowLogic(null);
        Node.MirrorFor(Localization);
        (_shadow.Alpha, _content.Alpha, _content.Node.AnchoredY) = (0, 0, HiddenY);
        Animate(isShown: true, onComplete);
    }

    /// <summary>
    /// The base logic runs from the sequence's completion, so the popup stays up until it has faded
    /// out.
    /// </summary>
    protected override void HideLogic(Action? onComplete) => Animate(isShown: false, () => base.HideLogic(onComplete));

    private void Confirm()
    {
        // The action runs before the popup is closed; with no settings or no action, confirming
        // only closes it.
        _settings?.Restart?.Invoke();
        Manager.Back();
    }

    private void Cancel() => Manager.Back();

    private void Animate(bool isShown, Action? onComplete)
    {
        // Only end values are given below, so a hide that interrupts a show continues from where
        // the card is: stopped at -40, it moves on to -100 without a jump.
        _sequence?.Kill();
        _sequence = Tween.Sequence()
            .Append(_content.Node.TweenAnchoredY(isShown ? 0 : HiddenY, AnimationDuration).SetDefaultEase())
            .Join(_content.TweenAlpha(isShown ? 1 : 0, AnimationDuration).SetDefaultEase())
            .Join(_shadow.TweenAlpha(isShown ? ShadowAlpha : 0, AnimationDuration).SetDefaultEase())
            .OnComplete(onComplete)
            .SetLink(this);
    }
}
