/*
 * Paints butterflies in one of four settings, chosen by seed % 4. Draw fills the setting itself or
 * through Garland, Meadow or Case, and the butterflies go through Specimen, which Bouquet's wreath
 * uses as well. Specimen picks outlines, colours and style by dice and calls Wing for the hind and
 * fore wing inside a mirror, so both sides match. Wing works on a span of 100, while reach tells
 * the size on the sheet and decides how much detail is drawn.
 */
namespace Tintora.Press;

/// <summary>
/// Butterflies and moths, no two with the same wings: one among flowers, a flight over a meadow, a collector's case.
/// </summary>
internal sealed class Butterfly : IFamily
{
    // Right wings, on a span of 100 from the body, each with the range of headings that its veins fan over.
    private static readonly (string Outline, double From, double To)[] Forewings =
    [
        ("M2-8C18-52 62-78 94-74C108-66 92-40 88-22C84-2 70 4 2 4Z", 38, 96),
        ("M2-8C10-60 56-90 84-76C110-60 98-16 72-2C50 8 20 4 2 4Z", 28, 96),
        ("M2-8C26-46 72-66 102-62C102-48 88-44 90-32C78-26 84-14 76-8C74 4 40 6 2 4Z", 48, 96),
    ];

    private static readonly (string Outline, double From, double To)[] Hindwings =
    [
        ("M2-4C40-14 82-2 78 32C74 62 48 78 28 68C10 58 4 30 2-4Z", 88, 172),
        ("M2-4C40-14 80-4 76 22C80 36 68 40 66 50C58 56 56 60 62 80C64 96 48 96 46 80C44 62 34 72 26 62C8 56 4 30 2-4Z", 88, 172),
        ("M2-4C40-14 76-8 78 16C86 28 78 40 70 42C72 58 58 64 48 62C42 76 24 74 20 62C6 54 4 30 2-4Z", 88, 172),
    ];

    public void Draw(Canvas c, int seed, Dice dice)
    {
        var scheme = Scheme.For(seed + 5);
        switch (seed % 4)
        {
            case 0:
                c.Background(scheme.Pale);
                c.Rings(Canvas.Centre, 640, 260, Paint.Ramp(4, scheme[4].Light(), scheme.Pale));
                Garland(c, scheme, dice);
                Specimen(c, (500, 500), 425, dice.Spread(14), scheme, dice);
                break;
            case 1:
                Meadow(c, seed, scheme, dice);
                break;
            case 2:
                // Seed 2 gives a case of 2 by 2, seed 6 one of 3 by 3.
                Case(c, 2 + seed / 4 % 2, scheme, dice);
                break;
            default:
                c.Background(scheme.Greens[0].Dark(0.6));
                foreach (var foot in dice.Scatter(c.Sheet.Grown(30), 150))
                    c.At(foot, () => c.VeinedLeaf((0, 140), (0, -140), 125, dice.Pick(scheme.Greens)), dice.Between(0, 360));
                c.Flower(dice.Pick(Bloom.Lily, Bloom.Daisy, Bloom.Dahlia), (170, 830), 150, scheme[2]);
                c.Flower(dice.Pick(Bloom.Anemone, Bloom.Rose), (850, 150), 130, scheme[1]);
                Specimen(c, (320, 300), 280, -24, scheme, dice);
                Specimen(c, (680, 700), 300, 20, scheme, dice);
                break;
        }
    }

    /// <summary>One butterfly, head up, whose wings reach <paramref name="reach"/> to each side.</summary>
    public static void Specimen(Canvas c, Pt centre, double reach, double turn, Scheme scheme, Dice dice)
    {
        var (fore, hind) = (dice.Pick(Forewings), dice.Pick(Hindwings));
        var (hue, style) = (dice.Roll(0, 4), dice.Roll(0, 2));
        var rim = dice.Chance(0.7) ? scheme.Deep : scheme[hue + 2].Dark();
        c.At(centre, turn: turn, scale: reach / 100, draw: () =>
        {
            c.Mirror(0, () =>
            {
                // The hind wing goes first so that the fore wing overlaps it. Its style is one
                // step on and its main and accent colours are swapped, so the two differ.
                Wing(c, hind, reach, (style + 1) % 3, rim, scheme[hue + 1], scheme[hue], scheme.Pale);
                Wing(c, fore, reach, style, rim, scheme[hue], scheme[hue + 1], scheme.Pale);
                c.Line(Curve.Path("M1-26C4-44 10-58 20-66"), 1.3);
                c.Ink(Circle((20, -66), 2.2));
            });
            Paint body = 0x6B4A55;
            // 2200 / reach cancels the scale, so the stripes stay 22 wide on the sheet while reach
            // is below 275; larger butterflies use 8 in the local frame.
            c.Striped(Petal((0, 56), (0, -2), 14), Math.Max(8, 2200 / reach), 0, body, Scheme.Gold);
            c.Fill(Ellipse((0, -6), 8.5, 16), body);
            c.Fill(Circle((0, -26), 7), body);
        });
    }

