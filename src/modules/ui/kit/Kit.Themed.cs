using Halvora.Themes;
using static Easel.Ui;

namespace Halvora.UI;

// Pieces that take their colour from the theme, by a member of a key enumeration.
public static partial class Kit
{
    public static Shape ThemedBox(Enum key, Corners corners = default, params ReadOnlySpan<Node?> children) =>
        Box(Color.White, corners, children).Themed(key);

    /// <summary>Colours the first graphic on the piece's node.</summary>
    public static T Themed<T>(this T piece, Enum key)
        where T : INodeSource => piece.With(new ThemedColorCommon { Graphic = piece.Node.Require<Graphic>(), Key = $"{key}" });

    public static Shape ThemedShadow(this Shape shape, Enum key, float blur, float drop) =>
        shape.Shadowed(Colors.Shadow, blur, drop)
            .With(new ThemedColorPropertyList { Target = shape, Properties = [new($"{key}", nameof(Shape.Shadow))] });

    /// <summary>The current theme's colour; transparent for a key that it lacks.</summary>
    public static Color ThemeColor(object? key)
    {
        ThemeManager.GetColorStatic(key, out var color);
        return color;
    }
}
