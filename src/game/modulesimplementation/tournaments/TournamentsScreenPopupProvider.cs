namespace Tintora.ModulesImplementation.Tournaments;

/// <summary>Holds the tournaments' wish to show a popup until a screen is ready for it.</summary>
/// <param name="tryShowPendingPopUp">Has the tournaments module show its popup; true when it did.</param>
public sealed class TournamentsScreenPopupProvider(Func<bool> tryShowPendingPopUp)
{
    private bool _isPending;

    /// <summary>Set by a screen for as long as a popup may open over it.</summary>
    public Action? RequestToShowPopup { get; set; }

    public bool IsNeedToShowPopup() => _isPending;

    public bool TryShowPopup() => tryShowPendingPopUp();

    public void RequestShowPopUp()
    {
        if (RequestToShowPopup is { } show)
            show();
        else
            _isPending = true;
    }

    public void CancelRequestShowPopup() => _isPending = false;
}
