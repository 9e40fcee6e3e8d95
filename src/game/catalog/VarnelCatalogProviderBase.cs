using System.Diagnostics.CodeAnalysis;
using Halvora.Core;
using Halvora.Network;
using Tintora.App;
using static Tintora.Platform.ExceptionAnalytics;

namespace Tintora.Catalog;

/// <summary>
/// Keeps a catalog current with one request for each launch. Until the answer comes, it makes do with the copy saved last
/// time, or the one shipped with the app, or an empty one. Main thread only.
/// </summary>
public abstract class VarnelCatalogProviderBase<T>(
    VarnelInitializationData data, VarnelServerLink serverLink, IInternetStateProvider internetStateProvider)
    where T : VarnelCatalogServerDataBase
{
    private const string _ReportSource = "catalog";

    private readonly IFileSystem _files = Stage.Current.Files;
    private readonly IDataProvider _dataProvider = data.DataProvider;
    private IActualGroupsProvider? _actualGroupsProvider;
    private T? _currentCatalog;

    // A catalog that did not come, or came and did not read, is asked for again after the content ladder's pauses until
    // one comes; a request on its way is joined.
    private readonly ContentRetry _retry = new();
    private bool _isAsking;

    /// <summary>The first real catalog has been applied, whatever its source.</summary>
    public event Action? OnRemoteCatalogInitialized;

    /// <summary>A catalog from the server has been applied.</summary>
    public event Action? OnCatalogModified;

    public bool CatalogInitialized => _currentCatalog is not null;

    public T Catalog
    {
        get
        {
            InitializeCurrentCatalog();
            return _currentCatalog;
        }
    }

    protected abstract string SavedCatalogETagKey { get; }

    protected abstract string DefaultCatalogAppliedKey { get; }

    protected abstract string DefaultCatalogFileName { get; }

    protected abstract string SavedCatalogFileName { get; }

    protected abstract string CatalogName { get; }

    /// <summary>Whether to ask again when the shipped catalog was first applied while the request was under way.</summary>
    protected abstract bool IsNeedCheckDefaultCatalogWasApplied { get; }

    /// <summary>
    /// The most that a catalog holds, shipped or kept from the server: many thousand levels. A longer file is damaged, and the
    /// one before it is used.
    /// </summary>
    public const int MaxCatalogLength = 32 << 20;

    /// <summary>
    /// The catalog as the server sends it: some 30 bytes a picture (4 kB for the shipped library), so a megabyte holds tens of
    /// thousands, years of a picture a day. No longer than the engine keeps in memory, so the answer is never read back from
    /// a file on the frame that takes it.
    /// </summary>
    internal const long MaxAnswerBytes = BufferDownloadHandler.SpoolLength;

    private string SavedCatalogPath => Path.Combine(ApplicationUtils.GameResources, SavedCatalogFileName);

    // A damaged flag reads as not applied, so that the catalog is still asked for; applying one writes the flag anew.
    private bool DefaultCatalogApplied
    {
        get
        {
            try
            {
                return _dataProvider.GetValue(DefaultCatalogAppliedKey, false);
            }
            catch (FormatException)
            {
                Log.Warning($"[Varnel][{CatalogName}]: the record of the shipped catalog's use is damaged");
                return false;
            }
        }
    }

    public virtual void Init(IActualGroupsProvider groupsProvider) => _actualGroupsProvider = groupsProvider;

    public void AttemptRequestCatalog() => internetStateProvider.DoWithInternetAvailable(RequestCatalog);

    protected abstract T CreateEmptyCatalog();

    protected abstract bool TryDeserializeCatalog(byte[] bytes, out T? catalog);

    private void RequestCatalog()
    {
        if (_isAsking)
            return;

        _isAsking = true;
        // A request sent now is the one the waiting retry would have sent.
        _retry.Stop();
        var headers = new Dictionary<string, string>
        {
            [CatalogHeaders.Haid] = data.ZarnAppController.Haid,
            [CatalogHeaders.AppVersion] = "1.0.0",
            [CatalogHeaders.ContentType] = "application/octet-stream",
            [CatalogHeaders.AbGroups] = string.Join(',', _actualGroupsProvider?.ActualGroups ?? []),
        };
        if (TagOfSavedCatalog() is { } tag)
            headers[CatalogHeaders.ETag] = tag;

        var wasDefaultApplied = DefaultCatalogApplied;
        data.Network.Post(new HNetworkRequestModel(
            serverLink.GetLink(),
            HNetworkDownloadHandlerProviders.BufferHandlerProvider(),
            Headers: headers,
            OnSuccess: answer =>
            {
                _isAsking = false;
                if (IsNeedCheckDefaultCatalogWasApplied && wasDefaultApplied != DefaultCatalogApplied)
                    RequestCatalog();
                else
                    ApplyAnswer(answer);
            },
            OnFailed: _ =>
            {
                _isAsking = false;
                _retry.Failed(AttemptRequestCatalog);
            },
            DisposeDownloadHandlerAfterSuccess: true,
            MaxBodyBytes: MaxAnswerBytes));
    }

    // The tag vouches for the saved file. Sent for a damaged one, it would stop the server from ever replacing it.
    private string? TagOfSavedCatalog()
    {
        if (_dataProvider.GetValue(SavedCatalogETagKey, "") is not { Length: > 0 } tag)
            return null;
        if (TryRead(SavedCatalogPath) is { } saved && TryDeserializeCatalog(saved, out var catalog) && catalog?.IsValid() is true)
            return tag;

        _dataProvider.Delete<string>(SavedCatalogETagKey);
        return null;
    }

    private void ApplyAnswer(HNetworkRequestSucceedResult answer)
    {
        var body = answer.DownloadHandler.Data;
        if (body.Length == 0)
        {
            _retry.Succeeded();
            InitializeCurrentCatalog();
            return;
        }

        if (!SetCurrentCatalog(body))
        {
            _retry.Failed(AttemptRequestCatalog);
            return;
        }

        _retry.Succeeded();
        if (SaveCatalog(body) && answer.ResponseHeaders.TryGetValue(CatalogHeaders.ResponseETag, out var tag))
            _dataProvider.SetValue(SavedCatalogETagKey, tag);
        OnCatalogModified?.Invoke();
    }

    [MemberNotNull(nameof(_currentCatalog))]
    private void InitializeCurrentCatalog()
    {
        if (_currentCatalog is null && !ApplySavedCatalog())
            ApplyDefaultCatalog();
        _currentCatalog ??= CreateEmptyCatalog();
    }

    private bool ApplySavedCatalog() => TryRead(SavedCatalogPath) is { } saved && SetCurrentCatalog(saved);

    private void ApplyDefaultCatalog()
    {
        if (TryRead(Path.Combine(Stage.Current.ContentFolder, DefaultCatalogFileName)) is not { } shipped)
        {
            SendGameHandledException(
                _ReportSource, NoFile, DefaultCatalogFileName, $"[{CatalogName}]: Catalog file can't find in Resources folder");
        }
        else if (SetCurrentCatalog(shipped))
        {
            _dataProvider.SetValue(DefaultCatalogAppliedKey, true);
        }
    }

    private bool SetCurrentCatalog(byte[] bytes)
    {
        if (!TryDeserializeCatalog(bytes, out var catalog))
        {
            Log.Warning($"[Varnel][{CatalogName}]: deserializing catalog failed");
            SendGameHandledException(_ReportSource, ParseError, message: $"[{CatalogName}]: Catalog deserialization failed");
            return false;
        }

        if (catalog?.IsValid() is not true)
        {
            Log.Warning($"[Varnel][{CatalogName}]: catalog deserialized, but validation failed");
            SendGameHandledException(_ReportSource, InvalidValue, message: "Catalog validation failed");
            return false;
        }

        catalog.SendLogCatalogDeserializedAndValidated();
        var isFirst = !CatalogInitialized;
        _currentCatalog = catalog;
        if (isFirst)
            Log.Guard(() => OnRemoteCatalogInitialized?.Invoke());
        return true;
    }

    private bool SaveCatalog(byte[] bytes)
    {
        try
        {
            _files.WriteAtomic(SavedCatalogPath, bytes);
            return true;
        }
        catch (Exception e) when (e.IsFileError())
        {
            // A disk that refuses is no fault of the program's: a line, as for every other refused write.
            Log.Warning($"The catalog could not be saved: {e.Message}");
            SendGameHandledException(SavedCatalogPath, WriteException, message: e.Message);
            return false;
        }
    }

    private byte[]? TryRead(string path)
    {
        try
        {
            return _files.FileExists(path) ? _files.ReadAllBytes(path, MaxCatalogLength) : null;
        }
        catch (Exception e) when (e.IsFileError())
        {
            return null;
        }
        catch (InvalidDataException tooLong)
        {
            Log.Warning(tooLong.Message);
            return null;
        }
    }
}

/// <summary>The header names of the catalog exchange.</summary>
public static class CatalogHeaders
{
    public const string Haid = "x-zarn-haid";
    public const string AppVersion = "x-zarn-app-version";
    public const string AbGroups = "x-zarn-ab";
    public const string ContentType = "Content-Type";
    public const string ETag = "If-None-Match";
    public const string ResponseETag = "X-Zarn-Etag";
}
