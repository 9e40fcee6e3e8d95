namespace Halvora.Banners;

/// <summary>Moves, fades and scales the cards. Disposing it stops everything without running any callback.</summary>
public interface IBannersAnimator<TView> : IDisposable
{
    /// <summary>Nothing is left to play. It may be raised from within a call that had nothing to animate.</summary>
    event Action? AnimationCompleted;

    bool IsPlaying { get; }

    /// <param name="forceScroll">Whether the strip scrolls to where it happens.</param>
    void ProcessRequest(ViewActivityRequest<TView> request, bool forceScroll);

    /// <summary>Carries out show requests all at once, with the strip back at its start.</summary>
    void ShowBatch(IReadOnlyCollection<ViewActivityRequest<TView>> requests, bool withAnimation);

    /// <summary>Brings every animation to its end, callbacks included.</summary>
    void FinalizeAnimations();

    void Finalize(TView view);

    void OnOrientationChange();
}
