namespace Halvora.Localization;

/// <summary>
/// A component that follows the language from its start until it is destroyed. It starts as it wakes, so that the first
/// frame is right, or else as soon as there is a controller.
/// </summary>
public abstract class LanguageFollower : Component
{
    protected LocalizationControllerBase? Localization { get; private set; }

    protected bool IsRightToLeft => Localization?.IsArabic() == true;

    /// <summary>Runs once. Call it to set up a component whose node is not active yet.</summary>
    public void Start()
    {
        if (Localization is not null || CreateLocalizationController() is not { } controller)
            return;

        Localization = controller;
        Init();
        controller.OnLanguageChange += HandleLanguageChange;
        controller.TextComponentsUpdate += HandleTextComponentsUpdate;
    }

    protected virtual LocalizationControllerBase? CreateLocalizationController() => LocalizationControllerBase.Instance;

    /// <summary>Takes on the language that is current at the start.</summary>
    protected virtual void Init() => OnLanguageChange();

    protected virtual void OnLanguageChange()
    {
    }

    protected virtual void OnTextComponentsUpdate()
    {
    }

    protected override void OnCreated() => Start();

    protected override void OnUpdate() => Start();

    protected override void OnDestroyed()
    {
        Localization?.OnLanguageChange -= HandleLanguageChange;
        Localization?.TextComponentsUpdate -= HandleTextComponentsUpdate;
    }

    /// <summary>The label on this node; for an inactive node, also one below it.</summary>
    protected Text? FindLabel() => Node.ActiveInHierarchy ? Node.Get<Text>() : Node.GetInChildren<Text>(includeInactive: true);

    /// <summary>
    /// A component that was started by code and destroyed without ever waking is not told so; it finds out here.
    /// </summary>
    private protected void UnlessDestroyed(Action handle)
    {
        if (IsDestroyed)
            OnDestroyed();
        else
            handle();
    }

    private void HandleLanguageChange() => UnlessDestroyed(OnLanguageChange);

    private void HandleTextComponentsUpdate() => UnlessDestroyed(OnTextComponentsUpdate);
}
