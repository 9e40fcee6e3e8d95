namespace Easel;

/// <summary>Children in equal columns, row after row from the top left.</summary>
[Bundled("grid-layout")]
public sealed class GridLayout : LayoutGroup
{
    /// <summary>0 for as many as fit, which needs a <see cref="CellWidth"/>.</summary>
    public int Columns { get; set => Change(ref field, value); }

    /// <summary>Without one, the columns share the width.</summary>
    public float? CellWidth { get; set => Change(ref field, value); }

    /// <summary>Without one, each row is as high as its highest child.</summary>
    public float? CellHeight { get; set => Change(ref field, value); }

    public Vector2 Gap { get; set => Change(ref field, value); }

    /// <summary>Where the columns go when they leave room.</summary>
    public Align Justify { get; set => Change(ref field, value); } = Align.Center;

    private protected override float MeasureWidth(Span<LayoutItem> items)
    {
        var cell = 0f;
        foreach (var item in items)
            cell = MathF.Max(cell, CellWidth ?? item.PreferredWidth);
        return MathF.Max(0, (cell + Gap.X) * (Columns > 0 ? Columns : items.Length) - Gap.X);
    }

    private protected override float MeasureHeight(Span<LayoutItem> items, float width) => LayRows(items, width, places: false);

    private protected override void Arrange(Span<LayoutItem> items, Vector2 room) => LayRows(items, room.X, places: true);

    private float LayRows(Span<LayoutItem> items, float room, bool places)
    {
        var columns = Columns > 0 ? Columns : Math.Max(1, (int)((room + Gap.X + 0.01f) / ((CellWidth ?? room) + Gap.X)));
        var cell = CellWidth ?? (room + Gap.X) / columns - Gap.X;
        var left = Offset(Justify, room + Gap.X - (cell + Gap.X) * columns);
        var top = 0f;
        for (var first = 0; first < items.Length; first += columns)
        {
            var row = items[first..Math.Min(items.Length, first + columns)];
            var rowHeight = 0f;
            foreach (var item in row)
                rowHeight = MathF.Max(rowHeight, CellHeight ?? item.PreferredHeight(item.AcceptWidth(cell)));
            for (var i = 0; places && i < row.Length; i++)
            {
                var (width, height) = (row[i].AcceptWidth(cell), row[i].AcceptHeight(rowHeight));
                Place(row[i], left + i * (cell + Gap.X) + (cell - width) / 2, top + (rowHeight - height) / 2, width, height);
            }

            top += rowHeight + Gap.Y;
        }

        return MathF.Max(0, top - Gap.Y);
    }
}
