namespace Tintora.Coloring;

/// <summary>
/// Turns its node for as long as it is enabled, and goes on from where it stopped. The turn is slow and the rays are soft,
/// so it moves at a pace of its own rather than at every frame: all that the rays cover is drawn again at each move.
/// </summary>
public sealed class WinScreenRaysRotation(float degreePerSecond) : Component
{
    private const float Pace = 15;

    private Tween? _tween;

    protected override void OnEnabled()
    {
        if (_tween is { IsActive: true })
        {
            _tween.Resume();
            return;
        }

        _tween = Node.TweenRotation(Node.Rotation + degreePerSecond, 1)
            .SetEase(Ease.Linear)
            .SetLoops(Tween.Endless, LoopMode.Incremental)
            .SetPace(Pace);
    }

    protected override void OnDisabled() => _tween?.Pause();

    protected override void OnDestroyed()
    {
        _tween?.Kill(complete: true);
        _tween = null;
    }
}

/// <summary>A sunburst that fills its rect's circle and fades towards the rim.</summary>
public sealed class Rays : MeshGraphic
{
    private const int Count = 12;
    private const float Width = MathF.PI / Count;

    // A mesh has hard edges; a sliver of fade on either side of a ray stands in for smoothing.
    private const float Feather = 0.006f;

    protected override void BuildMesh(Mesh mesh)
    {
        var (clear, rim) = (Color.WithAlpha(0), Color.WithAlpha(Color.A / 4));
        for (var ray = 0; ray < Count; ray++)
        {
            var start = 2 * Width * ray;
            var hub = mesh.AddVertex(new Vertex(Node.Rect.Center, Color));
            mesh.AddVertex(Tip(start - Feather, clear));
            mesh.AddVertex(Tip(start, rim));
            mesh.AddVertex(Tip(start + Width, rim));
            mesh.AddVertex(Tip(start + Width + Feather, clear));
            for (var edge = 1; edge <= 3; edge++)
                mesh.AddTriangle(hub, hub + edge, hub + edge + 1);
        }
    }

    private Vertex Tip(float angle, Color color) =>
        new(Node.Rect.Center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Node.Width / 2, color);
}
