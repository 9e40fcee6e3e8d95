/*
 * Builds the moving figures that Landscape.Build places in the sky. Each method makes its nodes,
 * names the parts that move and hands Looping a set of tracks that find those parts by name; an
 * empty name means the figure itself. A renamed node therefore needs its track renamed too. Swings
 * are counted in whole numbers per loop, so that a figure ends its loop where it began.
 */
using static Easel.Ui;

namespace Tintora.App;

internal static partial class Landscape
{
    private const float GlowPeak = 0.99f;

    /// <summary>
    /// The disc has no name and no track, so it stays still while the glow and the halo breathe
    /// around it.
    /// </summary>
    private static ClipPlayer Sun(DayTime dayTime)
    {
        const float loop = 8;
        var light = dayTime.Sun;
        return Group(
                Box(Gradient.Radial(light.WithAlpha(0.5f), light.WithAlpha(0.16f), light.WithAlpha(0)) with { IsDithered = false }).Size(260).Named("glow"),
                Circle(light.WithAlpha(0.14f), 122).Named("halo"),
                Circle(light, dayTime == DayTime.Midday ? 72 : 92))
            .At(dayTime.SunPosition.X, dayTime.SunPosition.Y)
            .Looping(
                loop,
                // Short of its whole strength by less than a level of its brightest pixel: a glow drawn wholly opaque
                // is another program for the driver to compile, met at whatever moment its swing peaks.
                ClipTrack.Swing("glow", ClipProperty.Alpha, 0.7f, GlowPeak, loop),
                ClipTrack.Swing("halo", ClipProperty.Scale, 0.92f, 1.08f, loop))
            .Paced(BreathPace);
    }

    private static ClipPlayer Stars()
    {
        const float loop = 12;
        // The fixed seed gives the same sky on each build. Every draw shifts the ones after it, so
        // adding, removing or reordering a call to random rearranges the stars that follow.
        var random = new Random(12);
        var sky = Group();
        List<ClipTrack> twinkles = [];

        // One star to a cell of a grid, so that they scatter without clumping.
        for (var cell = 0; cell < 28 * 7; cell++)
        {
            // 28 columns of 84 units and 7 rows of 76: x runs from -1176 to 1176 and y from -140
            // to 392. Cell 30 is column 2 of row 1, so its x lies between -1008 and -924 and its y
            // between -64 and 12.
            var x = (cell % 28 - 14 + random.NextSingle()) * 84;
            var y = (cell / 28 + random.NextSingle()) * 76 - 140;
            // Keeps a rectangle around the origin free of stars. The numbers of skipped cells are
            // simply missing among the names.
            if (MathF.Abs(x) < 125 && y is > -40 and < 80)
                continue;
            var star = cell % 9 == 0
                ? Figure("sparkle", Color.White, 0.7f).Node
                : Circle(Color.White, 2 + 2.4f * random.NextSingle());
            sky.Children(star.At(x, y).Named($"{cell}"));
            // Two to four swings in twelve seconds, so a star twinkles once in 6, 4 or 3 seconds.
            twinkles.Add(
                ClipTrack.Swing(star.Name, ClipProperty.Alpha, 0.2f, 0.95f, loop, random.Next(2, 5), random.NextSingle()));
        }

        return sky.Looping(loop, twinkles);
    }

    /// <summary>
    /// Crosses between seconds 4 and 5 of each 14, with its alpha at 0 at both ends. It travels 250
    /// across and 91 down, a slope of about 20 degrees, which the trail's rotation has to match;
    /// the opaque end of the gradient leads.
    /// </summary>
    private static Node ShootingStar() =>
        Box(Gradient.Horizontal(Color.White.WithAlpha(0), Color.White)).Size(90, 2).At(0, 0)
            .Set(trail => trail.Node.Rotation = -20).Node
            .Looping(
                14,
                new ClipTrack("", ClipProperty.X, new(4, -310), new(5, -60)),
                new ClipTrack("", ClipProperty.Y, new(4, -10), new(5, -101)),
                new ClipTrack("", ClipProperty.Alpha, new(4, 0), new(4.3f, 0.9f), new(5, 0)))
            .Swift().Node;

