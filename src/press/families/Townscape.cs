/*
 * Paints one of four towns, with the seed choosing the scene, colour scheme and light while the
 * dice vary the details. Draw lays down the sky and clouds, then calls a single scene method on a
 * Builder, which works from back to front so that later shapes hide the feet and seams of earlier
 * ones. House, Tower and Villa supply the buildings, and House hands the ground floor of a shop to
 * Shopfront. The scenes share one dice and a running colour index, so adding or reordering a roll
 * changes what is painted after it.
 */
namespace Tintora.Press;

/// <summary>
/// Towns: gabled houses on a canal, a village climbing a hill by the sea, a street of shops, and towers at a distance.
/// </summary>
internal sealed class Townscape : IFamily
{
    public void Draw(Canvas c, int seed, Dice dice)
    {
        var light = Daylight.All.Cycle(seed + 4);
        // Constructing the builder already spends a roll on its first hue, so moving this line
        // below the sun's pick would change the picture for a given seed.
        var builder = new Builder(c, Scheme.For(seed), light, dice);
        Pt sun = (dice.Pick(170, 830), 120);
        c.LineWidth = 2.1;
        c.Sky(light, seed / 2, sun, 600, dice, 56);
        c.Clouds(new(40, 90, 960, 230), 160, light.Cloud, dice, sun);
        // Only the chosen delegate runs. The index wraps over the four scenes, so seed 6 lands on
        // index 2, the shops.
        new Action[] { builder.Canal, builder.Hillside, builder.Shops, builder.Towers }.Cycle(seed)();
    }

    private sealed class Builder(Canvas c, Scheme scheme, Daylight light, Dice dice)
    {
        private static readonly Paint Stone = 0xB9AEC4;
        private static readonly Paint Tile = 0xC9553F;

        private readonly Paint _glass = light.IsNight ? 0xFFDF7E : 0xBDE8F5;
        /// <summary>
        /// Scheme index of the latest wall. NextWall moves it on, and roofs, awnings and shop goods
        /// are picked relative to it.
        /// </summary>
        private int _hue = dice.Roll(0, 4);

        public void Canal()
        {
            var count = dice.Roll(5, 6);
            for (var i = 0; i < count; i++)
                House(1000.0 * i / count, 720, 1000.0 / count, dice.Roll(3, 4), 92, dice.Roll(2, 3), shop: false);
            c.Fill(Rect(0, 720, 1000, 70), Stone, () =>
                c.Bricks(new(0, 720, 1000, 790), 72, 24, Stone, Stone.Dark(), Stone.Light()));
            c.Water(790, light.Water, dice);
            foreach (var (keel, paint) in new (Pt, Paint)[] { ((dice.Between(200, 300), 900), scheme[2]),
                ((dice.Between(680, 800), 965), scheme[0]) })
            {
                // Boat parts are placed around the keel point, so heights above it are negative.
                // The hull goes on last to cover the cabin's lower edge.
                c.At(keel, () =>
                {
                    c.Fill(Rect(-30, -122, 22, 30), scheme.Deep);
                    c.Fill(Rect(-95, -92, 170, 55), Buildings.Plaster);
                    c.Fill(Rect(-105, -102, 190, 15, 7), paint.Dark());
                    for (var x = -66; x < 60; x += 38)
                        c.Fill(Circle((x, -65), 12), _glass);
                    c.Striped(Figure("M-150-42H160Q145 8 105 8H-120Q-150 0-150-42Z"), 17, 0, paint, scheme.Deep);
                });
            }
        }

        public void Hillside()
        {
            var flip = dice.Chance();
            // A flipped scene starts from x 1000 and runs leftwards, so the same coordinates put
            // the hill on the other side.
            c.At((flip ? 1000 : 0, 0), flip: flip, draw: () =>
            {
                c.Water(560, light.Water, dice);
                c.Fill(Curve.Through((-20, 240), (250, 270), (520, 480), (720, 800), (700, 1020)).Then((-20, 1020)).Closed(),
                    light.Land[1]);
                for (var row = 0; row < 5; row++)
                {
                    var y = 340 + row * 132;
                    // Rows start further right as the slope descends: 250, 368, 486, 604, then 662
                    // for the last, which is pulled back by 60. Houses continue past the left edge
                    // until x reaches -60, and lower rows are painted later so that they stand in
                    // front.
                    for (var x = 250.0 + row * 118 - (row == 4 ? 60 : 0); x > -60; x -= dice.Between(112, 140))
                    {
                        c.Cypress((x + 68, y + 20), dice.Between(100, 150), light.Land[2]);
                        Villa((x, y + dice.Spread(18)), dice.Between(96, 120), dice.Between(105, 140));
                        if (dice.Chance(0.4))
                            c.Bush((x + 50, y + 26), 84, dice.Pick(light.Land[0], scheme[3]));
                    }
                }

                c.Fill(Figure("M0 890H730L770 1000H0Z"), Stone, () =>
                    c.Cells(new(0, 890, 780, 1000), 52, dice, _ => dice.Pick(Stone, Stone.Dark(), Stone.Light())));
                c.Sailboat((860, 720), 210, scheme[2]);
                c.Sailboat((890, 930), 150, scheme[3], flip: true);
            });
        }

