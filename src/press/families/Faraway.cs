/*
 * Paints one of eight landscapes, picked by the seed, with the light and sky varied by a second
 * number taken from it. Draw creates a Guide and runs one scene through At, which can mirror the
 * whole picture. Each scene starts with Sky, because the Daylight it returns supplies the land,
 * water and distance colours used afterwards. From there the scenes work from back to front, with
 * nearer shapes hiding the feet and joins of farther ones, so moving a call changes what is
 * covered.
 */
namespace Tintora.Press;

/// <summary>Places to travel to: snow, falls, a temple garden, a camp, a volcano, pyramids, pack ice and rice terraces.</summary>
internal sealed class Faraway : IFamily
{
    public void Draw(Canvas c, int seed, Dice dice)
    {
        // The variant changes every nine seeds while the scenes repeat every eight, so the two
        // drift apart: seed 1 is the temple with variant 0, seed 9 the temple with variant 1.
        var guide = new Guide(c, dice, seed / 9);
        Action[] scenes =
            [guide.Terraces, guide.Temple, guide.Snow, guide.Falls, guide.Camp, guide.Pyramids, guide.Volcano, guide.PackIce];
        // For odd variants the origin moves to the right edge and the flip brings the scene back
        // onto the sheet.
        c.At((seed / 9 % 2 * 1000, 0), scenes.Cycle(seed), flip: seed / 9 % 2 == 1);
    }

    private sealed class Guide(Canvas c, Dice dice, int variant)
    {
        private static readonly Paint Red = 0xDE4A45;
        private static readonly Paint Ice = 0xF7FBFF;
        private static readonly Paint Frost = 0xBCD4F2;
        private static readonly Paint Stone = 0x8E8BB0;

        public void Temple()
        {
            var light = Sky(Daylight.Dawn, 2, (330, 250));
            // Only the right slope is written out; Symmetric(400) reflects it about the peak's own
            // x, not the middle of the sheet.
            var cone = Curve.Path("M400 300H450C520 440 640 560 860 640V760H400").Symmetric(400);
            // The snow is all that lies above a zigzag between y 390 and 435, drawn inside the
            // cone so that the slopes bound it.
            c.Shaded(cone, light.Far, (-70, 0), () =>
                c.Fill(Curve.Straight([.. Enumerable.Range(0, 13).Select(i => new Pt(220 + i * 30, 390 + i % 2 * 45))])
                    .Above(), Ice));
            c.Fill(Scenery.Billows(650, 90, dice), light.Land[1]);
            c.Water(770, light.Water, dice);
            c.Fill(Blob((520, 830), (640, 760), (1060, 740), (1060, 900), (700, 890)), light.Land[0]);
            // Storeys go from the bottom up, with bases at y 800, 656, 524 and 404 and shrinking
            // scales. The first roof peaks at 800 - 116 * 1.5 = 626, so the next storey, standing
            // at 656, covers its ridge.
            for (var floor = 0; floor < 4; floor++)
            {
                c.At((790, 800 - floor * 150 + floor * floor * 6), scale: 1.5 - floor * 0.17, draw: () =>
                {
                    c.Fill(Rect(-62, -80, 124, 80), Red);
                    for (var bay = 0; bay < 3; bay++)
                        c.Fill(Rect(-52 + bay * 37, -52, 30, 40), Buildings.Plaster);
                    c.Fill(Curve.Path("M0-116H40Q62-82 118-88Q104-62 70-62H0").Symmetric(), 0x2F6F7F, () =>
                        c.Rays((0, -220), 56, 0x2F6F7F, 0x4FA0A0));
                });
            }

            c.Nested(Flame((790, 292), (790, 170), 46), (790, 286), Scheme.Gold, Red);
            var span = Curve.Bow((-20, 900), (590, 835), 0.16);
            // Posts come before the rail and the deck, which then cover their ends.
            c.Along(span, 10, _ => c.Fill(Rect(-72, -8, 72, 16, 6), Red.Dark()), 0.04, 0.9);
            c.Fill(span.Moved(0, -62).Ribbon(15), Red);
            c.Fill(span.Ribbon(36), Red);
            foreach (var bough in new[] { Curve.Through((-20, 130), (200, 80), (520, 70)),
                Curve.Through((-20, 420), (60, 310), (130, 200)) })
            {
                c.Fill(bough.Ribbon(30, 12), Scenery.Bark);
                // The count follows the bough's length, one blossom for each 62, and i % 2 sets
                // them in turn 28 to either side of it.
                c.Along(bough, (int)(bough.Length / 62), i =>
                    c.Flower(Bloom.Blossom, (i % 2 * 56 - 28, 0), 41, i % 3 == 0 ? 0xF9B8CC : 0xF06E9C), 0.1);
            }

            foreach (var x in new[] { 200, 480, 820 })
            {
                c.Fill(Ellipse((x, 970), 85, 22), light.Land[1]);
                c.Lotus((x, 970), 66, 0xF06E9C);
            }
        }

