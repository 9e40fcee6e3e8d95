namespace Halvora.UI;

/// <summary>Tells a control that places its pieces by hand that the rect they stand in has a new size.</summary>
public sealed class SizeWatcher(Action changed) : Component
{
    protected override void OnSizeChanged() => changed();
}
