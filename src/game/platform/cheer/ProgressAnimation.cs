using Halvora.UI;

namespace Tintora.Platform;

public sealed record ProgressAnimationPopUpSettings(float AnimationDelay, float AnimationDurationSeconds, Action? OnComplete);

/// <summary>Plays the cheer that comes before an interstitial in the middle of a picture.</summary>
public sealed class ProgressAnimation(IWindowsManager windowsManager, Action? onStartAnimation = null)
{
    private const float EmojiAnimationDelay = 1;
    private const float EmojiAnimationTime = 2;

    /// <summary>Calls back when the cheer is over, or at once when it cannot open.</summary>
    public void Show(Action? onComplete)
    {
        if (!TryShowPopup(GetEmojiAnimationSettings(onComplete)))
            onComplete?.Invoke();
    }

    private static ProgressAnimationPopUpSettings GetEmojiAnimationSettings(Action? onComplete) =>
        new(EmojiAnimationDelay, EmojiAnimationTime, onComplete);

    private bool TryShowPopup(ProgressAnimationPopUpSettings settings)
    {
        var popup = windowsManager
            .Open<ProgressAnimationPopUpViewController, ProgressAnimationPopUpSettings>(settings, isPopup: true);
        if (popup is null)
            return false;
        onStartAnimation?.Invoke();
        return true;
    }
}
