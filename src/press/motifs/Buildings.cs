/*
 * Draws a window, a cottage, a lighthouse and a windmill, as extension methods that a picture
 * calls on its canvas. The three buildings are set out in units of a hundredth of the size asked
 * for, with the origin at the foot and y negative upwards, while the window works in the caller's
 * own units. Later fills cover earlier ones, so the order of the calls is part of the drawing.
 */
namespace Tintora.Press;

internal static class Buildings
{
    public static readonly Paint Plaster = 0xFFF6E6;

    extension(Canvas c)
    {
        /// <summary>A window whose top left is at a point; panes are added as its size allows.</summary>
        public void Window(Pt corner, double width, double height, Paint glass, bool arched = false)
        {
            var shape = arched ? Arch(corner.X, corner.Y, width, height) : Rect(corner.X, corner.Y, width, height);
            c.Fill(shape, glass, () =>
            {
                // The panes overrun the window and count on the outer fill to trim them. Under 26
                // wide, the right pane gets no width, so 20 by 40 splits into two, one above the
                // other, while 30 by 40 gives four.
                c.Fill(Rect(corner.X + width / 2, corner.Y, width >= 26 ? width : 0, height), glass);
                if (height < 36)
                    return;

                c.Fill(Rect(corner.X, corner.Y + height / 2, width, height), glass);
                c.Fill(Rect(corner.X + width / 2, corner.Y + height / 2, width >= 26 ? width : 0, height), glass);
            });
        }

        /// <summary>A small house seen from a corner, with its gable to the left.</summary>
        public void Cottage(Pt foot, double width, Paint wall, Paint roof, Paint glass, bool flip = false) =>
            c.At(foot, scale: width / 100, flip: flip, draw: () =>
        {
            c.Fill(Rect(18, -88, 13, 30), wall.Dark());
            c.Fill(Rect(-4, -42, 54, 42), wall.Dark(0.16));
            c.Fill(Polygon((-50, 0), (-50, -40), (-26, -74), (-2, -40), (-2, 0)), wall);
            c.Fill(Polygon((-26, -76), (34, -76), (57, -38), (-1, -38)), roof, () =>
                c.Scales(new(-30, -76, 60, -38), width > 150 ? 17 : 300, roof, roof.Dark()));
            c.Fill(Arch(-35, -29, 18, 29), roof.Dark());
            c.Fill(Circle((-26, -46), 7), glass);
            c.Fill(Rect(7, -29, 14, 17), glass);
            c.Fill(Rect(28, -29, 14, 17), glass);
        });

        public void Lighthouse(Pt foot, double height, Paint paint) => c.At(foot, scale: height / 100, draw: () =>
        {
            c.Fill(Polygon((-15, 0), (-9, -70), (9, -70), (15, 0)), Plaster, () =>
            {
                for (var band = 0; band < 5; band++)
                {
                    // A stripe takes in all below its top edge, so the next one covers its lower
                    // part. Its shaded side has to be painted in the same pass, before that
                    // happens.
                    var (tone, stripe) =
                        (band % 2 == 0 ? paint : Plaster, Curve.Bow((-20, band * 14 - 73), (20, band * 14 - 73), -0.06).Below());
                    c.Fill(stripe, tone);
                    c.Fill(stripe & Polygon((3.5, -72), (30, -72), (30, 2), (7, 2)), tone.Dark(0.2));
                }
            });
            c.Fill(Arch(-4, -11, 7, 11), Scenery.Bark);
            c.Fill(Arch(-3, -39, 5, 8), Scheme.Gold);
            for (var pane = 0; pane < 3; pane++)
                c.Fill(Rect(-7.5 + pane * 5, -86, 5, 14), pane == 1 ? 0xFFF2BF : Scheme.Gold);
            c.Fill(Rect(-13, -74, 26, 4.5, 1), 0x3C4470);
            c.Fill(Circle((0, -97.5), 2.6), Scheme.Gold);
            c.Fill(Figure("M-11-85Q-7-94 0-96Q7-94 11-85Z"), paint);
        });

        public void Windmill(Pt foot, double height, Paint paint, double turn = 25) => c.At(foot, scale: height / 100, draw: () =>
        {
            c.Fill(Polygon((-22, 0), (-12, -62), (12, -62), (22, 0)), Plaster, () =>
                c.Fill(Polygon((5, -62), (30, -62), (30, 0), (10, 0)), Plaster.Dark(0.16)));
            c.Fill(Figure("M-15-60Q-14-78 0-82Q14-78 15-60Z"), paint);
            c.Fill(Arch(-8, -18, 12, 18), paint.Dark());
            // Height measures the body, not the sails. From a hub at 66 the arms reach 56 more, so
            // an upright one ends at 122, or 244 on a mill drawn 200 high.
            c.Radial((0, -66), 4, turn: turn, draw: _ =>
            {
                c.Striped(Rect(0, -54, 13, 40), 13.4, 0, Plaster, paint);
                c.Fill(Rect(-2.2, -56, 4.4, 56), Scenery.Bark);
            });
            c.Fill(Circle((0, -66), 5), Scheme.Gold);
        });
    }
}
