/*
 * Runs a subclass's Apply at creation and on each orientation change reported by the windows
 * manager. The concrete components hand their node, or a layout part required on it, to a settings
 * object that writes the values; without a settings object they leave the node alone.
 */
namespace Halvora.UI;

/// <summary>Applies a value as it wakes, and again whenever the app-wide windows manager, if there is one, turns.</summary>
public abstract class DeviceSpecificComponent : Component
{
    protected WindowsManager? Manager { get; set; }

    protected abstract void Apply();

    protected virtual void OnAwake() => Apply();

    protected virtual void SetupWindowManager() =>
        Manager = ProjectContext.IsProjectContext ? ProjectContext.GetInstance<WindowsManager>() : null;

    protected virtual void OnOrientationChanged(ZarnScreenOrientation orientation) => Apply();

    /// <summary>
    /// Sealed to keep the order: find the manager, subscribe, then apply first. Subclasses hook in
    /// through OnAwake or SetupWindowManager.
    /// </summary>
    protected sealed override void OnCreated()
    {
        SetupWindowManager();
        Manager?.OrientationChanged += OnOrientationChanged;
        OnAwake();
    }

    /// <summary>
    /// An override must call this, or the manager keeps the destroyed component subscribed.
    /// </summary>
    protected override void OnDestroyed() => Manager?.OrientationChanged -= OnOrientationChanged;
}

public sealed class DeviceSpecificLayoutElementComponent : DeviceSpecificComponent
{
    public DeviceSpecificLayoutElementSettings? Value { get; set; }

    protected override void Apply() => Value?.Apply(Node.Require<LayoutElement>());
}

public sealed class DeviceSpecificLayoutGroupComponent : DeviceSpecificComponent
{
    public DeviceSpecificLayoutGroupSettings? Value { get; set; }

    protected override void Apply() => Value?.Apply(Node.Require<LineLayout>());
}

public sealed class DeviceSpecificRectTransformComponent : DeviceSpecificComponent
{
    public DeviceSpecificRectTransform? Value { get; set; }

    protected override void Apply() => Value?.Apply(Node);
}
