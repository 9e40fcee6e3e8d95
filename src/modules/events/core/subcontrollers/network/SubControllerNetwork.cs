using System.Globalization;
using Halvora.Events.Core.IntegrationInterfaces;
using Halvora.Events.Core.Settings;
using Halvora.Network;
using Halvora.Platform;

namespace Halvora.Events.Core.SubControllers;

public delegate void MaterConfigRequestCallbackDelegate(bool success, byte[]? bytes, string? reason, string? message, string? url);

public delegate void CdnRequestCallbackDelegate(bool success, byte[]? bytes, string? reason, string? message, string? url);

public delegate void PackageRequestCallbackDelegate(PackageCallbackReason reason, string? reasonText, string? message, string? url);

/// <summary>
/// The events core's only door to the network: the master configuration and the content hosts from the events server,
/// and package files from the hosts. It parses nothing; failures reach the callers as the reason's name and the
/// response code.
/// </summary>
public sealed class SubControllerNetwork(EventsController controller)
{
    public const string HeaderHaid = "X-Zarn-HAID";
    public const string HeaderVersion = "X-Zarn-Version";
    public const string HeaderModuleVersion = "X-Zarn-Module-Version";
    public const string HeaderAb = "X-Zarn-AB";
    public const string HeaderCached = "X-Zarn-Cached";
    public const string HeaderBannerType = "X-Zarn-Banner-Type";
    public const string HeaderSubmoduleVersion = "X-Zarn-Submodule-Version";
    public const string BadFile = "Bad File";

    /// <summary>The master configuration: the events of each type that the app runs, some kilobytes.</summary>
    internal const long MaxConfigBytes = 1 << 20;

    /// <summary>The content hosts: a few addresses.</summary>
    internal const long MaxCdnListBytes = 64 << 10;

    /// <summary>
    /// A package whose configuration announced no size: an event's levels, art and screens, bundled as a picture's are; the
    /// largest the press makes is some 18 kB, a library picture at most 1.2 MB.
    /// </summary>
    internal const long MaxUnannouncedPackageBytes = 16 << 20;

    private HNetwork? _network;
    private EventCoreSettingsNetworkScriptable? _settings;
    private IZarnAppInfo? _appController;
    private IZarnAbController? _abController;
    private IEventsAdapterBannerType? _adapterBanner;
    private ulong _configRequestId;

    public void Initialize(
        HNetwork network, EventCoreSettingsNetworkScriptable settings, IZarnAppInfo appController, IZarnAbController abController,
        IEventsAdapterBannerType adapterBanner)
    {
        _network = network;
        _settings = settings;
        _appController = appController;
        _abController = abController;
        _adapterBanner = adapterBanner;
    }

    /// <summary>A master configuration request is on its way.</summary>
    public bool IsMasterConfigPending => _configRequestId != 0;

    /// <summary>Sent only while some event type is enabled; a newer request replaces one still pending.</summary>
    public void RequestMasterConfig(MaterConfigRequestCallbackDelegate callback)
    {
        if (_network is null || !IsAnyActiveSubsExists())
            return;

        var headers = BuildHeaders();
        if (_configRequestId != 0)
            _network.Abort(_configRequestId);

        _configRequestId = 0;
        var id = _network.Get(new HNetworkRequestModel(
            _settings!.ConfigUrl, HNetworkDownloadHandlerProviders.BufferHandlerProvider(), 0, headers, null,
            result =>
            {
                var body = result.DownloadHandler.Data;
                result.DownloadHandler.Dispose();
                _configRequestId = 0;
                callback(true, body, null, Code(result.ResponseCode), result.Url);
            },
            failure =>
            {
                _configRequestId = 0;
                callback(false, null, failure.Reason.ToString(), Code(failure.ResponseCode), failure.Url);
            },
            _settings.TimeoutConfig,
            MaxBodyBytes: MaxConfigBytes));

        // A refusal calls back inside Get, which gives 0: nothing is pending then.
        _configRequestId = id;
    }

