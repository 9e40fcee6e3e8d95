using System.Text.Json.Serialization;
using Halvora.Themes;

namespace Halvora.UI;

[Bundled("stripes-gradient")]
public sealed class ZarnGradientScriptable
{
    public ZarnGradientType Type { get; init; }
    public List<ZarnGradientPoint> Points { get; init; } = [];
}

[Bundled("themed-stripes-gradient")]
public sealed class ZarnThemedGradientScriptable
{
    public ZarnGradientType Type { get; init; }
    public List<ZarnThemedGradientPoint> Points { get; init; } = [];
}

[Bundled("radial-gradient")]
public sealed class ZarnRadialGradientScriptable
{
    /// <summary>The vertices of each ring.</summary>
    public uint PointsCount { get; init; } = 72;

    public List<ZarnGradientPoint> Points { get; init; } = [];
}

[Bundled("themed-radial-gradient")]
public sealed class ZarnThemesRadialGradientScriptable
{
    /// <summary>The vertices of each ring.</summary>
    public uint PointsCount { get; init; } = 72;

    public List<ZarnThemedGradientPoint> Points { get; init; } = [];
}

[Bundled("angled-gradient")]
public sealed class ZarnLinearGradientDataSo
{
    public ZarnLinearGradientData Data { get; init; } = new();
}

[Bundled("themed-angled-gradient")]
public sealed class ZarnThemedLinearGradientDataSo
{
    public ZarnThemedLinearGradientData Data { get; init; } = new();
}

public interface IZarnLinearGradientData
{
    /// <summary>The slope of the lines of equal colour, in degrees. At 0 the gradient runs from bottom to top.</summary>
    float Angle { get; }

    ZarnGradientPoint[] Points { get; }
}

public sealed class ZarnLinearGradientData : IZarnLinearGradientData
{
    public float Angle { get; set; }
    public ZarnGradientPoint[] Points { get; set; } = [];
}

public sealed class ZarnThemedLinearGradientData : IZarnLinearGradientData
{
    public float Angle { get; set; }
    public ZarnThemedGradientPoint[] ThemePoints { get; set; } = [];

    /// <summary>Looked up at every read. A stop whose key the theme lacks is transparent, and at position 0.</summary>
    [JsonIgnore]
    public ZarnGradientPoint[] Points => Array.ConvertAll(ThemePoints, point =>
        ThemeManager.GetColorStatic(point.ColorKey, out var color) ? new ZarnGradientPoint(point.Position, color) : default);
}
