using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using SkiaSharp;

namespace Easel.Tests;

/// <summary>What a server's drawing may cost, whatever it declares: each drawing is sent in a bundle, as a server sends it.</summary>
public sealed class BundledDrawingTests
{
    private const int LargestSide = 4096;

    public static TheoryData<string, string, bool> Costly => new()
    {
        {
            "1,000 translucent layers over a drawing declared under half a unit",
            Svg(Repeat("""<rect width="40" height="40" fill="#00f" opacity=".5" stroke="#f00"/>""", 1_000), """width="0.4" height="0.4" viewBox="0 0 40 40" """),
            true
        },
        {
            "99,990 translucent fills over a drawing declared under half a unit",
            Svg("""<g fill="#c33" fill-opacity=".5">""" + Repeat("""<path d="M0 0h40v40H0z"/>""", 99_990) + "</g>", """width="0.4" height="0.4" viewBox="0 0 40 40" """),
            true
        },
        {
            "46 nested translucent layers over a drawing declared under half a unit",
            Svg(Repeat("""<g opacity=".9"><rect width="40" height="1" fill="#33a"/>""", 46) + """<rect width="40" height="40" fill="#3a3"/>""" + Repeat("</g>", 46),
                """width="0.4" height="0.4" viewBox="0 0 40 40" """),
            false
        },
        {
            "a path of 4,000 segments across a drawing 1e30 wide and 1e-30 high",
            Svg($"""<path d="M0 0{string.Concat(Enumerable.Range(0, 4_000).Select(i => $"L{i}e26 {i % 2}e-30"))}" fill="#00f" fill-opacity=".5"/>""",
                """width="1e30" height="1e-30" """),
            false
        },
        { "99,990 rectangles 40 by 0.002", Svg(Slivers(99_990)), false },
        {
            // The fills alone are drawn whole: what each of the squares costs whatever its size leaves them less.
            "99,000 squares a tenth of a pixel wide over 20 translucent fills",
            Svg(Repeat("""<path d="M0 0h40v40H0z" fill="#c33" fill-opacity=".5"/>""", 20) + """<g fill-opacity=".5">""" + Dots(99_000) + "</g>"),
            false
        },
        {
            "83,000 rectangles 40 by 0.002 with a gradient",
            Svg("""<linearGradient id="g"><stop stop-color="#f00"/><stop offset="1" stop-color="#00f"/></linearGradient><g fill="url(#g)">""" + Slivers(83_000) + "</g>"),
            true
        },
        {
            "62,000 horizontal hairlines",
            Svg("""<g fill="none" stroke="#000" stroke-width=".001">""" + string.Concat(Enumerable.Range(0, 62_000).Select(i => $"""<path d="M0 {At(i, 62_000)}H40"/>""")) + "</g>"),
            false
        },
        {
            // Each edge crosses nearly every other near the centre, so the edges open in a row are put in order again at each
            // crossing however thin the band is drawn.
            "a path of 240,000 edges zigzagging through the centre in a band a fortieth of the drawing high",
            Svg($"""<path d="M20 19.5{Zigzag(240_000)}" fill="#00f" fill-opacity=".5"/>"""),
            true
        },
        {
            // Every edge crosses nearly every other, each crossing putting the edges of its rows in order again.
            "a star of 20,001 points whose every edge crosses the centre",
            Svg($"""<polygon fill="#00f" fill-opacity=".5" points="{Star(20_001)}"/>"""),
            true
        },
        {
            // Each arc is drawn as many curves, each an edge that a row through the middle keeps in order with thousands of
            // others: counted by the path's own points, they were a sixteenth of what the same rings cost as polygons.
            "2,000 concentric rings of arcs, even-odd",
            Svg($"""<path fill-rule="evenodd" fill="#00f" fill-opacity=".5" d="{Rings(2_000)}"/>"""),
            true
        },
    };

