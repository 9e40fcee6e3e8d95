/*
 * Copies the safe area's insets onto the filler rects, each of which may be absent. The base class
 * measures the insets against the full-screen rect and calls Fit, at start and again whenever it
 * sees a change.
 */
namespace Halvora.UI;

/// <summary>Sizes up to four filler rects to the strips that lie outside the safe area.</summary>
[Bundled("safe-area-borders")]
public sealed class SafeAreaBorders : WatchingSafeArea
{
    /// <summary>
    /// While this is null the base's Apply returns early, so no filler is sized.
    /// </summary>
    private Node? _fullScreen;

    public Node? Top { get; set; }

    public Node? Bottom { get; set; }

    public Node? Left { get; set; }

    public Node? Right { get; set; }

    public bool AutoApply { get; set; } = true;

    protected override Node? Frame => _fullScreen;

    public void SetFullScreen(Node rect) => _fullScreen = rect;

    protected override void OnStart()
    {
        if (AutoApply)
            Apply();
    }

    protected override void Fit(Vector2 frameSize, Insets insets)
    {
        Top?.Height = insets.Top;
        Bottom?.Height = insets.Bottom;
        Left?.Width = insets.Left;
        Right?.Width = insets.Right;
    }
}
