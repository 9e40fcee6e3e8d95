namespace Easel;

public enum GridCorner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}

/// <summary>Whether a grid is filled row after row, or column after column.</summary>
public enum GridAxis
{
    Horizontal,
    Vertical,
}

/// <summary>Children in equal columns, by default row after row from the top left.</summary>
[Bundled("grid-layout")]
public sealed class GridLayout : LayoutGroup
{
    /// <summary>0 for as many as <see cref="Rows"/> calls for, or else as fit, which needs a <see cref="CellWidth"/>.</summary>
    public int Columns { get; set => Change(ref field, value); }

    /// <summary>Above 0, and without <see cref="Columns"/>, the most rows that there may be.</summary>
    public int Rows { get; set => Change(ref field, value); }

    /// <summary>Without one, the columns share the width.</summary>
    public float? CellWidth { get; set => Change(ref field, value); }

    /// <summary>Without one, each row is as high as its highest child.</summary>
    public float? CellHeight { get; set => Change(ref field, value); }

    public Vector2 Gap { get; set => Change(ref field, value); }
    public GridCorner StartCorner { get; set => Change(ref field, value); }
    public GridAxis StartAxis { get; set => Change(ref field, value); }

    /// <summary>Where the columns go when they leave room.</summary>
    public Align Justify { get; set => Change(ref field, value); } = Align.Center;

    /// <summary>Where the rows go when they leave room.</summary>
    public Align Align { get; set => Change(ref field, value); }

    private protected override float MeasureWidth(Span<LayoutItem> items)
    {
        var cell = 0f;
        foreach (var item in items)
            cell = MathF.Max(cell, CellWidth ?? item.PreferredWidth);
        return MathF.Max(0, (cell + Gap.X) * (FixedColumns(items.Length) ?? items.Length) - Gap.X);
    }

    private protected override float MeasureHeight(Span<LayoutItem> items, float width) => LayRows(items, width, placeAt: null);

    private protected override void Arrange(Span<LayoutItem> items, Vector2 room) =>
        LayRows(items, room.X, placeAt: Align == Align.Start ? 0 : Offset(Align, room.Y - MeasureHeight(items, room.X)));

    private int? FixedColumns(int count) => Columns > 0 ? Columns : Rows > 0 ? Math.Max(1, (count + Rows - 1) / Rows) : null;

    /// <summary>Answers the height. The children are only measured unless told where the first row goes.</summary>
    private float LayRows(Span<LayoutItem> items, float room, float? placeAt)
    {
        var columns = FixedColumns(items.Length) ?? Math.Max(1, (int)((room + Gap.X + 0.01f) / ((CellWidth ?? room) + Gap.X)));
        var rows = (items.Length + columns - 1) / columns;
        var cell = CellWidth ?? (room + Gap.X) / columns - Gap.X;
        var left = Offset(Justify, room + Gap.X - (cell + Gap.X) * columns);
        var top = 0f;
        for (var row = 0; row < rows; row++)
        {
            var rowHeight = 0f;
            for (var column = 0; column < columns; column++)
            {
                if (IndexAt(row, column) is var i && i < items.Length)
                    rowHeight = MathF.Max(rowHeight, CellHeight ?? items[i].PreferredHeight(items[i].AcceptWidth(cell)));
            }

            for (var column = 0; placeAt is { } start && column < columns; column++)
            {
                if (IndexAt(row, column) is var i && i >= items.Length)
                    continue;
                var (width, height) = (items[i].AcceptWidth(cell), items[i].AcceptHeight(rowHeight));
                var x = left + column * (cell + Gap.X) + (cell - width) / 2;
                Place(items[i], x, start + top + (rowHeight - height) / 2, width, height);
            }

            top += rowHeight + Gap.Y;
        }

        return MathF.Max(0, top - Gap.Y);

        int IndexAt(int row, int column)
        {
            if (StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight)
                row = rows - 1 - row;
            if (StartCorner is GridCorner.UpperRight or GridCorner.LowerRight)
                column = columns - 1 - column;
            return StartAxis == GridAxis.Horizontal ? row * columns + column : column * rows + row;
        }
    }
}
