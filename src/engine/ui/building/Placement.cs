namespace Easel;

public enum Edge
{
    Left,
    Top,
    Right,
    Bottom,
}

/// <summary>Points of a rect, as shares of its size: for anchors and pivots.</summary>
public static class Anchors
{
    public static Vector2 TopLeft => new(0, 1);
    public static Vector2 Top => new(0.5f, 1);
    public static Vector2 TopRight => new(1, 1);
    public static Vector2 Left => new(0, 0.5f);
    public static Vector2 Center => new(0.5f, 0.5f);
    public static Vector2 Right => new(1, 0.5f);
    public static Vector2 BottomLeft => new(0, 0);
    public static Vector2 Bottom => new(0.5f, 0);
    public static Vector2 BottomRight => new(1, 0);
}

/// <summary>
/// Chainable words for where a piece goes and how large it is. Each returns what it was given. <c>Stretch</c>, <c>Anchor</c>
/// and <c>Dock</c> take the piece out of its parent's row, column or stack, and leave the game free to move it.
/// </summary>
public static class Placement
{
    extension<T>(T piece)
        where T : INodeSource
    {
        /// <summary>Covers the parent, less the insets.</summary>
        public T Stretch(Insets insets = default)
        {
            var element = piece.Node.GetOrAdd<LayoutElement>();
            (element.IsFree, element.KeepsWidth, element.KeepsHeight) = (true, false, false);
            (piece.Node.AnchorMin, piece.Node.AnchorMax) = (Vector2.Zero, Vector2.One);
            piece.Node.SetOffsets(new Vector2(insets.Left, insets.Bottom), -new Vector2(insets.Right, insets.Top));
            return piece;
        }

        /// <summary>
        /// Pins a point of the piece to the same point of the parent, then moves it (y up). Unless given a size, it takes
        /// that of its content.
        /// </summary>
        public T Anchor(Vector2 point, float x = 0, float y = 0)
        {
            var node = piece.Node;
            node.SetAnchors(point, point, Vector2.Max(Vector2.Zero, node.SizeDelta));
            (node.Pivot, node.AnchoredPosition) = (point, new Vector2(x, y));
            return piece.Free();
        }

        /// <summary>Lays the piece along an edge of the parent. Unless given a thickness, it takes that of its content.</summary>
        public T Dock(Edge edge, Insets insets = default)
        {
            var node = piece.Node;
            var thickness = Vector2.Max(Vector2.Zero, node.SizeDelta);
            node.Pivot = edge switch
            {
                Edge.Left => Anchors.Left,
                Edge.Top => Anchors.Top,
                Edge.Right => Anchors.Right,
                _ => Anchors.Bottom,
            };
            if (edge is Edge.Top or Edge.Bottom)
                node.SetAnchors(node.Pivot with { X = 0 }, node.Pivot with { X = 1 }, thickness with { X = -insets.Horizontal });
            else
                node.SetAnchors(node.Pivot with { Y = 0 }, node.Pivot with { Y = 1 }, thickness with { Y = -insets.Vertical });
            node.AnchoredPosition = new Vector2(insets.Left, insets.Bottom) * (Vector2.One - node.Pivot)
                - new Vector2(insets.Right, insets.Top) * node.Pivot;
            return piece.Free();
        }

        /// <summary>Sets the point that the piece is placed, scaled and turned about. Say it after <c>Anchor</c>.</summary>
        public T Pivot(Vector2 point)
        {
            piece.Node.Pivot = point;
            return piece;
        }

        public T Size(float width, float height) => piece.Width(width).Height(height);

        public T Size(float side) => piece.Size(side, side);

        /// <summary>Fixes the width. Layout never changes it; the game may, and the neighbours follow.</summary>
        public T Width(float width) => piece.Fix(0, width).Constrain(element => element.KeepsWidth = true);

        /// <summary>Fixes the height. Layout never changes it; the game may, and the neighbours follow.</summary>
        public T Height(float height) => piece.Fix(1, height).Constrain(element => element.KeepsHeight = true);

        public T MinWidth(float width) => piece.Constrain(element => element.MinWidth = width);

        public T MinHeight(float height) => piece.Constrain(element => element.MinHeight = height);

        /// <summary>In a column or stack that is wider, the piece is centred.</summary>
        public T MaxWidth(float width) => piece.Constrain(element => element.MaxWidth = width);

        public T MaxHeight(float height) => piece.Constrain(element => element.MaxHeight = height);

        /// <summary>Takes a share of the length that a row or column has left.</summary>
        public T Flexible(float share = 1) => piece.Constrain(element => element.Flex = share);

        /// <summary>Keeps width over height at the ratio.</summary>
        public T Aspect(float ratio, AspectMode mode = AspectMode.HeightFromWidth)
        {
            if (mode is AspectMode.FitParent or AspectMode.CoverParent)
                piece.Stretch();
            return piece.With(new AspectFitter { Ratio = ratio, Mode = mode });
        }

        /// <summary>Room around the piece, within a row, column, stack or grid.</summary>
        public T Margin(Insets margin) => piece.Constrain(element => element.Margin = margin);

        public T Margin(float horizontal, float vertical) => piece.Margin(Insets.Symmetric(horizontal, vertical));

        /// <summary>Room between the piece's edge and its children. A text or picture gets it as a margin.</summary>
        public T Padding(Insets padding)
        {
            var group = piece.Node.Get<LayoutGroup>();
            if (group is null && Layout.HasContent(piece.Node))
                return piece.Margin(padding);
            (group ?? piece.Node.Add<StackLayout>()).Padding = padding;
            return piece;
        }

        public T Padding(float horizontal, float vertical) => piece.Padding(Insets.Symmetric(horizontal, vertical));

        /// <summary>Where this row's or column's children go across it.</summary>
        public T AlignItems(Align align)
        {
            piece.Node.Require<LineLayout>().Align = align;
            return piece;
        }

        /// <summary>Where this row's or column's children go along it.</summary>
        public T Justify(Align align)
        {
            piece.Node.Require<LineLayout>().Justify = align;
            return piece;
        }

        /// <summary>Where this piece goes across the row or column that it is in.</summary>
        public T AlignSelf(Align align) => piece.Constrain(element => element.Align = align);

        private T Constrain(Action<LayoutElement> change)
        {
            change(piece.Node.GetOrAdd<LayoutElement>());
            return piece;
        }

        private T Free()
        {
            piece.Node.GetOrAdd<SizeFitter>();
            return piece.Constrain(element => element.IsFree = true);
        }

        private T Fix(int axis, float length)
        {
            var node = piece.Node;
            var (min, max, size) = (node.AnchorMin, node.AnchorMax, node.SizeDelta);
            min[axis] = max[axis] = float.Lerp(min[axis], max[axis], node.Pivot[axis]);
            size[axis] = length;
            node.SetAnchors(min, max, size);
            return piece;
        }
    }
}
