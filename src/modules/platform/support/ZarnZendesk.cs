/*
 * Keeps the ticket fields in _customKeys and sends them as JSON whenever a support screen opens.
 * The platform implementation shows the screens and reports closings and counts, while
 * ZendeskRequestMessagesController decides whether a count request really goes out. Opening a
 * screen or asking for the count requires initialization; setting a field does not.
 */
using System.Globalization;
using Halvora.Analytics;
using Halvora.Core;

namespace Halvora.Platform;

/// <summary>Opens the support screens with the ticket's custom fields, and follows the count of unread answers.</summary>
[Dependency(typeof(IZarnAppController))]
[HLog(Tag)]
public class ZarnZendesk : HInitializeBase, IZarnZendesk
{
    public const string Tag = "[zendesk]";
    public const string HuidKey = "360012974318";
    public const string InstallDate = "8490058267802";
    public const string FreeStorageBytes = "8490045950362";
    public const string TournamentKey = "360009075998";
    public const string GameplayLanguage = "8490070238106";

    private const string AbGroupsKey = "360009076018";

    private readonly OrderedDictionary<string, string> _customKeys = [];
    private readonly IZarnZendeskImplementation _implementation = new ZarnZendeskAndroid();
    private readonly ZendeskRequestMessagesController _messages;
    private IZarnUtils? _zarnUtils;

    public ZarnZendesk()
    {
        // The lambda reads the event at each call, so subscribers added after construction are
        // heard too.
        _messages = new(_implementation, count => UpdateMessagesCount?.Invoke(count));
        WrapperContext.Bind<IZarnZendesk>(this);
    }

    public event UnreadMessagesDelegate? UpdateMessagesCount;
    public event Action? ZendeskClosed;

    public int MessagesCount => _messages.MessagesCount;

    public void ShowUserTickets(int themeId) => _implementation.ShowUserTickets(PrepareOpening(), themeId);

    public void ShowHelpCenter(int themeId) => _implementation.ShowHelpCenter(PrepareOpening(), themeId);

    /// <summary>
    /// Setting a key again replaces its value, so the next opening sends the latest one.
    /// </summary>
    public void SetCustomParameter(string key, string value) =>
        _customKeys[key] = HalvoraAnalytics.RemoveInvalidJsonFieldSymbols(value);

    public void RequestUnreadMessagesCount()
    {
        ThrowIfNotInitialized();
        _messages.RequestUnreadMessagesCount();
    }

    protected override void OnInitialize()
    {
        _implementation.Initialize(_messages.OnCountReceived, OnClosed);
        SetInitialized();

        WrapperContext.AddCallback<IZarnAbController>(ab =>
        {
            ab.ActualGroupsUpdated += SetGroups;
            // The event only tells of later changes, so the current groups are taken here as well.
            SetGroups(ab.ActualGroups);
        });
        WrapperContext.AddCallback<IConfigController>(_messages.SetConfigController);
        WrapperContext.AddCallback<IZarnUtils>(utils => _zarnUtils = utils);

        var app = WrapperContext.GetInstance<IZarnAppController>()!;
        SetCustomParameter(InstallDate, app.InstallDate.ToString("O", CultureInfo.InvariantCulture));
        SetCustomParameter(HuidKey, app.Huid);
    }

    private void SetGroups(string[] groups) => SetCustomParameter(AbGroupsKey, string.Join(',', groups));

    /// <summary>Notes the time of the opening and returns the payload.</summary>
    private string? PrepareOpening()
    {
        ThrowIfNotInitialized();
        // Setting this also saves the time and lifts the block that a positive count put on
        // further requests.
        _messages.LastZendeskOpened = HTime.UtcNow;
        // Measured anew at each opening, as free space changes; until IZarnUtils has been
        // supplied, this step is skipped.
        if (_zarnUtils is not null)
            SetCustomParameter(FreeStorageBytes, _zarnUtils.GetAvailableDiskMemoryBytes().ToString(CultureInfo.InvariantCulture));
        return HalvoraAnalytics.DictionaryToJson(_customKeys);
    }

    private void OnClosed()
    {
        // Without the reset, a request made within the interval before closing would suppress this
        // one. A request still awaiting its answer suppresses it all the same. ZendeskClosed does
        // not wait for the new count, which arrives through UpdateMessagesCount.
        _messages.ResetInterval();
        _messages.RequestUnreadMessagesCount();
        ZendeskClosed?.Invoke();
    }

    private void ThrowIfNotInitialized()
    {
        if (!IsInitialized)
            throw new HNotInitializedException(GetType());
    }
}
