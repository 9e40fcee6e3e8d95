/*
 * Sets a single large figure on a patterned ground with flowers at the corners. Draw lays the
 * ground, then the corner sprigs, then calls one of eight Cutter methods chosen by the seed. Those
 * methods share the canvas, scheme and dice, and build their figure from back to front, so far
 * limbs and tails precede bodies and faces. The doll, cat, elephant, hare and horse get their
 * banded fabric from Cloth, which in turn uses Ornament, while others fill with Mandala.Rose or
 * with rows along a curve.
 */
namespace Tintora.Press;

/// <summary>One bold figure cut, as it were, from patterned cloth, with flowers in the corners.</summary>
internal sealed class Silhouette : IFamily
{
    public void Draw(Canvas c, int seed, Dice dice)
    {
        var s = Scheme.For(seed + 4);
        var cutter = new Cutter(c, s, dice);
        var ground = seed % 3 == 0 ? s.Pale : s.Deep;
        // Set before anything is drawn so that the whole picture shares one outline weight.
        c.LineWidth = 2.2;
        c.Background(ground);
        Paint[] tints = [ground, ground.Mix(s[4], 0.22), ground.Mix(s[4], 0.42)];
        // The ground pattern repeats every eight seeds, as do the figures, so each figure keeps
        // its own: rays for doll and hare, scales for cat, nested rosettes for elephant, seahorse
        // and horse, checks for heart and guitar. Pale or deep ground goes by threes and therefore
        // varies for a given figure.
        if (seed % 4 == 0)
            c.Rays(Canvas.Centre, 24, tints);
        else if (seed % 8 == 1)
            c.Scales(c.Sheet, 125, tints);
        else if (seed % 8 is 2 or 5 or 6)
            c.Nested(Rosette(Canvas.Centre, 16, 640, 0.25), Canvas.Centre, [.. tints[1..], .. tints]);
        else
            c.At(Canvas.Centre, () => c.Checks(new(-750, -750, 750, 750), 125, tints[..2]), 45);

        var bloom = dice.Pick(Bloom.Dahlia, Bloom.Daisy, Bloom.Anemone, Bloom.Rose);
        // The extra 45 degrees turns the four places from the sides to the corners. Opposite
        // corners share a colour through i % 2.
        c.Radial(Canvas.Centre, 4, turn: 45, draw: i =>
        {
            c.Mirror(0, () => c.Sprig(Curve.Bow((0, -610), (190, -480), 0.06), 52, s.Greens[1]));
            c.Flower(bloom, (0, -600), 80, s[i % 2 + 1]);
        });
        new Action[] { cutter.Doll, cutter.Cat, cutter.Elephant, cutter.Sweetheart, cutter.Hare, cutter.Seahorse, cutter.Horse,
            cutter.Guitar }.Cycle(seed)();
    }

    private sealed class Cutter(Canvas c, Scheme s, Dice dice)
    {
        public void Cat()
        {
            var tail = Curve.Path("M600 870C860 900 880 700 790 620C750 580 770 510 830 510");
            // The same curve shapes the tail and guides its stripes, which are wider than the tail
            // and trimmed by it.
            c.Fill(tail.Ribbon(84, 74, 62), s[1], () => c.Along(tail, 14, i => c.Fill(Rect(-70, -70, 140, 70), s[i])));
            // Only the right half is written out, and Symmetric completes it about x = 480, the
            // axis that the cat's mirrored details also use.
            Cloth(Curve.Path("M480 400H580C600 520 730 640 710 810C700 900 640 925 480 925").Symmetric(480), 420);
            c.Mirror(480, () => c.Fill(Arch(490, 862, 104, 66), s.Pale, () => c.Fill(Arch(525, 895, 34, 50), s[1].Light())));
            c.Fill(Curve.Path("M480 160C520 160 545 165 565 175L670 85C690 160 685 220 675 260C720 390 600 455 480 455")
                .Symmetric(480), s[1], () =>
            {
                c.Mirror(480, () => c.Nested(Polygon((590, 190), (655, 125), (658, 240)), (640, 190), s[2], s.Pale));
                c.Lotus((480, 262), 92, s[3]);
                c.Fill(Ellipse((480, 420), 115, 78), s.Pale);
            });
            c.Mirror(480, () =>
            {
                c.Fill(Leaf((515, 318), (635, 290), 62), s.Greens[1]);
                c.Ink(Ellipse((574, 304), 9, 24));
                c.Line((480, 385), (505, 408), (535, 394));
                c.Line((575, 385), (720, 372));
                c.Line((575, 402), (705, 420));
            });
            c.Fill(Heart((480, 390), (480, 350), 52), s[2]);
        }

