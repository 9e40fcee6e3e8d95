using System.Globalization;
using SkiaSharp;

namespace Easel.Tests;

public sealed class SvgOutlineTests
{
    // Strokes of many more points than a piece of their outline holds, so that it is made in runs that meet at shared
    // segments, each kind of end and join: cubics with cusps, straight zigzags, curves, and a closed outline; segments with
    // no length at the ends and between the others; and dashes, short and long, each given their caps.
    public static TheoryData<string, string, float, SKStrokeJoin, SKStrokeCap, string> Strokes => new()
    {
        { "cusps, round joins", "M5 20" + Repeat(" c.1 .1 0 .1 .1 0", 300), 4, SKStrokeJoin.Round, SKStrokeCap.Butt, "" },
        { "cusps, mitred, square caps", "M5 20" + Repeat(" c.1 .1 0 .1 .1 0", 300), 4, SKStrokeJoin.Miter, SKStrokeCap.Square, "" },
        { "a zigzag, mitred, round caps", "M1 20" + Repeat(" l.3 .5 .4 -.6", 50), 1, SKStrokeJoin.Miter, SKStrokeCap.Round, "" },
        { "a zigzag beyond the drawing, bevelled, square caps", "M1 1" + Repeat(" l.3 .5 .4 -.2", 400), 1, SKStrokeJoin.Bevel, SKStrokeCap.Square, "" },
        { "curves, round", "M1 1" + Repeat(" q.3 .9 .4 -.2", 400), 1.5f, SKStrokeJoin.Round, SKStrokeCap.Round, "" },
        { "a closed star, mitred", "M20 20" + string.Concat(Enumerable.Range(0, 400).Select(i =>
            string.Create(CultureInfo.InvariantCulture, $" L{20 + 18 * Math.Cos(i * 2.4):0.###} {20 + 18 * Math.Sin(i * 2.4):0.###}"))) + "Z",
            1.5f, SKStrokeJoin.Miter, SKStrokeCap.Butt, "" },
        {
            "a zigzag ending on segments without length, square caps", "M2 5l0 0" + Repeat(" l.3 .9 .4 -.7", 50) + " l0 0 0 0",
            1, SKStrokeJoin.Miter, SKStrokeCap.Square, ""
        },
        { "a zigzag with a segment without length after every two, round joins", "M1 20" + Repeat(" l.1 .9 .1 -1 0 0", 150), .8f, SKStrokeJoin.Round, SKStrokeCap.Butt, "" },
        { "a dashed zigzag, mitred, round caps", "M1 20" + Repeat(" l.3 .5 .4 -.6", 50), 1, SKStrokeJoin.Miter, SKStrokeCap.Round, ".9 .4" },
        { "long dashes along curves, square caps", "M1 1" + Repeat(" q.3 .9 .4 -.2", 400), 1, SKStrokeJoin.Miter, SKStrokeCap.Square, "60 .5" },
        { "long dashes along a zigzag, bevelled, square caps", "M1 1" + Repeat(" l.3 .5 .4 -.2", 400), 1, SKStrokeJoin.Bevel, SKStrokeCap.Square, "120 1" },
        { "dashes round a closed outline, round caps", "M2 4C12-2 30 6 38 12L36 36C24 40 12 30 4 36z", 2.5f, SKStrokeJoin.Round, SKStrokeCap.Round, "3 3" },
        { "dots along curves, round", "M1 1" + Repeat(" q.3 .9 .4 -.2", 400), 1.5f, SKStrokeJoin.Round, SKStrokeCap.Round, "0 2" },
    };

