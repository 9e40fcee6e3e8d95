namespace Easel;

/// <summary>
/// A component that knows how much room its node would like. Call <see cref="Layout.Invalidate"/> when that changes.
/// </summary>
public interface ILayoutElement
{
    /// <summary>The width wanted when there is no limit.</summary>
    float MeasureWidth();

    /// <summary>The height wanted at the given width.</summary>
    float MeasureHeight(float width);
}
