namespace Tintora.Desktop;

/// <summary>Which rectangles of the back buffer a frame drawn in parts puts on the screen.</summary>
internal static class ScreenCopies
{
    /// <summary>
    /// Each copy is a request that the display server answers, and costs this process more than the pixels it carries, while
    /// outside the parts the back buffer holds what the screen already shows. So parts that lie within a quarter of the window
    /// are put on the screen as the one rectangle that holds them all, and parts spread wider each by itself.
    /// </summary>
    /// <param name="parts">In pixels from the top left; replaced by the rectangles to copy.</param>
    public static void Join(List<Rect> parts, float windowArea)
    {
        if (parts.Count < 2)
            return;

        var all = parts[0];
        foreach (var part in parts)
            all = Rect.FromCorners(Vector2.Min(all.Min, part.Min), Vector2.Max(all.Max, part.Max));
        if (all.Width * all.Height > windowArea / 4)
            return;

        parts.Clear();
        parts.Add(all);
    }
}
