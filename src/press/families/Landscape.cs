/*
 * Builds a landscape from a horizon height, a daylight palette and a stream of dice rolls, all
 * settled before the scene itself is drawn.
 */
namespace Tintora.Press;

/// <summary>
/// Open country at five times of day: a mountain lake, farmland, a desert, a tropical shore, a river valley, tulip fields.
/// </summary>
internal sealed class Landscape : IFamily
{
    /// <summary>
    /// Paints an outdoor scene in layers from far to near. The seed picks the daylight and one of
    /// six scene methods; sky and clouds go down first, then the scene covers everything below the
    /// shared horizon. A nested painter keeps the canvas, light, dice and a five-step land ramp for
    /// the scenes. Within a scene the order of calls is the depth order, and objects grow as their
    /// feet move down the sheet.
    /// </summary>
    public void Draw(Canvas c, int seed, Dice dice)
    {
        var light = Daylight.All.Cycle(seed);
        var painter = new Painter(c, light, dice);
        var horizon = dice.Between(500, 560);
        // With the horizon between 500 and 560, the sun's height comes out between y 140 and 270,
        // well clear of the land.
        Pt sun = (dice.Between(280, 720), horizon - dice.Between(290, 360));
        c.Sky(light, seed + seed / 6, sun, horizon, dice);
        c.Clouds(new(40, 110, 960, horizon - 230), 170, light.Cloud, dice, sun);
        Action<double>[] scenes =
            [painter.Lake, painter.Farmland, painter.Desert, painter.Shore, painter.Valley, painter.BulbFields];
        // Every second run of six seeds is mirrored. Seed 8 gives 8 / 6 = 1, so the Desert is
        // flipped about an origin moved to x 1000, which brings it back onto the sheet. Sky and
        // clouds are already painted and stay unflipped.
        c.At((seed / 6 % 2 * 1000, 0), () => scenes.Cycle(seed)(horizon), flip: seed / 6 % 2 == 1);
    }

    private sealed class Painter(Canvas c, Daylight light, Dice dice)
    {
        private static readonly Paint Red = 0xE0524D;
        private static readonly Paint Sand = 0xF5CE8B;

        /// <summary>
        /// Scenes index this ramp from 0 to 4, so it must keep at least five steps.
        /// </summary>
        private readonly Paint[] _land = Paint.Ramp(5, light.Land);

        public void Lake(double horizon)
        {
            Range(horizon, 290);
            c.Fill(Scenery.Billows(horizon + 10, 70, dice), _land[2]);
            // The pines' feet lie 8 units below the waterline, so the trees have to be painted
            // before the water that covers them.
            for (var x = 20.0; x < 1000; x += dice.Between(45, 95))
                c.Pine((x, horizon + 68), dice.Between(85, 125), _land[dice.Roll(3, 4)]);
            c.Water(horizon + 60, light.Water, dice);
            c.Sailboat((dice.Between(520, 640), 790), 170, Red);
            c.Fill(Curve.Through((-20, 730), (200, 770), (400, 890), (560, 1020)).Below(), _land[1], () =>
                c.Bands(Curve.Through((-20, 830), (200, 860), (480, 1030)), 70, 2, _land[2], _land[3]));
            c.Fill(Curve.Through((660, 1020), (820, 900), (1020, 850)).Below(), _land[2]);
            c.Pine((70, 810), 400, _land[4]);
            c.Cottage((235, 865), 200, 0xD99058, Red, Scheme.Gold);
            c.Pine((930, 950), 380, _land[4]);
            c.Pine((810, 985), 220, _land[3]);
            c.Rock((480, 985), 120, 0x8E8BB0);
            Wildflowers(new(30, 925, 380, 975));
        }

