/*
 * Draws one of four bird scenes. Draw wraps the seed over the scene methods and hands seed / 4 to
 * Keeper as the variant, so seed 9 gives the peacock with variant 2. The scenes share Keeper's
 * canvas, scheme and dice, and use the variant's parity to switch layout, colours or shapes. They
 * paint from back to front, so the order of calls decides what covers what. Owl draws in a small
 * frame of its own, which Owls places and scales.
 */
namespace Tintora.Press;

/// <summary>Birds in the folk manner: an owl, a peacock, a tree of life, and songbirds among blossom.</summary>
internal sealed class Aviary : IFamily
{
    public void Draw(Canvas c, int seed, Dice dice)
    {
        var keeper = new Keeper(c, Scheme.For(seed + 1), dice, seed / 4);
        new Action[] { keeper.Owls, keeper.Peacock, keeper.TreeOfLife, keeper.Blossom }.Cycle(seed)();
    }

    private sealed class Keeper(Canvas c, Scheme s, Dice dice, int variant)
    {
        public void Owls()
        {
            // An even variant has one owl in the middle and puts the sky's point at x 850, beside
            // it; an odd one has two owls and puts it at 500, between them.
            c.Sky(variant % 2 == 0 ? Daylight.Night : Daylight.Sunset, variant + 1,
                (variant % 2 == 0 ? 850 : 500, 140), 1000, dice);
            c.Mirror(500, () =>
            {
                c.Sprig(Curve.Bow((-20, 760), (90, 330), -0.1), 110, s.Greens[0]);
                c.Sprig(Curve.Bow((-30, 20), (250, 70), 0.1), 84, s.Greens[1]);
            });
            var bough = Curve.Through((-30, 850), (300, 825), (700, 835), (1030, 800));
            c.Along(bough, 9, i => c.VeinedLeaf(default, (150, i % 2 * 110 - 55), 84, s.Greens.Cycle(i)));
            c.Fill(bough.Ribbon(64, 48), Scenery.Bark, () => c.Fill(bough.Moved(0, 6).Below(), Scenery.Bark.Dark()));
            // Owl keeps its feet near y 98 of its own frame, so lifting the origin by 96 times the
            // size sets them on the bough at either scale: 815 - 3.6 * 96 = 469.4.
            foreach (var (i, (x, size)) in (variant % 2 == 0 ? [(500, 3.6)] : new[] { (345, 2.7), (740, 1.8) }).Index())
                c.At((x, 815 - size * 96), () => Owl(variant + i * 2 + 1), scale: size);
            foreach (var x in new[] { 110, 900 })
                c.Flower(Bloom.Anemone, (x, 850), 76, s[2]);
        }

