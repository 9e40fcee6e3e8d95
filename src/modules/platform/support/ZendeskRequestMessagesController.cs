using Halvora.Core;

namespace Halvora.Platform;

/// <summary>
/// Asks for the unread count at most once per interval, only for some days after the support desk was last opened,
/// and not while unread messages are already known.
/// </summary>
internal sealed class ZendeskRequestMessagesController(IZarnZendeskImplementation implementation, Action<int> callback)
{
    private const string IntervalKey = "zendesk_requests_interval_sec";
    private const string DaysKey = "zendesk_days_after_ticket";
    private const string LastOpenedKey = "LastZendeskOpened";

    private readonly WrapperSaveHelper _wrapperSaveHelper = new();
    private DateTime? _lastZendeskOpened;
    private DateTime _lastRequest;
    private int _requestInterval = 60;
    private int _daysFromLastZendeskOpen = 10;
    private bool _isRequested;
    private bool _isRequestBlocked;

    public int MessagesCount { get; private set; }

    /// <summary>A stored time that cannot be read counts as just now, so that no answer goes unnoticed.</summary>
    public DateTime LastZendeskOpened
    {
        get => _lastZendeskOpened ??= _wrapperSaveHelper.TryToRead(LastOpenedKey, out DateTime stored)
            ? stored
            : HTime.UtcNow.AddSeconds(-_requestInterval - 1d);
        set
        {
            _lastZendeskOpened = value;
            _isRequestBlocked = false;
            _wrapperSaveHelper.Save(LastOpenedKey, value);
        }
    }

    public void SetConfigController(IConfigController config)
    {
        config.ConfigUpdated += Read;
        Read();

        void Read()
        {
            _requestInterval = config.GetConfigValue(IntervalKey, _requestInterval);
            _daysFromLastZendeskOpen = config.GetConfigValue(DaysKey, _daysFromLastZendeskOpen);
        }
    }

    public void ResetInterval() => _lastRequest = default;

    public void RequestUnreadMessagesCount()
    {
        var now = HTime.UtcNow;
        if (_isRequested || _isRequestBlocked || (now - _lastRequest).TotalSeconds <= _requestInterval)
            return;
        if ((now - LastZendeskOpened).TotalDays >= _daysFromLastZendeskOpen)
            return;

        _isRequested = true;
        _lastRequest = now;
        implementation.RequestUnreadMessagesCount();
    }

    public void OnCountReceived(int count)
    {
        _isRequested = false;
        if (count != -1)
        {
            MessagesCount = count;
            _isRequestBlocked |= count > 0;
        }

        callback(MessagesCount);
    }
}
