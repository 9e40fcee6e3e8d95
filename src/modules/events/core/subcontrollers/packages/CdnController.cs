namespace Halvora.Events.Core.SubControllers;

/// <summary>
/// The content hosts, fetched once and kept for the run once usable. After a failure it asks again when the downloader
/// needs hosts or a session starts.
/// </summary>
public sealed class CdnController
{
    private const string UnknownServerErrors = "unknown server errors (empty)";

    private SubControllerNetwork? _network;
    private CdnContent? _cdn;

    public event Action? CdnReceived;

    public event Action? CdnFailed;

    public bool IsCdnRequested { get; private set; }

    /// <summary>The last request has ended, well or badly.</summary>
    public bool IsCdnReceived { get; private set; }

    /// <summary>Once true, true for good.</summary>
    public bool IsCdnCorrect { get; private set; }

    private bool IsInFlight => IsCdnRequested && !IsCdnReceived;

    public void Initialize(SubControllerNetwork network) => _network = network;

    public void RequestCdn()
    {
        if (IsCdnCorrect || IsInFlight || _network is null)
            return;

        IsCdnRequested = true;
        IsCdnReceived = false;
        _network.RequestCdn(OnCdnReceived);
    }

    public void OnSessionChanged()
    {
        if (IsCdnCorrect || IsInFlight)
            return;

        IsCdnRequested = false;
        IsCdnReceived = false;
        RequestCdn();
    }

    public string[]? GetApi() => IsCdnCorrect ? _cdn?.Api : null;

    /// <summary>Called on the worker that reads an answer, before it reads: for tests.</summary>
    internal Action? WhileReading { get; set; }

    // The hosts are read on a worker and taken up on the main thread. The core lives as long as the run, whose end runs
    // nothing posted after it, so an answer read is always wanted.
    private void OnCdnReceived(bool success, byte[]? bytes, string? reason, string? message, string? url)
    {
        if (!success)
        {
            EventsCoreAnalytics.DownloadError("cdn", reason, message, url);
            Taken(null);
            return;
        }

        var whileReading = WhileReading;
        OffTheFrame.Read(
            () =>
            {
                whileReading?.Invoke();
                var read = CdnResponseGeneratedContainer.DeserializeContainerSafe(bytes ?? [], out var answer, out var exception);
                return (Answer: read ? answer : null, Exception: exception);
            },
            read => Taken(TryTakeContent(read.Answer, read.Exception, url)),
            exception => Taken(TryTakeContent(null, exception, url)),
            wanted: static () => true);
    }

    private void Taken(CdnContent? content)
    {
        IsCdnReceived = true;
        if (content is not null)
        {
            _cdn = content;
            IsCdnCorrect = true;
            CdnReceived?.Invoke();
            return;
        }

        IsCdnCorrect = false;
        CdnFailed?.Invoke();
    }

    private static CdnContent? TryTakeContent(CdnResponse? answer, Exception? exception, string? url)
    {
        if (answer is null)
        {
            EventsCoreAnalytics.GameHandledExceptionInternal(
                url, ExceptionReason.parse_error, "cdn", exception?.Message ?? "response without its record");
            return null;
        }

        if (!answer.Success)
        {
            var errors = answer.Errors is { Length: > 0 } ? string.Join(", ", answer.Errors) : UnknownServerErrors;
            EventsCoreAnalytics.DownloadError("cdn", "Backend", errors, url);
            return null;
        }

        var problem = answer.Content is null ? "Content is null"
            : answer.Content.Api is null ? "Content.Api is null"
            : answer.Content.Api.Length == 0 ? "Content.Api is empty"
            : null;
        if (problem is null)
            return answer.Content;

        EventsCoreAnalytics.GameHandledExceptionInternal(url, ExceptionReason.no_data, "cdn", problem);
        return null;
    }
}
