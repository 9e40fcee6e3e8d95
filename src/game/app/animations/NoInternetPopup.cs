using Halvora.Network;
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Tintora.App;

/// <summary>
/// The sheet that offers another try when a picture cannot be downloaded. It tells a connection that failed from a server
/// that answered with something other than the picture, since only the first is the player's to put right.
/// </summary>
public sealed class NoInternetPopup : Component
{
    private const float SlideDuration = 0.6f;
    private const float ShadowAlpha = 0.6f;

    private Button _tryAgainButton = null!;
    private Button _cancelButton = null!;
    private Node _content = null!;
    private ColumnLayout _noConnection = null!;
    private ColumnLayout _serverFault = null!;
    private Shape _shadow = null!;
    private SafeAreaContent _safeArea = null!;
    private UnderSafeAreaBorder _border = null!;
    private Sequence? _sequence;
    private Callbacks? _callbacks;

    public static Template<NoInternetPopup> Template => new(view =>
        Group(
            view._shadow = Box(Colors.Ink),
            Group(
                    view._content = Stack(
                            Column(gap: 12,
                                    view._noConnection = EmptyState(Icons.Offline, "level_load_failed_title", "level_load_failed_body")
                                        .Margin(28, 8),
                                    view._serverFault = EmptyState(Icons.Info, "um_smth_wrong_popup_title", "level_load_server_failed_body")
                                        .Margin(28, 8),
                                    view._tryAgainButton = PrimaryButton(CommonTexts.TryAgain),
                                    view._cancelButton = SecondaryButton(CommonTexts.Cancel),
                                    Box(Colors.Paper).Height(0).Dock(Edge.Bottom).Pivot(Anchors.Top)
                                        .With(view._border = new UnderSafeAreaBorder()))
                                .Padding(24, 16).Background(Colors.Paper, Corners.Top(24)).MaxWidth(440))
                        .Dock(Edge.Bottom))
                .With(view._safeArea = view._border.SafeArea = new SafeAreaContent())));

    private float HiddenY => -(_content.Height + _border.Node.Height);

    public void Init()
    {
        _sequence?.Kill();
        _callbacks = null;

        // Awake for a moment, since the sheet's height depends on its texts.
        Node.SetActive(true);
        _safeArea.Apply();
        Layout.Rebuild(Node);
        _content.AnchoredY = HiddenY;
        _shadow.Alpha = 0;
        Node.SetActive(false);
    }

    /// <param name="onStartClosing">Told at once whether the player cancelled; the others wait until the sheet is gone.</param>
    public void Show(Action<bool>? onStartClosing, Action? onTryAgain, Action? onCancel, DownloadFailure failure)
    {
        _callbacks = new Callbacks(onStartClosing, onTryAgain, onCancel);
        var wasShown = Node.ActiveSelf;
        Node.SetActive(true);
        _noConnection.Node.SetActive(failure == DownloadFailure.NoConnection);
        _serverFault.Node.SetActive(failure != DownloadFailure.NoConnection);
        Layout.Rebuild(Node);
        if (!wasShown)
            _content.AnchoredY = HiddenY;
        Slide(0, ShadowAlpha);
    }

    /// <summary>Whether the sheet tells of a connection that failed; null while it is hidden.</summary>
    public DownloadFailure? ShownFailure => !Node.ActiveSelf ? null
        : _noConnection.Node.ActiveSelf ? DownloadFailure.NoConnection : DownloadFailure.Server;

    public void TryAgain() => Hide(_callbacks?.TryAgain, wasCancelled: false);

    public void Cancel() => Hide(_callbacks?.Cancel, wasCancelled: true);

    protected override void OnCreated()
    {
        _tryAgainButton.Clicked += TryAgain;
        _cancelButton.Clicked += Cancel;
    }

    // Only the first answer to each showing counts.
    private void Hide(Action? callback, bool wasCancelled)
    {
        if (Interlocked.Exchange(ref _callbacks, null) is not { } callbacks)
            return;
        Slide(HiddenY, 0).OnComplete(() =>
        {
            Node.SetActive(false);
            callback?.Invoke();
        });
        callbacks.StartClosing?.Invoke(wasCancelled);
    }

    private Sequence Slide(float y, float shadowAlpha)
    {
        _sequence?.Kill();
        return _sequence = Tween.Sequence()
            .Append(_content.TweenAnchoredY(y, SlideDuration).SetDefaultEase())
            .Join(_shadow.TweenAlpha(shadowAlpha, SlideDuration).SetDefaultEase())
            .SetLink(this);
    }

    private sealed record Callbacks(Action<bool>? StartClosing, Action? TryAgain, Action? Cancel);
}