        public void Farmland(double horizon)
        {
            Range(horizon - 20, 170, snow: false);
            // Four hills run from back to front, each 115 units lower, and each is finished with
            // its trees and cottage before the next overlaps it.
            for (var hill = 0; hill < 4; hill++)
            {
                var crest = Wave(horizon - 10 + hill * 115, 34 + hill * 4, 1150, hill * 170 + dice.Spread(30));
                var (tone, focus) = (new[] { _land[1], 0xF2C85B, 0x9C7BD4, _land[1] }[hill],
                    new Pt(hill % 2 * 700 + 150, horizon - 330 + hill * 90));
                c.Fill(crest.Below(), tone, () =>
                {
                    // The farthest hill is a patchwork of fields; the others get furrows fanning
                    // out from a focus above the crest, on the left for even hills and on the
                    // right for odd ones.
                    if (hill == 0)
                        c.Cells(new(0, horizon - 60, 1000, horizon + 160), 85, dice, _ => dice.Pick(_land[..3]));
                    else
                        c.Rays(focus, 60, tone, hill == 1 ? tone.Light() : tone.Dark());
                });
                // Position of the cottage as a fraction of the crest, or -1 for none. The -1 also
                // lies too far from any tree position to trigger the gap test below.
                var home = hill == 1 ? 0.62 : hill == 2 ? 0.28 : -1;
                // Testing hill < 3 here leaves the front hill bare, where the sunflowers go.
                for (var along = 0.1; along < 0.92 && hill < 3; along += dice.Between(0.05, 0.16))
                {
                    // Keeps trees off the cottage: on hill 1 nothing grows between 0.51 and 0.73
                    // of the crest.
                    if (Math.Abs(along - home) < 0.11)
                        continue;
                    if (dice.Chance())
                        c.Cypress(crest.At(along) + (0, 18), 95 + hill * 30, _land[4]);
                    else
                        c.Tree(crest.At(along) + (0, 18), 85 + hill * 32, _land[dice.Roll(2, 3)]);
                }

                if (home > 0)
                    c.Cottage(crest.At(home) + (0, 30), 70 + hill * 65, Buildings.Plaster, Red, Scheme.Gold, hill == 1);
            }

            for (var x = 50; x < 1000; x += 150)
            {
                c.Tuft((x + 70, 1020), 130, 3, _land[3]);
                c.Flower(Bloom.Sunflower, (x, dice.Between(915, 965)), dice.Between(58, 69), Scheme.Gold, x);
            }
        }

        public void Desert(double horizon)
        {
            Paint clay = 0xD9693F;
            // The small middle mesa comes first so that the two broader ones can overlap it.
            // Writing 500.0 makes the tuples hold doubles.
            foreach (var (x, width, height) in new[] { (500.0, 130.0, 130.0), (130, 250, 270), (850, 210, 210) })
            {
                var top = horizon - height * dice.Between(0.85, 1.1);
                // The outline steps down 35 units on the right of the flat top. Its base reaches
                // 60 below the horizon, where the dunes painted later, starting near 30 below,
                // bury it.
                var mesa = Polygon((x - width, horizon + 60), (x - width * 0.55, horizon - 40), (x - width * 0.45, top),
                    (x + width * 0.1, top), (x + width * 0.15, top + 35), (x + width * 0.42, top + 35),
                    (x + width * 0.55, horizon - 40), (x + width, horizon + 60));
                c.Fill(mesa, clay.Light(), () =>
                {
                    c.Bands(Wave(top + 35, 6, 240), 42, 8, clay, clay.Light(), clay.Dark(0.15));
                    c.Fill(Polygon((x + width * 0.2, top), (x + width * 0.28, horizon - 30), (x + width * 0.5, horizon + 70),
                        (x + width * 2, horizon), (x + width, top)), clay.Dark(0.4));
                });
            }

            foreach (var (i, tone) in Paint.Ramp(6, Sand.Light(), Sand, 0xE39552, 0xB95F45).Index())
                c.Fill(Wave(horizon + 30 + i * 78, 14 + i * 5, 800, i * 150).Below(), tone);
            // Sizes follow the height of the foot on the sheet: 130 at y 640, 190 at 690, 350 at
            // 850 and 540 at 930.
            Saguaro((610, 690), 190);
            Saguaro((400, 640), 130);
            Saguaro((215, 930), 540);
            Saguaro((850, 850), 350);
            c.Rock((480, 830), 110, 0xA9707A);
            c.Rock((935, 985), 160, 0xA9707A);
            c.Tuft((730, 990), 170, 9, 0x4FAE9B, 80);
            c.Tuft((60, 1000), 140, 7, 0x4FAE9B, 70);
            // Tilted pads carry their blossom 56 units out, just past the 52-unit tip. The upright
            // pad is drawn last, in front, with its blossom at its middle.
            foreach (var (pad, turn) in new (Pt, double)[] { ((440, 895), -35), ((530, 885), 30), ((480, 955), 0) })
            {
                c.Shaded(Ellipse(pad, 38, 52, turn), 0x6DB560, (-16, -6));
                c.Flower(Bloom.Blossom, pad + Pt.Polar(turn == 0 ? 0 : 56, turn), 25, 0xF0508C);
            }
        }

