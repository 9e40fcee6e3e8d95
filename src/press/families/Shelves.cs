/*
 * Furnishes an interior with household objects, in one of three layouts chosen by seed modulo 3.
 * Draw paints the striped wall, then places objects through a single Things instance, and Window
 * adds the view and curtains for the windowsill layout. Things draws an object by its number, with
 * plants as 0 to 5 and books, teapot and cups as 6 to 8. It carries a running colour index from
 * one object to the next, so the order of calls affects the colours.
 */
namespace Tintora.Press;

/// <summary>
/// Corners of a home: shelves of plants, books and china, a sunny windowsill, or a table of large potted plants.
/// </summary>
internal sealed class Shelves : IFamily
{
    private static readonly Paint Wood = 0xB57A4A;

    public void Draw(Canvas c, int seed, Dice dice)
    {
        var s = Scheme.For(seed + 5);
        var things = new Things(c, s, dice);
        var wall = seed % 2 == 0 ? s.Deep : s.Pale;
        c.Striped(Rect(0, 0, 1000, 1000), 91, 90, wall, wall.Mix(s[4], 0.2));
        switch (seed % 3)
        {
            case 0:
                for (var row = 0; row < 3; row++)
                {
                    // The three rows hold 0, 3, 6, 7, then 1, 4, 6, 8, then 2, 5, 6, 7. Each plant
                    // thus appears once, books stand on every shelf, and the teapot and cups take
                    // turns.
                    var kinds = dice.Shuffled([row, row + 3, 6, 7 + row % 2]);
                    // At scale 1.38 an object is about 221 wide and 276 tall, which fits the
                    // spacing of 243 across and 325 down.
                    for (var i = 0; i < 4; i++)
                        things.Draw(kinds[i], (135 + i * 243, 305 + row * 325), 1.38);
                    // The board's top edge is the objects' foot line, and painting it last gives
                    // them a clean base.
                    c.Shaded(Rect(10, 305 + row * 325, 980, 32, 8), Wood, (0, -14));
                }

                break;
            case 1:
                Window(c, seed, s, dice);
                // Only plant numbers are shuffled, and taking the first three avoids repeats. The
                // middle one is larger.
                foreach (var (i, kind) in dice.Shuffled([0, 1, 2, 3, 4, 5])[..3].Index())
                    things.Draw(kind, (215 + i * 285, 880), i == 1 ? 2.5 : 2.05);
                c.Shaded(Rect(20, 880, 960, 50, 12), Wood, (0, -22));
                break;
            default:
                c.Fill(Rosette((500, 430), 24, 400, 0.3), s[0].Light(), () =>
                    c.Rings((500, 430), 365, 250, s[1].Light(), s[0].Light(0.6)));
                c.Fill(Rect(0, 800, 1000, 200), s.Pale, () => c.Checks(new(0, 800, 1000, 1000), 67, s.Pale, s[2].Light()));
                // The two plant choices draw on separate sets, so they cannot match. The objects
                // stand at y = 870, 940 and 950 and are painted in that order, nearest last.
                things.Draw(dice.Pick(0, 2, 5), (500, 870), 4);
                things.Draw(dice.Pick(1, 3, 4), (160, 940), 2.1);
                // Seed 2 gives the teapot and seed 5 the cups.
                things.Draw(7 + seed / 3 % 2, (830, 950), 1.9);
                break;
        }
    }

    private static void Window(Canvas c, int seed, Scheme s, Dice dice)
    {
        var light = Daylight.All.Cycle(seed);
        c.Fill(Arch(90, 30, 820, 860), Wood);
        // The pane is inset by 32 at the sides and top but reaches 2 below the frame. The sill,
        // painted by the caller afterwards from y = 880, covers that edge.
        c.Fill(Arch(122, 62, 756, 830), light.Sky[0], () =>
        {
            c.Sky(light, seed, (660, 250), 700, dice);
            c.Mountain((300, 440), 260, light.Far, dice);
            c.Bands(Wave(680, 26, 700), 70, 3, light.Land);
            // The bars come last inside the pane so that they cross in front of the view.
            c.Fill(Rect(488, 0, 24, 900) + Rect(0, 420, 1000, 24), Wood);
        });
        c.Mirror(500, () =>
        {
            // Only the left curtain is described, and the mirror at x = 500 supplies the right. It
            // is narrowest at y = 520, which is the middle of the tie-back below.
            c.Fill(Figure("M0 0H300C280 250 170 430 70 520C100 620 110 740 100 860H0Z"), s[2], () =>
                c.Rays((20, 560), 44, s[2], s[2].Light()));
            c.Fill(Rect(-10, 505, 100, 30, 14), s[0]);
        });
    }

