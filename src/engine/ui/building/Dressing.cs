namespace Easel;

/// <summary>Chainable words that add to a piece. Each returns what it was given, except <c>AsButton</c> and <c>As</c>.</summary>
public static class Dressing
{
    extension<T>(T piece)
        where T : INodeSource
    {
        public T Named(string name)
        {
            piece.Node.Name = name;
            return piece;
        }

        /// <summary>Adds a component to the piece's node: <c>.With(view._fade = new FadeGroup())</c>.</summary>
        public T With(Component component)
        {
            piece.Node.Add(component);
            return piece;
        }

        /// <summary>Sets whatever has no word of its own.</summary>
        public T Set(Action<T> change)
        {
            change(piece);
            return piece;
        }

        /// <summary>Adds children in front of those it has, leaving out nulls.</summary>
        public T Children(params ReadOnlySpan<Node?> children)
        {
            foreach (var child in children)
                child?.SetParent(piece.Node);
            return piece;
        }

        /// <summary>Starts switched off.</summary>
        public T Inactive()
        {
            piece.Node.SetActive(false);
            return piece;
        }

        /// <summary>Puts a shape behind a row's, column's or stack's children.</summary>
        public T Background(Color color, Corners corners = default) => piece.With(new Shape { Color = color, Corners = corners });

        /// <summary>Gives the piece's shape a shadow.</summary>
        public T Shadowed(Color color, float blur, float drop = 0)
        {
            piece.Node.Require<Shape>().Shadow = new Shadow(color, blur, drop);
            return piece;
        }

        /// <summary>Gives the piece's shape an outline.</summary>
        public T Outlined(Color color, float width)
        {
            piece.Node.Require<Shape>().Stroke = new Stroke(color, width);
            return piece;
        }

        /// <summary>Cuts the children off at the piece's edge.</summary>
        public T Clipped(Corners corners = default) => piece.With(new Mask { Corners = corners });

        /// <summary>Keeps the piece the right way round in a mirrored window.</summary>
        public T Unmirrored() => piece.With(new Unmirror());

        /// <summary>Lets pointers through the piece and all under it.</summary>
        public T Untouchable()
        {
            piece.Node.GetOrAdd<FadeGroup>().BlocksHits = false;
            return piece;
        }

        /// <summary>Makes the piece's whole rect clickable, and goes on with the button.</summary>
        public Button AsButton(PressLook look = PressLook.Shrink | PressLook.Shade) =>
            piece.With(new HitArea()).Node.Add(new Button { Look = look });
    }

    /// <summary>Adds a component to the piece's node, and goes on with that component.</summary>
    public static T As<T>(this INodeSource piece, T component)
        where T : Component => piece.Node.Add(component);
}