    private static void Wing(Canvas c, (string Outline, double From, double To) wing, double reach, int style, Paint rim,
        Paint main, Paint accent, Paint pale)
    {
        var edge = Curve.Path(wing.Outline);
        var (shape, points) = (edge.Closed(), edge.Flatten(0.02));
        // Smaller wings get fewer cells: for a forewing over 38 to 96 degrees, reach 280 gives 6
        // cells of 9.7 degrees and reach 115 gives 3 of 19.3.
        var cells = reach > 260 ? 6 : reach > 150 ? 4 : 3;
        var step = (wing.To - wing.From) / cells;
        c.Fill(shape, rim, () =>
        {
            c.Fill(shape.Scaled(0.8, (0, 0)) + shape.Scaled(0.8, (0, 0)).Moved(-2, 3), main, () =>
            {
                // Each wedge starts at vein i and runs beyond the last, so later ones cover the
                // rest; the first cell keeps the main colour.
                for (var i = 1; i < cells; i++)
                    c.Fill(Wedge(default, 200, wing.From + step * i, 200), i % 2 == 0 ? main : main.Light());
                if (reach > 260 && style != 1)
                    c.Fill(Scalloped(
                        0.45, [default, .. Enumerable.Range(-1, cells + 3).Select(i => Rim(wing.From + step * i) * 0.56)]),
                        accent.Light());
                c.Fill(Circle(default, 33), accent);
            });
            for (var i = 0; i < cells && reach > 150 && style == 0; i++)
                c.Fill(Petal(Rim(wing.From + step * (i + 0.5)) * 0.3, Rim(wing.From + step * (i + 0.5)) * 0.73, step * 0.6),
                    i % 2 == 0 ? pale : accent.Dark());
            if (style == 1)
                c.Rings(Rim((wing.From + wing.To) / 2 - 4) * 0.6, 16, reach > 150 ? 5.5 : 8,
                    reach > 260 ? [rim, pale, accent.Dark()] : [pale, accent.Dark()]);

            var spots = reach > 260 ? cells * 3 / 2 : cells;
            // At 0.895 of the rim's distance the spots sit in the border left outside the 0.8
            // scaling above. They keep at least 6 degrees from the first heading and 8 from the
            // last. 680 / reach holds their radius at 6.8 on the sheet until the floor of 3.2
            // takes over, at a reach of about 212.
            for (var i = 0; i < spots && reach > 130; i++)
                c.Fill(Circle(Rim(wing.From + 6 + (wing.To - wing.From - 14) * (i + 0.5) / spots) * 0.895,
                    Math.Max(3.2, 680 / reach)), i % 2 == 0 ? pale : accent.Light());
        });

        // Finds the outline point whose direction is closest to the heading, by the largest dot
        // product of unit vectors, and uses its distance. Points within 25 of the body are
        // skipped, since the outline's root could match by direction while lying far inside the
        // wing.
        Pt Rim(double heading) =>
            Pt.Polar(points.Where(p => p.Length > 25).MaxBy(p => p.Unit.Dot(Pt.Polar(1, heading))).Length, heading);
    }

    private static void Garland(Canvas c, Scheme scheme, Dice dice)
    {
        var bloom = dice.Pick(Bloom.Rose, Bloom.Dahlia, Bloom.Anemone);
        // One corner is drawn relative to the centre and repeated by quarter turns; unturned,
        // (-410, -410) puts its flower at (90, 90) on the sheet.
        c.Radial(Canvas.Centre, 4, i =>
        {
            c.Sprig(Curve.Bow((-400, -440), (-20, -440), 0.08), 64, scheme.Greens[1], round: true);
            c.Berries(Curve.Bow((400, -420), (110, -440), -0.1), 14, scheme[2]);
            foreach (var tip in new Pt[] { (-200, -340), (-340, -200), (-500, -220), (-230, -500) })
                c.VeinedLeaf((-410, -410), tip, 84, scheme.Greens[0]);
            c.Flower(bloom, (-410, -410), 105, scheme[2 + i % 2]);
        });
    }

    private static void Meadow(Canvas c, int seed, Scheme scheme, Dice dice)
    {
        c.Sky(seed % 8 == 1 ? Daylight.Noon : Daylight.Dawn, seed / 4, (840, 130), 850, dice, 60);
        c.Fill(Scenery.Billows(830, 130, dice), scheme.Greens[0].Dark(0.45));
        // Spikes, tufts and flowers follow from back to front, and the largest butterfly comes
        // last.
        for (var x = 30; x < 1000; x += 135)
            c.Spike(Curve.Bow((x, 1000), (x + dice.Spread(50), dice.Between(610, 700)), dice.Spread(0.08)), 36, scheme[3]);
        for (var x = 0; x <= 1000; x += 165)
            c.Tuft((x, 1030), 260, 5, dice.Pick(scheme.Greens), 30);
        for (var i = 0; i < 6; i++)
            c.Flower(dice.Pick(Bloom.Daisy, Bloom.Anemone, Bloom.Sunflower), (85 + i * 166, 820 + i % 2 * 85),
                dice.Between(68, 86), scheme[i]);
        Specimen(c, (135, 125), 115, -30, scheme, dice);
        Specimen(c, (835, 510), 140, 28, scheme, dice);
        Specimen(c, (410, 440), 265, dice.Spread(20), scheme, dice);
    }

    private static void Case(Canvas c, int across, Scheme scheme, Dice dice)
    {
        c.Background(0xB57A4A);
        // 976 leaves a margin of 12 around the grid: with 2 across, each side is 488 and the
        // centres fall at 256 and 744.
        var side = 976.0 / across;
        for (var i = 0; i < across * across; i++)
        {
            Pt centre = (12 + side * (i % across + 0.5), 12 + side * (i / across + 0.5));
            var tint = scheme[i].Light(0.7);
            c.Fill(Rect(centre.X - side / 2 + 10, centre.Y - side / 2 + 10, side - 20, side - 20, 16), tint, () =>
            {
                c.Fill(Rosette(centre, 20, side * 0.42, 0.25), scheme.Pale);
                // The negative size makes the tufts grow from the corners towards the centre,
                // against the up of the turned frame.
                c.Radial(centre, 4, turn: 45, draw: _ => c.Tuft((0, -side * 0.66), -side * 0.17, 3, scheme.Greens[0]));
            });
            Specimen(c, centre, side * 0.43, 0, scheme, dice);
        }
    }
}
