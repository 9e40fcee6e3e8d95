/*
 * Adds drawing helpers to a canvas on two levels. A shaded fill, a band along a path and an evenly
 * spaced row are building blocks, and the strawberry and the teacup are put together with them;
 * the other objects call the canvas directly. Parts are painted from back to front, so reordering
 * the fills changes what hides what.
 */
using static Tintora.Press.Gouache;

namespace Tintora.Press;

/// <summary>Things that still lifes and street scenes share: wheels, cloths, crockery and fruit.</summary>
internal static class Props
{
    extension(Canvas c)
    {
        /// <summary>A fill with a crescent of a chosen shade away from <paramref name="light"/>.</summary>
        public void Lit(Shape shape, Paint paint, Paint shade, Pt light, Action? inside = null) => c.Fill(shape, shade, () =>
        {
            // The paint, shifted towards the light, leaves the shade bare on the far side: a light
            // of (-15, -6) leaves it at the right and below.
            c.Fill(shape.Moved(light.X, light.Y), paint);
            inside?.Invoke();
        });

        /// <summary>A band along smooth path data.</summary>
        public void Cord(string path, Paint paint, params double[] widths) => c.Fill(Curve.Path(path).Ribbon(widths), paint);

        /// <summary>Draws at even steps from one point to another, upright, with the origin at each meanwhile.</summary>
        public void Series(Pt from, Pt to, int count, Action<int> draw)
        {
            // A single item lands on the start, as the divisor is kept at 1 or more; three fall at
            // 0, 0.5 and 1.
            foreach (var i in Enumerable.Range(0, count))
                c.At(from.Toward(to, i / Math.Max(1, count - 1.0)), () => draw(i));
        }

        public void SpokedWheel(Pt hub, double radius, int spokes, Paint tyre, Paint spoke, Paint cap)
        {
            c.Radial(hub, spokes, _ => c.Fill(Rect(-5.5, -radius + 8, 11, radius - 8), spoke), 10);
            c.Fill(Circle(hub, radius) - Circle(hub, radius - 20), tyre);
            c.Fill(Circle(hub, radius - 14) - Circle(hub, radius - 27), spoke);
            c.Fill(Circle(hub, Math.Max(14, radius * 0.22)), cap);
        }

        public void Pennants(Curve cord, int count, double size, params Paint[] paints) => c.Along(cord, count, draw: i =>
        {
            // Half the gap between pennants, so that their bases meet: four on a cord of 300 are
            // 100 wide. The count must be two or more, as the gap divides by count - 1.
            var half = cord.Length / (count - 1) / 2;
            c.Fill(Polygon((0, -half), (0, half), (size, 0)), paints.Cycle(i));
        });

        /// <summary>A checked cloth or floor from a height down, seen in perspective.</summary>
        public void Gingham(double top, double size, Paint light, Paint middle, Paint dark)
        {
            var (row, y, depth) = (0, top, size * 0.42);
            for (; y < 1000; row++, y += depth, depth *= 1.2)
            {
                for (var column = -8; column < 8; column++)
                {
                    // Both edges come from one formula in y, so a row's near edge matches the next
                    // row's far edge. With size 100 the first row is 42 deep and its squares widen
                    // from 100 to about 108.
                    double far = size * (1 + (y - top) / 520), near = size * (1 + (y + depth - top) / 520);
                    // column & 1 stays 0 or 1 for negative columns, where % could give -1 and an
                    // index outside the array.
                    c.Fill(Polygon((500 + column * far, y), (500 + (column + 1) * far, y), (500 + (column + 1) * near, y + depth),
                        (500 + column * near, y + depth)), new[] { light, middle, dark }[(row & 1) + (column & 1)]);
                }
            }
        }

        public void Floret(Pt centre, double radius, Paint petals, Paint heart)
        {
            c.Fill(Rosette(centre, 5, radius * 0.68, 0.55), petals);
            c.Fill(Circle(centre, Math.Max(7.5, radius * 0.3)), heart);
        }

        public void CitrusSlice(Pt centre, double radius, Paint rind, Paint flesh)
        {
            c.Rings(centre, radius, radius - 12, rind, Cream);
            c.Radial(centre, 8, i => c.Fill(Wedge(default, radius - 24, 0, 45), i % 2 == 0 ? flesh : rind));
        }

        public void Strawberry(Pt centre, double size, double turn) => c.At(centre, turn: turn, scale: size / 50, draw: () =>
        {
            c.Lit(Blob((0, -36), (38, -28), (34, 18), (0, 52), (-34, 18), (-38, -28)), Red, Wine, (-15, -6));
            foreach (var seed in new Pt[] { (-20, -4), (2, 2), (-12, 20), (0, 32) })
                c.Ink(Ellipse(seed, 1.6, 3));
            c.Fill(Figure("M0-44L18-56 18-40 38-28 14-24 0-10-14-24-38-28-18-40-18-56Z"), Green);
        });

        /// <summary>A cup on its saucer, about 200 wide.</summary>
        public void Teacup(Pt foot, double scale, Paint paint, Paint trim, bool flip = false) =>
            c.At(foot, scale: scale, flip: flip, draw: () =>
        {
            c.Fill(Ellipse((0, -8), 118, 34), paint, () => c.Fill(Ellipse((0, -12), 84, 19), Cream));
            // The handle goes in before the cup, which hides both its ends.
            c.Cord("M70-98C136-116 130-40 52-40", trim, 15);
            c.Fill(Figure("M-84-115C-84-50-60-8 0-8S84-50 84-115Z"), paint, () =>
            {
                c.Fill(Ellipse((0, -112), 100, 40), trim);
                c.Series((-44, -52), (44, -52), 3, i => c.Fill(Circle((0, i % 2 * 9), 12), Cream));
            });
            // The tea lies 13 lower than the rim, so a strip of the cream inner wall shows behind
            // it.
            c.Fill(Ellipse((0, -115), 84, 25), Cream, () => c.Fill(Ellipse((0, -102), 72, 23), Wood));
        });
    }
}