        public void Snow()
        {
            var light = Sky(Daylight.Night, 1, (780, 160));
            foreach (var (x, y) in new[] { (520, 330), (170, 250), (900, 360) })
                c.Mountain((x, y), 300, light.Far, dice);
            // Drifts run from far to near, starting at y 600 and 85 apart, each hiding the lower
            // part of the one before.
            for (var drift = 0; drift < 5; drift++)
            {
                c.Fill(Wave(600 + drift * 85, 24, 800, drift * 160).Below(), drift % 2 == 0 ? Frost : Ice);
                // The drift == 0 test in the condition plants this row of pines only after the
                // first drift, so that the later ones bury their feet. The step is rolled anew
                // each time, which makes the gaps uneven.
                for (var x = 30.0; x < 1000 && drift == 0; x += dice.Between(60, 100))
                    c.Pine((x, 670), dice.Between(120, 170), light.Land[dice.Roll(1, 2)]);
            }

            c.Cottage((430, 850), 380, 0xC9803F, Frost, Scheme.Gold);
            c.Pine((90, 960), 470, light.Land[1]);
            c.Pine((930, 830), 340, light.Land[1]);
            c.At((750, 965), () =>
            {
                c.Mirror(0, () => c.Fill(Curve.Bow((40, -150), (125, -200), -0.1).Ribbon(13), Scenery.Bark));
                // Each ball is filled with the shadow colour, then a white disc of the same size,
                // shifted up and left, leaves a shaded rim at the lower right.
                foreach (var (y, radius) in new[] { (-60, 72), (-145, 54), (-220, 42) })
                    c.Fill(Circle((0, y), radius), Frost, () => c.Fill(Circle((-12, y - 10), radius), Ice));
                c.Striped(Rect(-46, -194, 92, 22, 10) + Rect(14, -190, 24, 76), 20, 90, Red, Scheme.Gold);
                c.Fill(Rect(-30, -304, 60, 54) + Rect(-48, -260, 96, 14, 6), 0x3C4470);
                c.Fill(Polygon((0, -226), (0, -206), (-52, -212)), 0xFF8A4C);
                foreach (var coal in new Pt[] { (-15, -232), (15, -232), (-8, -150), (-8, -125), (-8, -70) })
                    c.Ink(Circle(coal, 4.5));
            });
        }

