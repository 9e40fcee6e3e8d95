namespace Halvora.UI;

public interface ISafeArea
{
    event Action? Applied;

    bool IsApplied { get; }

    void Apply();
}

/// <summary>Fits part of a window to the screen's safe area.</summary>
public abstract class SafeAreaBase : Component, ISafeArea
{
    public event Action? Applied;

    public bool IsApplied { get; private set; }

    public abstract void Apply();

    public abstract void OnRotate(ZarnScreenOrientation newOrientation);

    protected void MarkApplied()
    {
        IsApplied = true;
        Applied?.Invoke();
    }
}
