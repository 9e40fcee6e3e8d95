using SkiaSharp;

namespace Easel;

/// <summary>A graphic made of coloured, optionally textured triangles, built when needed and drawn in one call.</summary>
public abstract class MeshGraphic : Graphic
{
    private Mesh? _mesh;
    private SKVertices? _vertices;
    private Rect? _builtFor;

    /// <summary>The mesh as it is drawn, with the node's effects applied.</summary>
    public Mesh GetMesh()
    {
        _mesh ??= new Mesh();
        if (_builtFor == Node.Rect)
            return _mesh;

        DropVertices();
        _mesh.Clear();
        BuildMesh(_mesh);
        foreach (var component in Node.Components)
        {
            if (component is MeshEffect { Enabled: true } effect)
                effect.ModifyMesh(_mesh);
        }
        _builtFor = Node.Rect;
        return _mesh;
    }

    /// <summary>Has the mesh built again before it is next drawn. A new size or colour does so by itself.</summary>
    public void InvalidateMesh()
    {
        _builtFor = null;
        Invalidate();
    }

    /// <summary>How the triangles combine with what is behind them.</summary>
    protected virtual SKBlendMode BlendMode => SKBlendMode.SrcOver;

    private protected ShaderSlot Shader => field ??= new ShaderSlot(this);

    /// <summary>
    /// Fills an empty mesh, in local space. The vertices carry the colour: give them <see cref="Graphic.Color"/>.
    /// </summary>
    protected abstract void BuildMesh(Mesh mesh);

    /// <summary>The texture that the vertices' coordinates address, if any.</summary>
    protected virtual Texture? GetMeshTexture(DrawContext context) => null;

    protected override void Draw(DrawContext context)
    {
        var mesh = GetMesh();
        if ((_vertices ??= mesh.ToVertices()) is null)
            return;
        var texture = GetMeshTexture(context);
        var paint = context.TintPaint(Color.White);
        paint.BlendMode = BlendMode;
        if (texture is not null)
            paint.Shader = Shader.Find(default, texture) ?? Shader.Keep(texture.ToUnitShader(), default, texture);
        context.Canvas.DrawVertices(_vertices, SKBlendMode.Modulate, paint);
    }

    protected override void OnColorChanged() => _builtFor = null;

    internal override void Release()
    {
        DropVertices();
        Shader.Drop();
    }

    private void DropVertices()
    {
        _vertices?.Dispose();
        _vertices = null;
    }
}

/// <summary>
/// Changes the mesh of the <see cref="MeshGraphic"/> (such as an <see cref="Image"/>) on its node whenever that is built.
/// </summary>
public abstract class MeshEffect : Component
{
    public MeshGraphic? Graphic => Node.Get<MeshGraphic>();

    public abstract void ModifyMesh(Mesh mesh);

    protected override void OnEnabled() => Graphic?.InvalidateMesh();

    protected override void OnDisabled() => Graphic?.InvalidateMesh();
}
