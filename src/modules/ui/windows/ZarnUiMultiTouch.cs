namespace Halvora.UI;

/// <summary>What a window does with the multi-touch switch while it takes input.</summary>
public enum ZarnUiMultiTouch
{
    Ignore = 0,
    Enabled = 1,
    Disabled = 2,
}

/// <summary>Sets the multi-touch switch for a window and later puts back what it found.</summary>
internal sealed class MultiTouchClaim
{
    private bool _wasMultiTouch;

    public void Take(ZarnUiMultiTouch wish)
    {
        _wasMultiTouch = Input.MultiTouch;
        if (wish != ZarnUiMultiTouch.Ignore)
            Input.MultiTouch = wish == ZarnUiMultiTouch.Enabled;
    }

    public void Release(ZarnUiMultiTouch wish)
    {
        if (wish != ZarnUiMultiTouch.Ignore)
            Input.MultiTouch = _wasMultiTouch;
    }
}