    public void RequestCdn(CdnRequestCallbackDelegate callback) =>
        _network?.Get(new HNetworkRequestModel(
            _settings!.CdnUrl, HNetworkDownloadHandlerProviders.BufferHandlerProvider(), 0, null, null,
            result =>
            {
                var body = result.DownloadHandler.Data;
                result.DownloadHandler.Dispose();
                callback(true, body, null, null, result.Url);
            },
            failure => callback(false, null, failure.Reason.ToString(), Code(failure.ResponseCode), failure.Url),
            _settings.TimeoutConfig,
            MaxBodyBytes: MaxCdnListBytes));

    /// <summary>A package's time-out is the longest it may go without a byte: one that still comes is never cut.</summary>
    /// <param name="url">Relative to <paramref name="cdn"/>.</param>
    /// <param name="savePath">The body is written straight there; an abort removes the file.</param>
    /// <param name="sizeBytes">
    /// The package's declared size, 0 where none was, which takes <see cref="MaxUnannouncedPackageBytes"/>: a body that
    /// passes it is refused at once as a bad file, and nothing is kept of it.
    /// </param>
    public ulong RequestPackage(
        string? url, string cdn, string savePath, PackageRequestCallbackDelegate callback, long sizeBytes = 0)
    {
        if (_network is null)
        {
            callback(PackageCallbackReason.Error, nameof(HNetworkRequestFailedReason.Undefined), Code(-1), cdn);
            return 0;
        }

        var full = cdn.EndsWith('/') ? cdn + url : cdn + "/" + url;
        var bound = sizeBytes > 0 ? sizeBytes : MaxUnannouncedPackageBytes;
        return _network.Get(new HNetworkRequestModel(
            full, HNetworkDownloadHandlerProviders.FileHandlerProvider(savePath), 0, null, null,
            result => callback(PackageCallbackReason.Success, null, null, result.Url),
            failure =>
            {
                if (failure.Reason == HNetworkRequestFailedReason.BodyTooLong)
                {
                    callback(PackageCallbackReason.BadFile, BadFile, string.Format(CultureInfo.InvariantCulture,
                        "File has wrong size after download. has: more than {0}. need {0}. remove", bound), failure.Url);
                    return;
                }

                // A package that no server answered for is the connection's failure; one that a server refused or broke
                // off is not, whatever the device says of its network.
                callback(
                    failure.Reason == HNetworkRequestFailedReason.NoInternet || failure.Failure == DownloadFailure.NoConnection
                        ? PackageCallbackReason.NoInternet : PackageCallbackReason.Error,
                    failure.Reason.ToString(), Code(failure.ResponseCode), failure.Url);
            },
            _settings!.TimeoutPackage,
            DisposeDownloadHandlerAfterSuccess: true,
            MaxBodyBytes: bound,
            TimeOutIsSilence: true));
    }

    /// <summary>The aborted request calls nothing.</summary>
    public void Abort(ulong requestId) => _network?.Abort(requestId);

    private Dictionary<string, string> BuildHeaders()
    {
        var version = AppIdentity.Current.Version;
        var haid = _appController!.Haid;
        var headers = new Dictionary<string, string>
        {
            ["user-agent"] = $"{haid}/{version}",
            [HeaderHaid] = haid,
            [HeaderVersion] = version,
            [HeaderModuleVersion] = EventsCoreAnalytics.ModuleVersion,
            [HeaderAb] = string.Join(",", _abController!.ActualGroups ?? []),
        };

        var enabled = EnabledSubs().ToList();
        var cached = enabled.SelectMany(sub => sub.GetCachedEvents() ?? []).ToList();
        if (cached.Count > 0)
            headers[HeaderCached] = string.Join(",", cached.Select(id => id.ToString(CultureInfo.InvariantCulture)));

        if (_adapterBanner!.GetBannerType() is { Length: > 0 } bannerType)
            headers[HeaderBannerType] = bannerType;

        headers[HeaderSubmoduleVersion] = string.Join(";", enabled.Select(sub => $"{sub.EventTypeName}={sub.Version}"));
        return headers;
    }

    private bool IsAnyActiveSubsExists() => EnabledSubs().Any();

    private IEnumerable<IEventTypeController> EnabledSubs() =>
        controller.EventsProcessor.Subs.OfType<IEventTypeController>().Where(sub => sub.IsEnabled);

    private static string Code(long code) => code.ToString(CultureInfo.InvariantCulture);
}