        public void Shore(double horizon)
        {
            // The peak stands 170 above the horizon and is 170 tall, so its foot meets the
            // waterline painted next.
            c.Mountain((760, horizon - 170), 170, _land[2], dice, snow: false);
            c.Water(horizon, light.Water, dice);
            c.Sailboat((620, horizon + 150), 210, Red, flip: true);
            c.Gulls((800, 230));
            var tide = Wave(810, 24, 420, dice.Spread(180), 0.14);
            c.Bands(tide, 34, 4, 0xFFFFFF, Sand.Dark(0.12), Sand, Sand.Light());
            c.Palm((250, 900), (400, 400), 190, _land[2]);
            c.Palm((130, 920), (150, 260), 230, _land[3]);
            foreach (var turn in new[] { -40, 75, 20 })
                c.Monstera(new Pt(90, 990) + Pt.Polar(30, turn), 190, turn, _land[3]);
            c.Flower(Bloom.Anemone, (85, 935), 78, 0xF0508C);
            c.Flower(Bloom.Blossom, (215, 965), 52, Scheme.Gold);
            c.Nested(Star((560, 945), 5, 50, 23, 15), (560, 945), 0xF58345, 0xFFB98A);
            // The wedge cuts a 110-degree fan out of the rosette, and the rays start from the
            // wedge's point so that the ribs meet there.
            c.At((780, 990), () => c.Fill(Rosette((0, -40), 12, 44) & Wedge(default, 120, -55, 55), 0xF7B0B8, () =>
                c.Rays(default, 18, 0xF7B0B8, 0xFFF8EA)), 12);
        }

        public void Valley(double horizon)
        {
            Range(horizon, 320);
            for (var i = 0; i < 5; i++)
                c.Fill(Wave(horizon + i * 95, 26, 900, i * 160).Below(), _land[i % 3]);
            var course = Curve.Through((520, horizon + 22), (430, horizon + 85), (590, 730), (430, 880), (520, 1100));
            // One course is painted four times, widest first: a sandy bank, the water, then two
            // lighter streaks. The front end shrinks from 390 to 300, 186 and 75 units; another
            // order would hide the narrow ones.
            foreach (var (width, tone) in new[] { (1.3, Sand), (1, light.Water), (0.62, light.Water.Light(0.25)),
                (0.25, light.Water.Light(0.5)) })
                c.Fill(course.Ribbon(10 * width, 70 * width, 150 * width, 300 * width), tone);
            var banks = course.Flatten(1);
            // The clearance grows with nearness because the river widens: 71 units at 50 below the
            // horizon, 218 at 400 below.
            var spots = dice.Scatter(new(10, horizon + 50, 990, 1010), 98, p =>
                banks.TrueForAll(b => b.DistanceTo(p) > (p.Y - horizon) * 0.42 + 50));
            // Sorting by y paints distant trees first, so nearer ones overlap them.
            foreach (var foot in spots.OrderBy(p => p.Y))
            {
                // Perspective by position: a foot 50 below the horizon gives height 97, one 480
                // below gives about 243.
                var height = 80 + (foot.Y - horizon) * 0.34;
                if (dice.Chance(0.55))
                    c.Pine(foot, height * 1.15, _land[dice.Roll(3, 4)]);
                else
                    c.Tree(foot, height, dice.Pick(_land[2], 0xF2A541, 0xEE7F8E));
            }
        }

