/*
 * Sets two giraffes of different size against sky, mountain and trees, with grass and flowers
 * along the bottom edge. The local function Giraffe draws both, taking the head position, a tilt
 * and a size, and builds the rest from a local origin at the head. One Dice is shared by the
 * mountain and then by both coats, so adding or reordering rolls can change the patches that
 * follow.
 */
namespace Tintora.Press;

/// <summary>A giraffe and her calf above the acacias.</summary>
internal sealed class SavannaGiraffe : IIllustration
{
    private static readonly Paint Fur = 0xFCD98A;
    private static readonly Paint Patch = 0xC4702F;
    private static readonly Paint Muzzle = 0xFFF0D6;
    private static readonly Paint Green = 0x4C9A5B;

    public void Draw(Canvas c)
    {
        var dice = new Dice(6);
        c.Background(0x3FA9B5);
        c.Bands(Wave(130, 18, 600), 125, 5, 0x72C4BE, 0xA8DCC8, 0xE3EDC6, 0xFFCDA0, 0xFBA47F);
        c.Rings((790, 250), 135, 95, 0xFFF0D6, 0xFF9A47);
        c.Fill(Cloud((110, 130), 190), Muzzle);
        c.Mountain((150, 590), 200, 0x8B77A8, dice);
        c.Bands(Wave(770, 16, 700), 62, 4, 0xE9B44C, 0xB9BC5A, 0x84AE58);
        foreach (var foot in new Pt[] { (110, 830), (920, 800) })
            c.At(foot, () =>
            {
                c.Mirror(0, () => c.Fill(Curve.Path("M0 0Q0-90 60-140").Ribbon(24, 14), Scenery.Bark));
                // Stretching about the cloud's own centre flattens it to 0.6 of its height without
                // moving it off the trunk.
                c.Shaded(Cloud((0, -125), 250).Stretched(1, 0.6, (0, -125)), Green, (-14, -20));
            });
        Giraffe((410, 290), 8, 1);
        Giraffe((735, 610), -14, 0.68);
        // Tufts run from x 20 to 1000, eight in number, rooted below the canvas edge at y 1020.
        for (var x = 20; x < 1050; x += 140)
            c.Tuft((x, 1020), 150, 5, Green);
        foreach (var x in new[] { 90, 580, 930 })
            c.Flower(Bloom.Daisy, (x, 925), 52, 0xE8607A);

        // Layers run mane, neck, patches, then head. The neck falls from (0, 0) to (-60, 800), so
        // the point passed in is where head and neck meet.
        void Giraffe(Pt head, double tilt, double size) => c.At(head, scale: size, draw: () =>
        {
            var neck = Curve.Path("M0 0C-10 300-20 500-60 800");
            // Petals lengthen from 98 to 152 because the neck widens from 120 to 220 and would
            // otherwise swallow them.
            c.Along(neck, 16, i => c.Fill(Petal((0, 0), (98 + i * 3.6, 14), 62), i % 2 == 0 ? Scenery.Bark : Patch), from: 0.12);
            c.Fill(neck.Ribbon(120, 150, 220), Fur, () =>
            {
                for (var i = 0; i < 36; i++)
                {
                    // Patches form 12 rows of 3 down the neck, with odd rows shifted by 34, half
                    // the column step. For i 4 the row is 1 and the column 1, giving a fraction of
                    // 0.218 and an offset of 17. The last row lands at 0.998, just within the
                    // curve.
                    var at = neck.At(0.14 + i / 3 * 0.078) + (i % 3 * 68 - 85 + i / 3 % 2 * 34, 0);
                    // Each corner gets its own nudge, which makes the six-sided patches uneven.
                    c.Fill(Polygon([.. Around(at, 6, 30).Select(p => p + dice.Nudge(4))]), dice.Pick(Patch, Patch.Light(0.25)));
                }
            });
            // The tilt applies to the head alone; the neck is already drawn, upright, around the
            // same origin.
            c.At(default, turn: tilt, draw: () =>
            {
                c.Mirror(0, () =>
                {
                    c.Fill(Bar((-35, -90), (-52, -190), 28), Fur);
                    c.Fill(Circle((-53, -195), 26), Scenery.Bark);
                    c.Nested(Leaf((-70, -55), (-225, -125), 90), (-115, -75), Fur, 0xF2A497);
                });
                c.Fill(Curve.Path("M0-125C-70-125-108-70-105-10C-102 40-75 70-70 120H0").Symmetric(), Fur, () =>
                {
                    c.Fill(Flame((0, -130), (0, 50), 74), Patch.Light(0.25));
                    c.Mirror(0, () => c.Fill(Circle((-82, 40), 22), 0xF2A497));
                });
                c.Shaded(Ellipse((0, 118), 92, 70), Muzzle, (0, -16));
                c.Line(Curve.Bow((-42, 132), (42, 132), -0.22), 1.5);
                c.Mirror(0, () =>
                {
                    c.Ink(Ellipse((-30, 95), 7, 11, -25));
                    c.Fill(Ellipse((-56, -18), 29, 33), Paint.White);
                    c.Eye((-53, -16), 19);
                });
            });
        });
    }
}