        public void Falls()
        {
            var light = Sky(Daylight.Noon, 1, (500, 150));
            // Each arc's inner radius is the next one's outer radius, 420 to 394 and then 394 to
            // 368, so the colours meet without gaps.
            foreach (var (i, band) in new Paint[] { Red, 0xFF9A4C, 0xFFE06A, 0x7CCB6A, 0x8C7BE6 }.Index())
                c.Fill(Circle((500, 440), 420 - i * 26) - Circle((500, 440), 394 - i * 26), band);
            c.Water(760, light.Water, dice);
            c.Mirror(500, () =>
            {
                c.Pine((90, 290), 230, light.Land[2]);
                c.Tree((240, 320), 170, light.Land[1]);
            });
            c.Fill(Polygon((0, 290), (380, 340), (620, 340), (1000, 290), (1000, 850), (680, 780), (320, 780), (0, 850)),
                Stone, () =>
            {
                c.Cells(new(0, 300, 1000, 850), 80, dice, _ => dice.Pick(Stone, Stone.Dark(), Stone.Light()));
                c.Fill(Wave(375, 14, 130).Above(), light.Land[0]);
            });
            // The lower fall is drawn first. The upper one ends at y 590, below the lower one's
            // top at 560, and its foam hides that overlap.
            foreach (var (top, half) in new[] { (560, 165.0), (330, 115) })
            {
                // Seven strips of half / 3.5 fill the full width, about 47 each when half is 165.
                // The lightness goes 0.2, 0.7, 0.45 and repeats, so adjoining strips differ.
                for (var i = 0; i < 7; i++)
                    c.Fill(Rect(500 - half + i * half / 3.5, top, half / 3.5, 260, 16),
                        light.Water.Light(0.2 + i * 2 % 3 * 0.25));
                c.Fill(Cloud((430, top + 275), half * 1.5) + Cloud((580, top + 275), half * 1.4, flip: true), Ice);
            }

            c.Mirror(500, () =>
            {
                c.Rock((270, 950), 130, Stone);
                c.Sprig(Curve.Bow((0, 1000), (130, 640), 0.12), 90, light.Land[1], spacing: 0.45);
                c.Monstera((60, 1000), 180, 40, light.Land[2]);
                c.Flower(Bloom.Anemone, (70, 940), 64, 0xF0508C);
            });
        }

        public void Camp()
        {
            var light = Sky(Daylight.Sunset, 3, (640, 250));
            foreach (var (x, y) in new[] { (330, 290), (860, 330) })
                c.Mountain((x, y), 300, light.Far, dice);
            c.Water(590, light.Water, dice);
            for (var i = 0; i < 3; i++)
                c.Fill(Wave(715 + i * 95, 18, 900, i * 140).Below(), light.Land[i % 2]);
            foreach (var (x, y, height) in new[] { (170, 750, 300), (50, 800, 470), (830, 740, 260), (950, 800, 430) })
                c.Pine((x, y), height, light.Land[2]);
            // The tent's side wall goes first, and the front is then laid over their shared edge.
            c.Striped(Polygon((300, 590), (520, 610), (660, 850), (450, 890)), 42, 60, 0xFF8A4C, Scheme.Gold);
            c.Fill(Figure("M300 590Q350 760 450 890H130Q250 760 300 590Z"), Scheme.Gold, () =>
            {
                c.Fill(Polygon((300, 660), (410, 850), (360, 890), (230, 890), (180, 850)), 0xFF8A4C);
                c.Fill(Polygon((300, 660), (355, 890), (235, 890)), Scenery.Bark.Dark());
            });
            // The two leaning flames come first and the tall upright one last, in front. The logs
            // and stones that follow cover the foot of the fire.
            foreach (var (lean, height) in new[] { (-24, 130), (26, 120), (0, 200) })
                c.Nested(Flame((770, 930), new Pt(770, 930) + Pt.Polar(height, lean), height * 0.55, 0.06), (770, 925), Red,
                    0xFF8A4C, Scheme.Gold);
            c.Mirror(770, () => c.Fill(Curve.Straight((700, 915), (840, 950)).Ribbon(26), Scenery.Bark));
            // The stones stand at 660, 715, 770, 825 and 880, centred on the fire at 770.
            for (var x = 660; x < 900; x += 55)
                c.Rock((x, 985), 62, Stone);
            for (var x = 50; x < 600; x += 125)
                c.Tuft((x, 1000), 85, 5, light.Land[1], 55);
        }

