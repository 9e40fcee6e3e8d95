namespace Tintora.Coloring;

/// <summary>Turns a palette item's number and ring into a tick, which is drawn from the left.</summary>
public sealed class CompleteColorItemAnimation(
    Graphic numberText, FadeGroup progressGroup, Node completeMask, Graphic completeImage)
    : Component
{
    private const float StepDuration = 0.2f;

    /// <summary>The size that the mask opens to.</summary>
    public static Vector2 MarkSize => new(15, 12);

    public void Setup(Color completeImageColor) => completeImage.Color = completeImageColor;

    public void Reset()
    {
        numberText.Alpha = progressGroup.Alpha = 1;
        numberText.Node.Scale = Scaled(numberText, 1);
        progressGroup.Node.Scale = Scaled(progressGroup, 1);
        completeMask.SizeDelta = MarkSize with { X = 0 };
    }

    public Sequence ShowAnimation()
    {
        completeMask.SetActive(true);
        return Tween.Sequence()
            .Append(numberText.TweenAlpha(0, StepDuration))
            .Join(numberText.Node.TweenScale(Scaled(numberText, 0.5f), StepDuration))
            .Append(progressGroup.Node.TweenScale(Scaled(progressGroup, 1.3f), StepDuration))
            .Join(progressGroup.TweenAlpha(0, StepDuration))
            .Insert(0.45f, completeMask.TweenSizeDelta(MarkSize, 0.25f))
            .SetLink(Node);
    }

    public void SetCompleted()
    {
        completeMask.SetActive(true);
        completeMask.SizeDelta = MarkSize;
        numberText.Alpha = progressGroup.Alpha = 0;
    }

    // A label in a mirrored window is itself turned round, and must stay so.
    private static Vector2 Scaled(Component piece, float scale) => new(MathF.CopySign(scale, piece.Node.Scale.X), scale);
}