    [Theory]
    [MemberData(nameof(Costly))]
    public void A_drawing_that_costs_more_than_it_declares_is_drawn_smaller_or_refused(string name, string svg, bool refused)
    {
        var drawn = 0;
        var error = Record.Exception(() => drawn = Bundle.Open(Bundled(svg)).Load<Sprite>("art")!.DrawnSize(LargestSide, LargestSide).Width);
        if (refused)
            Assert.True(error is InvalidDataException, $"{name}: {error?.GetType().Name ?? $"drawn at {drawn}"}");
        else
            Assert.True(error is null && drawn < LargestSide, $"{name}: {error?.Message ?? $"drawn at {drawn}"}");
    }

    [Theory]
    // An edge does as much in each row that it crosses whatever the width drawn, so its rows cost in proportion to the side.
    [InlineData("400 edges from top to bottom", """<path d="M0 0L.1 40L.2 0" fill="#00f" fill-opacity=".5"/>""", 200, 2048)]
    // An edge along its rows is blended into each pixel that it passes, however few rows it crosses.
    [InlineData("30 edges across the drawing in every row", "", 0, LargestSide)]
    public void A_drawing_whose_edges_cost_more_than_their_area_is_drawn_smaller(string name, string shape, int times, int side)
    {
        var svg = Svg(times > 0 ? Repeat(shape, times) : AcrossEveryRow(30));
        var drawn = 0;
        var error = Record.Exception(() => drawn = Bundle.Open(Bundled(svg)).Load<Sprite>("art")!.DrawnSize(side, side).Width);
        Assert.True(error is null && drawn < side, $"{name}: {error?.Message ?? $"drawn at {drawn}"}");
    }

    [Fact]
    public void What_a_group_holds_is_measured_once_however_many_groups_are_around_it()
    {
        // Each translucent group measures what it holds for its layer: walked again for each group around it, the path's
        // 12,000 points would count 47 times over, past what a drawing may hold.
        var path = $"""<path d="M0 0{Repeat("l.001 1 .001-1", 6_000)}" fill="#3a3"/>""";
        var sprite = Bundle.Open(Bundled(Svg(Repeat("""<g opacity=".9">""", 46) + path + Repeat("</g>", 46)))).Load<Sprite>("art")!;
        Assert.True(sprite.DrawnSize(LargestSide, LargestSide).Width < LargestSide);
    }

    [Fact]
    public void A_bundle_opens_without_reading_its_drawings_and_one_that_costs_too_much_is_refused_at_every_size_once_drawn()
    {
        using var stage = new TestStage();
        var costly = Svg(Repeat("""<rect width="40" height="40" fill="#00f" opacity=".5" stroke="#f00"/>""", 1_000), """width="0.4" height="0.4" viewBox="0 0 40 40" """);
        var sprite = Bundle.Open(Bundled(costly)).Load<Sprite>("art")!;
        Assert.Equal(new Vector2(0.4f, 0.4f), sprite.Size);

        using var rasters = new VectorRasters();
        Assert.Null(rasters.Get(sprite, new Vector2(64, 64), 1));
        stage.RunUntil(() => rasters.PendingCount == 0);
        Assert.Null(rasters.Get(sprite, new Vector2(64, 64), 1));
        Assert.Null(rasters.Get(sprite, new Vector2(512, 512), 1));
        Assert.Equal(0, rasters.PendingCount);
    }

    [Theory]
    [InlineData("""<g id="a"><use href="#a"/></g>""", "<use>")]
    [InlineData("""<clipPath id="c"><rect width="9" height="9" clip-path="url(#c)"/></clipPath>""", "chain")]
    [InlineData("""<rect width="9" height="9"/><rect""", "damaged")]
    public void A_bundle_opens_whatever_its_drawings_markup_holds_and_one_against_the_rules_is_refused_where_it_is_read(
        string body, string complaint)
    {
        // Opening reads a drawing's root alone, since it may be on the way to a frame: the rest of the markup is checked on
        // the worker that first reads it.
        using var stage = new TestStage();
        var sprite = Bundle.Open(Bundled(Svg(body))).Load<Sprite>("art")!;
        Assert.Equal(new Vector2(40, 40), sprite.Size);

        using var rasters = new VectorRasters();
        Assert.Null(rasters.Get(sprite, new Vector2(64, 64), 1));
        stage.RunUntil(() => rasters.PendingCount == 0);
        Assert.Null(rasters.Get(sprite, new Vector2(64, 64), 1));
        Assert.Equal(0, rasters.PendingCount);
        Assert.Contains(complaint, Assert.Throws<InvalidDataException>(() => sprite.Rasterize(64, 64)).Message);
    }

