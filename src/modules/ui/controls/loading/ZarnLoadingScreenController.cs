namespace Halvora.UI;

/// <param name="OnClose">Runs as soon as the screen starts to hide.</param>
/// <param name="NeedBackInvokeOnBackButtonClick">Whether the back button closes the screen before it runs its action.</param>
public sealed record ZarnLoadingScreenData(
    Action? OnBackButtonClick,
    Action? OnClose,
    bool OverrideSorting = false,
    int SortingOrder = 0,
    string ScreenId = ZarnLoadingScreenController.DefaultScreenId,
    bool NeedBackInvokeOnBackButtonClick = true);

/// <summary>The loading screen whose screen id, sorting and back button the caller decides.</summary>
public sealed class ZarnLoadingScreenController : AbstractWindowController<ZarnLoadingScreenView>, IOpen<ZarnLoadingScreenData>
{
    public const string DefaultScreenId = "zarn_loading_screen";

    private ZarnLoadingScreenData? _data;

    public override string ScreenId => _data?.ScreenId ?? DefaultScreenId;

    public void Open(ZarnLoadingScreenData value)
    {
        _data = value;
        if (value.OverrideSorting)
            (View.Canvas.OverridesSorting, View.Canvas.SortOrder) = (true, value.SortingOrder);
    }

    protected override void OnSubscribe()
    {
        View.OnSubscribe(OnBackButtonPressed);
        Manager.OnEscape = OnBackButtonPressed;
    }

    protected override void OnUnsubscribe() => Manager.OnEscape = null;

    protected override void OnHide(bool playAnimation, Action? onComplete)
    {
        base.OnHide(playAnimation, onComplete);
        _data?.OnClose?.Invoke();
    }

    private void OnBackButtonPressed()
    {
        if (_data is null or { NeedBackInvokeOnBackButtonClick: true })
            Manager.Back();
        _data?.OnBackButtonClick?.Invoke();
    }
}
