/*
 * Draws one of four confectionery scenes, chosen by the seed, with a variant number that rises
 * after each full round of four. A nested baker holds the canvas, scheme, dice and variant, which
 * its scenes use to switch layout and pattern. Cake and Cupcakes begin with the room, since its
 * background covers the sheet, then add their stand and food. Small helpers draw one cupcake,
 * strawberry or fruit slice in place.
 */
namespace Tintora.Press;

/// <summary>Sweet things: a tiered cake, a stand of cupcakes, a fruit tart from above, a tray of doughnuts.</summary>
internal sealed class Patisserie : IFamily
{
    public void Draw(Canvas c, int seed, Dice dice)
    {
        // Seed 9 gives variant 2 and the second scene, Cake; seed 13 gives the same scene with
        // variant 3.
        var baker = new Baker(c, Scheme.For(seed), dice, seed / 4);
        new Action[] { baker.Doughnuts, baker.Cake, baker.Tart, baker.Cupcakes }.Cycle(seed)();
    }

    private sealed class Baker(Canvas c, Scheme s, Dice dice, int variant)
    {
        private static readonly Paint Crust = 0xE3A55E;
        private static readonly Paint Cream = 0xFFF6E3;
        private static readonly Paint Cocoa = 0x7A4533;
        private static readonly Paint Berry = 0xE23B55;

        public void Doughnuts()
        {
            // Turned 45 degrees, the board must reach the sheet's corners, about 707 units from
            // the centre; its half-width of 750 does.
            c.At(Canvas.Centre, () => c.Checks(new(-750, -750, 750, 750), 100, s[4].Light(), s[4].Light(0.7)), 45);
            // Even variants lay nine in a grid at 172, 500 and 828; odd ones put six round a
            // seventh.
            var spots = variant % 2 == 0 ? [.. Enumerable.Range(0, 9).Select(i => new Pt(172 + i % 3 * 328, 172 + i / 3 * 328))]
                : Around(Canvas.Centre, 6, 335, 15).Append(Canvas.Centre);
            foreach (var (i, spot) in spots.Index())
            {
                // Scaled by 1.55, a doughnut is 310 across, leaving 18 units between neighbours in
                // the 328-unit grid.
                c.At(spot, turn: dice.Spread(180), scale: 1.55, draw: () =>
                {
                    var (icing, hole) = (i % 4 == 3 ? Cocoa : s[i * 2].Light(0.15), Circle(default, 26));
                    c.Fill(Circle(default, 100) - hole, Crust);
                    // Eighteen points alternate between radius 90 and 79 to give a wavy edge. The
                    // icing's hole is 37 against 26 in the dough, so a rim of crust shows inside.
                    c.Fill(Blob([.. Enumerable.Range(0, 18).Select(k => Pt.Polar(k % 2 == 0 ? 90 : 79, k * 20))])
                        - Circle(default, 37), icing, () =>
                    {
                        if (i % 3 == 1)
                            c.Striped(Circle(default, 100), 17, 0, icing, Cream);
                        // Iced in turn by i % 3: bars, stripes without sprinkles, then dots.
                        // Sprinkle centres keep between radius 50 and 70, away from hole and edge.
                        foreach (var bit in i % 3 == 1
                            ? [] : dice.Scatter(new(-75, -75, 75, 75), 25, p => p.Length is > 50 and < 70))
                            c.Fill(i % 3 == 0 ? Rect(-11, -4, 22, 8, 4).At(bit, dice.Spread(90)) : Circle(bit, 7),
                                dice.Pick(Cream, s[i * 2 + 1], s[i * 2 + 3]));
                    });
                });
            }
        }

