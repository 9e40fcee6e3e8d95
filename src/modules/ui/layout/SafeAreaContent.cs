namespace Halvora.UI;

/// <summary>
/// Fits its node between the safe area's bottom and top, anchored to the bottom of a parent that fills the screen.
/// </summary>
[Bundled("safe-area-content")]
public sealed class SafeAreaContent : WatchingSafeArea
{
    public bool ManualApply { get; set; }

    public bool IgnoreTop { get; set; }

    public bool IgnoreBottom { get; set; }

    public float BottomSafeAreaSize { get; private set; }

    public float TopSafeAreaSize { get; private set; }

    protected override Node? Frame => Node.Parent;

    protected override void OnStart()
    {
        if (!ManualApply)
            Apply();
    }

    protected override void Fit(Vector2 frameSize, Insets insets)
    {
        (BottomSafeAreaSize, TopSafeAreaSize) = (insets.Bottom, insets.Top);
        var bottom = IgnoreBottom ? 0 : insets.Bottom;
        var height = frameSize.Y - bottom - (IgnoreTop ? 0 : insets.Top);

        Node.AnchorMin = Node.AnchorMin with { Y = 0 };
        Node.AnchorMax = Node.AnchorMax with { Y = 0 };
        Node.Height = height;
        Node.AnchoredY = bottom + height * Node.Pivot.Y;
    }
}
