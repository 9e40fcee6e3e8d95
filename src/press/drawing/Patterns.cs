namespace Tintora.Press;

/// <summary>Ways to break a large area into regions. Most are meant for the inside of a fill, which clips them.</summary>
internal static class Patterns
{
    /// <summary>The item at an index that wraps round in both directions.</summary>
    public static T Cycle<T>(this IReadOnlyList<T> items, int index) => items[(index % items.Count + items.Count) % items.Count];

    extension(Canvas c)
    {
        /// <summary>
        /// A fill with a crescent of shade on the side away from <paramref name="light"/>, a step towards the lamp.
        /// </summary>
        public void Shaded(Shape shape, Paint paint, Pt light, Action? inside = null) => c.Fill(shape, paint.Dark(), () =>
        {
            c.Fill(shape.Moved(light.X, light.Y), paint);
            inside?.Invoke();
        });

        /// <summary>The shape and ever smaller copies of it, one for each paint, shrinking towards a point.</summary>
        public void Nested(Shape shape, Pt towards, params Paint[] paints)
        {
            for (var i = 0; i < paints.Length; i++)
                c.Fill(shape.Scaled(1 - i / (paints.Length + 0.25), towards), paints[i]);
        }

        /// <summary>Stripes that follow a left-to-right line, each <paramref name="step"/> under the last.</summary>
        public void Bands(Curve first, double step, int count, params Paint[] paints)
        {
            for (var i = 0; i < count; i++)
                c.Fill(first.Moved(0, step * i).Below(), paints.Cycle(i));
        }

        /// <summary>A shape filled with straight stripes; level ones unless turned.</summary>
        public void Striped(Shape shape, double width, double turn, params Paint[] paints)
        {
            var box = shape.Bounds;
            var reach = (int)((box.Width + box.Height) / 2 / width) + 1;
            c.Fill(shape, paints[0], () => c.At(box.Centre, turn: turn, draw: () =>
            {
                for (var i = -reach; i <= reach; i++)
                    c.Fill(Rect(-reach * width, (i - 0.5) * width, 2 * reach * width, 1.5 * width), paints.Cycle(i));
            }));
        }

        public void Rays(Pt centre, int count, params Paint[] paints) =>
            c.Radial(centre, count, i => c.Fill(Wedge(default, 1600, -180.0 / count, 180.0 / count), paints.Cycle(i)));

        /// <summary>Rings round a centre, the first paint outermost.</summary>
        public void Rings(Pt centre, double outer, double inner, params Paint[] paints)
        {
            for (var i = 0; i < paints.Length; i++)
                c.Fill(Circle(centre, outer + (inner - outer) * i / Math.Max(1, paints.Length - 1)), paints[i]);
        }

        /// <summary>Rows of scales, feathers or roof tiles hanging downwards over a box; the paints go by row.</summary>
        public void Scales(Box box, double size, params Paint[] paints)
        {
            for (var row = (int)(box.Height / (size * 0.6)) + 1; row >= 0; row--)
            {
                for (var x = box.Left - row % 2 * size / 2; x < box.Right + size / 2; x += size)
                    c.Fill(Arch(-size / 2, -size / 2, size, size * 1.2).At((x, box.Top + row * size * 0.6), 180),
                        paints.Cycle(row));
            }
        }

        /// <summary>Staggered courses of bricks or planks over a box.</summary>
        public void Bricks(Box box, double width, double height, params Paint[] paints)
        {
            var dice = new Dice(paints.Length);
            for (var row = 0; row * height < box.Height; row++)
            {
                for (var x = box.Left - row % 2 * width / 2; x < box.Right; x += width)
                    c.Fill(Rect(x, box.Top + row * height, width, height), dice.Pick(paints));
            }
        }

        public void Checks(Box box, double size, params Paint[] paints)
        {
            for (var row = 0; row * size < box.Height; row++)
            {
                for (var column = 0; column * size < box.Width; column++)
                    c.Fill(Rect(box.Left + column * size, box.Top + row * size, size, size), paints.Cycle(row + column));
            }
        }

        /// <summary>
        /// Irregular cells over a box: crazy paving, a giraffe, leaded glass. The paint is chosen by a cell's place.
        /// </summary>
        public void Cells(Box box, double size, Dice dice, Func<Pt, Paint> paint)
        {
            var sites = dice.Scatter(box.Grown(size / 3), size);
            foreach (var site in sites)
                c.Fill(Polygon([.. Voronoi.Cell(site, sites, box.Grown(size))]), paint(site));
        }

        /// <summary>
        /// Draws at even steps along a line from end to end; the origin is on the line meanwhile, and up is ahead.
        /// </summary>
        public void Along(Curve curve, int count, Action<int> draw, double from = 0, double to = 1)
        {
            foreach (var i in Enumerable.Range(0, count))
            {
                var share = from + (to - from) * i / Math.Max(1, count - 1);
                c.At(curve.At(share), () => draw(i), curve.Direction(share).Heading);
            }
        }
    }
}
