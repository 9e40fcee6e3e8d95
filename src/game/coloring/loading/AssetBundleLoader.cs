using Halvora.Core;

namespace Tintora.Coloring;

/// <summary>Opens a bundle over several frames. The completion callback gets null when it cannot be opened.</summary>
public static class AssetBundleLoader
{
    private const float _ProgressPeriod = 0.1f;

    public static void Load(string path, Action<float>? onProgress, Action<Bundle?> onComplete) =>
        CoroutineManager.Instance.StartRoutine(Follow(Bundle.OpenAsync(path), onProgress, onComplete));

    public static void Load(byte[] bytes, Action<float>? onProgress, Action<Bundle?> onComplete) =>
        CoroutineManager.Instance.StartRoutine(Follow(Bundle.OpenAsync(bytes), onProgress, onComplete));

    private static IEnumerator<Wait> Follow(BundleRequest request, Action<float>? onProgress, Action<Bundle?> onComplete)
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
        onComplete(request.Bundle);
    }
}