        public void Pyramids()
        {
            var light = Sky(Daylight.Sunset, 2, (560, 210));
            Paint sand = 0xF2C078;
            // The small pyramid is farther off and is drawn first so that the large one can
            // overlap it.
            foreach (var (peak, height) in new (Pt, double)[] { ((830, 400), 250), ((420, 270), 400) })
            {
                // Both faces share the edge from peak to corner. The corner lies at 1.1 times the
                // height and the outer feet at 1.0, which turns the edge towards the viewer: for
                // the peak at (420, 270) it is (520, 710). The first dune, around y 665, buries
                // it.
                var corner = peak + (height * 0.25, height * 1.1);
                var face = Polygon(peak, corner, peak + (-height * 0.9, height));
                c.Fill(face, sand, () => c.Bricks(face.Bounds, 74, 38, sand, sand.Light(), sand.Dark(0.14)));
                c.Striped(Polygon(peak, peak + (height * 0.8, height), corner), 38, -8, sand.Dark(0.3), sand.Dark(0.45));
            }

            foreach (var (i, tone) in Paint.Ramp(4, sand.Light(), 0xE39552).Index())
                c.Fill(Wave(665 + i * 80, 22, 850, i * 150).Below(), tone);
            c.Fill(Ellipse((560, 900), 330, 82), light.Land[0]);
            c.Nested(Ellipse((560, 900), 290, 58), (560, 900), light.Water, light.Water.Light(0.25), light.Water.Light(0.5));
            c.Palm((190, 950), (130, 520), 190, light.Land[1]);
            c.Palm((880, 950), (890, 660), 150, light.Land[1]);
            foreach (var x in new[] { 110, 280, 790, 950 })
                c.Tuft((x, 990), 120, 5, light.Land[2]);
        }

        public void Volcano()
        {
            var light = Sky(Daylight.Autumn, 0, (150, 150));
            Paint rock = 0x7A5C80;
            // The puffs shrink towards the crater, with sizes 105, 89 and 73, and are drawn before
            // the cone so that it stands in front.
            foreach (var (i, puff) in new Pt[] { (800, 90), (660, 130), (540, 200) }.Index())
                c.Shaded(Rosette(puff, 9, 105 - i * 16, 0.35), 0xE9DDEB, (-14, -20));
            c.Water(690, light.Water, dice);
            c.Fill(Ellipse((500, 760), 480, 75), 0xF5CE8B);
            c.Fill(Curve.Path("M500 300L580 285C630 480 760 620 900 740H500").Symmetric(500), rock, () =>
            {
                c.Rays((500, 130), 36, rock, rock.Dark());
                // Red lava goes down at full length and gold over it at 0.55. Even points stop at
                // 70 and odd ones run on to between 130 and 260, making tongues; each colour rolls
                // its own lengths.
                foreach (var (share, lava) in new (double, Paint)[] { (1, Red), (0.55, Scheme.Gold) })
                    c.Fill(Curve.Through(
                        [.. Enumerable.Range(0, 11).Select(i =>
                        new Pt(350 + i * 30, 280 + share * (i % 2 == 0 ? 70 : dice.Between(130, 260))))]).Above(), lava);
            });
            // Nine bushes from x 160 to 840 hide the straight foot of the cone at y 740.
            for (var i = 0; i < 9; i++)
                c.Bush((160 + i * 85, 765 + i % 2 * 18), 135, i % 2 == 0 ? 0x3F9B6B : 0x7CC45F);
            c.Palm((150, 790), (100, 560), 125, 0x3F9B6B);
            c.Palm((840, 790), (890, 540), 135, 0x3F9B6B);
            c.Sailboat((330, 965), 190, Red);
            c.Gulls((760, 360));
        }

