using Halvora.Localization;

namespace Halvora.UI;

/// <summary>A title, a message and one or two buttons. Open it as a popup.</summary>
public sealed class ZarnPopupController : AbstractWindowController<ZarnPopupView>, IOpen<ZarnPopupData>
{
    // Kept while hidden: a popup that a full window covered is shown again without being opened again.
    private ZarnPopupData? _data;
    private bool _isHidden;

    /// <summary>Empty while the popup is hidden.</summary>
    public override string ScreenId => _isHidden ? "" : _data?.ScreenId ?? "";

    private ZarnPopupData Data => _data ?? throw new InvalidOperationException("The popup was opened without its data.");

    public void Open(ZarnPopupData value) => (_data, _isHidden) = (value, false);

    protected override void OnSubscribe()
    {
        View.OnSubscribe(Data.Button1Data, Data.Button2Data);
        Manager.OnEscape = Data.BackButtonClick;
    }

    protected override void OnShow(bool playAnimation, Action? onComplete)
    {
        _isHidden = false;
        (View.RootCanvas.OverridesSorting, View.RootCanvas.SortOrder) = (Data.OverrideSorting, Data.SortingOrder);
        SetText(View.Title, Data.TitleKey);
        SetText(View.Text, Data.TextKey);
        SetText(View.Button1Text, Data.Button1Data.ButtonTextKey);
        View.Button2Container.SetActive(Data.Button2Data is not null);
        if (Data.Button2Data is { } second)
            SetText(View.Button2Text, second.ButtonTextKey);
        base.OnShow(playAnimation, onComplete);
    }

    protected override void OnHide(bool playAnimation, Action? onComplete)
    {
        _isHidden = true;
        base.OnHide(playAnimation, onComplete);
    }

    private static void SetText(TextLabel label, string key) =>
        label.SetText(LocalizationControllerBase.Instance?.GetValueByKey(key) ?? "");
}
