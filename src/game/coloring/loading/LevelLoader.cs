using Halvora.Core;
using Tintora.Catalog;

namespace Tintora.Coloring;

/// <summary>Fetches, opens and parses one level, and tells how far all that has come as one number from 0 to 1.</summary>
/// <param name="onLevelLoaded">Takes over the bundle, just before <see cref="OnComplete"/>.</param>
public sealed class LevelLoader(Varnel varnel, LevelModel levelData, Action<LevelBundleContainer> onLevelLoaded)
{
    private const float _DownloadPart = 0.4f;
    private const float _LoadPart = 0.4f;
    private const float _ParsingPart = 0.2f;
    private const float _CachedLevelLoadPart = 0.7f;
    private const float _CachedLevelParsingPart = 0.3f;

    private readonly AssetsManager _assetsManager = ProjectContext.Require<AssetsManager>();
    private readonly bool _isLevelCached = varnel.IsLevelCached(levelData.ContentMeta);

    public event Action<float>? OnProgress;

    public event Action? OnComplete;

    /// <summary>The level did not arrive, or arrived unplayable. <see cref="Load"/> tries again.</summary>
    public event Action? OnDownloadFailed;

    public void Load() =>
        _assetsManager.GetLevel(
            levelData.ContentMeta, OnDownloadProgress, OnDownloadFailedInner, OnLoadProgress, OnLevelBundleLoaded);

    private void OnDownloadProgress(float progress) => OnProgress?.Invoke(progress * _DownloadPart);

    private void OnLoadProgress(float progress) =>
        OnProgress?.Invoke(_isLevelCached ? progress * _CachedLevelLoadPart : progress * _LoadPart + _DownloadPart);

    private void OnLevelBundleParseProgress(float progress) => OnProgress?.Invoke(_isLevelCached
        ? progress * _CachedLevelParsingPart + _CachedLevelLoadPart
        : progress * _ParsingPart + (_DownloadPart + _LoadPart));

    private void OnDownloadFailedInner() => OnDownloadFailed?.Invoke();

    private void OnLevelBundleLoaded(LevelBundleContainer bundle) =>
        bundle.ExecuteWhenLevelFileDataIsReady(() => OnLevelBundleParseComplete(bundle), OnLevelBundleParseProgress);

    private void OnLevelBundleParseComplete(LevelBundleContainer bundle)
    {
        if (bundle.IsPlayable)
        {
            onLevelLoaded(bundle);
            OnComplete?.Invoke();
        }
        else
        {
            bundle.Unload();
            OnDownloadFailedInner();
        }
    }
}
