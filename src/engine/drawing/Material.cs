using System.Text.RegularExpressions;
using SkiaSharp;

namespace Easel;

/// <summary>
/// An SkSL shader with values for its uniforms. <c>main</c> gets coordinates that run from 0 to 1 over the image, y up, and
/// every <c>uniform shader</c> is a texture sampled in the same way, with premultiplied alpha. Two names are filled in when
/// declared: <c>uniform shader _MainTex</c>, the image's sprite, and <c>uniform float2 _Size</c>, its size in local units.
/// A value for a name that the shader does not declare is kept but has no effect.
/// </summary>
public sealed partial class Material
{
    private const string MainTexture = "_MainTex";
    private const string SizeUniform = "_Size";

    private readonly SKRuntimeEffect _effect;
    private readonly string[] _childNames;
    private readonly Dictionary<string, (Vector4 Value, int Length)> _values = [];
    private readonly Dictionary<string, (Texture Texture, bool Repeat)> _textures = [];
    private readonly List<SKShader> _made = [];

    // Skia copies the values into each shader it makes, so one set serves them all. Making a set anew lists the effect's
    // uniforms and children each time, and a shader is made again on every frame that one of its values moves.
    private SKRuntimeEffectUniforms? _uniforms;
    private SKRuntimeEffectChildren? _children;

    /// <exception cref="ArgumentException">The source does not compile.</exception>
    public Material(string source)
    {
        _effect = SKRuntimeEffect.CreateShader(source, out var errors) ?? throw new ArgumentException(errors, nameof(source));
        _childNames = [.. _effect.Children];

        // Skia leaves whatever was in memory in a uniform that is never set.
        foreach (Match declared in NumberUniform.Matches(source))
            _values[declared.Groups["name"].Value] = (default, declared.Groups["length"].Value is [var digit] ? digit - '0' : 1);
    }

    /// <summary>Shares the compiled shader and copies the values.</summary>
    public Material(Material other) => (_effect, _childNames, _values, _textures) =
        (other._effect, other._childNames, new(other._values), new(other._textures));

    internal event Action? Changed;

    internal IEnumerable<Texture> Textures => _textures.Values.Select(entry => entry.Texture);

    /// <summary>How many shaders it has made: one for each drawing of it after a change.</summary>
    internal int ShadersMade { get; private set; }

    [GeneratedRegex(@"uniform\s+(half|float)(?<length>[2-4]?)\s+(?<name>\w+)\s*;")]
    private static partial Regex NumberUniform { get; }

    public float GetFloat(string name) => _values.GetValueOrDefault(name).Value.X;

    public Color GetColor(string name)
    {
        var value = _values.GetValueOrDefault(name).Value;
        return new Color(value.X, value.Y, value.Z, value.W);
    }

    public Texture? GetTexture(string name) => _textures.GetValueOrDefault(name).Texture;

    public void SetFloat(string name, float value) => Set(name, new Vector4(value, 0, 0, 0), 1);

    public void SetVector(string name, Vector2 value) => Set(name, new Vector4(value, 0, 0), 2);

    public void SetVector(string name, Vector4 value) => Set(name, value, 4);

    /// <summary>Sets a <c>half4</c> or <c>float4</c>, with straight alpha.</summary>
    public void SetColor(string name, Color value) => Set(name, new Vector4(value.R, value.G, value.B, value.A), 4);

    /// <summary>A texture that is missing or destroyed samples as transparent.</summary>
    public void SetTexture(string name, Texture? texture, bool repeat = false)
    {
        if (texture is null)
            _textures.Remove(name);
        else
            _textures[name] = (texture, repeat);
        Changed?.Invoke();
    }

    /// <summary>
    /// The shader laid over a rect, with <paramref name="main"/> spanning the unit square. The caller disposes it.
    /// </summary>
    public SKShader ToShader(SKShader? main, Rect rect)
    {
        var uniforms = _uniforms ??= new SKRuntimeEffectUniforms(_effect);
        foreach (var (name, (value, length)) in _values)
        {
            ReadOnlySpan<float> parts = [value.X, value.Y, value.Z, value.W];
            if (uniforms.Contains(name))
                uniforms[name] = length == 1 ? (SKRuntimeEffectUniform)value.X : parts[..length];
        }
        if (uniforms.Contains(SizeUniform))
            uniforms[SizeUniform] = new SKPoint(rect.Width, rect.Height);

        var children = _children ??= new SKRuntimeEffectChildren(_effect);
        foreach (var name in _childNames)
        {
            if (name == MainTexture && main is not null)
            {
                children[name] = main;
                continue;
            }
            _made.Add(_textures.TryGetValue(name, out var entry)
                ? entry.Texture.ToUnitShader(entry.Repeat ? SKShaderTileMode.Repeat : SKShaderTileMode.Clamp)
                : SKShader.CreateColor(name == MainTexture ? SKColors.White : SKColors.Transparent));
            children[name] = _made[^1];
        }

        var placement = SKMatrix.CreateScaleTranslation(rect.Width, rect.Height, rect.X, rect.Y);
        ShadersMade++;
        try
        {
            return _effect.ToShader(uniforms, children, placement);
        }
        finally
        {
            // The shader holds its children itself; the set lets go of them so that nothing of this one outlives it.
            foreach (var name in _childNames)
                children[name] = null;
            foreach (var child in _made)
                child.Dispose();
            _made.Clear();
        }
    }

    /// <summary>Whether it is the same shader with the same values and textures as another, but for one value.</summary>
    internal bool SameValuesAs(Material other, string except)
    {
        if (other._effect != _effect || other._values.Count != _values.Count || other._textures.Count != _textures.Count)
            return false;
        foreach (var (name, value) in _values)
        {
            if (name != except && (!other._values.TryGetValue(name, out var theirs) || theirs != value))
                return false;
        }
        foreach (var (name, texture) in _textures)
        {
            if (!other._textures.TryGetValue(name, out var theirs) || theirs != texture)
                return false;
        }
        return true;
    }

    private void Set(string name, Vector4 value, int length)
    {
        if (_values.TryGetValue(name, out var old) && old == (value, length))
            return;
        _values[name] = (value, length);
        Changed?.Invoke();
    }
}