    /// <summary>
    /// The tracks set absolute positions, so each swings around its cloud's own X. The reach
    /// shrinks with the scale: the cloud at 40 with scale 0.5 drifts from 15 to 65, while one of
    /// full size covers 100 units. Both passes number the places alike, which pairs each track with
    /// its cloud.
    /// </summary>
    private static ClipPlayer Clouds(Color tint)
    {
        const float loop = 70;
        (float X, float Y, float Scale)[] places =
        [
            (-880, -60, 1), (-560, -100, 0.7f), (-255, -98, 0.8f), (40, -92, 0.5f), (270, -88, 0.7f), (590, -40, 1),
            (900, -96, 0.7f), (-110, 230, 0.9f), (150, 150, 0.6f), (-450, 120, 0.8f), (470, 210, 1.1f),
        ];
        return Group([.. places.Select((at, i) => Figure("cloud", tint, at.Scale).At(at.X, at.Y).Named($"{i}").Node)])
            .Looping(loop, places.Select((at, i) =>
                ClipTrack.Swing($"{i}", ClipProperty.X, at.X - 50 * at.Scale, at.X + 50 * at.Scale, loop, lag: i * 0.37f)));
    }

    /// <summary>
    /// Drifts sideways once in 36 seconds, bobs every 9 and tilts every 6, so the three movements
    /// meet again only at the end of the loop.
    /// </summary>
    private static ClipPlayer Balloon()
    {
        const float loop = 36;
        return Figure("balloon", Color.White).At(0, 0).Pivot(new Vector2(0.5f, 0.7f)).Node.Looping(
            loop,
            ClipTrack.Swing("", ClipProperty.X, 110, 160, loop),
            ClipTrack.Swing("", ClipProperty.Y, -92, -76, loop, swings: 4),
            ClipTrack.Swing("", ClipProperty.Rotation, -3, 3, loop, swings: 6));
    }

    /// <summary>
    /// The group's own tracks carry the birds together, while paths such as "0/left" reach one wing
    /// of one bird. At 36 beats in 40 seconds a beat takes about 1.1 seconds, and the lag keeps the
    /// birds out of step.
    /// </summary>
    private static ClipPlayer Flock()
    {
        const float loop = 40;
        const int wingBeats = 36;
        Vector2[] places = [new(0, 0), new(-38, 18), new(-52, -14)];
        return Group([.. places.Select((at, i) => Bird().At(at.X, at.Y).Named($"{i}"))]).At(0, 0).Looping(
            loop,
            [
                ClipTrack.Swing("", ClipProperty.X, 110, 175, loop),
                ClipTrack.Swing("", ClipProperty.Y, -100, -78, loop, swings: 3),
                .. places.SelectMany((_, i) => new[]
                {
                    ClipTrack.Swing($"{i}/left", ClipProperty.Rotation, 12, -26, loop, wingBeats, lag: i * 0.3f),
                    ClipTrack.Swing($"{i}/right", ClipProperty.Rotation, -12, 26, loop, wingBeats, lag: i * 0.3f),
                }),
            ]);

        static Node Bird() => Group(Wing("left", side: -1), Wing("right", side: 1));

        // The joint mirrors the left wing by a negative scale and takes the rotation, while the
        // drawing inside is pivoted near its root. Because of the mirroring, the left and right
        // tracks need opposite angles to beat together.
        static Node Wing(string name, float side) =>
            Group(Figure("wing", Color.Hex(0x4F4488)).At(0, 0).Pivot(new Vector2(0.05f, 0.15f)))
                .Named(name).Set(joint => joint.Scale = new Vector2(side, 1));
    }
}
