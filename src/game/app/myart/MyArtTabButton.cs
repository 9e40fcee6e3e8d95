/*
 * Draws one tab as a text label whose scale and colour show whether it is pressed or active.
 * Pointer events run the short tap animation, and AnimateToState runs the longer change of state.
 * Both drive the same scale and colour, so a change of state kills both earlier sequences, and
 * taps are ignored while it plays.
 */
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Tintora.App;

public sealed class MyArtTabButton : ZarnButton, IPointerDownHandler, IPointerUpHandler
{
    private const float PressedFactor = 0.9f;
    private const float TapDuration = 0.1f;
    private const float StateDuration = 0.3f;

    private static readonly Color ActiveColor = Color.White;
    private static readonly Color InactiveColor = new(0.7058824f, 0.6666667f, 0.85882354f, 0.6f);

    private TextLabel _label = null!;
    private Sequence? _tapSequence;
    private Sequence? _stateSequence;
    private bool _isActive;

    public static Template<MyArtTabButton> TemplateOf(string key) => new(view =>
        Group(view._label = Label(key, Fonts.Title with { Size = 16 }, InactiveColor).OneLine().Stretch(Insets.Symmetric(16, 0)))
            .AsButton(PressLook.None));

    /// <summary>
    /// Sets the state at once, without a tween, and leaves the scale alone.
    /// </summary>
    public void SetActive(bool active) => (_isActive, _label.Text.Color) = (active, active ? ActiveColor : InactiveColor);

    public void AnimateToState(bool active)
    {
        _isActive = active;
        _tapSequence?.Kill();
        _stateSequence?.Kill();
        // The target scale of 1 also undoes a press that had shrunk the label to 0.9.
        _stateSequence = Animate(1, active ? ActiveColor : InactiveColor, StateDuration);
    }

    public void OnPointerDown(Pointer pointer) => AnimateTap(PressedFactor);

    public void OnPointerUp(Pointer pointer) => AnimateTap(1);

    private void AnimateTap(float factor)
    {
        if (_isActive || _stateSequence.IsActiveAndPlaying())
            return;
        _tapSequence?.Kill();
        // A press takes the alpha from 0.6 to 0.6 * 0.9 = 0.54, and the release, with a factor of
        // 1, brings it back.
        _tapSequence = Animate(factor, InactiveColor.WithAlpha(InactiveColor.A * factor), TapDuration);
    }

    private Sequence Animate(float scale, Color color, float duration) =>
        Tween.Sequence()
            .Append(_label.Node.TweenScale(scale, duration).SetDefaultEase())
            .Join(_label.Text.TweenColor(color, duration).SetDefaultEase())
            .SetLink(this);
}
