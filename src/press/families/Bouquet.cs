/*
 * Arranges flowers in one of four ways, chosen by seed % 4. Draw fixes the scheme, three different
 * blooms and the ground colour, paints the ground, then calls the methods of Arranger, which share
 * its canvas, colours, blooms and dice. For the vase and the basket the order is room, greenery,
 * container, flowers, because the container hides the stems and the flowers hide its rim. The
 * wreath and the strewn sheet take a single call. Filler draws one stalk for both Greenery and
 * Strew.
 */
namespace Tintora.Press;

/// <summary>Cut flowers: in a vase, in a basket, tied into a wreath, or strewn over the whole sheet.</summary>
internal sealed class Bouquet : IFamily
{
    public void Draw(Canvas c, int seed, Dice dice)
    {
        var scheme = Scheme.For(seed + 3);
        // Blossom is left out because it serves as the small filling flower in Vase and Strew.
        var blooms = dice.Shuffled(Enum.GetValues<Bloom>().Where(bloom => bloom != Bloom.Blossom))[..3];
        var arranger = new Arranger(c, scheme, blooms, dice);
        var ground = seed % 3 == 0 ? scheme.Pale : scheme.Deep;
        c.Background(ground);
        switch (seed % 4)
        {
            case 0:
                arranger.Room(seed, ground);
                arranger.Greenery((500, 470), 455, -112, 112, 17);
                arranger.Vase(seed / 4);
                arranger.Mass((500, 385), 300, 215);
                break;
            case 1:
                arranger.Strew();
                break;
            case 2:
                arranger.Wreath(ground, seed / 4);
                break;
            default:
                arranger.Room(seed, ground);
                arranger.Greenery((500, 570), 490, -96, 96, 17);
                arranger.Basket();
                arranger.Mass((500, 475), 345, 180);
                break;
        }
    }

    private sealed class Arranger(Canvas c, Scheme scheme, Bloom[] blooms, Dice dice)
    {
        public void Room(int seed, Paint ground)
        {
            var tint = ground.Mix(scheme[4], 0.25);
            // Seeds 0 and 3 get stripes, 4 and 7 the tilted check. Its half side of 750 exceeds
            // the 707 from the centre to a corner of the sheet, so the turned square still covers
            // the sheet.
            if (seed % 8 < 4)
                c.Striped(Rect(0, 0, 1000, 1000), 77, 90, ground, tint);
            else
                c.At(Canvas.Centre, () => c.Checks(new(-750, -750, 750, 750), 125, ground, tint), 45);
            c.Fill(Rect(0, 830, 1000, 200), scheme.Pale, () =>
            {
                for (var row = 0; row < 3; row++)
                {
                    // Rows deepen towards the viewer, and each near edge equals the next far edge:
                    // 830 to 875, 875 to 932, 932 to 1001.
                    double near = 830 + (row + 1) * (45 + row * 6), far = 830 + row * (39 + row * 6);
                    for (var x = -6; x < 6; x++)
                        c.Fill(Polygon(Cloth(x, far), Cloth(x + 1, far), Cloth(x + 1, near), Cloth(x, near)),
                            (x + row) % 2 == 0 ? scheme.Pale : scheme[2].Light());
                }
            });

            // Column lines run towards the point (500, 500): column 1 is at x 589.1 for y 830 and
            // at 635.3 for y 1001.
            static Pt Cloth(int column, double y) => (500 + column * (y - 500) * 0.27, y);
        }

        public void Vase(int kind)
        {
            var body = Curve.Path(new[]
            {
                "M500 560H610C570 640 690 690 680 800C672 880 610 915 600 945H500",
                "M500 560H650C660 720 640 800 560 870C550 900 600 915 610 945H500",
                "M500 560H620L665 915Q668 945 635 945H500",
            }.Cycle(kind)).Symmetric(500);
            // The second and third outlines get handles, drawn first so that the body covers their
            // ends.
            if (kind % 3 != 0)
                c.Mirror(500, () => c.Fill(Curve.Path("M620 670C760 620 750 800 600 820").Ribbon(26), scheme[4].Dark()));
            c.Fill(body, scheme[4], () =>
            {
                // Each band fills everything below its line and the next covers the rest, so
                // working from top to bottom is what leaves strips: this one shows just from 690
                // to 714.
                c.Fill(Curve.Bow((300, 690), (700, 690), -0.06).Below(), scheme[0]);
                c.Fill(Curve.Bow((300, 714), (700, 714), -0.06).Below(), scheme.Pale);
                c.Along(Curve.Bow((300, 765), (700, 765), -0.06), 6, i =>
                    c.Flower(Bloom.Blossom, default, 34, scheme[2 + i % 2].Dark()));
                c.Fill(Curve.Bow((300, 816), (700, 816), -0.06).Below(), scheme[0]);
                c.Fill(Curve.Bow((300, 840), (700, 840), -0.06).Below(), scheme[4], () =>
                    c.Scales(new(320, 860, 680, 950), 52, scheme[4].Dark(), scheme[4]));
            });
        }

        public void Basket()
        {
            Paint straw = 0xDDA15E;
            c.Fill(Figure("M190 640H810C800 800 760 940 690 945H310C240 940 200 800 190 640Z"), straw.Dark(0.45), () =>
            {
                for (var row = 0; row < 7; row++)
                {
                    // Odd rows start half a strand later, at 195, so the joints are staggered as
                    // in weaving.
                    for (var x = 150 + row % 2 * 45; x < 850; x += 90)
                        c.Fill(Rect(x, 668 + row * 40, 90, 40, 18), row % 2 == 0 ? straw : straw.Light());
                }
            });
            c.Along(Curve.Straight((200, 660), (800, 660)), 16, i =>
                c.Fill(Ellipse(default, 19, 34, 40), i % 2 == 0 ? straw.Dark() : straw));
        }

