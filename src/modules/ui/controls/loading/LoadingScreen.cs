namespace Halvora.UI;

/// <summary>A wait that the player may leave. The action it is opened with runs once as it hides, whoever closed it.</summary>
public sealed class LoadingScreen : AbstractWindowViewController, IOpen<Action?>
{
    private Button _backButton = null!;
    private Action? _screenClosed;

    public static Template<LoadingScreen> Template => new(view => LoadingLayout.Create(out view._backButton));

    public override string ScreenId => "loading_screen";

    public void Open(Action? value) => _screenClosed = value;

    protected override void OnSubscribe()
    {
        _backButton.Clicked += OnBackButtonPressed;
        Manager.OnEscape = OnBackButtonPressed;
    }

    protected override void OnUnsubscribe() => _backButton.Clicked -= OnBackButtonPressed;

    protected override void HideLogic(Action? onComplete)
    {
        (var closed, _screenClosed) = (_screenClosed, null);
        closed?.Invoke();
        base.HideLogic(onComplete);
    }

    private void OnBackButtonPressed() => Manager.Back();
}