        public void Cake()
        {
            Parlour();
            Stand(880, 400);
            var tiers = 3 - variant % 2;
            // The tiers share 540 units, 180 each for three or 270 for two, so the cake always
            // ends at y 340.
            var (height, top) = (540.0 / tiers, 880.0);
            for (var tier = 0; tier < tiers; tier++, top -= height)
            {
                // Each tier is 90 narrower on both sides, which leaves the ledge where the
                // strawberries sit.
                var (half, paint, y) = (340 - tier * 90, s[tier + variant + 1], top - height);
                c.Fill(Rect(500 - half, y, half * 2, height, 20), paint.Light(), () =>
                {
                    if ((tier + variant) % 3 == 0)
                        c.Scales(new(500 - half, y + 50, 500 + half, y + height), 60, paint, paint.Light());
                    else
                        c.Striped(Rect(0, y, 1000, height), 40, (tier + variant) % 3 * 90, paint.Light(),
                            variant % 2 == 0 ? paint : Cocoa);
                    // The drips run from x 80 to 920, wider than the largest tier. Even points
                    // stop at 36 and odd ones hang 58 to 92 down.
                    c.Fill(Curve.Through(
                        [.. Enumerable.Range(0, 29).Select(i =>
                        new Pt(80 + i * 30, y + (i % 2 == 0 ? 36 : dice.Between(58, 92))))]).Above(),
                            tier % 2 == 0 ? Cream : Cocoa);
                });
                c.Along(Curve.Straight((510 - half, top - 12), (490 + half, top - 12)), half / 17, _ =>
                    c.Fill(Circle(default, 17), Cream));
                c.Mirror(500, () => Strawberry((462 + half, y - 30), 42, 170));
            }

            // By now top has been moved to the cake's upper surface, so the candles must follow
            // the loop. s is indexed from -2 here and has to accept negative numbers.
            for (var i = -2; i <= 2; i++)
            {
                c.Striped(Rect(488 + i * 48, top - 125, 24, 125), 24, 35, s[i], Cream);
                c.Nested(Flame((500 + i * 48, top - 128), (500 + i * 48, top - 200), 38), (500 + i * 48, top - 134), 0xFF8A4C,
                    Scheme.Gold.Light());
            }
        }

        public void Cupcakes()
        {
            Parlour();
            c.Fill(Rect(488, 400, 24, 500), Scheme.Gold);
            if (variant % 2 == 0)
            {
                Stand(880, 460);
                c.Fill(Rect(170, 500, 660, 24, 12), Cream);
                foreach (var (i, foot) in new Pt[] { (350, 500), (650, 500), (200, 880), (500, 880), (800, 880) }.Index())
                    Cupcake(foot, 1.55, i);
                return;
            }

            // The large cupcake is painted over the pole. Its scale of 3.7 also turns on the
            // sprinkles, which the small pair lacks.
            Cupcake((500, 900), 3.7, variant);
            c.Mirror(500, () => Cupcake((140, 965), 1.4, variant + 2));
        }

        public void Tart()
        {
            c.Checks(c.Sheet, 1000 / 11.0, s.Pale, s[4].Light());
            c.Fill(Circle(Canvas.Centre, 490), s[4], () => c.Rays(Canvas.Centre, 40, s[4], s[4].Dark()));
            // The crimped edge comes before the cream, which covers the inner ends of its ovals.
            c.Radial(Canvas.Centre, 32, i => c.Fill(Ellipse((0, -425), 50, 28, 28), i % 2 == 0 ? Crust : Crust.Light()));
            c.Fill(Circle(Canvas.Centre, 405), Cream);
            foreach (var (ring, (reach, count)) in new[] { (322, 13), (190, 8) }.Index())
            {
                // The two rings always hold different fruit, and the variant decides which is
                // outside. Strawberries are turned 180 so that their points face outward.
                c.Radial(Canvas.Centre, count, i =>
                {
                    if ((ring + variant) % 2 == 0)
                        Slice((0, -reach), 76, i % 2 == 0 || ring == 1 ? 0xFF9A3C : 0x8ECB4F);
                    else
                        Strawberry((0, -reach), 74, 180);
                });
                // Berries sit half a step round and 62 units further in, filling the gaps between
                // fruit.
                c.Radial(Canvas.Centre, count, _ => c.Fill(Circle((0, 62 - reach), 20), 0x4A55B0), 180.0 / count);
            }

            c.Radial(Canvas.Centre, 5, _ => c.VeinedLeaf(default, (0, -115), 58, s.Greens[0]));
            c.Flower(Bloom.Rose, Canvas.Centre, 72, s[2]);
        }