    [Theory]
    [MemberData(nameof(Strokes))]
    public void A_strokes_outline_made_in_pieces_fills_the_pixels_of_the_stroke_drawn_whole_but_along_its_edges(
        string name, string d, float width, SKStrokeJoin join, SKStrokeCap cap, string dashes)
    {
        using var path = SKPath.ParseSvgPathData(d);
        using var dash = dashes == "" ? null : SKPathEffect.CreateDash([.. dashes.Split(' ').Select(n => float.Parse(n, CultureInfo.InvariantCulture))], 0);
        foreach (var side in new[] { 1200, 4096 })
        {
            var place = SKMatrix.CreateScale(side / 40f, side / 40f);
            using var stroke = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = width,
                StrokeJoin = join,
                StrokeCap = cap,
                Color = SKColors.Blue,
                PathEffect = dash,
            };
            using var fill = stroke.Clone();
            fill.Style = SKPaintStyle.Fill;
            fill.PathEffect = null;
            using var outline = SvgOutline.Make(path, stroke, place)!;
            var whole = Draw(side, place, canvas => canvas.DrawPath(path, stroke));
            var pieces = Draw(side, place, canvas => canvas.DrawPath(outline, fill));
            // A join left out or made twice, or a cap facing the wrong way, shows away from the edges, or far along them:
            // opaque over nothing, a pixel's alpha is the share of it covered.
            var (apart, most) = (0, 0);
            for (var i = 0; i < whole.Length; i++)
            {
                var by = Math.Abs(whole[i].Alpha - pieces[i].Alpha);
                if (by == 0)
                    continue;
                apart++;
                most = Math.Max(most, by);
                Assert.True(whole[i].Alpha is not (0 or 255) || pieces[i].Alpha is not (0 or 255),
                    $"{name} at {side} px: pixel {i % side}, {i / side} away from the edges is {pieces[i]}, not {whole[i]}");
            }
            Assert.True(most <= 48 && apart < side / 2, $"{name} at {side} px: {apart} pixels apart, by {most} at most");
        }
    }

    // Those drawn in strips across the middle of the drawing whose first strip, at the top of their reach, holds some of
    // their pixels.
    public static TheoryData<string, string, float, SKStrokeJoin, SKStrokeCap, string> Striped =>
        [.. Strokes.Where(row => row.Data.Item1 is "a zigzag, mitred, round caps" or "a closed star, mitred" or "a dashed zigzag, mitred, round caps")];

    [Theory]
    [MemberData(nameof(Striped))]
    public void A_band_whose_time_runs_out_while_a_costly_strokes_outline_is_made_stops_before_it_draws_any_of_it(
        string name, string d, float width, SKStrokeJoin join, SKStrokeCap cap, string dashes)
    {
        var svg = $"""
            <svg xmlns="http://www.w3.org/2000/svg" width="40" height="40"><path d="{d}" fill="none" stroke="#00f" stroke-opacity=".5"
            stroke-width="{width.ToString(CultureInfo.InvariantCulture)}" stroke-linejoin="{Name(join)}" stroke-linecap="{Name(cap)}" stroke-dasharray="{dashes}"/></svg>
            """;
        var deadline = SvgDeadline.After(TimeSpan.FromHours(1));
        using var drawing = SvgPainter.RecordStoppable(svg, out _, deadline);
        // A band of a quarter of the largest raster across the middle of the drawing, its time spent at the first mark.
        using var band = new SKBitmap(SvgBudget.CountedSide, SvgBudget.CountedSide / 4);
        using var canvas = new SKCanvas(band);
        canvas.Clear(SKColors.Transparent);
        SvgStop.Watch.Value = deadline.Spend;
        try
        {
            Assert.False(SvgStop.Play(canvas, band.Width, band.Height, deadline, into =>
            {
                into.Translate(0, -band.Height * 3 / 2);
                into.DrawDrawable(drawing, 0, 0);
            }));
        }
        finally
        {
            SvgStop.Watch.Value = null;
        }
        Assert.True(band.Pixels.All(pixel => pixel.Alpha == 0), $"{name}: drawn in part before the first mark");
    }

    private static string Name(SKStrokeJoin join) => join switch
    {
        SKStrokeJoin.Round => "round",
        SKStrokeJoin.Bevel => "bevel",
        _ => "miter",
    };

    private static string Name(SKStrokeCap cap) => cap switch
    {
        SKStrokeCap.Round => "round",
        SKStrokeCap.Square => "square",
        _ => "butt",
    };

    private static SKColor[] Draw(int side, SKMatrix place, Action<SKCanvas> draw)
    {
        using var bitmap = new SKBitmap(side, side);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.SetMatrix(in place);
            draw(canvas);
        }
        return bitmap.Pixels;
    }

    private static string Repeat(string text, int times) => string.Concat(Enumerable.Repeat(text, times));
}
