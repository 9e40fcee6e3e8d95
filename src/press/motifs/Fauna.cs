namespace Tintora.Press;

/// <summary>Small creatures, and the eye that they all share.</summary>
internal static class Fauna
{
    extension(Canvas c)
    {
        /// <summary>An ink pupil with a glint, in an iris if one is given.</summary>
        public void Eye(Pt centre, double radius, Paint? iris = null)
        {
            if (iris is { } paint)
                c.Fill(Circle(centre, radius * 2), paint);
            c.Ink(Circle(centre, radius) - Circle(centre + new Pt(0.3, -0.35) * radius, radius * 0.32));
        }

        /// <summary>A coiled shell, chamber by chamber; a large one has three bands to each.</summary>
        public void Whorl(Pt centre, double radius, params Paint[] paints)
        {
            var (step, shrink) = radius > 200 ? (15, 0.966) : (24, 0.94);
            var eye = centre + (0, radius * 0.14);
            double[] bands = radius > 200 ? [1, 0.82, 0.62] : [1];
            var reach = radius * 1.02;
            for (var i = 0; reach > 17; i++, reach *= shrink)
            {
                foreach (var (band, share) in bands.Index())
                {
                    var rim = Curve.Bow(
                        eye + Pt.Polar(reach * share, i * step), eye + Pt.Polar(reach * share * shrink, (i + 1) * step), 0.14);
                    c.Fill(rim.Then(eye).Closed(), paints.Cycle(i).Light(band * 0.3));
                }
            }

            c.Fill(Circle(eye, 14), paints[0].Dark());
        }

        /// <summary>A perched bird facing right; <paramref name="size"/> is from its middle to its beak.</summary>
        public void Songbird(Pt centre, double size, Paint coat, Paint breast, bool flip = false) =>
            c.At(centre, scale: size / 100, flip: flip, draw: () =>
        {
            c.Line((-4, 40), (-4, 72));
            c.Line((16, 40), (16, 72));
            foreach (var (i, tip) in new Pt[] { (-118, -26), (-112, 38), (-128, 6) }.Index())
                c.Fill(Petal((-30, 16), tip, 28), i < 2 ? coat.Dark() : coat);
            c.Fill(Polygon((70, -56), (102, -42), (70, -30)), Scheme.Gold);
            c.Fill(Figure("M-62 6C-20 4 2-14 8-42C16-84 78-80 78-40C92 20 44 58 2 54C-26 52-50 34-62 6Z"), coat, () =>
            {
                c.Fill(Figure("M90-36C40-34 20 0-50 40V80H100Z"), breast);
                c.Fill(Figure("M90 0C50 0 20 24-20 60H100Z"), breast.Light(0.6));
            });
            foreach (var (i, tip) in new Pt[] { (-44, 42), (-66, 22), (-72, -6) }.Index())
                c.Fill(Petal((24, -4), tip, 26), i == 1 ? coat.Light() : coat.Dark());
            c.Fill(Petal((-26, 8), (34, -8), 42), coat.Light());
            c.Eye((54, -48), 6);
        });
    }
}