        private void Parlour()
        {
            c.Background(s.Pale);
            if (variant % 2 == 0)
                c.Rays((500, 600), 28, s[4].Light(), s[4].Light(0.65));
            else
                c.Striped(Rect(0, 0, 1000, 1000), 77, 90, s.Deep, s.Deep.Light(0.15));
            c.Fill(Rect(0, 870, 1000, 130), s.Pale, () => c.Checks(new(0, 870, 1000, 1000), 66.7, s.Pale, s[3].Light()));
            // Half a garland is strung from the left edge to the middle and mirrored about x 500.
            c.Mirror(500, () => c.Along(Curve.Bow((0, 130), (500, -20), -0.1), 6, i =>
                c.Fill(Polygon((0, -42), (86, 0), (0, 42)), s[i]), 0.08, 0.9));
        }

        private void Stand(double top, double half)
        {
            // Only the right side of the foot is outlined, then mirrored about x 500; the plate
            // goes on top of it.
            c.Shaded(Curve.Straight((500, top), (550, top)).Then(Curve.Bow((550, top), (650, 985), -0.25)).Then((500, 985))
                .Symmetric(500), s[4], (-30, 0));
            c.Fill(Rect(500 - half, top, half * 2, 28, 14), s[4]);
        }

        private void Cupcake(Pt foot, double scale, int hue) => c.At(foot, scale: scale, draw: () =>
        {
            var (paper, icing) = (s[hue + 2], s[hue].Light(0.2));
            c.Fill(Ellipse((0, -76), 72, 24), hue % 2 == 0 ? Cocoa : Crust);
            // Fifteen rim points run from x -70 to 70, at -66 for even i and -74 for odd. Negative
            // odd numbers give -1, not 0, so the zigzag holds on both sides.
            c.Fill(Polygon([(-46, 0), .. Enumerable.Range(-7, 15).Select(i => new Pt(i * 10, i % 2 == 0 ? -66 : -74)), (46, 0)]),
                paper, () => c.Rays((0, 140), 66, paper, paper.Light()));
            // Layers narrow upward and rise by 26 and 23 units, less than their height of 36, so
            // no gap opens between them.
            foreach (var (i, (y, half)) in new[] { (-102, 70), (-128, 54), (-151, 35) }.Index())
            {
                c.Shaded(Rect(-half, -18, half * 2, 36, 18).At((0, y), -5), i == 1 ? icing.Light() : icing, (-4, -9));
                // Sprinkles appear only above scale 2. Their slope of 0.09 follows the icing's
                // 5-degree tilt.
                for (var x = 18 - half; x < half - 10 && scale > 2; x += 20)
                    c.Fill(Circle((x, y - x * 0.09), 3.6), s[x]);
            }

            c.Line(Curve.Bow((0, -186), (16, -212), 0.2), 1.4);
            c.Fill(Circle((0, -178), 15), Berry);
        });

        private void Strawberry(Pt centre, double size, double turn) => c.At(centre, turn: turn, scale: size / 100, draw: () =>
        {
            // Drawn pointing down, with the tip 100 units from the centre, so size is the distance
            // from centre to tip.
            c.Shaded(Figure("M0 100C-40 86-84 10-76-36C-68-84 68-84 76-36C84 10 40 86 0 100Z"), Berry, (-26, -6));
            foreach (var pip in new Pt[] { (-44, -6), (-4, -14), (-24, 34) })
                c.Ink(Ellipse(pip, 3.5, 6));
            c.Fill(Star((0, -66), 5, 54, 24, 180).Stretched(1.1, 0.7), s.Greens[0]);
        });

        private void Slice(Pt centre, double radius, Paint paint)
        {
            // The ring is 13 units wide, and the flesh below is cut back by the same amount so
            // that it does not cover the rind.
            c.Rings(centre, radius, radius - 13, paint.Dark(0.15), Cream);
            c.Fill(Circle(centre, radius - 13), paint, () => c.Rays(centre, 8, paint, paint.Light()));
            c.Fill(Circle(centre, 11), Cream);
        }
    }
}
