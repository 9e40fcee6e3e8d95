using System.Globalization;
using Halvora.Core;
using Halvora.Network;

namespace Halvora.DailyChallenge;

public sealed partial class DailyChallengeResourceManager
{
    private const string NotAPack = "not a pack";
    private const string NotStored = "not stored";

    private IEnumerator<Wait> Pass()
    {
        var today = DailyChallengeTimeManager.Today;
        var from = DailyChallengeUtils.ToDateStringBackend(_dataController.FirstMonthData);
        var to = DailyChallengeUtils.ToDateStringBackend(
            today.Day >= Constants.DateForDownloadNextMonth ? today.AddMonths(1) : today);

        if (!ApplicationUtils.IsInternetConnection)
        {
            OnError(new NetworkFallbackData(), ContentUpdateStep.Start);
            DailyChallengeAnalytics.DailyChallengeDownloadCatalogFinished(from, to, false, "no internet");
            yield break;
        }

        _cache.ApplyPackagesUpdate();

        IFallbackData? failure = null;
        (string[]? List, string Hash)? cdnAnswer = null;
        _backend.RequestCdn(_settings.Url, Data.CdnHash, _appVersion, error => failure = error, (list, hash) => cdnAnswer = (list, hash));
        yield return Wait.Until(() => failure is not null || cdnAnswer is not null);
        if (failure is not null)
        {
            OnError(failure, ContentUpdateStep.Cdn);
            yield break;
        }

        var (cdn, cdnHash) = cdnAnswer!.Value;
        if (cdn is { Length: > 0 })
        {
            (Data.Cdn, Data.CdnHash) = (cdn, cdnHash);
            Save();
        }
        else if (!string.IsNullOrEmpty(Data.CdnHash) && Data.CdnHash != cdnHash)
        {
            OnError(new ExceptionFallbackData(), ContentUpdateStep.Cdn);
            yield break;
        }
        else if (cdn is not null)
        {
            (Data.Cdn, Data.CdnHash) = (cdn, cdnHash);
            Save();
        }

        if (Data.Cdn is not { Length: > 0 })
        {
            DailyChallengeAnalytics.DailyChallengeDownloadCatalogFinished(from, to, false, "cdn list is null");
            OnError(new ExceptionFallbackData(), ContentUpdateStep.Cdn);
            yield break;
        }

        if (!_isLoadingCatalog)
        {
            _isLoadingCatalog = true;
            (DailyChallengeContent[]? Entries, string Hash)? catalog = null;
            _backend.RequestContent(
                _settings.Url, Data.ContentHash, _appVersion, from, to, error => failure = error,
                (entries, hash) => catalog = (entries, hash));
            yield return Wait.Until(() => failure is not null || catalog is not null);
            _isLoadingCatalog = false;
            if (failure is not null)
            {
                OnError(failure, ContentUpdateStep.Content);
                yield break;
            }

            var (entries, hash) = catalog!.Value;
            if (entries is not null && (string.IsNullOrEmpty(Data.ContentHash) || Data.ContentHash != hash))
            {
                (Data.Content, Data.ContentHash) = (entries, hash);
                Save();
            }
            OnContentUpdated?.Invoke();
        }

        Data.Content = SortContent(Data.Content ?? []);
        yield return Wait.For(DownloadQuarnPacks(Data.Cdn, Data.Content));
        _isDownloading = false;
    }

    private IEnumerator<Wait> DownloadQuarnPacks(string[] cdn, DailyChallengeContent[] contents)
    {
        if (_settings.UseLocalQuarn)
            yield break;

        // The last month that made an attempt decides whether a retry follows.
        var error = false;
        foreach (var entry in contents)
            yield return Wait.For(DownloadMonth(entry, cdn, failed => error = failed, (failure, _) => OnFallback(failure), force: false));

        if (error)
            Retry();
    }

    private IEnumerator<Wait> DownloadMonth(
        DailyChallengeContent entry, string[] cdn, Action<bool> reportError, Action<IFallbackData, ContentUpdateStep> onPackageError,
        bool force)
    {
        var toUpdate = false;
        if (_cache.IsPackExist(entry.date))
        {
            if (!force && _cache.Data.DailyChallengeContents[entry.date].updated_at == entry.updated_at)
                yield break;
            toUpdate = true;
        }
        if (_cache.Data.PacksToUpdates.ContainsKey(entry.date))
            yield break;

        foreach (var address in cdn)
        {
            // A list from the server or the store may hold a null; it is an address that fails, not one that stops the pass.
            var request = _backend.RequestResource(DailyChallengeBackendApi.Join(address ?? "", entry.dc_path), _appVersion);
            DailyChallengeAnalytics.DailyChallengeDownloadPackStart(entry.date);
            var silence = new StallWatch(_RequestProgressTimeoutSeconds);
            OnQuarnDownloadProgressChanged?.Invoke(entry.date, request.DownloadProgress);
            while (true)
            {
                yield return Wait.NextFrame;
                // Bytes that come are progress, whether or not the answer told its length: a pack of unknown length shows
                // none until it is whole, and must not be given up while it still comes.
                if (request.IsDone || silence.IsStalled(request.DownloadedBytes, Time.Delta))
                    break;
                OnQuarnDownloadProgressChanged?.Invoke(entry.date, request.DownloadProgress);
            }

            if (request.IsDone && request.Result == WebResult.Success)
            {
                var handler = (BufferDownloadHandler)request.DownloadHandler!;
                var bytes = handler.Data;

                // A large body's file goes as soon as the body is read.
                handler.Dispose();
                if (DailyChallengeQuarnResourceManager.IsPack(bytes))
                {
                    if (toUpdate ? _cache.AddToUpdate(bytes, entry) : _cache.SaveToCache(entry, bytes))
                    {
                        DailyChallengeAnalytics.DailyChallengeDownloadPackFinish(entry.date, true, "");
                        reportError(false);
                        if (!toUpdate)
                            OnQuarnDownloaded?.Invoke(entry.date);
                        yield break;
                    }

                    // A pack that could not be stored is not there, so those waiting for it hear of a failure, and another
                    // address would bring the same bytes to the same disk. The cache has already reported the write.
                    FailMonth(new StorageFallbackData(), NotStored);
                    yield break;
                }

                // An answer that is no pack, such as a portal's page or a cut download, is a failed attempt: it is not
                // stored, so a later pass asks again, and another address may have the real pack.
                FailMonth(new ServerFallbackData { Url = request.Url, Message = NotAPack, ServerCode = (int)request.ResponseCode }, NotAPack);
                continue;
            }

            // What a stalled request brings would be ignored: it ends, so that it does not run on beside the next try for
            // the same pack.
            var stalled = !request.IsDone;
            if (stalled)
                request.Abort();
            var status = stalled ? 0 : request.ResponseCode;
            FailMonth(
                stalled ? new NetworkFallbackData() : new ServerFallbackData { Url = request.Url, Message = request.Error, ServerCode = (int)status },
                status == 0 ? "timeout" : status.ToString(CultureInfo.InvariantCulture));
        }

        void FailMonth(IFallbackData inner, string reason)
        {
            onPackageError(new PackageFallbackData { Id = entry.date, InternalFallBackData = inner }, ContentUpdateStep.Package);
            reportError(true);
            if (_reportedMonths.Add(entry.date))
                DailyChallengeAnalytics.DailyChallengeDownloadPackFinish(entry.date, false, reason);
        }
    }
}