        public void Peacock()
        {
            Pt root = (500, 720);
            Paint blue = 0x2563C9, teal = 0x1FB0B0;
            c.Background(s.Pale);
            c.Rays(root, 28, variant % 2 == 0 ? [s[0].Light(), s[1].Light()] : [s.Deep, s.Deep.Light(0.15)]);
            c.Bands(Wave(830, 14, 500), 60, 3, s.Greens[1], s.Greens[0]);
            foreach (var (ring, reach) in new[] { 660, 530, 400, 275 }.Index())
            {
                // Inner rings hold fewer feathers: 11, 10, 9 and 8 for an even variant, two more
                // in each for an odd one.
                var count = 11 - ring + variant % 2 * 2;
                // Sorted from the edges inwards, so the middle feather is painted last and lies on
                // top: of 11 feathers, i = 0 and i = 10 score 10 and i = 5 scores 0.
                foreach (var i in Enumerable.Range(0, count).OrderByDescending(i => Math.Abs(2 * i - count + 1)))
                {
                    var heading = (2.0 * i / (count - 1) - 1) * 100;
                    // Feathers shorten towards the sides, down to 73% from 80 degrees on: in the
                    // outer ring 660 at the top and 481.8 at the edge. Dividing the width by the
                    // count keeps the overlap alike when a variant adds feathers.
                    var (length, width) = (reach * (1 - 0.27 * Math.Min(1, Math.Abs(heading) / 80)), reach * 2.7 / count);
                    var green = ring % 2 == 0 ? s.Greens[0] : s.Greens[1];
                    c.At(root, turn: heading, draw: () =>
                        c.Fill(variant % 2 == 0 ? Petal(default, (0, -length), width)
                            : Flame((0, -length * 0.45), (0, -length - 20), width * 1.1), green, () =>
                    {
                        // Shades the right half of the feather; 700 reaches past the longest one,
                        // whose flame tip ends at 680.
                        c.Fill(Rect(0, -700, 200, 700), green.Dark());
                        c.Nested(Flame((0, width * 0.82 - length), (0, 10 - length), width * 0.6), (0, width * 0.62 - length),
                            ring < 3 ? [Scheme.Gold, variant % 2 == 0 ? teal : s[2], blue] : [Scheme.Gold, blue]);
                    }));
                }
            }

            c.Mirror(500, () =>
            {
                c.Fill(Curve.Straight((470, 850), (465, 945)).Ribbon(15) + Rect(435, 938, 58, 15, 7), s[1]);
                c.VeinedLeaf((440, 660), (385, 870), 90, teal, -0.12);
            });
            foreach (var heading in new[] { -32, 0, 32 })
                c.Fill(Petal((505, 450), new Pt(505, 450) + Pt.Polar(100, heading), 30), Scheme.Gold);
            c.Fill(Polygon((545, 445), (598, 470), (545, 484)), s[1]);
            // The body comes after the fan, legs and crest, so it hides their inner ends.
            c.Fill(Figure(
                "M462 470C455 405 555 400 556 465C556 500 528 510 535 570C545 640 595 690 595 770"
                + "C595 900 405 900 405 770C405 660 475 620 462 470Z"), blue, () =>
                    c.Scales(new(400, 640, 600, 880), 46, blue, teal));
            c.Fill(Leaf((485, 455), (550, 462), 36), s.Pale);
            c.Eye((520, 458), 8);
            c.Mirror(500, () =>
            {
                c.Tuft((230, 1010), 130, 5, s.Greens[0]);
                c.Flower(Bloom.Rose, (100, 915), 80, s[2]);
            });
        }

        public void TreeOfLife()
        {
            var ground = variant % 2 == 0 ? s.Deep : s.Pale;
            c.Background(ground);
            c.Rings((500, 450), 600, 300, ground.Mix(s[4], 0.2), ground, ground.Mix(s[4], 0.2));
            c.Fill(Circle((500, 1500), 640), s.Greens[0], () => c.Scales(new(0, 870, 1000, 1000), 70, s.Greens));
            Paint bark = 0xA8663F;
            // The limbs draw on the first three blooms and the crown takes the fourth, so the
            // crown's flower differs from theirs.
            var blooms = dice.Shuffled([Bloom.Dahlia, Bloom.Daisy, Bloom.Anemone, Bloom.Rose]);
            Curve[] limbs =
                [.. new[] { "M500 850C520 700 720 780 860 680", "M500 700C520 520 760 600 850 400",
                "M500 520C510 360 680 360 740 170" }.Select(Curve.Path)];
            c.Mirror(500, () =>
            {
                // The frame follows the limb's direction, so the inner mirror about 0 sets leaves
                // in pairs on both sides; 0.34 to 0.82 keeps them off the trunk and the end
                // flower.
                foreach (var limb in limbs)
                    c.Along(limb, 4, i => c.Mirror(0, () => c.VeinedLeaf(default, (92, -74), 58, s.Greens.Cycle(i))), 0.34, 0.82);
                c.Berries(Curve.Bow((740, 170), (905, 60), 0.1), 17, s[2]);
                c.Berries(Curve.Bow((850, 400), (940, 230), -0.1), 17, s[0]);
            });
            var half = Shape.Union(limbs.Select(limb => limb.Ribbon(34, 20, 14)));
            c.Fill(half + half.Mirrored() + Curve.Path("M500 150H508C512 500 520 860 590 910H500").Symmetric(500), bark);
            c.Mirror(500, () =>
            {
                foreach (var (i, limb) in limbs.Index())
                    c.Flower(blooms[(i + variant) % 3], limb.End, 104, s[i + variant]);
                c.Songbird(variant % 2 == 0 ? (715, 850) : (640, 440), 92, s[4], s[1], flip: true);
                c.Tuft((900, 1005), 150, 5, s.Greens[1], 55);
            });
            c.Flower(blooms[3], (500, 135), 112, s[2]);
        }