        public void Shops()
        {
            for (var i = 0; i < 3; i++)
                House(1000.0 * i / 3, 870, 1000.0 / 3, dice.Roll(3, 4), 138, 3, shop: true);
            c.Fill(Rect(0, 870, 1000, 130), Stone, () =>
                c.Scales(new(0, 890, 1000, 1000), 62, Stone, Stone.Light(), Stone.Dark()));
            c.Fill(Rect(0, 868, 1000, 24), Stone.Light(0.6));
            foreach (var x in new[] { 333, 667 })
            {
                c.Tree((x, 915), 190, light.Land[1]);
                // Painted after the tree so that the planter hides the foot of the trunk.
                c.Fill(Polygon((x - 38, 895), (x + 38, 895), (x + 28, 955), (x - 28, 955)), Tile);
            }
        }

        public void Towers()
        {
            c.Fill(Scenery.Billows(520, 120, dice), light.Land[2]);
            foreach (var (x, top, width) in new[] { (130, 380, 100), (870, 370, 100), (310, 290, 120), (690, 300, 120),
                (500, 240, 150) })
                Tower(x, top + dice.Spread(30), width);
            // This row hides the tower bases: a tower with its top at 240 ends at 840, below the
            // houses' ground line of 800.
            for (var i = 0; i < 8; i++)
                House(i * 125, 800, 125, dice.Roll(2, 3), 62, 2, shop: false);
            c.Water(850, light.Water, dice);
            // The openings run from 850 to 1050, past the bridge's lower edge at 960, so
            // subtracting them cuts right through and the water painted before shows in them.
            var arches = Shape.Union(Enumerable.Range(0, 4).Select(i => Arch(35 + i * 250, 850, 180, 200)));
            c.Fill(Rect(0, 795, 1000, 165) - arches, Stone, () =>
            {
                c.Bricks(new(0, 795, 1000, 960), 62.5, 28, Stone, Stone.Dark(), Stone.Light());
                // Radius 118 around an opening 90 in half width leaves a ring of rays 28 wide,
                // since the arches are already cut from the shape being filled.
                for (var i = 0; i < 4; i++)
                    c.Fill(Circle((125 + i * 250, 940), 118), Tile, () =>
                        c.Rays((125 + i * 250, 940), 22, Tile, Buildings.Plaster));
            });
        }

        private void Tower(double x, double top, double width)
        {
            // NextWall runs first and moves _hue, so the roof is two steps past this tower's wall:
            // from 3 with a roll of 2, the wall uses 5 and the roof 7.
            var (wall, roof, left) = (NextWall().Light(), scheme[_hue + 2], x - width / 2);
            c.Fill(Rect(left, top, width, 600), wall, () => c.Fill(Rect(x + width * 0.28, top, width, 600), wall.Dark(0.18)));
            for (var y = top + 30; y < 620; y += 105)
            {
                c.Window((x - width * 0.22, y), width * 0.36, 62, _glass, arched: true);
                c.Fill(Rect(left - 6, y + 74, width + 12, 14), roof.Dark());
            }

            var dome = dice.Chance() ? Flame((x, top + 14), (x, top - width * 1.35), width * 1.3)
                : Polygon((left - 14, top), (x, top - width * 1.4), (left + width + 14, top));
            c.Fill(dome, roof, () =>
            {
                if (dice.Chance())
                    c.Scales(dome.Bounds, 34, roof, roof.Light());
                else
                    c.Nested(dome.Stretched(0.62, 1), (x, top - width * 1.35), roof.Light());
            });
            // The band covers the joint between roof and wall, and the ball covers the tip of
            // either roof, at 1.35 or 1.4 widths above the wall.
            c.Fill(Rect(left - 12, top - 4, width + 24, 16, 6), Scheme.Gold);
            c.Fill(Circle((x, top - width * 1.36), 11), Scheme.Gold);
        }

        private void Villa(Pt foot, double width, double height) => c.At(foot, () =>
        {
            var (wall, left) = (NextWall().Light(dice.Pick(0, 0.35)), -width / 2);
            // The wall continues 60 below the foot, so no gap opens above the sloping ground.
            c.Fill(Rect(left, -height, width, height + 60), wall, () =>
                c.Fill(Rect(width / 2 - 18, -height, 20, height + 60), wall.Dark()));
            if (dice.Chance(0.2))
                c.Shaded(Wedge((0, -height), width * 0.44, -90, 90), 0x3F78C8, (-20, 0));
            else
                c.Striped(Polygon((left - 9, -height), (left + 16, -height - 34), (-left - 16, -height - 34),
                    (9 - left, -height)), 20, 90, Tile, Tile.Light(0.25));
            // Column comes from i % 2 and row from i / 2, so i 2 is the lower left opening, which
            // becomes a taller, dark door. The right column ends 31 short of the wall's edge,
            // clear of the shaded strip that starts 18 from it.
            for (var i = 0; i < 4; i++)
                c.Window((left + 13 + i % 2 * (width - 66), 16 - height + i / 2 * 48), 22, i == 2 ? 52 : 32,
                    i == 2 ? scheme.Deep : _glass, arched: i >= 2);
        });

