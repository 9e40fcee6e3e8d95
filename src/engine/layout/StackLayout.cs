namespace Easel;

/// <summary>
/// Children on top of each other, each filling the stack, or centred where it keeps its size. As large as the largest.
/// </summary>
[Bundled("stack-layout")]
public sealed class StackLayout : LayoutGroup
{
    private protected override float MeasureWidth(Span<LayoutItem> items)
    {
        var width = 0f;
        foreach (var item in items)
            width = MathF.Max(width, item.PreferredWidth);
        return width;
    }

    private protected override float MeasureHeight(Span<LayoutItem> items, float width)
    {
        var height = 0f;
        foreach (var item in items)
            height = MathF.Max(height, item.PreferredHeight(item.AcceptWidth(width)));
        return height;
    }

    private protected override void Arrange(Span<LayoutItem> items, Vector2 room)
    {
        foreach (var item in items)
        {
            var (width, height) = (item.AcceptWidth(room.X), item.AcceptHeight(room.Y));
            Place(item, (room.X - width) / 2, (room.Y - height) / 2, width, height);
        }
    }
}
