using Halvora.Core;
using Halvora.Network;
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

    private bool _isAbandoned;
    private bool _isAnswered;
    private ulong _request;

    public event Action? OnComplete;

    /// <summary>
    /// The level did not arrive, or arrived unplayable; with why. <see cref="Load"/> tries again. A download whose first
    /// attempt went silent is told so at once, as a failure of the connection or, once the server had begun to answer, of
    /// the server; it runs on into the cache, where the next <see cref="Load"/> joins it.
    /// </summary>
    public event Action<DownloadFailure>? OnDownloadFailed;

    /// <summary>Asks for the level from the screen in front, whose game starts only if the player is still there.</summary>
    public void Load()
    {
        (_isAbandoned, _isAnswered) = (false, false);
        GameModeController.AskForPicture(levelData);
        var request = _assetsManager.GetLevel(
            levelData.ContentMeta, OnDownloadProgress, OnDownloadFailedInner, OnLoadProgress, OnLevelBundleLoaded, OnSilence);
        // An answer may have come at once, from the cache or a refusal.
        _request = _isAnswered ? 0 : request;
    }

    /// <summary>
    /// The player no longer waits: from now on nothing is told, and a level that comes is unloaded. Its download runs on
    /// into the cache, where a later tap finds it.
    /// </summary>
    public void Abandon()
    {
        if (_isAbandoned)
            return;
        _isAbandoned = true;
        _assetsManager.AbandonLevel(levelData.ContentMeta, _request);
        _request = 0;
    }

    private void OnDownloadProgress(float progress)
    {
        if (!_isAbandoned)
            OnProgress?.Invoke(progress * _DownloadPart);
    }

    private void OnLoadProgress(float progress) =>
        OnProgress?.Invoke(_isLevelCached ? progress * _CachedLevelLoadPart : progress * _LoadPart + _DownloadPart);

    private void OnLevelBundleParseProgress(float progress) => OnProgress?.Invoke(_isLevelCached
        ? progress * _CachedLevelParsingPart + _CachedLevelLoadPart
        : progress * _ParsingPart + (_DownloadPart + _LoadPart));

    private void OnDownloadFailedInner(DownloadFailure failure)
    {
        (_isAnswered, _request) = (true, 0);
        if (!_isAbandoned)
            OnDownloadFailed?.Invoke(failure);
    }

    // The player is told after the first silence, in the words of the other waits, rather than after every attempt.
    private void OnSilence(DownloadFailure failure)
    {
        if (_isAnswered || _isAbandoned)
            return;
        _assetsManager.AbandonLevel(levelData.ContentMeta, _request);
        OnDownloadFailedInner(failure);
    }

    private void OnLevelBundleLoaded(LevelBundleContainer bundle)
    {
        (_isAnswered, _request) = (true, 0);
        bundle.ExecuteWhenLevelFileDataIsReady(() => OnLevelBundleParseComplete(bundle), OnLevelBundleParseProgress);
    }

    private void OnLevelBundleParseComplete(LevelBundleContainer bundle)
    {
        if (_isAbandoned)
            bundle.Unload();
        else if (bundle.IsPlayable)
        {
            onLevelLoaded(bundle);
            OnComplete?.Invoke();
        }
        else
        {
            bundle.Unload();
            OnDownloadFailedInner(DownloadFailure.Server);
        }
    }
}