    [Fact]
    public void A_drawing_that_passes_its_time_to_read_or_to_draw_is_refused_as_invalid_data()
    {
        var svg = Svg("""<rect width="40" height="40" fill="#00f"/>""");
        Assert.Throws<InvalidDataException>(() => Sprite.FromBundledSvg(svg, default, reading: TimeSpan.Zero).Cost);

        var sprite = Bundle.Open(Bundled(svg)).Load<Sprite>("art")!;
        Assert.Throws<InvalidDataException>(() => sprite.Rasterize(1024, 1024, drawing: TimeSpan.Zero));
        using var drawn = sprite.Rasterize(1024, 1024);
        Assert.Equal(1024, drawn.Width);

        // One given up before any band begins writes none of its 64 MiB, which the system gives cleared: clearing them
        // took a twentieth of a second of a processor, five times all that a costly drawing may be given.
        if (!OperatingSystem.IsLinux())
            return;
        var faults = ThreadPageFaults();
        Assert.Throws<InvalidDataException>(() => sprite.Rasterize(LargestSide, LargestSide, drawing: TimeSpan.Zero));
        Assert.True(ThreadPageFaults() - faults < 1_000, $"{ThreadPageFaults() - faults} pages written");
    }

    [Theory]
    // A viewport four millionths wide puts the points of a costly path billions of pixels apart on the raster.
    [InlineData("""<svg viewBox="0 0 0.000004 0.000004">{0}</svg>""")]
    [InlineData("""<g transform="scale(1e30)">{0}</g>""")]
    public void A_costly_shape_that_reaches_past_every_pixel_a_raster_can_number_is_drawn_or_refused(string around)
    {
        // Counted as costly, the shape is drawn in strips of rows, worked out from where it reaches on the raster.
        var path = $"""<path d="M0 0{string.Concat(Enumerable.Range(0, 5_000).Select(i => $"L40 {At(2 * i, 10_000)}L0 {At(2 * i + 1, 10_000)}"))}z" fill="#0f0" fill-opacity=".5"/>""";
        var sprite = Bundle.Open(Bundled(Svg(string.Format(CultureInfo.InvariantCulture, around, path)))).Load<Sprite>("art")!;
        var error = Record.Exception(() => sprite.Rasterize(256, 256).Dispose());
        Assert.True(error is null or InvalidDataException, error?.ToString());
    }

