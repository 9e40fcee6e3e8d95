/*
 * Connects the support feature to the native module: calls go out through AndroidInvoker, and
 * ticket counts come back as dispatcher messages. Open and the focus handler share
 * _isZendeskOpened, which tells a return from a support screen from any other focus gain.
 */
using System.Globalization;

namespace Halvora.Platform;

internal interface IZarnZendeskImplementation
{
    /// <param name="onCountChanged">Gets -1 for an answer that cannot be read.</param>
    void Initialize(Action<int> onCountChanged, Action onClosed);

    void ShowUserTickets(string? payload, int themeId);

    void ShowHelpCenter(string? payload, int themeId);

    /// <summary>
    /// Returns no count; the answer comes later through the onCountChanged given to Initialize.
    /// </summary>
    void RequestUnreadMessagesCount();
}

/// <summary>The native module does not say when its screen closes: the app regaining focus does.</summary>
internal sealed class ZarnZendeskAndroid : IZarnZendeskImplementation
{
    private bool _isZendeskOpened;

    public void Initialize(Action<int> onCountChanged, Action onClosed)
    {
        Stage.Current.FocusChanged += hasFocus =>
        {
            if (!hasFocus || !_isZendeskOpened)
                return;
            // Cleared before the callback, so that a screen opened from within onClosed keeps its
            // own flag.
            _isZendeskOpened = false;
            onClosed();
        };
        // Listens before the native Initialize call, so that a count sent during it is heard. The
        // data "3" gives 3, while an empty text gives -1.
        ZarnDispatcher.RegisterListener<SupportMessages>((message, data) =>
        {
            if (message == SupportMessages.HTicketsCountUpdated)
                onCountChanged(int.TryParse(data, CultureInfo.InvariantCulture, out var count) ? count : -1);
        });
        AndroidInvoker.CallStatic(AndroidModule.Zendesk, SupportCalls.Initialize);
    }

    public void ShowUserTickets(string? payload, int themeId) => Open(SupportCalls.ShowUserTickets, payload);

    public void ShowHelpCenter(string? payload, int themeId) => Open(SupportCalls.ShowHelpCenter, payload);

    public void RequestUnreadMessagesCount() => AndroidInvoker.CallStatic(AndroidModule.Zendesk, SupportCalls.CheckTickets);

    private void Open(SupportCalls screen, string? payload)
    {
        _isZendeskOpened = true;
        AndroidInvoker.CallStatic(AndroidModule.Zendesk, screen, [payload]);
    }
}
