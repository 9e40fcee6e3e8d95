/*
 * Builds flowers, leaves and stalks from a few petal and leaf shapes, repeated round a centre or
 * along a curve. A flower goes through one switch on its kind, which hands roses and anemone
 * petals to private helpers. Blooms and the monstera are drawn in hundredths of their size, with y
 * negative upwards; plants that follow a stalk or fan out from a foot use the caller's units. Size
 * thresholds in a flower compare the radius passed in, not the scaled units.
 */
namespace Tintora.Press;

internal enum Bloom { Daisy, Rose, Dahlia, Anemone, Lily, Sunflower, Blossom }

/// <summary>Flowers and foliage. Each gains detail with its size.</summary>
internal static class Flora
{
    extension(Canvas c)
    {
        /// <summary>A flower seen from the front.</summary>
        public void Flower(Bloom kind, Pt centre, double radius, Paint paint, double turn = 0) =>
            c.At(centre, turn: turn, scale: radius / 100, draw: () =>
        {
            // Petals close to gold get a brown heart, since a gold one would be lost on them.
            var heart = paint.DistanceTo(Scheme.Gold) < 130 ? 0xA8552F : Scheme.Gold;
            var large = radius >= 70;
            // Below a radius of 42 the kind is ignored and the flower becomes a five-petalled
            // blossom through the default case; a rose of radius 40 is drawn that way.
            switch (radius < 42 ? Bloom.Blossom : kind)
            {
                case Bloom.Daisy:
                    var petals = large ? 12 : 8;
                    // The back ring is turned by half a step, so its petals show in the gaps of
                    // the lighter front ring. Width is divided by the count to keep the ring
                    // closed: 12 petals are about 38 wide, 8 are 57.5.
                    c.Radial(default, petals, _ => c.Fill(Petal(default, (0, -100), 460.0 / petals), paint), 180.0 / petals);
                    c.Radial(default, petals, _ => c.Fill(Petal(default, (0, -92), 370.0 / petals), paint.Light()));
                    c.Rings(default, 30, 15, large ? [heart, heart.Light()] : [heart]);
                    break;
                case Bloom.Rose:
                    c.Rose(paint, large);
                    break;
                case Bloom.Dahlia:
                    Paint[] tones = large ? [paint.Dark(), paint, paint.Light(), paint] : [paint, paint.Light()];
                    foreach (var (ring, tone) in tones.Index())
                    {
                        var (reach, count) = (104 - ring * (large ? 20 : 32), large ? 10 : 8);
                        c.Radial(default, count, _ =>
                            c.Fill(Flame((0, -reach * 0.25), (0, -reach), reach * 4.2 / count), tone), ring * 180.0 / count);
                    }

                    c.Fill(Circle(default, large ? 19 : 26), heart);
                    break;
                case Bloom.Anemone:
                    c.Radial(default, 3, _ => c.BroadPetal(paint.Dark(), paint), 60);
                    c.Radial(default, 3, _ => c.BroadPetal(paint, paint.Light()));
                    c.Fill(Rosette(default, 10, 25), 0x4A3568);
                    c.Fill(Circle(default, large ? 13 : 0), Scheme.Gold);
                    break;
                case Bloom.Lily:
                    c.Radial(default, 3, _ => c.Nested(Leaf(default, (0, -112), 58, 0.05), (0, -22), paint, paint.Dark()), 60);
                    c.Radial(default, 3, _ => c.Nested(Leaf(default, (0, -112), 62, 0.05), (0, -22), paint.Light(), paint));
                    c.Fill(Rosette(default, 6, 14), heart);
                    break;
                case Bloom.Sunflower:
                    var rays = large ? 14 : 10;
                    c.Radial(default, rays, _ => c.Fill(Leaf((0, -26), (0, -106), 440.0 / rays), paint.Dark()), 180.0 / rays);
                    c.Radial(default, rays, _ => c.Fill(Leaf((0, -26), (0, -102), 380.0 / rays), paint));
                    c.Fill(Rosette(default, rays, 42, 0.3), 0x7A4030);
                    c.Fill(Circle(default, 25), 0xA8552F, () =>
                        c.Radial(default, large ? 6 : 0, i => c.Fill(Wedge(default, 30, 0, 60), i % 2 == 0 ? 0xA8552F : heart)));
                    break;
                default:
                    c.Radial(default, 5, _ =>
                        c.Nested(
                            Petal(default, (0, -100), 84), (0, -12), radius >= 48 ? [paint.Light(), paint] : [paint.Light()]));
                    // 680 / radius undoes the scale, which keeps the heart's radius at 6.8 or more
                    // in the caller's units: a flower of radius 25 gets 27.2 units, scaled back to
                    // 6.8. From about 31 up, the floor of 22 takes over.
                    c.Fill(Circle(default, Math.Max(22, 680 / radius)), heart);
                    break;
            }
        });