        public void BulbFields(double horizon)
        {
            c.Fill(Scenery.Billows(horizon + 30, 80, dice), _land[3]);
            // Shuffled once and used for both the distant rows and the front tulips, so the two
            // share one set of colours.
            Paint[] bulbs = dice.Shuffled<Paint>([Red, Scheme.Gold, 0xF58FB4, 0x9C6BD4, 0xFF8A4C]);
            // A strip of green follows each bulb colour, giving ten entries. The rays start 20
            // above the horizon, which makes the rows converge in the distance.
            c.Fill(Rect(0, horizon + 65, 1000, 500), _land[1], () =>
                c.Rays((430, horizon - 20), 50, [.. bulbs.SelectMany(bulb => new[] { bulb, _land[2] })]));
            c.Windmill((170, horizon + 85), 240, 0x3F78B5, 50);
            c.Cottage((420, horizon + 85), 130, Buildings.Plaster, Red, Scheme.Gold);
            c.Windmill((720, horizon + 170), 470, Red);
            for (var i = 0; i < 9; i++)
            {
                Pt head = (50 + i * 113, 850 + i % 2 * 60 + dice.Spread(15));
                // The stem begins 10 units above the head's position, and the tulip is painted
                // last to cover that join.
                c.Fill(Bar(head - (0, 10), (head.X, 1010), 13), _land[3]);
                c.Tuft((head.X, 1030), 200, 2, _land[2], 24);
                c.Tulip(head, 100, bulbs.Cycle(i), dice.Spread(10));
            }
        }

        private void Range(double horizon, double height, bool snow = true)
        {
            // One shift for the whole range moves the peaks together and keeps their spacing.
            var shift = dice.Spread(60);
            // Lower, paler peaks come first and the two tallest overlap them. Height and lift
            // above the horizon use the same share, so each foot rests on the horizon: 290 at
            // share 0.62 gives a peak about 180 high.
            foreach (var (x, share) in new[] { (370, 0.62), (640, 0.55), (980, 0.7), (130, 1), (810, 0.9) })
                c.Mountain((x + shift, horizon - height * share), height * share,
                    share < 0.8 ? light.Far.Light(0.22) : light.Far, dice, snow);
        }

        private void Wildflowers(Box box)
        {
            foreach (var spot in dice.Scatter(box, 66))
            {
                c.Tuft(spot + (0, 45), 70, 2, _land[0], 50);
                c.Flower(Bloom.Blossom, spot, 27, dice.Pick<Paint>(0xF0508C, 0xFFF8EA));
            }
        }

        private void Saguaro(Pt foot, double height) => c.At(foot, scale: height / 100, flip: dice.Chance(), draw: () =>
        {
            Paint green = 0x3F9B6B;
            // Drawn in its own space with the foot at the origin and scaled by height / 100. The
            // trunk is last, so it covers the roots of both arms.
            foreach (var (path, width) in new[] { ("M0-34C-24-32-25-42-25-66", 12.0), ("M0-46C22-44 24-54 24-78", 12),
                ("M0-4V-92", 18) })
            {
                var limb = Curve.Path(path);
                c.Fill(limb.Ribbon(width), green);
                // Plants of 300 or less get a highlight of zero width.
                c.Fill(limb.Ribbon(height > 300 ? width * 0.36 : 0), green.Light());
            }
        });
    }
}
