/*
 * Sizes a node to a label plus margins, but not below a minimum, on the axes that are switched on.
 * The TextFitter resizes its label and raises OnDimensionsChange, which runs Recalculate here, and
 * a real change goes on through ContainerSizeChanged. Listening begins in OnStart, which also fits
 * once, and ends in OnDestroyed.
 */
namespace Tintora.App;

/// <summary>The margins around a fitted text.</summary>
public readonly record struct ContainerSettings(float Top = 0, float Bottom = 0, float Left = 0, float Right = 0);

/// <summary>Makes its node follow the size of a fitted label.</summary>
public sealed class TextFitContainer(TextFitter listener) : Component
{
    public event Action<TextFitContainer, Vector2>? ContainerSizeChanged;

    public ContainerSettings Settings { get; init; }

    public bool HorizontalDependency { get; init; }

    public bool VerticalDependency { get; init; }

    public Vector2 MinSize { get; init; }

    public Node Container => Node;

    public Vector2 Size => Container.SizeDelta;

    public void RecalculateContainerSize() => Recalculate(listener.Node);

    public void Recalculate(Node source)
    {
        var margins = new Vector2(Settings.Left + Settings.Right, Settings.Top + Settings.Bottom);
        // With the margins of 14 and 14 and the minimum height of 52 that MenuRows sets, a label
        // 20 high gives 48, raised to 52, and one 40 high gives 68.
        var wanted = Vector2.Max(MinSize, source.Size + margins);
        var resizesWidth = HorizontalDependency && !Maths.Approximately(Container.Width, wanted.X);
        var resizesHeight = VerticalDependency && !Maths.Approximately(Container.Height, wanted.Y);
        if (resizesWidth)
            Container.Width = wanted.X;
        if (resizesHeight)
            Container.Height = wanted.Y;
        if (resizesWidth || resizesHeight)
            ContainerSizeChanged?.Invoke(this, Container.Size);
        // Comes after the resizing, so that while the fitter has its flag off, a label resized
        // along with the container does not start another fit.
        listener.AllowChangesProcessing = true;
    }

    protected override void OnStart()
    {
        listener.OnDimensionsChange += Recalculate;
        RecalculateContainerSize();
    }

    protected override void OnDestroyed() => listener.OnDimensionsChange -= Recalculate;
}
