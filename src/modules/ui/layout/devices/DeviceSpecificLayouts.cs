/*
 * Holds layout values in three variants, for phone, tablet portrait and tablet landscape, and
 * writes the current one onto a live node or layout part. The records carry plain data; each
 * settings class takes its variant from the base's Value and translates it in Apply. Apply may run
 * again after a turn, so it also has to undo what an earlier variant set.
 */
namespace Halvora.UI;

public enum GridConstraint
{
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

public sealed record GridSettings(Vector2 CellSize)
{
    public Insets Padding { get; init; }
    public Vector2 Spacing { get; init; }
    public GridCorner StartCorner { get; init; }
    public GridAxis StartAxis { get; init; }
    public (Align Horizontal, Align Vertical) ChildAlignment { get; init; }
    public GridConstraint Constraint { get; init; }
    /// <summary>
    /// Read only under a fixed constraint; Flexible ignores it.
    /// </summary>
    public int ConstraintCount { get; init; }
}

/// <summary>A negative size is unset.</summary>
public sealed record LayoutElementSettings(
    float MinWidth = -1,
    float PreferredWidth = -1,
    float FlexibleWidth = -1,
    float MinHeight = -1,
    float PreferredHeight = -1,
    float FlexibleHeight = -1);

public readonly record struct LayoutGroupSettings(
    float Spacing = 0,
    Insets Padding = default,
    bool ChildControlWidth = false,
    bool ChildControlHeight = false,
    bool ChildForceExpandWidth = false,
    bool ChildForceExpandHeight = false);

/// <summary>
/// By default the anchors and pivot sit at the centre, with zero size delta and offset, so a
/// variant names only what differs.
/// </summary>
public sealed record RectTransformSettings
{
    public Vector2 AnchorMin { get; init; } = Anchors.Center;
    public Vector2 AnchorMax { get; init; } = Anchors.Center;
    public Vector2 Pivot { get; init; } = Anchors.Center;
    public Vector2 SizeDelta { get; init; }
    public Vector2 AnchoredPosition { get; init; }
}

public sealed class DeviceSpecificGridLayoutSettings(
    GridSettings phone, GridSettings tabletPortrait, GridSettings tabletLandscape)
    : DeviceSpecificValue<GridSettings>(phone, tabletPortrait, tabletLandscape)
{
    public void Apply(GridLayout grid)
    {
        var value = Value;
        (grid.Padding, grid.Gap, grid.CellWidth, grid.CellHeight) =
            (value.Padding, value.Spacing, value.CellSize.X, value.CellSize.Y);
        (grid.StartCorner, grid.StartAxis) = (value.StartCorner, value.StartAxis);
        (grid.Justify, grid.Align) = value.ChildAlignment;
        // At most one of the two counts is nonzero. A fixed column count of 3 gives Columns 3 and
        // Rows 0, and Flexible gives 0 for both, which also clears the count of an earlier
        // variant.
        grid.Columns = value.Constraint == GridConstraint.FixedColumnCount ? value.ConstraintCount : 0;
        grid.Rows = value.Constraint == GridConstraint.FixedRowCount ? value.ConstraintCount : 0;
    }
}

public sealed class DeviceSpecificLayoutElementSettings(
    LayoutElementSettings phone, LayoutElementSettings tabletPortrait, LayoutElementSettings tabletLandscape)
    : DeviceSpecificValue<LayoutElementSettings>(phone, tabletPortrait, tabletLandscape)
{
    /// <summary>Of the two flexible sizes, the one along the element's row or column counts.</summary>
    public void Apply(LayoutElement element)
    {
        var value = Value;
        (element.MinWidth, element.MinHeight) = (Math.Max(0, value.MinWidth), Math.Max(0, value.MinHeight));
        // An unset preferred size becomes null, not zero as the minimums do, since zero would be a
        // size in its own right.
        element.PreferredWidth = value.PreferredWidth < 0 ? null : value.PreferredWidth;
        element.PreferredHeight = value.PreferredHeight < 0 ? null : value.PreferredHeight;
        // The parent decides the axis: under a row the flexible width is used, otherwise the
        // flexible height, even with no parent. With width 2 and height unset, the result is 2 in
        // a row and 0 in a column.
        element.Flex = Math.Max(0, element.Node.Parent?.Get<RowLayout>() is null ? value.FlexibleHeight : value.FlexibleWidth);
    }
}

public sealed class DeviceSpecificLayoutGroupSettings(
    LayoutGroupSettings phone, LayoutGroupSettings tabletPortrait, LayoutGroupSettings tabletLandscape)
    : DeviceSpecificValue<LayoutGroupSettings>(phone, tabletPortrait, tabletLandscape)
{
    /// <summary>
    /// Expanding spreads the children along the line, and across it stretches them if they are also controlled.
    /// </summary>
    public void Apply(LineLayout group)
    {
        var value = Value;
        // The line runs along the width in a row and along the height otherwise, so the flags swap
        // roles. A row with ChildForceExpandHeight but not ChildControlHeight is not stretched
        // across.
        var (spreads, stretches) = group is RowLayout
            ? (value.ChildForceExpandWidth, value is { ChildControlHeight: true, ChildForceExpandHeight: true })
            : (value.ChildForceExpandHeight, value is { ChildControlWidth: true, ChildForceExpandWidth: true });
        (group.Gap, group.Padding) = (value.Spacing, value.Padding);
        (group.Justify, group.Align) = (FillIf(spreads, group.Justify), FillIf(stretches, group.Align));
    }

    /// <summary>
    /// Keeps an alignment chosen elsewhere unless filling is asked for. A Fill left by an earlier
    /// variant drops to Start, so Center stays Center when not filling, but Center, then Fill, then
    /// not filling ends at Start.
    /// </summary>
    private static Align FillIf(bool fills, Align present) => fills ? Align.Fill : present == Align.Fill ? Align.Start : present;
}

public sealed class DeviceSpecificRectTransform(
    RectTransformSettings phone, RectTransformSettings tabletPortrait, RectTransformSettings tabletLandscape)
    : DeviceSpecificValue<RectTransformSettings>(phone, tabletPortrait, tabletLandscape)
{
    public void Apply(Node rect)
    {
        var value = Value;
        // Every call overwrites anchors, size, pivot and position together, so values set on the
        // node elsewhere last only until the next one.
        rect.SetAnchors(value.AnchorMin, value.AnchorMax, value.SizeDelta);
        (rect.Pivot, rect.AnchoredPosition) = (value.Pivot, value.AnchoredPosition);
    }
}
