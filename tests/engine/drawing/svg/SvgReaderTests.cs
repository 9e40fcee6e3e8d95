/*
 * Feeds SVG text to Sprite.FromSvg and checks one of three outcomes: the pixels it draws, the size
 * it reports, or its refusal with InvalidDataException. Two tables supply most cases, one of
 * drawings with expected pixels and one of texts to refuse, and each row's name serves only to
 * identify a failure. Bodies are usually wrapped by Svg in a drawing 40 units square, so that one
 * unit is one pixel when rasterized at its own size, and colours are compared through Near. The
 * last theory rasterizes far above that size, where the sprite has to draw smaller and stretch the
 * result.
 */
using System.Globalization;
using SkiaSharp;

namespace Easel.Tests;

public sealed class SvgReaderTests
{
    // Each case lists pixels from the top left as "x,y=#RRGGBBAA", in straight alpha.
    public static TheoryData<string, string, string> Drawings => new()
    {
        { "a filled path", Svg("""<path d="M0 0H40V40Z" fill="#f00"/>"""), "30,10=#FF0000FF 10,30=#00000000" },
        {
            "a stroke with round caps",
            Svg("""<path d="M10 20H30" fill="none" stroke="#00f" stroke-width="10" stroke-linecap="round"/>"""),
            "6,20=#0000FFFF 33,20=#0000FFFF 2,20=#00000000 20,27=#00000000"
        },
        {
            "a linear gradient over the shape's box",
            Svg("""<linearGradient id="g"><stop offset="0" stop-color="#f00"/><stop offset="100%" stop-color="#00f"/></linearGradient><rect x="20" width="20" height="40" fill="url(#g)"/>"""),
            "20,20=#F90006FF 39,20=#0600F9FF 10,20=#00000000"
        },
        {
            "a linear gradient in user space",
            Svg("""<linearGradient id="g" gradientUnits="userSpaceOnUse" x2="40"><stop offset="0" stop-color="#f00"/><stop offset="1" stop-color="#00f"/></linearGradient><rect x="20" width="20" height="40" fill="url(#g)"/>"""),
            "20,20=#7C0083FF 39,20=#0300FCFF"
        },
        {
            "a radial gradient over the shape's box",
            Svg("""<radialGradient id="g"><stop offset="0" stop-color="#fff"/><stop offset="1" stop-color="#000"/></radialGradient><rect y="10" width="40" height="20" fill="url(#g)"/>"""),
            "20,20=#F1F1F1FF 20,11=#262626FF 2,20=#202020FF 20,5=#00000000"
        },
        {
            "a radial gradient in user space",
            Svg("""<radialGradient id="g" gradientUnits="userSpaceOnUse" cx="10" cy="10" r="10"><stop offset="0" stop-color="#fff"/><stop offset="1" stop-color="#000"/></radialGradient><rect width="40" height="40" fill="url(#g)"/>"""),
            "10,10=#EDEDEDFF 30,30=#000000FF"
        },
        {
            "a clip path",
            Svg("""<clipPath id="c"><circle cx="20" cy="20" r="10"/></clipPath><rect width="40" height="40" fill="#0f0" clip-path="url(#c)"/>"""),
            "20,20=#00FF00FF 5,5=#00000000 20,8=#00000000"
        },
        {
            "a clip path of shapes that cross, drawn as their union",
            Svg("""<clipPath id="c"><rect x="5" y="5" width="20" height="10" transform="rotate(5 15 10)"/><rect x="15" y="5" width="10" height="30"/></clipPath><g opacity=".5" clip-path="url(#c)"><rect width="40" height="40" fill="#00f"/></g>"""),
            "10,10=#0000FF80 20,10=#0000FF80 20,30=#0000FF80 10,30=#00000000 30,10=#00000000 2,2=#00000000"
        },
        {
            "a group's opacity, drawn as one layer",
            Svg("""<g opacity=".5"><rect width="30" height="30" fill="#f00"/><rect x="10" y="10" width="30" height="30" fill="#00f"/></g>"""),
            "5,5=#FF000080 20,20=#0000FF80"
        },
        {
            "a transform",
            Svg("""<rect width="10" height="20" transform="translate(30 10) rotate(90)"/>"""),
            "15,15=#000000FF 5,15=#00000000 15,25=#00000000"
        },
        {
            "a viewBox fitted whole and centred to another shape",
            """<svg xmlns="http://www.w3.org/2000/svg" width="80" height="40" viewBox="0 0 10 10"><rect width="10" height="10"/></svg>""",
            "30,20=#000000FF 10,20=#00000000 70,20=#00000000"
        },
        {
            "inherited and styled properties",
            Svg("""<g fill="#f00" style="fill:#0f0"><rect width="20" height="40"/><rect x="20" width="20" height="40" style="fill: rgb(0, 0, 255)"/></g>"""),
            "10,20=#00FF00FF 30,20=#0000FFFF"
        },
        {
            "references that lead back to themselves",
            Svg("""
                <clipPath id="c" clip-path="url(#c)"><rect width="20" height="20" clip-path="url(#c)"/></clipPath>
                <linearGradient id="g" href="#g"><stop stop-color="#f00"/></linearGradient>
                <g id="a" clip-path="url(#c)"><use href="#a"/><rect width="40" height="40" fill="url(#g)"/></g>
                """),
            "10,10=#FF0000FF 30,30=#00000000"
        },
        {
            "numbers at the edge of a float",
            Svg("""<rect width="1" height="1" stroke="#00f" stroke-width="3e38"/><g transform="scale(1e30)"><circle r="1e30"/></g><circle cx="20" cy="20" r="1e30"/><path d="M0 39.5H1e9" stroke="#f00" stroke-dasharray="1e-7"/>"""),
            "10,10=#000000FF 20,39=#FF0000FF"
        },
        {
            "a dash pattern",
            Svg("""<path d="M0 20H40" stroke="#f00" stroke-width="4" stroke-dasharray="10"/>"""),
            "5,20=#FF0000FF 15,20=#00000000 25,20=#FF0000FF"
        },
        {
            "a dash pattern too fine to show, drawn solid",
            Svg("""<circle cx="20" cy="20" r="15" fill="none" stroke="#00f" stroke-width="4" stroke-dasharray="0.0001 0.0001"/>"""),
            "35,20=#0000FFFF 20,5=#0000FFFF 20,20=#00000000"
        },
        {
            "a translucent shape and a translucent group, which reaches as far as its strokes",
            Svg("""<rect width="10" height="40" fill="#f00" opacity=".5"/><g opacity=".5"><rect x="20" y="10" width="10" height="20" fill="none" stroke="#00f" stroke-width="8"/></g>"""),
            "5,20=#FF000080 17,20=#0000FF80 33,20=#0000FF80 25,20=#00000000"
        },
        {
            "a clip path used again, in user space and in the box's units",
            Svg("""
                <clipPath id="c"><rect width="20" height="40"/></clipPath><clipPath id="b" clipPathUnits="objectBoundingBox"><rect width=".5" height="1"/></clipPath>
                <rect width="40" height="10" fill="#f00" clip-path="url(#c)"/><rect y="10" width="40" height="10" fill="#0f0" clip-path="url(#c)"/>
                <rect y="20" width="40" height="10" fill="#00f" clip-path="url(#b)"/><rect x="20" y="30" width="20" height="10" fill="#f0f" clip-path="url(#b)"/>
                """),
            "10,5=#FF0000FF 30,5=#00000000 10,15=#00FF00FF 30,15=#00000000 10,25=#0000FFFF 30,25=#00000000 25,35=#FF00FFFF 35,35=#00000000"
        },
    };

