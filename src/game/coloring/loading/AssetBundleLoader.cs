using Halvora.Core;

namespace Tintora.Coloring;

/// <summary>
/// Opens a bundle over several frames, a level's picture file parsed with its images. The completion callback gets null when
/// it cannot be opened.
/// </summary>
public static class AssetBundleLoader
{
    private const float _ProgressPeriod = 0.1f;

    /// <param name="isAwaited">The player is waiting for it: the frame that takes it up starts as soon as it is open.</param>
    /// <param name="onUnread">
    /// Told in place of <paramref name="onComplete"/> when the disk failed to read the file, which may then be sound.
    /// </param>
    public static void Load(
        string path, Action<float>? onProgress, Action<Bundle?> onComplete, bool isAwaited = false, Action? onUnread = null) =>
        Follow(Bundle.OpenAsync(path, LevelBundleContainer.ReadData, isAwaited), onProgress, onComplete, onUnread);

    public static void Load(byte[] bytes, Action<float>? onProgress, Action<Bundle?> onComplete) =>
        Follow(Bundle.OpenAsync(bytes, LevelBundleContainer.ReadData), onProgress, onComplete, onUnread: null);

    private static void Follow(BundleRequest request, Action<float>? onProgress, Action<Bundle?> onComplete, Action? onUnread) =>
        CoroutineManager.Instance.StartRoutine(Following(request, onProgress, onComplete, onUnread));

    private static IEnumerator<Wait> Following(
        BundleRequest request, Action<float>? onProgress, Action<Bundle?> onComplete, Action? onUnread)
    {
        var nextReport = Time.Elapsed + _ProgressPeriod;
        while (!request.IsDone)
        {
            yield return Wait.NextFrame;
            if (onProgress is null || (Time.Elapsed < nextReport && !request.IsDone))
                continue;
            nextReport = Time.Elapsed + _ProgressPeriod;
            Log.Guard(request.Progress, onProgress);
        }
        if (request.IsUnread && onUnread is not null)
            onUnread();
        else
            onComplete(request.Bundle);
    }
}
