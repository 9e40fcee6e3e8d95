namespace Kavit;

public sealed class PopupInfo
{
    public string popupId = "";
    public Popup? popup;
}

/// <summary>Shows the scene's popups by id, and keeps them in the order they were shown.</summary>
public sealed class PopupManager : SingletonComponent<PopupManager>
{
    public List<PopupInfo> popupInfos = [];

    private readonly List<Popup> activePopups = [];

    public IReadOnlyList<Popup> ActivePopups => activePopups;

    public void Show(string id) => Show(id, null, null);

    public void Show(string id, List<object?>? inData) => Show(id, inData, null);

    public void Show(string id, List<object?>? inData, PopupClosed? popupClosed)
    {
        if (GetPopupById(id)?.popup is not { } popup)
        {
            Log.Error($"[PopupController] Popup with id {id} does not exist");
            return;
        }

        if (popup.Show(inData, popupClosed))
            activePopups.Add(popup);
    }

    /// <summary>
    /// What the back key does here: cancels the top popup if it lets itself be cancelled. True whenever a popup is open,
    /// so that the key goes no further even when the popup stays.
    /// </summary>
    public bool CloseActivePopup()
    {
        if (activePopups.Count == 0)
            return false;
        if (activePopups[^1] is { CanAndroidBackClosePopup: true } top)
            top.Hide(true);
        return true;
    }

    public void OnPopupHiding(Popup popup)
    {
        var index = activePopups.LastIndexOf(popup);
        if (index >= 0)
            activePopups.RemoveAt(index);
    }

    public PopupInfo? GetPopupById(string id) => popupInfos.Find(info => info.popupId == id);

    protected override void OnInitialize()
    {
        foreach (var info in popupInfos)
            info.popup?.Initialize();
    }
}
