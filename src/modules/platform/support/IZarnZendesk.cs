namespace Halvora.Platform;

public delegate void UnreadMessagesDelegate(int count);

public interface IZarnZendesk
{
    int MessagesCount { get; }

    event UnreadMessagesDelegate? UpdateMessagesCount;

    /// <summary>The user came back from a support screen.</summary>
    event Action? ZendeskClosed;

    void ShowUserTickets(int themeId);

    void ShowHelpCenter(int themeId);

    /// <summary>Sets a custom field of the tickets that the user may file.</summary>
    void SetCustomParameter(string key, string value);

    void RequestUnreadMessagesCount();
}