        public void Tulip(Pt foot, double height, Paint paint, double turn = 0) =>
            c.At(foot, turn: turn, scale: height / 100, draw: () =>
        {
            c.Fill(Flame((0, -4), (0, -104), 58), paint.Dark());
            c.Fill(Figure("M0 0C-46 0-48-50-38-94C-6-78 22-40 0 0Z"), paint);
            c.Fill(Figure("M-4 0C46 2 48-50 38-94C0-76-24-36-4 0Z"), paint.Light());
        });

        /// <summary>A water lily or a peony seen from the side.</summary>
        public void Lotus(Pt foot, double height, Paint paint, double turn = 0) =>
            c.At(foot, turn: turn, scale: height / 100, draw: () =>
        {
            // The pairs run from back to front, so the upright petal filled last overlaps them;
            // mirroring turns the four into eight.
            foreach (var (heading, length, tone) in new[] { (18, 100, paint.Dark()), (54, 96, paint.Dark()), (82, 92, paint),
                (38, 88, paint) })
                c.Mirror(0, () => c.Fill(Flame(default, Pt.Polar(length, heading), 38), tone));
            c.Fill(Flame((0, 6), (0, -88), 48), paint.Light());
        });

        /// <summary>A leaf in two tones, with side veins when it is long enough.</summary>
        public void VeinedLeaf(Pt foot, Pt tip, double width, Paint paint, double bend = 0.06) =>
            c.Fill(Leaf(foot, tip, width, bend), paint, () =>
        {
            if (width < 26)
                return;

            Pt along = tip - foot, side = along.Right;
            var rib = Curve.Bow(foot, tip, bend);
            c.Fill(rib.Then(tip + side, foot + side).Closed(), paint.Dark());
            // Counting starts at 1, so a leaf 240 long gets 5 for its veins and draws 4, and one
            // shorter than 96 draws none.
            for (var (vein, veins) = (1, width < 52 ? 0 : (int)(along.Length / 48)); vein < veins; vein++)
            {
                var root = rib.At((vein - 0.25) / (veins + 0.3));
                foreach (var sign in new[] { -1, 1 })
                {
                    var half = rib.Then(tip + side * sign, foot + side * sign).Closed();
                    // Vein 1 turns the plain left half light and the dark right half plain; vein 2
                    // turns them back. A piece runs on to the tip, so the next one leaves just a
                    // strip of it showing.
                    var tone = sign > 0 ? (vein % 2 == 0 ? paint.Dark() : paint) : (vein % 2 == 0 ? paint : paint.Light());
                    c.Fill(half & Polygon(root - side * (0.2 * sign) - along * 0.16, root + side * sign + along * 0.8,
                        tip + along), tone);
                }
            }
        });

        /// <summary>A stalk with pairs of leaves that shrink towards its tip; round leaves make it eucalyptus.</summary>
        public void Sprig(Curve stalk, double leaf, Paint paint, bool round = false, double spacing = 0.62)
        {
            // A stalk of 300 with leaves of 60 at the default spacing gives 225 / 37.2, cut to 6,
            // plus 1: seven pairs. Leaf size and spacing are divisors, so both must be above zero.
            var pairs = Math.Max(2, (int)(stalk.Length * 0.75 / (leaf * spacing)) + 1);
            c.Along(stalk, pairs, from: 0.25, to: 0.96, draw: i =>
            {
                var length = leaf * (1 - 0.3 * i / pairs);
                foreach (var side in new[] { -1, 1 })
                    c.Fill(Foliole(Pt.Polar(length, 52 * side)), side < 0 ? paint : paint.Light());
            });
            c.Line(stalk, 1.3);
            c.At(stalk.End, () => c.Fill(Foliole((0, -leaf * 0.8)), paint), stalk.Direction(1).Heading);

            Shape Foliole(Pt tip) =>
                round ? Petal(default, tip, tip.Length * 0.58) : Leaf(default, tip, tip.Length * Math.Min(0.44, spacing * 0.8));
        }

        public void Berries(Curve stalk, double radius, Paint paint)
        {
            c.Line(stalk, 1.3);
            // The pairs sit from 6.4 to 1.6 berry radii back from the tip, whatever the stalk's
            // length: for radius 10 on a stalk of 200, from 0.68 to 0.92. A stalk shorter than 6.4
            // radii would make the start negative.
            c.Along(stalk, 3, from: 1 - radius * 6.4 / stalk.Length, to: 1 - radius * 1.6 / stalk.Length, draw: i =>
                c.Mirror(0, () =>
            {
                c.Line(default, (radius * 1.6, -radius));
                c.Fill(Circle((radius * 1.6, -radius), radius), i % 2 == 0 ? paint : paint.Dark());
            }));
            c.Fill(Circle(stalk.End + stalk.Direction(1) * radius, radius), paint.Light());
        }

