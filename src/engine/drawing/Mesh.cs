using SkiaSharp;

namespace Easel;

/// <param name="Uv">The texture coordinate: 0 to 1 from the texture's bottom left.</param>
public record struct Vertex(Vector2 Position, Color Color, Vector2 Uv = default);

/// <summary>A triangle list that is filled anew for every change and keeps its memory in between.</summary>
public sealed class Mesh
{
    private SKPoint[] _positions = [];
    private SKPoint[] _uvs = [];
    private SKColor[] _colors = [];

    public List<Vertex> Vertices { get; } = [];

    /// <summary>Three for each triangle.</summary>
    public List<int> Indices { get; } = [];

    public void Clear()
    {
        Vertices.Clear();
        Indices.Clear();
    }

    /// <summary>Returns the new vertex's index.</summary>
    public int AddVertex(Vertex vertex)
    {
        Vertices.Add(vertex);
        return Vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c) => Indices.AddRange(a, b, c);

    /// <summary>Adds four vertices and the triangles (a, b, c) and (c, d, a).</summary>
    public void AddQuad(Vertex a, Vertex b, Vertex c, Vertex d)
    {
        var first = Vertices.Count;
        Vertices.AddRange(a, b, c, d);
        Indices.AddRange(first, first + 1, first + 2, first + 2, first + 3, first);
    }

    /// <summary>Adds a rect: bottom left, top left, top right, bottom right.</summary>
    public void AddQuad(Rect rect, Color color, Rect uv = default) => AddQuad(
        new Vertex(new(rect.X, rect.Y), color, new(uv.X, uv.Y)),
        new Vertex(new(rect.X, rect.YMax), color, new(uv.X, uv.YMax)),
        new Vertex(new(rect.XMax, rect.YMax), color, new(uv.XMax, uv.YMax)),
        new Vertex(new(rect.XMax, rect.Y), color, new(uv.XMax, uv.Y)));

    /// <summary>The triangles for Skia, or null when there are none. The caller disposes them.</summary>
    public SKVertices? ToVertices()
    {
        var count = Indices.Count;
        if (count == 0)
            return null;

        // Skia takes whole arrays only. These are kept a little too long, and the rest is triangles without area.
        if (count > _positions.Length || count < _positions.Length / 2)
        {
            var length = count + count / 12 * 3;
            (_positions, _uvs, _colors) = (new SKPoint[length], new SKPoint[length], new SKColor[length]);
        }
        for (var i = 0; i < count; i++)
        {
            var (position, color, uv) = Vertices[Indices[i]];
            (_positions[i], _uvs[i], _colors[i]) = (new SKPoint(position.X, position.Y), new SKPoint(uv.X, uv.Y), color);
        }
        _positions.AsSpan(count).Fill(_positions[count - 1]);
        return SKVertices.CreateCopy(SKVertexMode.Triangles, _positions, _uvs, _colors);
    }
}
