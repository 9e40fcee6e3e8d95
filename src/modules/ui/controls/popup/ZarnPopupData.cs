namespace Halvora.UI;

public sealed record ZarnPopupButtonData(string ButtonTextKey, Action ButtonClick)
{
    public Action ButtonClick { get; set; } = ButtonClick;
}

/// <summary>What the generic popup says and does. It never closes itself: that is up to the actions.</summary>
/// <param name="BackButtonClick">Null leaves the back key to the windows manager, which closes the popup.</param>
public sealed record ZarnPopupData(
    string TitleKey,
    string TextKey,
    string ScreenId,
    ZarnPopupButtonData Button1Data,
    ZarnPopupButtonData? Button2Data,
    bool OverrideSorting,
    int SortingOrder,
    Action? BackButtonClick)
{
    /// <summary>The back key acts as the first button.</summary>
    public ZarnPopupData(
        string titleKey,
        string textKey,
        string screenId,
        ZarnPopupButtonData button1Data,
        ZarnPopupButtonData? button2Data = null,
        bool overrideSorting = false,
        int sortingOrder = 0)
        : this(titleKey, textKey, screenId, button1Data, button2Data, overrideSorting, sortingOrder, button1Data.ButtonClick)
    {
    }

    public ZarnPopupData(
        string titleKey,
        string textKey,
        string screenId,
        ZarnPopupButtonData button1Data,
        ZarnPopupButtonData? button2Data,
        Action? backButtonClick)
        : this(titleKey, textKey, screenId, button1Data, button2Data, false, 0, backButtonClick)
    {
    }
}
