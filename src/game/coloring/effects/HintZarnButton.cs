/*
 * Shows a button with a hint count in its badge, and runs two independent animations on it. The
 * badge has two labels that take turns: SetStartHintsCount writes both at once, while
 * ChangeHintCount fills the parked one and rolls it in as the other leaves. The pulse drives the
 * root's scale and the glow's alpha through a single sequence, which starting and stopping both
 * replace.
 */
using System.Globalization;
using Halvora.UI;
using Tintora.App;
using static Easel.Ui;

namespace Tintora.Coloring;

/// <summary>The hint button. Its count rolls over when it changes, and it can pulse to remind an idle player.</summary>
public sealed class HintZarnButton : ZarnButton
{
    private const float _increaseDuration = 0.6f;
    private const float _decreaseDuration = 0.3f;
    private const float _smallDelayBetweenPulsation = 0.3f;
    private const float _bigDelayBetweenPulsation = 3;
    private const float RollDuration = 0.3f;
    private const float RollDistance = 20;
    private const float BadgeHeight = 20;
    private const float CounterWidth = 64;

    private Text[] _counters = [];
    private FadeGroup _glowCanvasGroup = null!;
    private Node _rootRect = null!;
    private Node _counterBackgroundRect = null!;
    /// <summary>
    /// Index of the label in view. It changes only when a roll completes, so CounterText gives the
    /// old count until then.
    /// </summary>
    private int _currentCounter;
    private Sequence? _sequence;
    private Sequence? _pulsationSequence;

    public static Template<HintZarnButton> Template { get; } = new(view =>
    {
        view._counters = [Counter(0), Counter(-RollDistance)];
        view._counterBackgroundRect = Pill(Colors.Ember).Size(BadgeHeight).Anchor(Anchors.TopRight, x: 6, y: 5)
            .Children(view._counters[0], view._counters[1]).Clipped().Node;
        view._rootRect = Group(
            Pill(Color.Hex(0xFFD36B)).Shadowed(Color.Hex(0xFFB21E), blur: 14).Stretch(-3)
                .With(view._glowCanvasGroup = new FadeGroup { Alpha = 0 }),
            Pill(Colors.Mist, Kit.Icon(Icons.Hint)),
            view._counterBackgroundRect);
        return Group(view._rootRect).Size(Metrics.TouchSize).AsButton().Node;

        static Text Counter(float y) =>
            Element(new Text { Font = Font.Ui(FontWeight.Bold), FontSize = 12, Color = Colors.Paper, Wrap = false })
                .Size(CounterWidth, BadgeHeight).Anchor(Anchors.Center, y: y).Unmirrored();
    });

    /// <summary>What the badge reads, or is rolling away from.</summary>
    public string CounterText => _counters[_currentCounter].Value;

    public static string GetText(int count) => count < 1 ? "Ad" : count.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The badge never gets narrower than it is high: a text 10 wide gives 20 by 20, one 30 wide
    /// gives 36 by 20.
    /// </summary>
    public static Vector2 GetCounterBackgroundSize(float textPreferredWidth) =>
        new(MathF.Max(BadgeHeight, textPreferredWidth + 6), BadgeHeight);

    public void SetStartHintsCount(int count)
    {
        Array.ForEach(_counters, counter => counter.Value = GetText(count));
        _counterBackgroundRect.Size = GetCounterBackgroundSize(_counters[0].PreferredWidth);
    }

    public Tween ChangeHintCount(int count)
    {
        // A roll still running is finished first, so that its OnComplete parks the old label and
        // moves the index on before the next label is picked.
        _sequence?.Complete();
        var next = (_currentCounter + 1) % _counters.Length;
        var (leaving, coming) = (_counters[_currentCounter], _counters[next]);
        coming.Value = GetText(count);
        // From index 0, label 0 goes from 0 to 20 while label 1 goes from -20 to 0; label 0 is
        // then put back at -20, ready to enter from the same side.
        return _sequence = Tween.Sequence()
            .Append(leaving.Node.TweenAnchoredY(RollDistance, RollDuration))
            .Join(coming.Node.TweenAnchoredY(0, RollDuration))
            .Join(_counterBackgroundRect.TweenSizeDelta(GetCounterBackgroundSize(coming.PreferredWidth), RollDuration))
            .OnComplete(() => (leaving.Node.AnchoredY, _currentCounter) = (-RollDistance, next))
            .SetLink(this);
    }

    public void StartPulsationAnimation()
    {
        var pulse = RestartPulsation();
        // One loop is two swells, with a short pause after the first and a long one after the
        // second: 0.9 + 0.3 + 0.9 + 3 = 5.1 seconds before the pace is applied.
        foreach (var pause in (ReadOnlySpan<float>)[_smallDelayBetweenPulsation, _bigDelayBetweenPulsation])
        {
            AppendSwell(pulse, scale: 1.15f, glow: 1, _increaseDuration);
            AppendSwell(pulse, scale: 1, glow: 0, _decreaseDuration);
            pulse.AppendInterval(pause);
        }
        pulse.SetLoops(Tween.Endless).SetPace(AnimationUtils.HintPace);
    }

    public void StopPulsation() => AppendSwell(RestartPulsation(), scale: 1, glow: 0, _decreaseDuration);

    /// <summary>
    /// Killing the last sequence keeps two of them from driving the same scale and glow.
    /// </summary>
    private Sequence RestartPulsation()
    {
        _pulsationSequence?.Kill();
        return _pulsationSequence = Tween.Sequence().SetLink(this);
    }

    private void AppendSwell(Sequence sequence, float scale, float glow, float duration) => sequence
        .Append(_rootRect.TweenScale(scale, duration).SetDefaultEase())
        .Join(_glowCanvasGroup.TweenAlpha(glow, duration).SetDefaultEase());
}