        public void Elephant()
        {
            c.Fill(Leaf((150, 480), (90, 700), 40, 0.1), s[3].Dark());
            // The far legs go down first, in a darker tone, so the body overlaps them.
            c.Fill(Rect(270, 640, 100, 215, 16) + Rect(560, 640, 100, 215, 16), s[3].Dark());
            Cloth(Figure(
                "M140 520C130 330 300 270 450 290C560 300 640 380 640 520C640 620 600 680 590 880H470L460 720"
                + "Q380 740 310 715L295 880H170C165 720 145 640 140 520Z"), 290);
            // Trunk and head are joined into one shape, which avoids an outline between them.
            c.Fill(Curve.Path("M760 500C800 640 910 640 900 500C895 430 880 380 920 330")
                .Ribbon(140, 84, 60, 50) + Circle((690, 430), 140), s[3], () =>
            {
                // The curve ends with the same segment as the trunk's, so the stripes follow it.
                // Change both if the trunk moves.
                c.Along(Curve.Path("M800 590C880 630 905 570 900 500C895 430 880 380 920 330"), 8, i =>
                    c.Fill(Rect(-50, -9, 100, 18), s[i]));
                c.Rings((730, 290), 105, 45, s[0], s[2], s.Pale);
            });
            c.Fill(Figure("M715 520Q740 620 830 680Q700 660 675 540Z"), s.Pale);
            // The ear follows the head so that it covers the join with the body.
            c.Fill(Blob((640, 330), (540, 270), (430, 340), (460, 520), (570, 610), (650, 480)), s[0], () =>
                Mandala.Rose(c, (560, 420), 200, 8, 0.75, s, dice));
            c.Eye((745, 435), 12, s.Pale);
        }

        public void Sweetheart()
        {
            var heart = Heart((500, 930), (500, 110), 860);
            // The scale 0.935 is midway between the outer edge at 1 and the inner heart at 0.87,
            // which centres the beads in the border.
            c.Fill(heart, s[2], () =>
                c.Along(heart.Scaled(0.935).Contours.First(), 49, _ => c.Fill(Circle(default, 15), s.Pale)));
            c.Fill(heart.Scaled(0.87), s.Deep, () => Mandala.Rose(c, (500, 520), 470, 10, 1, s, dice));
        }

        public void Hare()
        {
            c.Shaded(Rosette((190, 770), 9, 62), s.Pale, (-10, -16));
            c.Nested(Leaf((660, 380), (690, 50), 105, 0.05), (670, 270), s[1].Dark(), s[2]);
            Cloth(Figure(
                "M600 450C380 400 200 560 215 760C220 860 290 905 400 905H760C790 860 730 840 700 835"
                + "C700 740 790 640 740 500Z"), 440);
            c.Fill(Circle((400, 745), 150), s.Deep, () => Mandala.Rose(c, (400, 745), 150, 8, 0.8, s, dice));
            c.Fill(Rect(340, 865, 270, 55, 27), s.Pale);
            // The near ear comes after the body but before the head, which hides its root. The far
            // ear was drawn before both.
            c.Nested(Leaf((650, 390), (460, 80), 125, 0.05), (590, 280), s[1], s.Pale, s[2]);
            c.Fill(Figure("M590 430C590 310 720 300 790 370C830 410 860 440 850 475C820 550 600 580 590 430Z"), s[1], () =>
            {
                c.Fill(Ellipse((800, 530), 120, 70), s.Pale);
                c.Flower(Bloom.Blossom, (655, 470), 44, s[2]);
                c.Fill(Circle((855, 455), 24), s[2]);
            });
            c.Eye((735, 410), 14, s.Pale);
        }

