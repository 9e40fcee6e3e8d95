using Halvora.UI;

namespace LiveOps;

/// <summary>What the module's popups share: the back key closes them, and their opening and closing are reported.</summary>
public abstract class LiveOpsPopupBase : AbstractWindowViewController
{
    protected abstract LiveOpsAnalytics.PopupType PopupType { get; }

    protected static LiveOpsController? Controller => LiveOpsContext.GetInstance<LiveOpsController>();

    /// <summary>Closes the popup once its one button is pressed, with that button's sound.</summary>
    protected void CloseOn(Button button, SoundPlacement sound) => button.Clicked += () =>
    {
        Controller?.Sounds.PlaySound(sound);
        Manager.Back();
    };

    protected override void OnSubscribe() => Manager.OnEscape = () => Manager.Back();

    protected override void AfterShow() => LiveOpsAnalytics.PopupOpen(Controller?.CurrentEvent, PopupType);

    protected override void AfterHide()
    {
        LiveOpsAnalytics.PopupClose(Controller?.CurrentEvent, PopupType);
        OnClosed();
    }

    protected virtual void OnClosed() { }
}
