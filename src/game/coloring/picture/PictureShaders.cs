namespace Tintora.Coloring;

/// <summary>The materials of the picture. They are shared: copy one before setting its values.</summary>
internal static class PictureShaders
{
    /// <summary>
    /// The least side of the highlight's tile on the screen, in layout units. Zooming in doubles it, then it halves.
    /// </summary>
    private const float LeastPatternTile = 10;

    // A cover has no mipmaps, since it keeps changing. It is sampled twice to a pixel instead, which hides its steps
    // under the line art; software renderers pay for every further sample, even one in a branch not taken.
    private const string Common = """
        uniform shader _MainTex;
        uniform shader _ReplaceTex;
        uniform float2 _Size;
        uniform float _Footprint;
        uniform float _PatternSize;

        half4 coverAt(float2 uv);

        half4 smoothCoverAt(float2 uv) {
            float2 apart = 0.25 * _Footprint / _Size;
            return (coverAt(uv + apart) + coverAt(uv - apart)) * 0.5;
        }

        half3 highlightAt(float2 picturePixel) {
            half4 pattern = _ReplaceTex.eval(picturePixel / _PatternSize);
            return pattern.rgb + (1 - pattern.a) * 0.8;
        }

        """;

    /// <summary>Red says how covered a texel is, and what green lacks of red how highlighted. Both survive filtering.</summary>
    public static Material Picture { get; } = new(Common + """
        uniform shader _AlphaTex;
        uniform half4 _SelectedColor;
        uniform half _SelectedColorSlider;
        uniform half _Fade;
        uniform half _MainTexFade;
        uniform half _Preview;

        half4 coverAt(float2 uv) { return _AlphaTex.eval(uv); }

        half4 main(float2 uv) {
            half4 cover = smoothCoverAt(uv) * (1 - _Preview);
            half4 source = _MainTex.eval(uv) * _MainTexFade;
            half3 color = mix(source.rgb + (1 - source.a), half3(1), cover.r);
            half3 highlight = mix(highlightAt(uv * _Size), _SelectedColor.rgb, _SelectedColorSlider * 0.8);
            return half4(color - (1 - highlight) * saturate(2 * (cover.r - cover.g)) * _Fade, 1);
        }
        """);

    public static Material ScreenshotMask { get; } = new(Common + """
        uniform shader _MaskTex;

        half4 coverAt(float2 uv) { return _MaskTex.eval(uv); }

        half4 main(float2 uv) {
            half4 source = _MainTex.eval(uv);
            return half4(mix(source.rgb + (1 - source.a), half3(1), smoothCoverAt(uv).r), 1);
        }
        """);

    /// <summary>
    /// A region as it looked uncoloured, with a hole in it. Ahead of the hole the pattern pales, like wetted paper.
    /// </summary>
    public static Material SpreadingFill { get; } = new(Common + """
        uniform float2 _Origin;
        uniform float2 _Center;
        uniform float _Radius;
        uniform half _Highlight;

        half4 coverAt(float2 uv) { return _MainTex.eval(uv); }

        half4 main(float2 uv) {
            float2 pixel = _Origin + uv * _Size;
            float ahead = (distance(pixel, _Center) - _Radius) / (0.16 * _Radius + 2 * _Footprint + 1);
            half3 color = mix(half3(1), highlightAt(pixel), _Highlight * half(smoothstep(0.6, 2.2, ahead)));
            return half4(color, 1) * smoothCoverAt(uv).a * half(smoothstep(0, 1, ahead));
        }
        """);

    public static Material HintFlash { get; } = new(Common + """
        uniform half4 _Color;
        uniform half _Fade;

        half4 coverAt(float2 uv) { return _MainTex.eval(uv); }

        half4 main(float2 uv) { return half4(_Color.rgb, 1) * _Color.a * _Fade * smoothCoverAt(uv).a; }
        """);

    /// <summary>A halo round a finished layer, and a sheen over it.</summary>
    public static Material LayerGlow { get; } = new("""
        uniform shader _BlurTex;
        uniform shader _LayerTexture;
        uniform half4 _Color;
        uniform half _Intensity;
        uniform half _Alpha;

        half4 main(float2 uv) {
            half inside = _LayerTexture.eval(uv).a;
            half blur = _BlurTex.eval(uv).a;
            half halo = 1 - exp(-0.5 * _Intensity * blur);
            half4 sheen = half4(mix(_Color.rgb, half3(1), 0.4), 1) * saturate(0.1 + 1.8 * (1 - blur));
            return mix(half4(_Color.rgb, 1) * halo, sheen, inside) * _Alpha;
        }
        """);

    /// <summary>
    /// Tells a material how large a picture pixel is drawn. The values move in steps, since every change rebuilds the shader.
    /// </summary>
    public static void FitToZoom(this Material material, Node node, DrawContext context)
    {
        var pixelsPerUnit = node.GetInParent<Canvas>()?.Root.ScaleFactor ?? 1;
        var footprint = MathF.Log2(1 / context.PixelScale);
        material.SetFloat("_Footprint", float.Exp2(MathF.Round(footprint * 2) / 2));
        material.SetFloat("_PatternSize", float.Exp2(MathF.Ceiling(footprint + MathF.Log2(LeastPatternTile * pixelsPerUnit))));
    }
}
