/*
 * Computes the node's vertical offset from a percentage of the parent's height plus the bottom
 * safe-area strip. It recalculates when the window resizes, when the safe-area borders are
 * applied, or when a percentage setting changes after start.
 */
namespace Halvora.UI;

/// <summary>Places its node at a percentage of the parent's height, above the bottom safe-area border.</summary>
[Bundled("percent-of-parent-height")]
public sealed class PercentOfParentHeight : Component
{
    private IWindowsManager? _windowsManager;
    /// <summary>
    /// Holds back recalculation while properties are being filled in, before the manager has been
    /// looked up.
    /// </summary>
    private bool _started;

    public float Percent { get; set => Change(ref field, value); }

    public float PercentOnLandscape { get; set => Change(ref field, value); }

    public bool ChangeOnLandscape { get; set => Change(ref field, value); }

    public SafeAreaBorders? SafeArea { get; set; }

    protected override void OnStart()
    {
        _started = true;
        _windowsManager = Node.GetInParent<IWindowsManager>();
        SafeArea?.Applied += Calculate;
        Stage.Current.Resized += Calculate;
        Calculate();
    }

    protected override void OnDestroyed()
    {
        SafeArea?.Applied -= Calculate;
        Stage.Current.Resized -= Calculate;
    }

    private void Change<T>(ref T slot, T value)
    {
        slot = value;
        if (_started)
            Calculate();
    }

    private void Calculate()
    {
        if (Node.Parent is not { Height: var height })
            return;

        var landscape = ChangeOnLandscape && _windowsManager?.Orientation == ZarnScreenOrientation.Landscape;
        // The strip counts only once its height has been applied; until then it adds nothing.
        var border = SafeArea is { IsApplied: true, Bottom: { } bottom } ? bottom.Height : 0;
        // Parent 800, 25 percent, border 30 and anchor 0.5 give 200 + 30 - 400 = -170.
        Node.AnchoredY = (landscape ? PercentOnLandscape : Percent) * height / 100 + border - height * Node.AnchorMin.Y;
    }
}
