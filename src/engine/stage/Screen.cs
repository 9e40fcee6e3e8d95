namespace Easel;

/// <summary>The drawing area in pixels, with the pixels per inch that it reports.</summary>
public readonly record struct Display(int Width, int Height, float Dpi, Insets Unsafe = default);

/// <summary>Facts about the current run's window. World space is its pixels, with the origin at the bottom left.</summary>
public static class Screen
{
    public static int Width => Stage.Current.Display.Width;

    public static int Height => Stage.Current.Display.Height;

    public static Vector2 Size => new(Width, Height);

    public static float Dpi => Stage.Current.Display.Dpi;

    public static Rect SafeArea => new Rect(Vector2.Zero, Size).Shrink(Stage.Current.Display.Unsafe);
}
