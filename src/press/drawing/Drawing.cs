namespace Tintora.Press;

/// <summary>A finished picture as geometry, in sheet units: flat fills from back to front, and marks in ink.</summary>
internal sealed record Drawing(double Width, double Height, double LineWidth, IReadOnlyList<Fill> Fills,
    IReadOnlyList<Mark> Marks)
{
    /// <summary>What moves in the picture once it is finished; empty for most.</summary>
    public IReadOnlyList<Actor> Actors { get; init; } = [];
}

/// <param name="Parent">The fill that this one is clipped to, or -1.</param>
/// <param name="Layer">The line-art layer that fades when its fills are coloured, or 0.</param>
internal sealed record Fill(Shape Shape, Paint Paint, int Parent, int Layer);

/// <summary>Ink that bounds no region: a stroke of the given width (1 is an outline's), or a solid when the width is 0.</summary>
/// <param name="Over">The last fill drawn before it; later ones hide it.</param>
internal sealed record Mark(Curve[] Figures, double Width, int Over, int Parent);

internal enum Motion { Spin, Drift, Flicker }

/// <summary>A small drawing of its own, which appears over the finished picture at <paramref name="Centre"/> and moves.</summary>
internal sealed record Actor(Drawing Figure, Pt Centre, Motion Motion, double Seconds, Pt Travel)
{
    /// <summary>What a figure is drawn on, and cut out of.</summary>
    public static readonly Paint Backdrop = 0xFF00FF;
}
