using SkiaSharp;

namespace Kavit;

// The window, the pointers and the nodes.
public static partial class Utilities
{
    /// <summary>The world is the window, in pixels.</summary>
    public static float WorldWidth => Easel.Screen.Width;

    public static float WorldHeight => Easel.Screen.Height;

    public static float XScale => Easel.Screen.Width / 1080f;

    public static float YScale => Easel.Screen.Height / 1920f;

    /// <summary>That of the first pointer that is down, or zero.</summary>
    public static Vector2 MousePosition() => Input.Pointers is [var first, ..] ? first.Position : Vector2.Zero;

    public static bool MouseDown() => Input.WasPointerPressed;

    public static bool MouseUp() => Input.WasPointerReleased;

    public static bool MouseNone() => Input.Pointers.Count == 0;

    public static Canvas? GetCanvas(Node node) => node.GetInParent<Canvas>();

    public static void DestroyAllChildren(Node parent)
    {
        for (var i = parent.Children.Count - 1; i >= 0; i--)
            parent.Children[i].Destroy();
    }

    public static Texture CreateTexture(int width, int height, Color color)
    {
        var texture = Texture.FromPixels(width, height, [.. Enumerable.Repeat((SKColor)color, width * height)]);
        texture.Filter = TextureFilter.Nearest;
        return texture;
    }

    /// <summary>Where the middle of one rect lies, from the middle of another.</summary>
    public static Vector2 SwitchToRectTransform(Node from, Node to) =>
        to.ToLocal(from.ToWorld(from.Rect.Center)) - to.Rect.Center;

    public static void SetAlpha(Graphic graphic, float alpha) => graphic.Alpha = alpha;

    /// <summary>Makes the cells square, and as large as the grid's columns allow.</summary>
    public static void SetGridCellSize(GridLayout grid)
    {
        var columns = Math.Max(1, grid.Columns);
        grid.CellWidth = grid.CellHeight = (grid.Node.Width - grid.Padding.Horizontal - grid.Gap.X * (columns - 1)) / columns;
    }
}