    /// <summary>
    /// Rows fall into two kinds: text that is malformed or out of range, and well-formed text that
    /// asks for too much work or memory. In several of the second kind the text stays modest while
    /// a product grows: 50,000 dash entries on 50,000 lines make 2.5 billion pairs, and 10,000
    /// stops for 10,000 shapes make 100 million. Shrinking a count can therefore turn a row into a
    /// drawing that is accepted, which fails the test.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "nesting without end", Svg(string.Concat(Enumerable.Repeat("<g>", 100_000)) + string.Concat(Enumerable.Repeat("</g>", 100_000))) },
        { "a number beyond a float", """<svg width="1e999" height="1"/>""" },
        { "a character beyond Unicode", Svg("<title>&#1114112;</title>") },
        { "a tag never closed", Svg("<g>").Replace("</svg>", "") },
        { "a tag cut short", """<svg width="1" height="1"><rect width="1""" },
        { "ends out of order", Svg("<g><rect></g></rect>") },
        {
            "an entity bomb",
            """<!DOCTYPE svg [<!ENTITY a "aaaaaaaaaa"><!ENTITY b "&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;"><!ENTITY c "&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;">]><svg width="1" height="1"><title>&c;</title></svg>"""
        },
        { "an entity never declared", Svg("<title>&nbsp;</title>") },
        { "an attribute twice", """<svg width="1" width="2" height="1"/>""" },
        { "text after the drawing", """<svg width="1" height="1"/>more""" },
        { "a root that is not a drawing", """<g width="1" height="1"/>""" },
        { "a drawing without a size", """<svg><rect width="1" height="1"/></svg>""" },
        {
            "a clip path drawn again for more uses than a drawing may ask",
            Svg($"""<clipPath id="c"><polygon points="{string.Join(' ', Enumerable.Range(0, 25_000).Select(i => $"{i % 40} {i % 7}"))}"/><rect width="1" height="1"/></clipPath>"""
                + string.Concat(Enumerable.Repeat("""<rect width="40" height="40" clip-path="url(#c)"/>""", 200)))
        },
        {
            "a dash list of 50,000 entries on 50,000 lines",
            Svg($"""<g stroke="#000" stroke-dasharray="{string.Concat(Enumerable.Repeat("1 ", 50_000))}">"""
                + string.Concat(Enumerable.Range(0, 50_000).Select(i => $"""<line x2="40" y1="{i % 40}" y2="{i % 40}"/>""")) + "</g>")
        },
        { "dashes along a line far longer than the drawing", Svg("""<path d="M0 20H1e9" stroke="#000" stroke-dasharray="1"/>""") },
        {
            "a gradient of 10,000 stops used by 10,000 shapes",
            Svg("""<linearGradient id="g">""" + string.Concat(Enumerable.Range(0, 10_000).Select(i => $"""<stop offset="{i / 10_000f}" stop-color="#{i % 4096:x3}"/>"""))
                + "</linearGradient>" + string.Concat(Enumerable.Repeat("""<rect width="40" height="40" fill="url(#g)"/>""", 10_000)))
        },
        {
            "a clip path of many shapes used as a mask again and again",
            Svg("""<clipPath id="c">""" + string.Concat(Enumerable.Range(0, 5_000).Select(i => $"""<rect x="{i % 40}" y="{i / 125}" width="1" height="1"/>"""))
                + "</clipPath>" + string.Concat(Enumerable.Repeat("""<rect width="40" height="40" clip-path="url(#c)"/>""", 150)))
        },
        { "50,000 translucent layers", Svg(string.Concat(Enumerable.Repeat("""<rect width="40" height="40" opacity=".5"/>""", 50_000))) },
        {
            "more layers than a drawing may hold, each small",
            Svg(string.Concat(Enumerable.Range(0, 1_100).Select(i => $"""<g opacity=".5"><rect x="{i % 40}" y="{i / 40}" width="1" height="1"/></g>""")))
        },
        {
            "500,000 stroked arcs",
            Svg($"""<path d="M20 20{string.Concat(Enumerable.Repeat(" a15 15 0 1 1 .01 0", 500_000))}" fill="none" stroke="#000" stroke-width="3"/>""")
        },
        {
            "more outline points than a drawing may hold",
            Svg($"""<path transform="scale(.0001 .01)" d="M0 2000{string.Concat(Enumerable.Repeat("l1 1 1-1", 300_000))}"/>""")
        },
        {
            "a wide stroke turning back on itself 9,000 times",
            Svg($"""<path d="M0 20{string.Concat(Enumerable.Repeat("H40H0", 4_500))}" fill="none" stroke="#000" stroke-width="40"/>""")
        },
        { "200 fills of the whole drawing", Svg(string.Concat(Enumerable.Repeat("""<rect width="40" height="40"/>""", 200))) },
        {
            "an outline that crosses the drawing from top to bottom 100,000 times",
            Svg($"""<polygon points="{string.Join(' ', Enumerable.Range(0, 100_000).Select(i => $"{i % 40} {i % 2 * 40}"))}"/>""")
        },
    };

    /// <summary>
    /// Reads the text, rasterizes it at its own size and compares the listed pixels. In the viewBox
    /// row, 10 units fit a drawing 80 by 40 at a scale of 4, so the square covers x from 20 to 60:
    /// x=30 is painted, while 10 and 70 stay clear.
    /// </summary>
    [Theory]
    [MemberData(nameof(Drawings))]
    public void A_drawing_shows_what_its_text_describes(string name, string svg, string pixels)
    {
        var sprite = Sprite.FromSvg(svg);
        // The casts cut off fractions, which loses nothing because the table's sizes are whole.
        var (width, height) = ((int)sprite.Size.X, (int)sprite.Size.Y);
        using var raster = sprite.Rasterize(width, height);
        // Entries must be parted by exactly one space; a second one would give an empty entry, and
        // indexing its missing colour would throw.
        foreach (var expected in pixels.Split(' '))
        {
            var (place, color) = (expected.Split('=')[0].Split(','), expected.Split('=')[1]);
            var (x, y) = (int.Parse(place[0], CultureInfo.InvariantCulture), int.Parse(place[1], CultureInfo.InvariantCulture));
            // Raster rows count from the bottom and the table's from the top, so y=10 in a height
            // of 40 reads row 29. Expected gradient colours are those at the pixel's centre: x=20
            // over a box from 20 to 40 lies at 0.5/20 = 0.025, giving red 249 (F9) and blue 6
            // (06).
            var shown = raster.GetPixel(x, height - 1 - y);
            // SKColor.Parse takes eight digits as alpha first, whereas the table puts alpha last.
            // The two are therefore parsed apart: "#FF000080" gives FF0000 and an alpha of 128.
            var wanted = SKColor.Parse(color[1..7]).WithAlpha(byte.Parse(color[7..], NumberStyles.HexNumber, CultureInfo.InvariantCulture));
            Assert.True(
                Near(shown, wanted),
                $"{name}: ({x}, {y}) is #{shown.Red:X2}{shown.Green:X2}{shown.Blue:X2}{shown.Alpha:X2}, not {color}");
        }
    }

    [Fact]
    public void A_viewBox_alone_gives_the_size_and_a_size_overrides_it()
    {
        // Only the last two viewBox numbers make the size; the origin 5,5 plays no part.
        Assert.Equal(new Vector2(12, 34), Sprite.FromSvg("""<svg viewBox="5 5 12 34"/>""").Size);
        // Each side is settled by itself: width replaces 12 with 80, and the height still comes
        // from the viewBox without being scaled to match.
        Assert.Equal(new Vector2(80, 34), Sprite.FromSvg("""<svg width="80" viewBox="5 5 12 34"/>""").Size);
        Assert.Equal(new Vector2(40, 40), Sprite.FromSvg("""<svg width="40px" height="40"/>""").Size);
    }

    /// <summary>
    /// Only FromSvg is called, so the refusal has to come while reading, before any raster is asked
    /// for. A parser's or number conversion's own exception type fails the test too, and a stack
    /// overflow from the deeply nested row would end the whole test process.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damaged))]
    public void Damaged_or_hostile_text_is_refused_as_invalid_data(string name, string svg)
    {
        var error = Record.Exception(() => Sprite.FromSvg(svg));
        // A null error means the text was accepted, which the message reports as "read".
        Assert.True(error is InvalidDataException, $"{name}: {error?.GetType().Name ?? "read"}");
    }

    /// <summary>
    /// Cost grows with the area and with what is stacked on it: 127 fills touch about 33 million
    /// pixels at 512 square but about 2.1 billion at 4096. The two sizes must stay on either side
    /// of the point where DrawnSize begins to shrink.
    /// </summary>
    [Theory]
    [InlineData("translucent fills over the whole drawing", """<path d="M-1 0L40 -1L41 40L0 41Z" fill="#00f" fill-opacity=".1"/>""", "", 127, 512, 4096)]
    [InlineData("translucent layers one within another", """<g opacity=".99"><rect width="40" height="40" fill="#00f"/>""", "</g>", 40, 512, 1024)]
    public void A_drawing_that_would_cost_too_much_at_a_size_is_drawn_smaller_and_stretched(
        string name, string opening, string closing, int times, int wholeAt, int smallerAt)
    {
        // All openings come before all closings, so groups nest, while paths, whose closing is
        // empty, lie side by side. The fades do not multiply up in the nested row: each group
        // starts with an opaque rectangle beneath the next group, so the outermost leaves an alpha
        // near 0.99 × 255, about 252.
        var sprite = Sprite.FromSvg(Svg(string.Concat(Enumerable.Repeat(opening, times)) + string.Concat(Enumerable.Repeat(closing, times))));
        Assert.True(sprite.DrawnSize(wholeAt, wholeAt) == (wholeAt, wholeAt), $"{name}: smaller at {wholeAt}");
        Assert.True(sprite.DrawnSize(smallerAt, smallerAt).Width < smallerAt, $"{name}: whole at {smallerAt}");

        // Drawn in bands and stretched, it still covers the raster it was asked for, seams and corners alike.
        using var raster = sprite.Rasterize(smallerAt, smallerAt);
        Assert.Equal((smallerAt, smallerAt), (raster.Width, raster.Height));
        var middle = raster.GetPixel(smallerAt / 2, smallerAt / 2);
        // Both rows should give a strong blue, so these loose floors catch a blank or black middle
        // before it becomes the reference for the other points.
        Assert.True(middle.Blue > 150 && middle.Alpha > 150, $"{name}: #{(uint)middle:X8} in the middle");
        // The last two points are neighbouring rows at a quarter of the height, 1024 and 1023 in a
        // raster of 4096, so a seam there would show as a difference. The picture is uniform, so
        // which way up the rows count does not matter here.
        foreach (var (x, y) in new[] { (2, 2), (smallerAt - 3, smallerAt - 3), (smallerAt / 2, smallerAt / 4), (smallerAt / 2, smallerAt / 4 - 1) })
            Assert.True(Near(raster.GetPixel(x, y), middle), $"{name}: ({x}, {y}) is #{(uint)raster.GetPixel(x, y):X8}");
    }

    /// <summary>
    /// The body goes in unescaped, which lets rows pass broken markup on purpose. The declaration
    /// and the comment before the root mean that every wrapped case also has to read past both.
    /// </summary>
    private static string Svg(string body) =>
        $"""<?xml version="1.0"?><!-- drawn by hand --><svg xmlns="http://www.w3.org/2000/svg" width="40" height="40">{body}</svg>""";

    /// <summary>
    /// Two fully transparent pixels match whatever their colour channels hold, since those show
    /// nothing. Otherwise each channel may differ by up to 3 to allow for rounding and blending: F9
    /// matches FC but not FD.
    /// </summary>
    private static bool Near(SKColor shown, SKColor wanted) =>
        shown.Alpha == 0 && wanted.Alpha == 0
        || (Math.Abs(shown.Red - wanted.Red) <= 3 && Math.Abs(shown.Green - wanted.Green) <= 3
            && Math.Abs(shown.Blue - wanted.Blue) <= 3 && Math.Abs(shown.Alpha - wanted.Alpha) <= 3);
}