    // The pages of memory that the calling thread has touched for the first time.
    private static long ThreadPageFaults()
    {
        const int thisThread = 1;
        Assert.Equal(0, getrusage(thisThread, out var usage));
        return usage.MinorFaults;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int getrusage(int who, out Usage usage);

    [StructLayout(LayoutKind.Sequential)]
    private readonly struct Usage
    {
        private readonly long _userSeconds, _userMicroseconds, _systemSeconds, _systemMicroseconds;
        private readonly long _maxResident, _shared, _data, _stack;
        public readonly long MinorFaults;
        private readonly long _majorFaults, _swaps, _blocksIn, _blocksOut, _sent, _received, _signals, _yielded, _preempted;
    }

    public static TheoryData<string, string, int, int, int, bool> Stopped => new()
    {
        {
            // Each square is priced right, but the time is made to run out at the hundredth mark that a band reaches, as it
            // would in a drawing whose elements each cost more than the count sees. Before, a band under way drew all 4,000.
            "4,000 squares", Squares(), 256, 1, 100, false
        },
        { "4,000 squares in four bands", Squares(), 1024, 4, 100, false },
        {
            // Nothing is drawn before the innermost group, so all of the work is in the clips and the layers: before, no mark
            // lay between them, and a band ran every clip whatever its time.
            "46 nested translucent groups each clipped by a circle of 500 points",
            Svg(string.Concat(Enumerable.Range(0, 46).Select(g =>
                    $"""<clipPath id="c{g}"><polygon points="{Circle(500, 19 - g * 0.1)}"/></clipPath>"""))
                + string.Concat(Enumerable.Range(0, 46).Select(g => $"""<g clip-path="url(#c{g})" opacity=".9">"""))
                + """<rect width="40" height="40" fill="#c33"/>""" + Repeat("</g>", 46)),
            1024, 4, 10, false
        },
        {
            // One shape alone, which the count prices far below what it costs: before, it had no mark within it, and a band
            // drew all of it whatever its time.
            "one outline with 30 edges across the drawing in every row", Svg(AcrossEveryRow(30)), LargestSide, 4, 3, false
        },
        {
            // Alone in a translucent group, whose layer Skia folds into its paint: before, it was drawn whole there.
            "one outline with 30 edges across the drawing in every row alone in a translucent group",
            Svg($"""<g opacity=".6">{AcrossEveryRow(30, transformed: false)}</g>"""), LargestSide, 4, 3, false
        },
        {
            // The same through a plain group between the two, which records nothing of its own.
            "one outline with 30 edges across the drawing in every row alone in a plain group in a translucent one",
            Svg($"""<g opacity=".6"><g>{AcrossEveryRow(30, transformed: false)}</g></g>"""), LargestSide, 4, 3, false
        },
        {
            // First in a layer, but with a transform between the two, which Skia does not fold: before, it was drawn whole.
            "one outline with 30 edges across the drawing in every row, with a transform of its own, in a translucent group",
            Svg($"""<g opacity=".6">{AcrossEveryRow(30)}</g>"""), LargestSide, 4, 3, false
        },
        {
            // First of two shapes that paint in a translucent group, which Skia does not fold: before, it was drawn whole, and
            // its bands reached only the four marks between the two.
            "one outline with 30 edges across the drawing in every row first of two shapes in a translucent group",
            Svg($"""<g opacity=".6">{AcrossEveryRow(30, transformed: false)}<rect width="4" height="4" fill="#c33"/></g>"""), LargestSide, 4, 5, false
        },
        {
            // First of three in a translucent group, the two others filled with a gradient, which may give no paint: before,
            // it was drawn whole, and its bands reached only the eight marks between the three.
            "one outline with 30 edges across the drawing in every row first of three shapes in a translucent group, two filled with a gradient",
            Svg($"""{Gradient}<g opacity=".6">{AcrossEveryRow(30, transformed: false)}<rect width="4" height="4" fill="url(#g)"/><rect x="8" width="4" height="4" fill="url(#g)"/></g>"""),
            LargestSide, 4, 9, false
        },
        {
            // Alone under the root's opacity, whose layer Skia does not fold: before, it was drawn whole in that layer.
            "one outline with 30 edges across the drawing in every row alone under a translucent root",
            Svg(AcrossEveryRow(30, transformed: false), """width="40" height="40" opacity=".6" """), LargestSide, 4, 3, false
        },
        {
            // Under the root's opacity, with its viewBox scaled to its size between the two.
            "one outline with 30 edges across the drawing in every row under a translucent root drawn at twice its viewBox",
            Svg(AcrossEveryRow(15, transformed: false), """width="80" height="80" viewBox="0 0 40 40" opacity=".6" """), LargestSide, 4, 3, false
        },
        {
            // Drawn smaller, in one band, and stretched: the 46 marks between its layers and its two squares come first, and
            // the rest are in the stretch, which before was one step with none in it, and drew all of its 16 Mi pixels
            // whatever its time.
            "46 nested translucent layers drawn smaller and stretched", NestedLayers(), LargestSide, 4, 47, true
        },
        {
            "one wide stroke with 300 cusps",
            Svg($"""<path d="M5 20{Repeat(" c.1 .1 0 .1 .1 0", 300)}" fill="none" stroke="#00f" stroke-opacity=".5" stroke-width="4" stroke-linejoin="round"/>"""),
            LargestSide, 4, 3, false
        },
    };

    [Theory]
    [MemberData(nameof(Stopped))]
    public void A_raster_whose_time_runs_out_while_a_band_is_drawn_stops_at_the_next_mark_and_is_refused(
        string name, string svg, int side, int bands, int spentAt, bool stretched)
    {
        var sprite = Bundle.Open(Bundled(svg)).Load<Sprite>("art")!;
        // Drawn at the size that it is drawn in before a stretch, so that the marks reached are the drawing's own, but where
        // the stretch is what is tried.
        var (drawn, _) = sprite.DrawnSize(side, side);
        Assert.True(!stretched || drawn < side, $"{name}: drawn at {drawn}");
        side = stretched ? side : drawn;
        var deadline = SvgDeadline.After(TimeSpan.FromHours(1));
        var (reached, watching) = (0, new Lock());
        SvgStop.Watch.Value = () =>
        {
            // Counted and spent as one, so that no band passes a mark between the two, however the threads are scheduled.
            lock (watching)
            {
                if (++reached == spentAt)
                    deadline.Spend();
            }
        };
        try
        {
            Assert.Throws<InvalidDataException>(() => sprite.Rasterize(side, side, deadline));
        }
        finally
        {
            SvgStop.Watch.Value = null;
        }
        // Each band still under way reaches one mark more, where it sees that the time is spent.
        Assert.True(reached - spentAt >= 0 && reached - spentAt < bands, $"{name}: {reached} marks reached");
    }

    [Fact]
    public void A_drawing_drawn_smaller_is_stretched_to_its_size_in_strips_with_the_pixels_of_one_stretch()
    {
        var sprite = Bundle.Open(Bundled(NestedLayers())).Load<Sprite>("art")!;
        var (width, height) = sprite.DrawnSize(LargestSide, LargestSide);
        Assert.True(width < LargestSide / 4, $"drawn at {width}");
        // With no limit on their time, as the pixels are what is compared (below).
        using var smaller = sprite.Rasterize(width, height, drawing: null);
        using var whole = SKSurface.Create(new SKImageInfo(LargestSide, LargestSide, SKColorType.Rgba8888, SKAlphaType.Premul))!;
        whole.Canvas.Clear();
        whole.Canvas.DrawImage(smaller.Image, SKRect.Create(LargestSide, LargestSide), new SKSamplingOptions(SKFilterMode.Linear));
        using var expected = new Texture(whole.Snapshot());

        using var stretched = sprite.Rasterize(LargestSide, LargestSide, drawing: null);
        Assert.True(stretched.ReadPixels().AsSpan().SequenceEqual(expected.ReadPixels()), "the stretch's pixels differ from one stretch's");
    }

    [Theory]
    [InlineData(200)]
    [InlineData(1200)]
    [InlineData(4096)]
    public void A_drawing_that_a_bundle_holds_is_drawn_pixel_for_pixel_as_the_same_text_read_alone(int side)
    {
        // The marks between its elements change no pixel, in one band or in four: not where a translucent group holds one
        // shape, which is drawn in the shape's paint, nor where it holds one shape that paints and others that paint
        // nothing, nor through masks, gradients and strokes.
        var banner = File.ReadAllText(Path.Combine(Repository.Root, "content", "preparation", "banner.svg"));
        var made = Svg($"""
            {Gradient}
            <clipPath id="c"><rect width="15" height="15"/><circle cx="25" cy="25" r="10"/></clipPath>
            <g opacity=".5"><rect x="2" y="2" width="30" height="10" fill="#3a3"/></g>
            <g opacity=".37"><circle cx="12" cy="31" r="7.3" fill="#c3a" fill-opacity=".6"/></g>
            <g clip-path="url(#c)" opacity=".43"><circle cx="22" cy="21" r="6.1" fill="#3ac" fill-opacity=".7"/></g>
            <g opacity=".7"><g opacity=".5"><path d="M0 0L40 40" stroke="#00f" stroke-width="3" stroke-dasharray="2 1"/></g><rect y="20" width="40" height="5" fill="url(#g)"/></g>
            <g clip-path="url(#c)" opacity=".8"><rect width="40" height="40" fill="#a33"/><rect width="20" height="40" fill="#33a" fill-opacity=".5"/></g>
            <circle cx="30" cy="10" r="6" fill="#fc0" stroke="#000" stroke-opacity=".5" stroke-width="2" opacity=".6"/>
            <g opacity=".6"><circle cx="8" cy="31" r="5.3" fill="#3c3" fill-opacity=".63"/><rect width="9" height="9" fill="none"/><g/></g>
            """);
        // Skia folds no translucent root's layer into the one shape that it holds, so a translucent group alone in such a
        // root takes its own opacity in its shape's paint, as Skia folds the group's layer where it holds an empty group too
        // (below the largest size, which would only hold more memory for the same).
        const string circle = """<circle cx="20" cy="20" r="13.7" fill="#3ac" fill-opacity=".7"/>""";
        const string translucent = """width="40" height="40" opacity=".45" """;
        var rooted = Svg($"""<g opacity=".7">{circle}</g>""", translucent);
        // The bundle's drawings are drawn here with no limit on their time: what is compared is pixels, and the processor time
        // that a drawing is given (see the tests of its deadline) stretches on a machine loaded many times over its cores.
        foreach (var svg in side < LargestSide ? new[] { banner, made, Svg(circle, translucent), rooted } : [banner, made])
        {
            using var alone = Sprite.FromSvg(svg).Rasterize(side, side);
            using var bundled = Bundle.Open(Bundled(svg)).Load<Sprite>("art")!.Rasterize(side, side, drawing: null);
            Assert.Equal(alone.ReadPixels(), bundled.ReadPixels());
        }
        if (side < LargestSide)
        {
            using var folded = Sprite.FromSvg(rooted).Rasterize(side, side);
            using var layered = Sprite.FromSvg(Svg($"""<g opacity=".7">{circle}<g/></g>""", translucent)).Rasterize(side, side);
            Assert.Equal(layered.ReadPixels(), folded.ReadPixels());
        }

        // A costly shape, translucent, filled and stroked over a gradient, is drawn in strips of rows at the largest size
        // here, each pixel by one strip. Skia works out again where an edge that a strip cuts lies, from the point where it
        // is cut, which moves it by a share of a pixel: the pixels along the shape's edges, and a few where the stroke's
        // outline crosses itself, come a little apart from the shape drawn whole; a row drawn twice or left out would not.
        // So is one filled alone in a translucent group, over which it paints once: Skia folds such a layer into the
        // shape's paint, and its strips are drawn in that paint, with no layer, or they would differ all over.
        const string outline = "M2 4C12-2 30 6 38 12L36 36C24 40 12 30 4 36z";
        var zigzag = $"M4 37{Repeat(" l32 .0000333-32 .0000333", 15_000)}";
        // One with a transform of its own first in a translucent group, or first of two shapes there, keeps that layer,
        // which Skia does not fold into it, and is drawn in strips inside it.
        const string moved = """transform="translate(.625 -1.25)" """;
        var costly = new[]
        {
            (Svg($"""{Gradient}<path d="{outline}" stroke-width="2.5" stroke-linejoin="round" fill="url(#g)" fill-opacity=".8" stroke="url(#g)" stroke-opacity=".6" opacity=".9"/>"""), outline, "", 0),
            (Svg($"""{Gradient}<g opacity=".6"><path d="{outline}{zigzag}" fill="url(#g)" fill-opacity=".8"/></g>"""), outline + zigzag, "", 0),
            (Svg($"""{Gradient}<g opacity=".6"><path {moved}d="{outline}{zigzag}" fill="url(#g)" fill-opacity=".8"/></g>"""), outline + zigzag, moved, 0),
            (Svg($"""{Gradient}<g opacity=".6"><path d="{outline}{zigzag}" fill="url(#g)" fill-opacity=".8"/><rect width="1.25" height="1.25" fill="#c33"/></g>"""), outline + zigzag, "", 1),
            (Svg($"""{Gradient}<path d="{outline}{zigzag}" fill="url(#g)" fill-opacity=".8"/>""", """width="40" height="40" opacity=".6" """), outline + zigzag, "", 0),
        };
        // With the marks between elements, one in each band of four at most where there are two.
        foreach (var (svg, d, placed, between) in costly)
        {
            var marks = 0;
            SvgStop.Watch.Value = () => Interlocked.Increment(ref marks);
            try
            {
                using var whole = Sprite.FromSvg(svg).Rasterize(side, side);
                using var striped = Bundle.Open(Bundled(svg)).Load<Sprite>("art")!.Rasterize(side, side, drawing: null);
                // Where neither the fill's edge nor the stroke's passes.
                using var filled = Sprite.FromSvg(Svg($"""<path {placed}d="{d}" fill="#000"/>""")).Rasterize(side, side);
                using var stroked = Sprite.FromSvg(Svg($"""<path {placed}d="{d}" stroke-width="2.5" fill="none" stroke="#000"/>""")).Rasterize(side, side);
                var (expected, actual) = (whole.ReadPixels(), striped.ReadPixels());
                var (fill, stroke) = (filled.ReadPixels(), stroked.ReadPixels());
                // A row drawn twice or not at all, as strips that overlapped or left a gap would draw it, differs all along.
                var within = 0;
                for (var i = 0; i < expected.Length; i++)
                {
                    var by = Apart(expected[i], actual[i]);
                    if (fill[i].Alpha is 0 or 255 && stroke[i].Alpha is 0 or 255)
                    {
                        within += by > 0 ? 1 : 0;
                        Assert.True(by <= WithinApart, $"{side} px: pixel {i % side}, {i / side} off the shape's edges is {actual[i]}, not {expected[i]}");
                    }
                    else
                        Assert.True(by <= EdgeApart, $"{side} px: pixel {i % side}, {i / side} on the shape's edges is {actual[i]}, not {expected[i]}");
                }
                Assert.True(within < side, $"{side} px: {within} pixels off the shape's edges differ");
            }
            finally
            {
                SvgStop.Watch.Value = null;
            }
            Assert.True(side < 4096 ? marks <= 4 * between : marks >= 8 + 4 * between, $"{side} px: {marks} marks within the shape");
        }
    }

    private const string Gradient =
        """<linearGradient id="g" x2=".3" spreadMethod="reflect"><stop stop-color="#f00" stop-opacity=".5"/><stop offset="1" stop-color="#00f"/></linearGradient>""";

    // How far apart a pixel may come where a strip cuts the shape's edges, in 255ths of each premultiplied channel: on an
    // edge, and off them, where the stroke's outline crosses itself inside the stroke (a few hundred pixels at 4,096).
    private const int EdgeApart = 48, WithinApart = 24;

    private static int Apart(SKColor a, SKColor b) =>
        new[] { a.Red * a.Alpha - b.Red * b.Alpha, a.Green * a.Alpha - b.Green * b.Alpha, a.Blue * a.Alpha - b.Blue * b.Alpha, 255 * (a.Alpha - b.Alpha) }
            .Max(Math.Abs) / 255;

    [Fact]
    public void A_drawings_time_is_what_its_thread_spends_and_not_what_it_waits()
    {
        // On a busy machine a worker waits for a core: that must not count against the drawing. Where the system does not
        // tell a thread's time, the clock's is all there is.
        Assert.True(ThreadTime.CountsThreads || !OperatingSystem.IsLinux());
        if (!ThreadTime.CountsThreads)
            return;
        var deadline = SvgDeadline.After(TimeSpan.FromMilliseconds(20));
        using (var waiting = new ManualResetEventSlim())
            waiting.Wait(TimeSpan.FromMilliseconds(300));
        Assert.False(deadline.HasPassed);

        var share = deadline.Share();
        var spin = 0L;
        while (!share.HasPassed)
            spin++;
        share.End();
        Assert.True(deadline.IsSpent);
    }

    internal static byte[] Bundled(string svg) =>
        BundleArchive.Write([new BundleEntry("art", AssetKind.Vector, Encoding.UTF8.GetBytes(JsonSerializer.Serialize(new { Svg = svg })))]);

    // Rectangles across the drawing, each as high as a tenth of a pixel of the largest raster, written short to fit a bundle.
    private static string Slivers(int count) =>
        string.Concat(Enumerable.Range(0, count).Select(i => $"""<path d="M0 {At(i, count)}h40v.002H0z"/>"""));

    // Squares a tenth of a pixel wide at the largest raster, spread over the drawing.
    private static string Dots(int count) =>
        string.Concat(Enumerable.Range(0, count).Select(i => FormattableString.Invariant(
            $"""<path d="M{i % 100 * 0.4:0.#} {i / 100 % 100 * 0.4:0.#}h.001v.001h-.001z"/>""")));

    // Points each side of the centre in turn, further out each time, at the top and the bottom of the band in turn.
    private static string Zigzag(int count) =>
        string.Concat(Enumerable.Range(1, count).Select(i => FormattableString.Invariant(
            $"L{20 + (i % 2 * 2 - 1) * (i * 20.0 / count):0.####} {(i % 2 == 0 ? 19.5 : 20.5)}")));

    private static string At(int i, int count) => (i * 40.0 / count).ToString("0.####", CultureInfo.InvariantCulture);

    // Layers one inside another, as many as hold the pixels of a raster 604 wide at the most: at 4,096 it is drawn smaller.
    private static string NestedLayers() =>
        Svg(Repeat("""<g opacity=".9">""", 46) + """<rect width="40" height="40" fill="#3a3"/><rect width="20" height="20" fill="#a33"/>""" + Repeat("</g>", 46));

    private static string Squares() => Svg(string.Concat(Enumerable.Range(0, 4_000).Select(i =>
        $"""<rect x="{i % 40}" y="{i / 40 % 40}" width="1.5" height="1.5" fill="#c33" fill-opacity=".5"/>""")));

    // Edges across the whole drawing, each a row of the largest raster high, so many in every row: a path that goes down
    // the drawing from side to side as many times.
    private static string AcrossEveryRow(int times, bool transformed = true) => transformed
        ? $"""<path transform="scale(1 .009765625)" fill="#00f" fill-opacity=".5" d="{string.Concat(Enumerable.Range(0, times).Select(i =>
            FormattableString.Invariant($"M0 {(double)i / times:0.###}{Repeat("l40 1-40 1", 2048)}")))}"/>"""
        : $"""<path fill="#00f" fill-opacity=".5" d="{string.Concat(Enumerable.Range(0, times).Select(i =>
            FormattableString.Invariant($"M0 {i * .009765625 / times:0.######}{Repeat("l40 .009765625-40 .009765625", 2048)}")))}"/>""";

    private static string Star(int points) => Circle(points, 19, points / 2);

    private static string Rings(int count) => string.Concat(Enumerable.Range(1, count).Select(i =>
    {
        var r = i * 19.9 / count;
        return FormattableString.Invariant($"M{20 - r:0.####} 20a{r:0.####} {r:0.####} 0 1 0 {2 * r:0.####} 0a{r:0.####} {r:0.####} 0 1 0 {-2 * r:0.####} 0z");
    }));

    private static string Circle(int points, double radius, int step = 1) => string.Join(" ", Enumerable.Range(0, points).Select(i =>
        FormattableString.Invariant($"{20 + radius * Math.Cos(i * step * Math.Tau / points):0.###} {20 + radius * Math.Sin(i * step * Math.Tau / points):0.###}")));

    private static string Repeat(string text, int times) => string.Concat(Enumerable.Repeat(text, times));

    private static string Svg(string body, string size = """width="40" height="40" """) =>
        $"""<svg xmlns="http://www.w3.org/2000/svg" {size}>{body}</svg>""";
}