    /// <summary>Each thing stands on its origin, about 160 wide and 200 tall.</summary>
    private sealed class Things(Canvas c, Scheme s, Dice dice)
    {
        /// <summary>
        /// Moves on by 2 for each object drawn, so consecutive objects start from different
        /// colours. Pot and several objects read it, so it must not change between a plant and its
        /// pot.
        /// </summary>
        private int _hue = dice.Roll(0, 4);

        public void Draw(int kind, Pt foot, double scale) => c.At(foot, scale: scale, draw: () =>
        {
            _hue += 2;
            // The order of this array defines the numbers that callers use, and a kind outside 0
            // to 8 throws. The first six entries must remain the potted plants, because the test
            // below depends on it.
            new Action[] { Monstera, Cactus, Leafy, Aloe, Tulips, Posy, Books, Teapot, Cups }[kind]();
            if (kind < 6)
                Pot();
        });

        private void Monstera()
        {
            foreach (var (i, heading) in new[] { 0, -30, 32, -72, 74 }.Index())
            {
                // Stems are 72 for the upright leaf, 52 for the next pair and 30 for the lowest.
                var joint = new Pt(0, -66) + Pt.Polar(i == 0 ? 72 : i < 3 ? 52 : 30, heading);
                c.Line(Curve.Bow((0, -60), joint, heading / 500.0), 1.6);
                // Addition binds before the shift, so the greens run 0, 1, 1, 2, 2 and each pair
                // of leaves matches.
                c.Monstera(joint, 62, heading * 1.15, s.Greens.Cycle(i + 1 >> 1));
            }
        }

        private void Cactus()
        {
            c.Mirror(0, () => c.Shaded(Curve.Path("M10-96C44-94 48-108 48-140").Ribbon(24), s.Greens[1], (-9, -4)));
            // Three ellipses of equal height and shrinking width, in alternating greens, read as
            // ribs.
            foreach (var (i, width) in new[] { 30, 19, 6.5 }.Index())
                c.Fill(Ellipse((0, -112), width, 64), i == 1 ? s.Greens[1] : s.Greens[0]);
            c.Flower(Bloom.Blossom, (0, -178), 21, s[2]);
        }

        private void Leafy()
        {
            // The list runs from the tall leaves to the short ones, which then overlap them. Each
            // is drawn upright in a frame turned to its heading.
            foreach (var (i, heading) in new[] { -14, 14, -42, 42, 0, -70, 70 }.Index())
                c.At((0, -62), () =>
                    c.Nested(Leaf(default, (0, i < 2 ? -140 : i < 4 ? -120 : -92), 40, heading / 600.0), (0, -24),
                        s.Greens.Cycle(i / 2), i < 4 ? s.Greens.Cycle(i / 2).Light() : s[2].Light()), heading);
        }

        private void Aloe() => c.Tuft((0, -52), 145, 9, s.Greens[0], 52);

        private void Tulips()
        {
            c.Tuft((0, -55), 100, 4, s.Greens[0], 48);
            foreach (var head in new Pt[] { (-42, -128), (42, -128), (0, -152) })
            {
                c.Fill(Curve.Bow((head.X / 5, -60), head, head.X / 500).Ribbon(8), s.Greens[1]);
                c.Tulip(head, 48, s[head.X == 0 ? 2 : 0], head.X / 2.5);
            }
        }

