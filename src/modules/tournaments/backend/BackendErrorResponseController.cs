using System.Globalization;
using System.Text;

namespace Halvora.Tournaments;

/// <summary>
/// Plans the retry of a failed request on a short ladder, or at the time the server names, and keeps the last error for the next
/// request to report.
/// </summary>
public sealed class BackendErrorResponseController(TimeStampController clock)
{
    private int _currentRetry;

    public int LastErrorCode { get; private set; } = -1;

    public string LastErrorMessage { get; private set; } = "";

    internal int CurrentRetry => _currentRetry;

    /// <param name="retry">Plans the next request from the clock's next update time.</param>
    public void RegisterFail(byte[]? body, IReadOnlyDictionary<string, string>? headers, Action retry)
    {
        if (!RequestHeadersBuilder.RetrieveStringHeader(headers, TournamentsConstants.ErrorResponseHeaderKey, out var text)
            || !int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var status))
        {
            retry();
            return;
        }

        RecordError(status, body);
        if (status is 0 or 502 or 504)
        {
            DefaultRetry(retry);
        }
        else if (!RequestHeadersBuilder.RetrieveLongHeader(headers, TournamentsConstants.NextUpdateTimeHeader, out var updateTime))
        {
            // The one retry left waits the longest step.
            _currentRetry = 2;
            DefaultRetry(retry);
        }
        else if (status is >= 400 and <= 599)
        {
            _currentRetry = 0;
            clock.UpdateNextUpdateTimeStamp(updateTime);
            retry();
        }
    }

    public void RegisterSuccess()
    {
        _currentRetry = 0;
        LastErrorCode = -1;
    }

    public void ResetRetries() => _currentRetry = 0;

    /// <summary>Minutes to wait before the retry of that number: 3-5, 10-15, then 300-359.</summary>
    internal static int DelayMinutes(int retry) => retry switch
    {
        <= 1 => Random.Shared.Next(3, 6),
        2 => Random.Shared.Next(10, 16),
        _ => Random.Shared.Next(300, 360),
    };

    /// <summary>Letters, digits and spaces of the first 256 characters: it travels in a header.</summary>
    internal static string CleanMessage(string text)
    {
        var cut = text.Length > TournamentsConstants.MaxErrorMessageLength ? text[..TournamentsConstants.MaxErrorMessageLength] : text;
        return string.Concat(cut.Where(c => char.IsAsciiLetterOrDigit(c) || c == ' '));
    }

    private void DefaultRetry(Action retry)
    {
        if (_currentRetry >= TournamentsConstants.MaxRetryCount)
            return;
        _currentRetry++;
        clock.UpdateNextUpdateTimeStamp(clock.ServerTimeStamp + DelayMinutes(_currentRetry) * 60L);
        retry();
    }

    private void RecordError(int status, byte[]? body)
    {
        LastErrorCode = status;
        if (body is not { Length: > 0 })
            return;

        string text;
        try
        {
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(body);
        }
        catch (DecoderFallbackException failure)
        {
            TournamentsAnalytics.OnError("string_serializer", "reason: " + failure.Message);
            text = "";
        }
        LastErrorMessage = text.Length == 0 ? "" : CleanMessage(text);
    }
}