        public void Seahorse()
        {
            // The wedge keeps only the right-hand quarter of the rosette, as a fin on the back.
            c.Fill(Rosette((590, 540), 14, 150) & Wedge((560, 540), 260, 45, 135), s[0], () =>
                c.Rays((560, 540), 20, s[0], s[1]));
            c.Along(Curve.Path("M470 110C620 90 680 220 615 370"), 7, i =>
                c.Nested(Flame((20, 0), (-70, 0), 54), (10, 0), s[2], s[0]));
            var spine = Curve.Path(
                "M520 220C600 330 470 400 470 530C470 640 580 690 570 810C560 930 400 920 400 830C400 770 480 770 480 820");
            c.Fill(spine.Ribbon(130, 190, 260, 130, 76, 52, 36, 24), s[4], () => c.Along(spine, 22, i =>
            {
                // The circle limits how far each plate reaches sideways: 230 at i = 0, 62 at i =
                // 14, then 52 from i = 15. Without it the 300 wide plates near the tail tip would
                // spill across the neighbouring curl.
                c.Fill(Rect(-150, -62, 300, 62) & Circle(default, Math.Max(52, 230 - i * 12)), s[i / 2 + 2].Light(i % 2 * 0.35));
                // From i = 14 the radius is 0, which ends the row of dots before the tail narrows.
                c.Fill(Circle((0, -25), i < 14 ? 14 : 0), s.Pale);
            }));
            // The head comes last to cover the top of the neck.
            c.Fill(Circle((510, 205), 100) + Curve.Path("M480 225Q400 260 300 285").Ribbon(110, 52, 62), s[1], () =>
                c.Flower(Bloom.Dahlia, (520, 195), 88, s[2]));
            c.Eye((485, 200), 14, s.Pale);
        }

        public void Horse()
        {
            c.Striped(Leaf((215, 450), (95, 780), 105, -0.14), 26, 105, s[0], s[1]);
            c.Along(Curve.Path("M480 450C540 380 560 230 670 160"), 8, i => c.Fill(Petal((20, 0), (-92, 14), 56), s[i % 2]));
            // The mane is already down, so the neck covers the petals' roots. Starting at 100
            // carries the bands over the head as well.
            Cloth(Figure(
                "M190 540C190 430 300 420 400 445C480 460 520 420 560 320C590 240 620 190 670 165L690 90L730 170"
                + "C790 210 850 300 890 350C900 400 850 420 810 400L730 360C720 450 760 520 740 620L730 900H630L600 700"
                + "Q460 730 350 690L310 900H205Z"), 100);
            c.Fill(Figure("M340 435Q440 475 520 400L560 560C520 680 360 680 330 570Z"), s.Deep, () =>
                c.Flower(Bloom.Dahlia, (440, 545), 92, s[2]));
            c.Eye((745, 255), 13, s.Pale);
        }

        public void Guitar() => c.At(Canvas.Centre, turn: 32, scale: 1.04, draw: () =>
        {
            var body = Curve.Path("M0-130C150-130 190-40 160 40C135 110 250 160 250 280C250 410 120 450 0 450").Symmetric();
            c.Fill(body, Scenery.Bark);
            // The mandala shares its centre (0, 70) with the sound hole below. Move the two
            // together.
            c.Fill(body.Scaled(0.93), s.Deep, () => Mandala.Rose(c, (0, 70), 400, 10, 0.9, s, dice));
            c.Striped(Rect(-36, -400, 72, 410), 36, 0, Scenery.Bark, 0xB57A4A);
            // The rings follow the neck because their top, at y = -8, covers its end at y = 10.
            c.Rings((0, 70), 78, 60, Scheme.Gold, s.Deep);
            c.Fill(Rect(-90, 270, 180, 40, 18), Scenery.Bark);
            // The pegs precede the headstock, which hides their inner sides.
            c.Mirror(0, () => c.Along(Curve.Straight((66, -490), (60, -415)), 3, _ => c.Fill(Circle(default, 16), Scheme.Gold)));
            c.Fill(Polygon((-58, -520), (58, -520), (44, -385), (-44, -385)), s[2], () =>
                c.Flower(Bloom.Blossom, (0, -455), 38, s.Pale));
        });

