using Halvora.UI;

namespace LiveOps;

/// <summary>What the module's popups share: the back key closes them unless they say otherwise.</summary>
public abstract class LiveOpsPopupBase : AbstractWindowViewController
{
    protected static LiveOpsController? Controller => LiveOpsContext.GetInstance<LiveOpsController>();

    protected override void OnSubscribe() => Manager.OnEscape = () => Manager.Back();

    protected override void AfterHide() => OnClosed();

    protected virtual void OnClosed() { }
}