        /// <summary>
        /// Builds upwards from the ground line: with ground 720 and three storeys of 92, the eaves
        /// are at 444. Floors are numbered from the top down, so floors - 1 is the ground floor.
        /// </summary>
        private void House(double left, double ground, double width, int floors, double storey, int bays, bool shop)
        {
            var (wall, trim) = (NextWall(), Buildings.Plaster);
            double eaves = ground - floors * storey, middle = left + width / 2, bay = width / (bays + 0.3);
            // Gable outlines are drawn for a house 100 wide and scaled to the real width. The
            // origin lies on the eaves, so flattening a shop's gable to 0.7 keeps its base on the
            // wall.
            c.At((middle, eaves), scale: width / 100, draw: () =>
            {
                var gable = Curve.Path(dice.Pick(
                    "M0-62H13V-46H26V-30H38V-15H50V0", "M0-64C26-64 20-22 50-10V0", "M0-58L50 0",
                        "M0-66L22-52H17V-32Q22-6 50-6V0")).Symmetric();
                c.Fill(gable.Stretched(1, shop ? 0.7 : 1, default(Pt)), wall.Dark(), () =>
                    c.Fill(gable.Scaled(0.76, default(Pt)).Stretched(1, shop ? 0.7 : 1, default(Pt)), wall.Light()));
                c.Fill(Circle((0, shop ? -16 : -20), 9), _glass);
            });
            c.Fill(Rect(left, eaves, width, floors * storey), wall);
            for (var floor = 0; floor < floors; floor++)
            {
                var y = eaves + floor * storey;
                c.Fill(Rect(left, y - 6, width, floor == 0 || floor == floors - 1 ? 13 : 0), trim);
                if (shop && floor == floors - 1)
                {
                    Shopfront(left, y, width, storey);
                    continue;
                }

                for (var i = 0; i < bays; i++)
                {
                    // Centres the bays: three lie at -1, 0 and 1 bay from the middle, two at -0.5
                    // and 0.5. The extra 0.3 in the bay width leaves 0.15 of a bay at either end.
                    var x = middle + (i - (bays - 1) / 2.0) * bay;
                    // The door takes the centre of three bays but the right-hand one of two. A
                    // shop's ground floor has already left the loop through Shopfront.
                    if (floor == floors - 1 && i == bays / 2)
                    {
                        c.Fill(Arch(x - bay * 0.34, y + storey * 0.24, bay * 0.68, storey * 0.76), scheme.Deep);
                        continue;
                    }

                    if (shop)
                        c.Fill(Rect(x - bay * 0.45, y + storey * 0.22, bay * 0.9, storey * 0.52), wall.Dark(0.4));
                    c.Window((x - bay * 0.28, y + storey * 0.22), bay * 0.56, storey * 0.52, _glass, arched: floor == 0 && !shop);
                    if (shop && (floor + i) % 2 == 0)
                        c.Bush((x, y + storey * 0.76), bay * 0.62, light.Land[1]);
                    // The sill covers the bottom of the flower bush. Storeys of 80 or less, such
                    // as the 62 used in Towers, give it zero height.
                    c.Fill(Rect(x - bay * 0.36, y + storey * 0.74, bay * 0.72, storey > 80 ? storey * 0.12 : 0), trim);
                }
            }
        }

        /// <summary>
        /// Needs the _hue that House has just set: the first item on display repeats the wall's
        /// index and the awning is two past it. The goods have fixed steps and end at left + 192,
        /// inside glass that ends near left + 203 for a shop 333 wide.
        /// </summary>
        private void Shopfront(double left, double top, double width, double height)
        {
            c.Fill(Rect(left + 30, top + 30, width * 0.52, height - 52), _glass, () =>
            {
                for (var i = 0; i < 4; i++)
                    c.Fill(Arch(left + 40 + i * 40, top + height - 56, 32, 40), scheme[i + _hue]);
            });
            c.Fill(Rect(left + width * 0.68, top + 30, width * 0.21, height - 30), scheme.Deep);
            c.Window((left + width * 0.68 + 14, top + 50), width * 0.21 - 28, 48, _glass);
            // Nine strips share the width less 12 at either side, about 34 apiece for a shop 333
            // wide. Turning the arch by 180 hangs its round end down to top + 50 or so, over the
            // glass and door that start at top + 30.
            for (var (i, stripe) = (0, (width - 24) / 9); i < 9; i++)
                c.Fill(Arch(-stripe / 2, -66, stripe, 66).At((left + 12 + (i + 0.5) * stripe, top - 8), 180),
                    i % 2 == 0 ? scheme[_hue + 2] : Buildings.Plaster);
        }

        /// <summary>
        /// Steps by at least one, so consecutive walls differ in index. The index grows without
        /// being wrapped here, so scheme lookups must accept values beyond the palette's length.
        /// </summary>
        private Paint NextWall() => scheme[_hue += dice.Roll(1, 3)];
    }
}