        public void Doll()
        {
            var doll = Curve.Path("M500 70C640 70 700 190 675 320C665 390 770 470 770 660C770 790 700 880 680 940H500")
                .Symmetric(500);
            Cloth(doll, 420);
            c.Fill(Ellipse((500, 700), 165, 185), s[0]);
            c.Fill(Ellipse((500, 700), 145, 165), s.Pale, () =>
            {
                c.Radial((500, 700), 8, _ => c.VeinedLeaf(default, (0, -145), 50, s.Greens[0]), 22);
                c.Flower(Bloom.Rose, (500, 700), 92, s[2]);
            });
            // Intersecting with the doll's own outline makes the scarf follow its edge exactly. It
            // must follow Cloth, whose first band starts above the scarf's hem.
            c.Fill(doll & Curve.Bow((280, 400), (720, 400), -0.14).Above(), s[2], () =>
                c.Along(Curve.Arc((500, 260), 158, -150, 150), 13, _ => c.Fill(Circle(default, 13), s.Pale)));
            c.Mirror(500, () => c.VeinedLeaf((500, 440), (620, 520), 50, s[0]));
            c.Fill(Circle((500, 440), 22), s[0]);
            c.Fill(Circle((500, 260), 130), 0xFFDDBF, () => c.Mirror(500, () =>
            {
                // The hair extends beyond the face and is trimmed by the face's circle.
                c.Fill(Ellipse((590, 160), 110, 66, 35), Scenery.Bark);
                c.Fill(Circle((572, 308), 24), 0xF59DB5);
                c.Eye((548, 262), 13);
            }));
            c.Fill(Heart((500, 350), (500, 322), 44), 0xE23B55);
        }

        /// <summary>Fills a shape, from a height down, with bands that each have their own ornament.</summary>
        private void Cloth(Shape shape, double top) => c.Fill(shape, s[0], () =>
        {
            // The random starts vary the colours and which ornament comes first. The callbacks
            // below read these variables when they run, so drawing has to happen before the loop
            // steps on.
            var (hue, ornament) = (dice.Roll(0, 4), dice.Roll(0, 3));
            // Each pass fills everything below its line and the next paints over the rest, so
            // bands must go from top to bottom. A top of 420 gives six bands, at 420, 516, 612,
            // 708, 804 and 900.
            for (var y = top; y < 950; y += 96, hue += 2, ornament++)
            {
                // The line lies 40 above y, so a top of 420 starts the first band near 380. Above
                // it the shape keeps s[0].
                var line = Curve.Bow((0, y - 40), (1000, y - 40), -0.04);
                c.Fill(line.Below(), s[hue + 1].Dark());
                // Starting 18 lower leaves a dark trim. The rest of the band runs from y - 22 to y
                // + 56, and the offset of 57 puts the ornaments at its middle, y + 17. The turn of
                // -90 sets them upright, since Along turns them to follow the line.
                c.Fill(line.Moved(0, 18).Below(), s[hue], () =>
                    c.Along(line.Moved(0, 57), 17, _ => c.At(default, () => Ornament(ornament, s[hue + 2]), -90)));
            }
        });

        private void Ornament(int kind, Paint paint)
        {
            // The kind may grow without limit as the bands go by, and the remainder repeats the
            // four ornaments in turn.
            if (kind % 4 == 0)
                c.Nested(Arch(-31, -30, 62, 72), (0, 36), paint, s.Pale);
            else if (kind % 4 == 1)
                c.Rings(default, 25, 12, s.Pale, paint);
            else if (kind % 4 == 2)
                c.Nested(Polygon((-31, 40), (0, -40), (31, 40)), (0, 36), s.Deep, paint.Light());
            else
                c.Fill(Heart((0, 24), (0, -24), 48), s.Pale);
        }
    }
}