        /// <summary>A spike of florets along the far half of a stalk: lavender, a lupin, an ear of wheat.</summary>
        public void Spike(Curve stalk, double floret, Paint paint)
        {
            var rows = (int)(stalk.Length * 0.5 / (floret * 0.6)) + 1;
            c.Line(stalk, 1.3);
            c.At(stalk.End, () =>
                c.Fill(Petal((0, 6), (0, -floret * 0.9), floret * 0.5), paint.Light()), stalk.Direction(1).Heading);
            // Rows go from the tip down, so lower florets lap over the ones above while growing
            // from 0.75 towards 1.15 of the given size.
            c.Along(stalk, rows, from: 1, to: 0.5, draw: i => c.Mirror(0, () =>
                c.Fill(Petal((0, 4), Pt.Polar(floret * (0.75 + 0.4 * i / rows), 52), floret * 0.55),
                    i % 2 == 0 ? paint : paint.Light())));
        }

        /// <summary>Blades fanning out from one foot: grass, reeds, an aloe.</summary>
        public void Tuft(Pt foot, double height, int blades, Paint paint, double spread = 45)
        {
            // Outer blades come first, so the middle ends up in front: five are drawn in the order
            // 0, 4, 1, 3, 2.
            foreach (var i in Enumerable.Range(0, blades).OrderByDescending(i => Math.Abs(2 * i - blades + 1)))
            {
                // Lean runs from -1 to 1. The floor of 1 in the divisor lets a lone blade come out
                // as 0, hence upright.
                var lean = (2.0 * i - blades + 1) / Math.Max(1, blades - 1);
                var tip = foot + Pt.Polar(height * (1 - 0.25 * Math.Abs(lean)), lean * spread);
                c.Fill(Leaf(foot, tip, Math.Max(17, height * 0.17), lean * 0.1), i % 2 == 0 ? paint : paint.Light());
            }
        }

        public void Monstera(Pt foot, double length, double turn, Paint paint) =>
            c.At(foot, turn: turn, scale: length / 100, draw: () =>
        {
            // Three slivers cut in from beyond the edge but stop short of the midrib, so the half
            // stays in one piece. Its mirror image makes the other half.
            var half = Figure("M0 0C12 16 46 10 47-28C47-62 22-84 0-100Z")
                - Petal((54, -14), (15, -11), 7, -0.1) - Petal((54, -48), (13, -29), 7, -0.1)
                    - Petal((36, -78), (10, -50), 6, -0.1);
            c.Fill(half, paint.Dark());
            c.Fill(half.Mirrored(0), paint);
        });

        private void BroadPetal(Paint paint, Paint blush) => c.Fill(
            Figure("M0 0C-30-14-62-44-54-74C-48-96-24-102-12-97C-6-102 6-102 12-97C24-102 48-96 54-74C62-44 30-14 0 0Z"),
            paint,
            () => c.Fill(Rosette(default, 15, 56, 0.45), blush));

        private void Rose(Paint paint, bool large)
        {
            (int Petals, double Reach, Paint Tone)[] rings = large
                ? [(6, 100, paint.Light()), (5, 78, paint), (4, 57, paint.Light()), (3, 39, paint)]
                : [(5, 100, paint.Light()), (4, 72, paint), (3, 46, paint.Light())];
            foreach (var (ring, (petals, reach, tone)) in rings.Index())
            {
                // Half a petal's angle. Five petals get 40 degrees to either side, 80 in all
                // against a step of 72, so neighbours overlap.
                var span = 200.0 / petals;
                var petal = Curve.Through(Pt.Polar(reach * 0.5, -span), Pt.Polar(reach * 0.86, -span * 0.78), (0, -reach),
                    Pt.Polar(reach * 0.86, span * 0.78), Pt.Polar(reach * 0.5, span)).Then(default(Pt)).Closed();
                // Taking the next petal's shape out of this one tucks it under that neighbour, all
                // the way round. Painting whole petals in turn would leave the last on top of both
                // its neighbours.
                c.Radial(default, petals, _ => c.Fill(petal - petal.Turned(360.0 / petals, default(Pt)), tone), ring * 47);
            }

            c.Fill(Circle(default, large ? 17 : 20), paint.Dark());
        }
    }
}
