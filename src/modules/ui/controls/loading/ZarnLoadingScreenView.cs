/*
 * Wraps the shared loading layout for its controller, keeping the back button so that listeners
 * can be added on subscribing and removed on unsubscribing or destruction.
 */
namespace Halvora.UI;

public sealed class ZarnLoadingScreenView : AbstractWindowView
{
    private Button _backButton = null!;

    public static Template<ZarnLoadingScreenView> Template => new(view => LoadingLayout.Create(out view._backButton));

    /// <summary>
    /// Present because LoadingLayout.Create attaches one.
    /// </summary>
    public Canvas Canvas => Node.Require<Canvas>();

    public void OnSubscribe(Action onBack) => _backButton.Clicked += onBack;

    protected override void OnUnsubscribe() => _backButton.RemoveAllListeners();

    protected override void OnDestroyed()
    {
        _backButton.RemoveAllListeners();
        base.OnDestroyed();
    }
}