        public void Blossom()
        {
            c.Sky(Daylight.All.Cycle(variant * 3), variant + 1, (780, 330), 1000, dice, 85);
            Curve[] boughs =
                [Curve.Through((-30, 620), (250, 560), (520, 470 + variant % 2 * 130), (760, 480 + variant % 2 * 90)),
                Curve.Through((1030, 800), (700, 880), (250, 900)), Curve.Through((1030, 190), (700, 90), (180, 110))];
            foreach (var bough in boughs)
            {
                c.Along(bough, 8, i => c.VeinedLeaf(default, (i % 2 * 170 - 85, -85), 54, s.Greens.Cycle(i / 2)));
                c.Fill(bough.Ribbon(44, 28, 14), Scenery.Bark);
            }

            // A second pass over the boughs, so that the blossom of one is not covered by the bark
            // or leaves of another.
            foreach (var bough in boughs)
                c.Along(bough, 7, i =>
                    c.Flower(Bloom.Blossom, (i % 2 * 64 - 32, 0), dice.Between(48, 62), i % 3 == 0 ? 0xF9B8CC : 0xF06E9C),
                        0.08, 1);
            // The birds are placed from points on the boughs, so this one follows when the variant
            // bends its bough.
            c.Songbird(boughs[0].At(0.42) - (0, 160), 215, s[4], s[1]);
            c.Songbird(boughs[1].At(0.36) - (0, 135), 180, s[3], s[0], flip: true);
        }

        /// <summary>
        /// Draws an owl about the origin, from roughly y -98 at the ears to 107 at the feet. Coat
        /// and trim are two steps apart in the scheme. Body, wings, head and eyes follow in that
        /// order because the later parts overlap the earlier ones.
        /// </summary>
        private void Owl(int hue)
        {
            var (coat, trim) = (s[hue], s[hue + 2]);
            c.Fill(Ellipse((0, 22), 64, 76), coat.Dark());
            c.Fill(Ellipse((0, 28), 46, 66), s.Pale, () => c.Scales(new(-54, -20, 54, 96), 18, s.Pale, s[0], s[0].Light()));
            c.Mirror(0, () =>
            {
                c.Fill(Figure("M48-30C84-10 84 50 58 88C34 56 28 6 48-30Z"), coat, () =>
                    c.Scales(new(28, -30, 86, 90), 17, coat, trim, coat.Light()));
                foreach (var x in new[] { 12, 20, 28 })
                    c.Fill(Ellipse((x, 98), 4.6, 9), s[1]);
            });
            c.Fill(Curve.Path("M0-84C20-84 34-82 42-80L64-98C68-80 66-70 66-52C68-14 30-2 0-2").Symmetric(), coat, () =>
                c.Nested(Polygon((-36, -90), (36, -90), (0, -42)), (0, -90), coat.Dark(), trim));
            c.Mirror(0, () =>
            {
                c.Fill(Circle((28, -45), 28), trim, () => c.Rays((28, -45), 14, trim.Light(), s.Pale));
                c.Fill(Circle((28, -45), 17), Scheme.Gold);
            });
            c.Eye((28, -45), 10);
            c.Eye((-28, -45), 10);
            c.Fill(Flame((0, -38), (0, -10), 15), s[1]);
        }
    }
}
