/*
 * Carries one accepted request through its attempts and keeps the time budget they share.
 * StartAttempt builds a new transfer from the model and sends it, Tick counts the time and listens
 * for bytes, and EndAttempt disposes the transfer. EndAttempt has to come before the next
 * StartAttempt, which overwrites Transfer. IsTimedOut and IsStalled only report; acting on them is
 * left to the caller.
 */
namespace Halvora.Network;

public enum HNetworkRequestType
{
    Get,
    Post,
}

/// <summary>An accepted request, across all its attempts.</summary>
internal sealed class HNetworkRequest(ulong id, HNetworkRequestType type, HNetworkRequestModel model)
{
    /// <summary>
    /// Null stands for no budget and stays null through the subtraction in Tick, so IsTimedOut is
    /// then false. StartAttempt does not refill it: of 30 seconds, 20 ticked away in the first
    /// attempt leave 10 for the second.
    /// </summary>
    private float? _timeOutSecondsLast = model.TimeOutSeconds > 0 ? model.TimeOutSeconds : null;
    private StallWatch _silence = new(StallWatch.SilenceSeconds);

    public ulong Id => id;

    public HNetworkRequestModel Model => model;

    public byte AttemptNumber { get; private set; }

    public float LastAttemptSeconds { get; private set; }

    /// <summary>What is left of the pause before the next attempt, in real seconds.</summary>
    public float PauseSeconds { get; set; }

    /// <summary>Null between attempts and after the last.</summary>
    public WebRequest? Transfer { get; private set; }

    public bool IsAborted { get; private set; }

    public bool IsTimedOut => _timeOutSecondsLast < 0;

    /// <summary>The server has gone quiet, and there is no time budget that would ever free the request's slot.</summary>
    public bool IsStalled => _timeOutSecondsLast is null && _silence.SilentSeconds > StallWatch.SilenceSeconds;

    public void StartAttempt()
    {
        (LastAttemptSeconds, _silence) = (0, new(StallWatch.SilenceSeconds));
        AttemptNumber++;
        Transfer = new WebRequest(type == HNetworkRequestType.Post ? HttpMethod.Post : HttpMethod.Get, model.Url)
        {
            DownloadHandler = model.DownloadHandler ?? model.DownloadHandlerProvider?.Invoke() ?? new BufferDownloadHandler(),
            OwnsDownloadHandler = false,
            TimeoutSeconds = model.TimeOutIsSilence ? 0 : MathF.Ceiling(model.TimeOutSeconds),
        };
        if (model.MaxBodyBytes > 0)
            Transfer.BodyLimit = model.MaxBodyBytes;
        // The body goes first, so that a Content-Type among the caller's headers is set after the
        // form's default.
        SetBody(Transfer);
        SetHeaders(Transfer);
        Transfer.Send();
    }

    public void Tick(float seconds)
    {
        _timeOutSecondsLast -= seconds;
        LastAttemptSeconds += seconds;

        // Heard stands first in the condition because it must run on every tick: it also feeds the
        // silence that IsStalled reads.
        if (_silence.Heard(Transfer?.DownloadedBytes ?? 0, seconds) && model.TimeOutIsSilence && model.TimeOutSeconds > 0)
            _timeOutSecondsLast = model.TimeOutSeconds;
    }

    public void EndAttempt()
    {
        Transfer?.Dispose();
        Transfer = null;
    }

    public void Abort()
    {
        IsAborted = true;
        EndAttempt();
    }

    private void SetBody(WebRequest transfer)
    {
        // Data is sent whatever the type, GET included; an empty array counts as no data.
        if (model.Data is { Length: > 0 })
        {
            transfer.Body = model.Data;
        }
        else if (type == HNetworkRequestType.Post)
        {
            // The servers expect this form where there is nothing to say.
            transfer.Body = "POST"u8.ToArray();
            transfer.SetHeader("Content-Type", "application/x-www-form-urlencoded");
        }
    }

    private void SetHeaders(WebRequest transfer)
    {
        foreach (var (name, value) in model.Headers ?? Enumerable.Empty<KeyValuePair<string, string>>())
        {
            if (name.Length > 0 && value is not null)
                Log.Guard(() => transfer.SetHeader(name, value));
        }

        // Checked after the caller's headers are in: a different Connection value of theirs
        // stands, and no keep-alive header is added beside it.
        if (transfer.GetHeader(HNetwork.RequestHeaderConnection) is null or "" or HNetwork.RequestHeaderConnectionValue)
        {
            transfer.SetHeader(HNetwork.RequestHeaderConnection, HNetwork.RequestHeaderConnectionValue);
            transfer.SetHeader(HNetwork.RequestHeaderKeepAlive, HNetwork.RequestHeaderKeepAliveValue);
        }
    }
}
