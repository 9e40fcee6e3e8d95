namespace Halvora.Marlo;

/// <summary>Binds what loaded content only names, or lacks, to the app's own shaders and particle sprite.</summary>
public static class ShaderUpdater
{
    public const string UnlitTransparent = "UI/Unlit/Transparent";
    public const string StandardParticles = "Particles/Standard Unlit";

    private const string Plain = "uniform shader _MainTex; half4 main(float2 uv) { return _MainTex.eval(uv); }";

    public static string CorrectShaderName(string name) => name.Replace("(Instance)", "").Replace("(Clone)", "").TrimEnd(' ');

    /// <summary>Null, with an error logged, for a name that the app has no shader for.</summary>
    public static Material? FindMaterial(string shaderName)
    {
        var name = CorrectShaderName(shaderName);
        if (name is UnlitTransparent or StandardParticles)
            return new Material(Plain);
        Log.Error($"[DEV_LOG] shader {name} is missing!");
        return null;
    }

    /// <summary>Gives an emitter that has no picture of its own the default one.</summary>
    public static void UpdateShaderInParticleSystem(Node node)
    {
        if (node.Get<ParticleEmitter>() is { Sprite: null or { Texture.IsDestroyed: true } } emitter)
            emitter.Sprite = ParticleSprites.Glow;
    }
}