        private void Posy()
        {
            foreach (var heading in new[] { -75, -25, 25, 75 })
                c.VeinedLeaf((0, -85), new Pt(0, -85) + Pt.Polar(heading is 25 or -25 ? 115 : 88, heading), 36, s.Greens[0]);
            // The bloom colours start one past _hue, the pot's own index.
            foreach (var (i, head) in new Pt[] { (0, -152), (-36, -104), (36, -104) }.Index())
                c.At(head, () => c.Flower(i == 0 ? Bloom.Daisy : Bloom.Rose, default, 60, s[_hue + i + 1]), scale: 0.62);
        }

        private void Books()
        {
            for (var i = 0; i < 5; i++)
            {
                var (height, paint) = (dice.Between(120, 175), s[_hue + i]);
                // Five books of width 32 span -80 to 80.
                c.Fill(Rect(i * 32 - 80, -height, 32, height, 3), paint, () =>
                {
                    // Both bands are far wider than the spine and rely on the surrounding fill to
                    // trim them.
                    c.Fill(Rect(-90, 14 - height, 180, 10) + Rect(-90, -24, 180, 10), s.Pale);
                    // The label's height is height - 80, so the shortest book of 120 still has 40,
                    // and the label ends at y = -42, clear of the lower band.
                    c.Fill(Rect(i * 32 - 72, 38 - height, 16, height - 80, 8), paint.Dark());
                });
            }
        }

        private void Teapot()
        {
            var paint = s[_hue];
            c.Fill(Curve.Path("M44-84C92-104 90-34 44-30").Ribbon(11), paint.Dark());
            c.Fill(Curve.Path("M-44-34C-76-40-60-80-80-94").Ribbon(26, 15, 11), paint.Dark());
            c.Fill(Circle((0, -126), 9), s[0]);
            c.Fill(Ellipse((0, -100), 32, 20), paint.Light());
            // The ellipse spans -106 to 6, and the rectangle trims 6 from either end, giving a
            // flat base at y = 0 and a flat top under the lid.
            c.Fill(Ellipse((0, -50), 58, 56) & Rect(-60, -100, 120, 100), paint, () =>
            {
                c.Scales(new(-60, -100, 60, -99), 20, s.Pale, paint.Dark());
                c.Fill(Rect(-60, -14, 120, 20), paint.Dark());
                c.Flower(Bloom.Blossom, (0, -45), 26, s.Pale);
            });
        }

        private void Cups()
        {
            for (var i = 2; i >= 0; i--)
            {
                var paint = s[_hue + i];
                // For i = 2, 1, 0 the turns are -8, 6 and 0, and the middle handle points left.
                // Cups are 56 tall but stacked 46 apart, so drawing from the top down lets each
                // lower cup hide the base of the one above.
                c.At((0, -9 - i * 46), turn: i * (i % 2 * 10 - 4), flip: i == 1, draw: () =>
                {
                    c.Fill(Circle((52, -32), 20) - Circle((52, -32), 10), paint.Dark());
                    c.Striped(Figure("M-52-56H52C52-20 36 0 20 0H-20C-36 0-52-20-52-56Z"), 17, i * 45, paint, s.Pale);
                });
            }

            c.Fill(Figure("M-70-12H70Q56 0 36 0H-36Q-56 0-70-12Z"), s[_hue].Dark());
        }

        private void Pot()
        {
            var (paint, pattern) = (s[_hue], dice.Roll(0, 2));
            c.Fill(Figure(dice.Pick("M-42-62H42L32 0H-32Z", "M-38-62H38C56-36 46-8 26 0H-26C-46-8-56-36-38-62Z")), paint, () =>
            {
                if (pattern == 0)
                    c.Scales(new(-50, -54, 50, 0), 21, paint, paint.Light(), s.Pale);
                else if (pattern == 1)
                    c.Bands(Curve.Straight([.. Enumerable.Range(-5, 11).Select(i => new Pt(i * 11, i % 2 == 0 ? -46 : -36))]), 14,
                        3, s.Pale, s[_hue + 2], paint.Dark());
                else
                    c.Along(Curve.Straight((-26, -29), (26, -29)), 3, _ =>
                        c.Nested(Regular(default, 4, 13).Stretched(1.7, 1), default, s.Pale, s[_hue + 2]));
            });
            c.Fill(Rect(-46, -72, 92, 14, 5), paint.Dark());
        }
    }
}
