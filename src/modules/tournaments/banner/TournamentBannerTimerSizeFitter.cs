namespace Halvora.Tournaments;

/// <summary>
/// Keeps the round card's countdown inside its circle. It sits on the countdown's root: while the root is no wider than
/// the largest size given, the text keeps its size; once it grows past it, the root is held at that width and the text
/// shrinks to fit.
/// </summary>
public sealed class TournamentBannerTimerSizeFitter(float maxSize) : Component
{
    // Widths that differ by no more than this are one width: a text that shrinks may move its root by a fraction.
    private const float _DeltaForApplying = 1.0f;

    private readonly float _maxSize = maxSize;
    private float _cachedWidth;

    private LayoutElement RootLayoutElement => Node.GetOrAdd<LayoutElement>();

    private Text? TimerText => Node.GetInChildren<Text>(includeInactive: true);

    /// <summary>Lets the countdown take its natural size again, as it does when it starts.</summary>
    public void Apply()
    {
        TimerText?.AutoSize = false;
        RootLayoutElement.PreferredWidth = null;
    }

    protected override void OnSizeChanged()
    {
        var width = Node.Width;
        if (MathF.Abs(width - _cachedWidth) <= _DeltaForApplying)
            return;
        _cachedWidth = width;
        if (width <= _maxSize)
            return;
        TimerText?.AutoSize = true;
        RootLayoutElement.PreferredWidth = _maxSize;
    }
}