        public void PackIce()
        {
            var light = Sky(Daylight.Night, 0, (150, 470));
            foreach (var (i, glow) in new Paint[] { 0xC86AD0, 0x4FE0B0 }.Index())
            {
                var hem = Wave(190 + i * 150, 60, 620, i * 70 + dice.Spread(30), -0.1);
                // The strip is what lies above the hem and below a copy of it raised by 115, so
                // both edges ripple alike.
                c.Striped(hem.Above() & hem.Moved(0, -115).Below(), 42, 96, glow, glow.Light(0.4));
            }

            c.Water(640, light.Water, dice);
            // The stretch is applied inside At, about each iceberg's own base point, so the ice
            // grows taller without moving from its place in the water.
            foreach (var (x, width) in new[] { (420, 200), (640, 330), (900, 250) })
                c.At((x, 665), () => c.Placed(Placement.Stretch(1, 1.3), () => c.Rock(default, width, Frost)));
            c.Fill(Polygon((0, 760), (330, 740), (640, 800), (720, 900), (560, 1000), (0, 1000)), Ice, () =>
                c.Cells(new(0, 740, 720, 1000), 110, dice, _ => dice.Pick(Ice, Frost)));
            var dome = Wedge((260, 880), 200, -90, 90);
            c.Fill(dome, Ice, () => c.Bricks(dome.Bounds, 72, 42, Ice, Frost, Frost.Light()));
            c.Fill(Arch(290, 770, 150, 130), Frost, () => c.Rays((365, 850), 12, Ice, Frost));
            // The lit opening is inset by 32 at the top and sides of the porch, and both end at y
            // 900 on the same ground line.
            c.Nested(Arch(322, 802, 86, 98), (365, 900), 0xFF8A4C, Scheme.Gold);
            c.Rock((870, 930), 170, Frost);
        }

        public void Terraces()
        {
            var light = Sky(Daylight.Dawn, 1, (700, 170));
            // The height also sets the colour mix: 250 gives 0.625 and 350 gives 0.875.
            foreach (var (x, height) in new[] { (480, 250), (900, 280), (110, 350), (290, 290) })
                c.Shaded(Ellipse((x, 470), 125, height), light.Far.Mix(light.Land[2], height / 400.0), (-45, 0));
            Paint[] paddies = [light.Land[0], light.Water.Light(), light.Land[1], 0xF2D46A];
            foreach (var (hill, (x, top)) in new[] { (800, 400), (170, 470), (680, 660) }.Index())
            {
                // Steps run from the lowest and widest terrace to the smallest at the top, each
                // one lying on the last. Counting upwards would bury the upper terraces under the
                // lower.
                for (var step = 6; step >= 0; step--)
                {
                    Pt centre = (x, top + 30 + step * 34);
                    // Fourteen points at a radius of 1, give or take 0.07, form a rough unit
                    // circle, which is then stretched to the terrace's size. The wobble depends on
                    // the hill and not the step, so all terraces of a hill keep the same outline.
                    var field =
                        Blob([.. Enumerable.Range(0, 14).Select(i =>
                        Pt.Polar(1 + 0.07 * Trig.Sin(i * 103 + hill * 50), i * 360.0 / 14))])
                        .Placed(new((110 + step * 66, 0), (0, 34 + step * 30), centre));
                    // The same field, 20 lower and drawn first, shows below the edge as an earth
                    // bank.
                    c.Fill(field.Moved(0, 20), light.Land[2]);
                    // The wedge starts between 120 and 189 degrees and ends between 200 and 249,
                    // so its start stays below its end. Two places on in a list of four is a
                    // different colour from the field's.
                    c.Fill(field, paddies.Cycle(step + hill), () =>
                        c.Fill(Wedge(centre, 900, 120 + step * 47 % 70, 200 + step * 31 % 50), paddies.Cycle(step + hill + 2)));
                }

                c.Tree((x + 85, top + 30), 150, light.Land[1]);
                c.Cottage((x - 10, top + 45), 125 + hill * 20, 0xE8C08A, Red, Scheme.Gold);
            }
        }

        /// <summary>
        /// Starts from the scene's own light and moves two places through Daylight.All for each
        /// variant, wrapping at the end. The light passed in must be one of Daylight.All, since
        /// IndexOf gives -1 otherwise. The caller needs the result to match its colours to the sky
        /// painted here.
        /// </summary>
        private Daylight Sky(Daylight first, int style, Pt sun)
        {
            var light = Daylight.All.Cycle(Array.IndexOf(Daylight.All, first) + variant * 2);
            c.Sky(light, style + variant, sun, 620, dice);
            return light;
        }
    }
}
