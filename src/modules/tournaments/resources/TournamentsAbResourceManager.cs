/*
 * Opens a bundle from bytes in a coroutine and passes its settings object to the caller. After a
 * success the bundle stays open in _bundleData, because unloading it destroys the assets too;
 * UnloadBundle releases it and UnloadData also cancels a load under way.
 */
using Halvora.Core;

namespace Halvora.Tournaments;

/// <summary>Opens a downloaded content bundle and takes its settings out, one load at a time; a cancel is seen after each step.</summary>
public sealed class TournamentsAbResourceManager
{
    public const string DefaultBundleResourceName = "TournamentsBundleData";

    private bool _isLoading;
    private bool _isCanceled;
    private Bundle? _bundleData;

    public void LoadBundleData(string tournamentName, byte[] bytes, Action<TournamentsBundleData> onSuccess, Action onFailed)
    {
        void Failed()
        {
            TournamentsAnalytics.ContentError(tournamentName);
            onFailed();
        }

        CoroutineManager.Instance.StartCor(Load(bytes, onSuccess, Failed));
    }

    public void UnloadBundle()
    {
        _bundleData?.Unload(destroyAssets: true);
        _bundleData = null;
    }

    public void UnloadData()
    {
        UnloadBundle();
        _isCanceled = true;
    }

    private IEnumerator<Wait> Load(byte[] bytes, Action<TournamentsBundleData> onSuccess, Action onFailed)
    {
        if (_isLoading)
        {
            yield return Wait.Until(() => !_isLoading);
            // The load just waited for may have left its bundle open, so that one is released
            // before the next opens.
            UnloadBundle();
        }

        (_isLoading, _isCanceled) = (true, false);
        var request = Bundle.OpenAsync(bytes);
        yield return Wait.Until(() => request.IsDone);
        // A canceled load calls neither callback. Its bundle was not yet stored in _bundleData, so
        // it has to be unloaded through the request.
        if (_isCanceled)
        {
            request.Bundle?.Unload(destroyAssets: true);
            Reset();
            yield break;
        }

        _bundleData = request.Bundle;
        if (_bundleData?.Load<TournamentsBundleData>(DefaultBundleResourceName) is { } data)
        {
            onSuccess(data);
            Reset();
            yield break;
        }

        UnloadBundle();
        onFailed();
        Reset();
    }

    private void Reset() => (_isLoading, _isCanceled) = (false, false);
}
