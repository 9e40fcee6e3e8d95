using SkiaSharp;

namespace Easel;

/// <summary>Keeps a graphic's shader from frame to frame, and drops it when a texture or material in it changes.</summary>
internal sealed class ShaderSlot
{
    private readonly Graphic _owner;
    private readonly List<Texture> _textures = [];

    // One delegate for the slot's life: a shader is kept anew whenever its material's values move, every frame of a fade.
    private readonly Action _onChanged;
    private Material? _material;
    private SKShader? _shader;
    private (Rect Area, Texture? Texture) _key;

    public ShaderSlot(Graphic owner) => (_owner, _onChanged) = (owner, OnChanged);

    public SKShader? Find(Rect area, Texture? texture = null) => _key == (area, texture) ? _shader : null;

    public SKShader Keep(SKShader shader, Rect area, Texture? texture = null, Material? material = null)
    {
        Drop();
        (_shader, _key, _material) = (shader, (area, texture), material);
        if (texture is not null)
            _textures.Add(texture);
        if (material is not null)
        {
            _textures.AddRange(material.Textures);
            material.Changed += _onChanged;
        }
        foreach (var watched in _textures)
            watched.Changing += _onChanged;
        return shader;
    }

    public void Drop()
    {
        foreach (var watched in _textures)
            watched.Changing -= _onChanged;
        _textures.Clear();
        _material?.Changed -= _onChanged;
        _shader?.Dispose();
        (_shader, _key, _material) = (null, default, null);
    }

    private void OnChanged()
    {
        Drop();
        _owner.Invalidate();
    }
}