        public void Wreath(Paint ground, int kind)
        {
            c.Rays(Canvas.Centre, 20, ground, ground.Mix(scheme[4], 0.25));
            c.Fill(Circle(Canvas.Centre, 330), scheme[4].Light(0.7));
            c.Radial(Canvas.Centre, 4, turn: 45, draw: _ =>
                c.Sprig(Curve.Bow((0, -380), (10, -610), 0.08), 74, scheme.Greens[1], round: true));
            c.Radial(Canvas.Centre, 12, i =>
            {
                c.VeinedLeaf((-20, -350), (120, -480), 74, scheme.Greens.Cycle(i));
                c.Berries(Curve.Bow((-60, -340), (-10, -470), 0.1), 12, scheme[2]);
                c.VeinedLeaf((-20, -330), (85, -225), 50, scheme.Greens.Cycle(i + 1));
            });
            var count = 7 + kind % 3;
            // The small flowers go first and are turned by half a step, 180 / 7 = 25.7 degrees for
            // a count of 7, so they show between the large ones.
            c.Radial(Canvas.Centre, count, i => c.Flower(blooms.Cycle(i + 1), (0, -335), 62, scheme[i + 2]), 180.0 / count);
            c.Radial(Canvas.Centre, count, i => c.Flower(blooms.Cycle(i), (0, -340), 98, scheme[i]));
            if (kind % 2 == 0)
                Butterfly.Specimen(c, Canvas.Centre, 185, dice.Spread(15), scheme, dice);
            else
                c.Songbird((490, 520), 150, scheme[4], scheme[1]);
        }

        public void Strew()
        {
            foreach (var foot in dice.Scatter(c.Sheet, 112))
            {
                var reach = Pt.Polar(230, dice.Between(0, 360));
                Filler(dice.Roll(0, 4), foot - reach * 0.4, foot + reach * 0.6);
            }

            // Large centres are settled first because the small flowers must keep 165 away from
            // them, yet the large flowers are painted last. They measure at most 145, so a small
            // flower's centre stays in view while its edge may tuck under.
            var large = dice.Scatter(c.Sheet.Grown(-50), 290);
            foreach (var centre in dice.Scatter(c.Sheet, 135, p => large.TrueForAll(other => other.DistanceTo(p) > 165)))
                c.Flower(Bloom.Blossom, centre, dice.Between(36, 54), dice.Pick(scheme.Pale, scheme[0]), dice.Spread(40));
            foreach (var (i, centre) in large.Index())
                c.Flower(blooms.Cycle(i), centre, dice.Between(110, 145), scheme[i], dice.Spread(40));
        }

        public void Greenery(Pt heart, double reach, double from, double to, int count)
        {
            for (var i = 0; i < count; i++)
            {
                // Tips fan out evenly: 17 stalks from -112 to 112 stand 14 degrees apart. The
                // count must be at least 2, as the step divides by count - 1.
                var tip = heart + Pt.Polar(reach * dice.Between(0.84, 0.93), from + (to - from) * i / (count - 1));
                // Kinds repeat in fours: remainder 0 gives a sprig of kind 0 or 1, 1 gives berries
                // or a tulip in turn, 2 a leaf because the roll is multiplied by 0, and 3 a spike.
                // So i = 1 is berries and i = 5 a tulip.
                Filler(i % 4 == 1 ? 4 + i / 4 % 2 : i % 4 == 3 ? 3 : i % 4 + dice.Roll(0, 1) * (1 - i % 4 / 2),
                    heart.Toward(tip, 0.35), tip);
            }
        }

        public void Mass(Pt centre, double halfWidth, double halfHeight)
        {
            for (var i = 0; i < 16; i++)
            {
                var way = Pt.Polar(1, i * 22.5 + 11);
                c.VeinedLeaf(centre, centre + (way.X * (halfWidth + 50), way.Y * (halfHeight + 55)), 100, scheme.Greens.Cycle(i));
            }

            var turn = dice.Between(0, 360);
            // The outer ring comes first so that the four bigger flowers lie on top. Shares are
            // parts of the half sizes: 0.88 of 300 puts outer flowers up to 264 to the side.
            foreach (var (count, share, radius) in new[] { (10, 0.88, 64.0), (4, 0.43, 100.0) })
            {
                foreach (var (i, way) in Around(default, count, share, turn).Index())
                    c.Flower(blooms.Cycle(i), centre + (way.X * halfWidth, way.Y * halfHeight * (share < 0.5 ? 1.15 : 1)),
                        radius * dice.Between(0.9, 1.15), scheme[i + count], dice.Spread(40));
            }
        }

        private void Filler(int kind, Pt foot, Pt tip)
        {
            // The sign of the bend follows the side the tip is on, so stalks to the left and right
            // curve as mirror images.
            var stalk = Curve.Bow(foot, tip, tip.X > foot.X ? 0.1 : -0.1);
            var green = dice.Pick(scheme.Greens);
            switch (kind)
            {
                case 0 or 1:
                    c.Sprig(stalk, 62, green, round: kind == 1);
                    break;
                case 2:
                    c.VeinedLeaf(foot, tip, 84, green);
                    break;
                case 3:
                    c.Spike(stalk, 38, scheme[3]);
                    break;
                case 4:
                    c.Berries(stalk, 14, scheme[2]);
                    break;
                default:
                    c.Fill(stalk.Ribbon(13), green);
                    c.Tulip(stalk.At(0.85), 92, scheme[1], stalk.Direction(0.9).Heading);
                    break;
            }
        }
    }
}
