namespace Easel;

/// <summary>What rows and columns share: children one after another, and the sharing out of the line's length.</summary>
public abstract class LineLayout : LayoutGroup
{
    private float[] _lengths = [];

    public float Gap { get; set => Change(ref field, value); }

    /// <summary>Where the children go along the line when they leave room. <see cref="Align.Fill"/> widens the gaps.</summary>
    public Align Justify { get; set => Change(ref field, value); }

    /// <summary>Where each child goes across the line.</summary>
    public Align Align { get; set => Change(ref field, value); }

    /// <summary>Whether children that do not fit are squeezed, rather than left to overflow.</summary>
    private protected abstract bool Squeezes { get; }

    private protected abstract float Wish(in LayoutItem item, float across);

    private protected abstract float Accept(in LayoutItem item, float offer);

    /// <summary>The length at which every child gets its wish, the flexible ones included.</summary>
    private protected float MeasureLength(Span<LayoutItem> items, float across)
    {
        var (length, flex, perFlex) = (Gaps(items), 0f, 0f);
        foreach (var item in items)
        {
            if (item.Flex > 0)
                (flex, perFlex) = (flex + item.Flex, MathF.Max(perFlex, Wish(item, across) / item.Flex));
            else
                length += Wish(item, across);
        }

        return length + flex * perFlex;
    }

    /// <summary>Each child's length, where the first begins, and the gap after each.</summary>
    private protected ReadOnlySpan<float> Share(Span<LayoutItem> items, float room, float across, out float start, out float gap)
    {
        if (_lengths.Length < items.Length)
            _lengths = new float[items.Length * 2];
        var lengths = _lengths.AsSpan(0, items.Length);
        var (spare, flex, give) = (room - Gaps(items), 0f, 0f);
        for (var i = 0; i < items.Length; i++)
        {
            lengths[i] = items[i].Flex > 0 ? 0 : Wish(items[i], across);
            spare -= lengths[i];
            flex += items[i].Flex;
            give += MathF.Max(0, lengths[i] - Accept(items[i], 0));
        }

        for (var i = 0; i < items.Length; i++)
        {
            if (items[i].Flex <= 0)
                continue;
            lengths[i] = Accept(items[i], spare * items[i].Flex / flex);
            (spare, flex) = (spare - lengths[i], flex - items[i].Flex);
        }

        if (spare < 0 && give > 0 && Squeezes)
        {
            var share = MathF.Min(1, -spare / give);
            for (var i = 0; i < items.Length; i++)
                lengths[i] -= items[i].Flex > 0 ? 0 : (lengths[i] - Accept(items[i], 0)) * share;
        }

        spare = MathF.Max(0, spare);
        var spreads = Justify == Align.Fill && items.Length > 1;
        (start, gap) = spreads ? (0, Gap + spare / (items.Length - 1)) : (Offset(Justify, spare), Gap);
        return lengths;
    }

    private float Gaps(Span<LayoutItem> items) => Gap * Math.Max(0, items.Length - 1);
}

/// <summary>Children from left to right, centred vertically. When they do not fit, they are narrowed in proportion.</summary>
[Bundled("row-layout")]
public sealed class RowLayout : LineLayout
{
    public RowLayout() => Align = Align.Center;

    private protected override bool Squeezes => true;

    private protected override float Wish(in LayoutItem item, float across) => item.PreferredWidth;

    private protected override float Accept(in LayoutItem item, float offer) => item.AcceptWidth(offer);

    private protected override float MeasureWidth(Span<LayoutItem> items) => MeasureLength(items, 0);

    private protected override float MeasureHeight(Span<LayoutItem> items, float width)
    {
        var widths = Share(items, width, 0, out _, out _);
        var height = 0f;
        for (var i = 0; i < items.Length; i++)
            height = MathF.Max(height, items[i].PreferredHeight(widths[i]));
        return height;
    }

    private protected override void Arrange(Span<LayoutItem> items, Vector2 room)
    {
        var widths = Share(items, room.X, room.Y, out var left, out var gap);
        for (var i = 0; i < items.Length; i++)
        {
            var align = items[i].Align ?? Align;
            var height = items[i].HeightIn(room.Y, align, widths[i]);
            Place(items[i], left, Offset(align, room.Y - height), widths[i], height);
            left += widths[i] + gap;
        }
    }
}

/// <summary>Children from top to bottom, each as wide as the column.</summary>
[Bundled("column-layout")]
public sealed class ColumnLayout : LineLayout
{
    public ColumnLayout() => Align = Align.Fill;

    private protected override bool Squeezes => false;

    private protected override float Wish(in LayoutItem item, float across) =>
        item.PreferredHeight(item.WidthIn(across, item.Align ?? Align));

    private protected override float Accept(in LayoutItem item, float offer) => item.AcceptHeight(offer);

    private protected override float MeasureWidth(Span<LayoutItem> items)
    {
        var width = 0f;
        foreach (var item in items)
            width = MathF.Max(width, item.PreferredWidth);
        return width;
    }

    private protected override float MeasureHeight(Span<LayoutItem> items, float width) => MeasureLength(items, width);

    private protected override void Arrange(Span<LayoutItem> items, Vector2 room)
    {
        var heights = Share(items, room.Y, room.X, out var top, out var gap);
        for (var i = 0; i < items.Length; i++)
        {
            var align = items[i].Align ?? Align;
            var width = items[i].WidthIn(room.X, align);
            Place(items[i], Offset(align, room.X - width), top, width, heights[i]);
            top += heights[i] + gap;
        }
    }
}
