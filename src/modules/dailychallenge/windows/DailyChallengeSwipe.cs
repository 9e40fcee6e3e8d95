namespace Halvora.DailyChallenge;

/// <summary>
/// Turns the calendar's month when the player swipes its page sideways: a swipe of a fifth of the page's width, or a quick
/// flick, moves one month against the finger, as a page is turned.
/// </summary>
public sealed class DailyChallengeSwipe : Component, IDragHandler
{
    private const float FlickSpeed = 600;

    /// <summary>Gets -1 for the previous month, 1 for the next.</summary>
    public Action<int>? Turn { get; set; }

    public bool AcceptsDrag(Pointer pointer) => pointer.IsHorizontal;

    public void OnDrag(Pointer pointer) { }

    public void OnDragEnd(Pointer pointer)
    {
        var moved = pointer.Position.X - pointer.PressPosition.X;
        var isFlick = Time.UnscaledDelta > 0 && MathF.Abs(pointer.Delta.X / Time.UnscaledDelta) > FlickSpeed;
        if (MathF.Abs(moved) > Node.WorldBounds.Width / 5 || isFlick)
            Turn?.Invoke(-MathF.Sign(moved));
    }
}
