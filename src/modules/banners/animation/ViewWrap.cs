using Halvora.UI;

namespace Halvora.Banners;

/// <summary>The two animations that a card can have at once: its move, and its fade and scale.</summary>
internal sealed class ViewWrap : IDisposable
{
    /// <summary>The last of the card's sequences has ended, however it did.</summary>
    public event Action<ViewWrap>? AnimationCompleted;

    public Sequence? MoveSequence { get; private set; }

    public Sequence? AnimationSequence { get; private set; }

    // The new sequence is in place before the old one ends. A card that seemed idle in between would let the next
    // request start in the middle of this one.
    public void Move(Sequence sequence, bool completeOld)
    {
        (var old, MoveSequence) = (MoveSequence, sequence.OnKill(CheckIfCompleted));
        old.SafeKill(completeOld);
    }

    public void Animate(Sequence sequence, bool completeOld)
    {
        (var old, AnimationSequence) = (AnimationSequence, sequence.OnKill(CheckIfCompleted));
        old.SafeKill(completeOld);
    }

    public void ForceKill(bool complete)
    {
        var (animation, move) = (AnimationSequence, MoveSequence);
        animation.SafeKill(complete);
        move.SafeKill(complete);
    }

    /// <summary>Stops both sequences where they are, and tells nobody.</summary>
    public void Dispose()
    {
        AnimationCompleted = null;
        ForceKill(complete: false);
    }

    private void CheckIfCompleted()
    {
        if (MoveSequence is not { IsActive: true } && AnimationSequence is not { IsActive: true })
            AnimationCompleted?.Invoke(this);
    }
}
