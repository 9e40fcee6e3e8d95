/*
 * Shows a countdown as text, alone or inside a ring that drains over the same time. The ring's
 * Play hands its duration to the counter, so the ring runs empty one step after the text turns to
 * 0.
 */
using System.Globalization;

namespace Tintora.Platform;

/// <summary>Counts from three down to zero, a quarter of the duration for each number.</summary>
public sealed class AdCounterAnimation : Component
{
    private const int CountdownNumber = 3;

    private Sequence? _changeNumberSequence;

    public Text Counter { get; set; } = null!;

    public float ChangeDuration { get; set; } = 0.3f;

    public Ease HideEasing { get; set; } = Ease.InQuad;

    public Ease ShowEasing { get; set; } = Ease.OutQuad;

    /// <summary>
    /// Three numbers and the zero make four steps: 4 seconds give 1 second each, with 3 at the
    /// start, 2 after 1 second, 1 after 2 and 0 after 3.
    /// </summary>
    public void Play(float durationInSeconds) => StartRoutine(CoTimer(durationInSeconds / (CountdownNumber + 1)));

    public void ChangeNumberInstant(int number) => Counter.Value = number.ToString(CultureInfo.InvariantCulture);

    public void ChangeNumber(int number)
    {
        // A change still running is stopped first, so that two never drive the same alpha. The
        // digit is swapped halfway, while the text is invisible: after 0.15 of 0.3 seconds.
        _changeNumberSequence?.Kill();
        _changeNumberSequence = Tween.Sequence()
            .Append(Counter.TweenAlpha(0, ChangeDuration / 2).SetEase(HideEasing))
            .AppendCallback(() => ChangeNumberInstant(number))
            .Append(Counter.TweenAlpha(1, ChangeDuration / 2).SetEase(ShowEasing))
            .SetLink(Node);
    }

    private IEnumerator<Wait> CoTimer(float stepDuration)
    {
        for (var number = CountdownNumber; number > 0; number--)
        {
            ChangeNumberInstant(number);
            yield return Wait.Seconds(stepDuration);
        }

        ChangeNumberInstant(0);
    }
}

/// <summary>The countdown inside a ring that empties, with a cap riding on the ring's edge.</summary>
public sealed class AdCentralCounterAnimation : Component
{
    private Tween? _fillTweener;

    public AdCounterAnimation Counter { get; set; } = null!;

    public PopupFadeAnimation FadeAnimation { get; set; } = null!;

    public Image FillImage { get; set; } = null!;

    public Node ForwardRoundingImage { get; set; } = null!;

    public float ShowDuration { get; set; } = 0.3f;

    public void Play(float durationInSeconds)
    {
        Counter.Play(durationInSeconds);
        FadeAnimation.Fade(toShow: true, ShowDuration);
        SetFill(1);
        _fillTweener?.Kill();
        _fillTweener = Tween.Value(1, 0, durationInSeconds, SetFill).SetEase(Ease.Linear);
    }

    protected override void OnDisabled() => _fillTweener?.Kill();

    private void SetFill(float amount)
    {
        FillImage.FillAmount = amount;
        // Keeps the cap's outer side on the ring's outer edge: a ring 100 wide with a cap 10 wide
        // gives 45.
        var radius = (FillImage.Node.Width - ForwardRoundingImage.Width) / 2;
        // A quarter turn is added so that a full ring puts the cap at (0, radius); an amount of
        // 0.75 puts it at (-radius, 0).
        var (sin, cos) = MathF.SinCos(Math.Clamp(1 - amount, 0, 1) * MathF.Tau + MathF.PI / 2);
        ForwardRoundingImage.AnchoredPosition = new Vector2(cos, sin) * radius;
    }
}
