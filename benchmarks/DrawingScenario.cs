using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Tintora.Benchmarks;

/// <summary>
/// What the most a bundle's drawing may ask costs to read and to rasterise: drawings that stay just within what the reader
/// lets through, each pressing on one of its limits as hard as it can, made at the sizes that the game makes rasters in.
/// Each is read and drawn as a bundle's is, within the times that those are given.
/// </summary>
internal static class DrawingScenario
{
    private const double Megabyte = 1 << 20;
    private static readonly int[] Sides = [1024, 2048, 4096];

    public static Figure[] Measure()
    {
        // Seconds on the clock and on the processor: on a loaded machine the clock counts the time spent waiting for a core.
        var worst = new (double Wall, double Cpu)[Sides.Length];
        var own = new (double Wall, double Cpu)[Sides.Length];
        var worstMemory = 0d;
        (Sprite? Sprite, double Cpu) costliest = (null, 0);
        (Sprite? Sprite, double Cpu) clips = (null, 0);
        (Sprite? Sprite, double Cpu) edges = (null, 0);
        (Sprite? Sprite, double Cpu) cusps = (null, 0);
        (Sprite? Sprite, double Cpu) grouped = (null, 0);
        (Sprite? Sprite, double Cpu) dashed = (null, 0);
        (Sprite? Sprite, double Cpu) firstOfTwo = (null, 0);
        var more = GivenUpFigures.ToDictionary(pair => pair.Key, _ => ((Sprite?)null, 0d));
        foreach (var (name, svg) in Drawings())
        {
            if (Environment.GetEnvironmentVariable("DRAWINGS_ONLY") is { } only && !only.Split('|').Any(part => name.Contains(part, StringComparison.Ordinal)))
                continue;
            Sprite? sprite = null;
            ResetPeak();
            var before = Resident();
            (double Wall, double Cpu) read;
            var started = Stopwatch.GetTimestamp();
            try
            {
                read = Timed(() => _ = (sprite = Sprite.FromBundledSvg(svg, default)).Cost);
            }
            catch (InvalidDataException)
            {
                Console.Error.WriteLine(FormattableString.Invariant(
                    $"  {name}: refused in {Stopwatch.GetElapsedTime(started).TotalSeconds:F2} s"));
                continue;
            }

            var cost = sprite!.Cost!.Value;
            var line = new StringBuilder(FormattableString.Invariant(
                $"  {name} ({cost.Cover:F0} areas, {cost.Fringe:F0} at the edges, {cost.Rows:F0} rows, {cost.Layers:F1} in layers, {cost.Steps:F1} in steps, {cost.Crossings:F1} in pairs of edges): read {read.Wall:F2} s"));
            for (var i = 0; i < Sides.Length; i++)
            {
                ResetPeak();
                var made = Timed(() => sprite!.Rasterize(Sides[i], Sides[i]).Dispose());
                if (i == Sides.Length - 1 && name != OwnName && made.Cpu > costliest.Cpu)
                    costliest = (sprite, made.Cpu);
                if (i == Sides.Length - 1 && name == NestedClipsName)
                    clips = (sprite, made.Cpu);
                if (i == Sides.Length - 1 && name == AcrossName)
                    edges = (sprite, made.Cpu);
                if (i == Sides.Length - 1 && name == CuspsName)
                    cusps = (sprite, made.Cpu);
                if (i == Sides.Length - 1 && name == GroupedName)
                    grouped = (sprite, made.Cpu);
                if (i == Sides.Length - 1 && name == DashedName)
                    dashed = (sprite, made.Cpu);
                if (i == Sides.Length - 1 && name == FirstOfTwoName)
                    firstOfTwo = (sprite, made.Cpu);
                if (i == Sides.Length - 1 && more.ContainsKey(name))
                    more[name] = (sprite, made.Cpu);
                var peak = Peak() - before;
                var total = (read.Wall + made.Wall, read.Cpu + made.Cpu);
                if (name == OwnName)
                    own[i] = total;
                else
                    worst[i] = (Math.Max(worst[i].Wall, total.Item1), Math.Max(worst[i].Cpu, total.Item2));
                worstMemory = Math.Max(worstMemory, peak);
                var drawn = sprite.DrawnSize(Sides[i], Sides[i]).Width;
                line.Append(FormattableString.Invariant($", {Sides[i]} px {made.Wall:F2} s ({made.Cpu:F2} s of processors) {peak:F0} MB"));
                line.Append(drawn != Sides[i]
                    ? FormattableString.Invariant($" drawn at {drawn}")
                    : "");
                // Processor time against what the count prices at the size drawn, and against the bound on it.
                line.Append(FormattableString.Invariant(
                    $" [{made.Cpu * 1e9 / cost.Pixels(drawn, drawn):F2} ns of a processor a priced pixel, {cost.Pixels(drawn, drawn) / SvgCost.MaxPixelWork:F2} of the bound]"));
            }

            Console.Error.WriteLine(line);
            GC.Collect();
        }

        // Opening a bundle may be on the way to a frame, so it costs what its index does, not what its drawings do: eight
        // drawings of 3.5 M characters each.
        var specks = Svg("""<g fill="#c33" fill-opacity=".5">""" + Dots(99_990) + "</g>");
        var packed = BundleArchive.Write([.. Enumerable.Range(0, 8).Select(i => new BundleEntry(
            $"art{i}", AssetKind.Vector, JsonSerializer.SerializeToUtf8Bytes(new { Svg = specks.Replace("#c33", $"#c3{i}", StringComparison.Ordinal) })))]);
        var opened = Timed(() => Bundle.Open(packed));
        Console.Error.WriteLine(FormattableString.Invariant(
            $"  a bundle of 8 drawings of {specks.Length:N0} characters ({packed.Length / Megabyte:F1} MB): opened in {opened.Wall:F3} s ({opened.Cpu:F3} s of processors)"));

        // A raster stops soon after its time is spent, however much of it is left: the costliest, at the largest size, given
        // a tenth of the processor time that it takes; the nested clips, whose work is all before anything is drawn; and two
        // drawings of one shape each, whose work is all in that shape.
        var overrun = GivenUp("the costliest", costliest);
        var clipsOverrun = GivenUp("the nested clips", clips);
        var edgesOverrun = GivenUp("the edges across every row", edges);
        var cuspsOverrun = GivenUp("the wide stroke with cusps", cusps);
        var groupedOverrun = GivenUp("the edges across every row alone in a translucent group", grouped);
        var dashedOverrun = GivenUp("the dashed wide stroke with cusps", dashed);
        var firstOfTwoOverrun = GivenUp("the edges across every row first of two shapes in a translucent group", firstOfTwo);
        var moreOverruns = GivenUpFigures.Select(pair => new Figure(pair.Value, GivenUp(pair.Key, more[pair.Key]), double.PositiveInfinity)).ToArray();

        return
        [
            .. Sides.Select((side, i) => new Figure($"drawing_worst_{side}_s", worst[i].Wall, double.PositiveInfinity)),
            new Figure("drawing_worst_4096_cpu_s", worst[^1].Cpu, double.PositiveInfinity),
            new Figure("drawing_own_4096_s", own[^1].Wall, double.PositiveInfinity),
            // The costliest drawing a bundle may hold, against the costliest of the game's own, both at the largest size.
            new Figure("drawing_worst_4096_ratio", worst[^1].Wall / own[^1].Wall, 8),
            new Figure("drawing_peak_mb", worstMemory, 256),
            // What a raster given up took on the processors, against the time it was given.
            new Figure("drawing_given_up_overrun", overrun, double.PositiveInfinity),
            new Figure("drawing_given_up_clips_overrun", clipsOverrun, double.PositiveInfinity),
            new Figure("drawing_given_up_edges_overrun", edgesOverrun, double.PositiveInfinity),
            new Figure("drawing_given_up_cusps_overrun", cuspsOverrun, double.PositiveInfinity),
            new Figure("drawing_given_up_grouped_overrun", groupedOverrun, double.PositiveInfinity),
            new Figure("drawing_given_up_dashed_overrun", dashedOverrun, double.PositiveInfinity),
            new Figure("drawing_given_up_first_of_two_overrun", firstOfTwoOverrun, double.PositiveInfinity),
            .. moreOverruns,
            new Figure("drawing_bundle_open_s", opened.Wall, double.PositiveInfinity),
        ];
    }

    // What the raster given a tenth of its processor time took on the processors before it was given up, as a multiple of it.
    private static double GivenUp(string name, (Sprite? Sprite, double Cpu) drawing)
    {
        if (drawing.Sprite is not { } sprite)
            return double.NaN;
        var allowed = TimeSpan.FromSeconds(drawing.Cpu / 10);
        var givenUp = Timed(() => Assert.Throws(() => sprite.Rasterize(Sides[^1], Sides[^1], allowed).Dispose()));
        Console.Error.WriteLine(FormattableString.Invariant(
            $"  {name} given {allowed.TotalSeconds:F2} s of processors at {Sides[^1]} px: given up after {givenUp.Wall:F2} s ({givenUp.Cpu:F2} s of processors)"));
        return givenUp.Cpu / allowed.TotalSeconds;
    }

    private static class Assert
    {
        public static void Throws(Action work)
        {
            try
            {
                work();
            }
            catch (InvalidDataException)
            {
                return;
            }
            throw new InvalidOperationException("A raster given a tenth of its time was kept.");
        }
    }

    // Seconds on the clock, and on the processor for all of the process's threads.
    private static (double Wall, double Cpu) Timed(Action work)
    {
        var cpu = OnProcessor();
        var wall = Timings.Of(work) / 1000;
        return (wall, OnProcessor() - cpu);
    }

    private static double OnProcessor()
    {
        using var process = Process.GetCurrentProcess();
        return process.TotalProcessorTime.TotalSeconds;
    }

    // Each is written as a bundle may hold it: at most 4 Mi characters, 100,000 elements and 48 deep.
    private static IEnumerable<(string Name, string Svg)> Drawings()
    {
        yield return (OwnName, File.ReadAllText(Path.Combine(Root(new DirectoryInfo(AppContext.BaseDirectory)), "content", "preparation", "banner.svg")));
        const string whole = """<path d="M-1 0L40 -1L41 40L0 41Z" fill="#c33" fill-opacity=".5"/>""";
        yield return ("127 translucent fills of the whole drawing", Svg(Repeat(whole, 127)));
        yield return ("127 opaque fills of the whole drawing", Svg(Repeat("""<path d="M-1 0L40 -1L41 40L0 41Z" fill="#c33"/>""", 127)));
        yield return ("127 opaque rectangles", Svg(Repeat("""<rect width="40" height="40" fill="#c33"/>""", 127)));
        yield return ("15 gradient fills of the whole drawing",
            Svg("""<linearGradient id="g" x2=".3" spreadMethod="reflect"><stop stop-color="#f00" stop-opacity=".5"/><stop offset="1" stop-color="#00f"/></linearGradient>"""
                + Repeat("""<path d="M-1 0L40 -1L41 40L0 41Z" fill="url(#g)"/>""", 15)));
        yield return ("15 conical gradient fills",
            Svg("""<radialGradient id="g" fx=".1" fy=".2" r=".3" spreadMethod="repeat"><stop stop-color="#f00" stop-opacity=".5"/><stop offset="1" stop-color="#00f"/></radialGradient>"""
                + Repeat("""<path d="M-1 0L40 -1L41 40L0 41Z" fill="url(#g)"/>""", 15)));
        yield return ("a gradient of 33,000 stops, 15 fills",
            Svg("""<linearGradient id="g">""" + string.Concat(Enumerable.Range(0, 33_000).Select(i => $"""<stop offset="{i / 33_000f:0.#####}" stop-color="#{i % 4096:x3}"/>"""))
                + "</linearGradient>" + Repeat("""<rect width="40" height="40" fill="url(#g)"/>""", 15)));
        yield return ("46 nested translucent layers",
            Svg(Repeat("""<g opacity=".9"><rect width="40" height="1" fill="#33a"/>""", 46) + """<rect width="40" height="40" fill="#3a3"/>""" + Repeat("</g>", 46)));
        yield return ("39 translucent layers one after another",
            Svg(Repeat("""<g opacity=".9"><rect width="40" height="40" fill="#3a3"/><rect width="20" height="20" fill="#a33"/></g>""", 39)));
        yield return ("1,020 small translucent layers",
            Svg(string.Concat(Enumerable.Range(0, 1_020).Select(i => $"""<g opacity=".5"><rect x="{i % 32 * 1.25}" y="{i / 32 * 1.25}" width="1.2" height="1.2"/><rect x="{i % 32 * 1.25}" width=".5" height=".5"/></g>"""))));
        yield return ("16,000 edges from top to bottom, crossing",
            Svg($"""<polygon fill-opacity=".5" points="{Points(16_000, i => (i * 7919 % 16_000 / 400.0, i % 2 * 40.0))}"/>"""));
        yield return ("16,000 edges from top to bottom, side by side",
            Svg($"""<polygon points="{Points(16_000, i => (20 + i % 4 / 4.0, i / 2 % 2 * 40.0))}"/>"""));
        yield return ("450,000 short edges", Svg(Zigzag(450_000, 0.05)));
        yield return ("a path of 20,000 edges zigzagging through the centre in a band a fortieth of the drawing high",
            Svg($"""<path d="M20 19.5{Crossing(20_000)}" fill="#00f" fill-opacity=".5"/>"""));
        yield return ("a thin stroke of 124,000 points with round joins",
            Svg($"""<path d="M0 20{Repeat("h1-1", 62_000)}" fill="none" stroke="#00f" stroke-width=".1" stroke-linejoin="round"/>"""));
        yield return ("a wide stroke turning back on itself 4,000 times",
            Svg($"""<path d="M0 20{Repeat(" H40 H0", 2_000)}" fill="none" stroke="#00f" stroke-opacity=".5" stroke-width="40" stroke-linejoin="round"/>"""));
        yield return ("2,000 wide dashes",
            Svg("""<path d="M0 20H40" fill="none" stroke="#00f" stroke-width="40" stroke-dasharray="0.01 0.01"/>"""));
        yield return ("a clip path of 7,500 points used 63 times",
            Svg($"""<clipPath id="c"><polygon points="{Points(7_500, i => (20 + 19 * Math.Cos(i * 0.002), 20 + 19 * Math.Sin(i * 0.002)))}"/></clipPath>"""
                + Repeat("""<rect width="40" height="40" fill="#c33" fill-opacity=".5" clip-path="url(#c)"/>""", 63)));
        yield return (NestedClipsName, NestedClips());
        yield return (AcrossName, Svg($"""<path transform="scale(1 .009765625)" fill="#00f" fill-opacity=".5" d="{string.Concat(Enumerable.Range(0, 30).Select(i =>
            FormattableString.Invariant($"M0 {i / 30.0:0.###}{Repeat("l40 1-40 1", 2_048)}")))}"/>"""));
        yield return (FirstOfTwoName, Svg($"""<g opacity=".6"><path fill="#00f" fill-opacity=".5" d="{string.Concat(Enumerable.Range(0, 30).Select(i =>
            FormattableString.Invariant($"M0 {i * .009765625 / 30:0.######}{Repeat("l40 .009765625-40 .009765625", 2_048)}")))}"/><rect width="4" height="4" fill="#c33"/></g>"""));
        yield return (GroupedName, Svg($"""<g opacity=".6"><path fill="#00f" fill-opacity=".5" d="{string.Concat(Enumerable.Range(0, 30).Select(i =>
            FormattableString.Invariant($"M0 {i * .009765625 / 30:0.######}{Repeat("l40 .009765625-40 .009765625", 2_048)}")))}"/></g>"""));
        yield return (RingsName, Svg($"""<path fill-rule="evenodd" fill="#00f" fill-opacity=".5" d="{Rings(2_000)}"/>"""));
        yield return ("2,000 concentric arc rings, even-odd, with a gradient",
            Svg("""<linearGradient id="g"><stop stop-color="#f00" stop-opacity=".5"/><stop offset="1" stop-color="#00f"/></linearGradient>"""
                + $"""<path fill-rule="evenodd" fill="url(#g)" d="{Rings(2_000)}"/>"""));
        yield return (StarName, Svg($"""<polygon fill="#00f" fill-opacity=".5" points="{Star(20_001)}"/>"""));
        // Fewer of each, which the count lets through, for what they cost against what it prices them at.
        yield return ("700 concentric arc rings, even-odd, translucent", Svg($"""<path fill-rule="evenodd" fill="#00f" fill-opacity=".5" d="{Rings(700)}"/>"""));
        yield return ("one self-crossing star of 12,001 points", Svg($"""<polygon fill="#00f" fill-opacity=".5" points="{Star(12_001)}"/>"""));
        yield return ("one self-crossing star of 20,001 points as a clip used once",
            Svg($"""<clipPath id="c"><polygon points="{Star(20_001)}"/></clipPath><rect width="40" height="40" fill="#c33" fill-opacity=".5" clip-path="url(#c)"/>"""));
        yield return ("one self-crossing star of 20,001 points first in a translucent group",
            Svg($"""<g opacity=".5"><polygon fill="#00f" points="{Star(20_001)}"/><rect width="4" height="4"/></g>"""));
        yield return (CuspsName,
            Svg($"""<path d="M0 20{Repeat(" c.13 .13 0 .13 .13 0", 300)}" fill="none" stroke="#00f" stroke-opacity=".5" stroke-width=".7"/>"""));
        yield return (DashedName,
            Svg($"""<path d="M0 20{Repeat(" c.13 .13 0 .13 .13 0", 250)}" fill="none" stroke="#00f" stroke-opacity=".5" stroke-width=".7" stroke-dasharray="1.3 .2" stroke-linecap="round"/>"""));
        yield return (StretchedName,
            Svg($"""<path d="M0 20{Repeat(" c.13 .13 0 .13 .13 0", 300)}" fill="none" stroke="#00f" stroke-opacity=".5" stroke-width=".7" stroke-dasharray="1.3 .2" stroke-linecap="round"/>"""));
        yield return (FirstOfGradientsName, Svg($"""<linearGradient id="g"><stop stop-color="#f00" stop-opacity=".5"/><stop offset="1" stop-color="#00f"/></linearGradient><g opacity=".6">{Across(30, "#00f")}<rect width="4" height="4" fill="url(#g)"/><rect x="8" width="4" height="4" fill="url(#g)"/></g>"""));
        yield return (UnderRootName, Svg(Across(30, "#00f"), """width="40" height="40" opacity=".6" """));
        yield return (ClipAcrossName, Svg($"""<clipPath id="c">{Across(30, "#000")}</clipPath><rect width="40" height="40" fill="#c33" fill-opacity=".5" clip-path="url(#c)"/>"""));
        yield return (ClipStarName, Svg($"""<clipPath id="c"><polygon points="{Star(12_001)}"/></clipPath><rect width="40" height="40" fill="#c33" fill-opacity=".5" clip-path="url(#c)"/>"""));
        yield return ("a clip path of 400 shapes used as a mask 20 times",
            Svg("""<clipPath id="c">""" + string.Concat(Enumerable.Range(0, 400).Select(i => $"""<rect x="{i % 20 * 2}" y="{i / 20 * 2}" width="1.5" height="1.5"/>"""))
                + "</clipPath>" + Repeat("""<rect width="40" height="40" fill="#c33" clip-path="url(#c)"/>""", 20)));
        yield return ("127 translucent fills of a drawing declared under half a unit",
            Svg(Repeat(whole, 127), """width="0.4" height="0.4" viewBox="0 0 40 40" """));
        yield return ("46 nested translucent layers of a drawing declared under half a unit",
            Svg(Repeat("""<g opacity=".9"><rect width="40" height="1" fill="#33a"/>""", 46) + """<rect width="40" height="40" fill="#3a3"/>""" + Repeat("</g>", 46),
                """width="0.4" height="0.4" viewBox="0 0 40 40" """));
        yield return ("a path of 4,000 segments across a drawing 1e30 wide and 1e-30 high",
            Svg($"""<path d="M0 0{string.Concat(Enumerable.Range(0, 4_000).Select(i => $"L{i}e26 {i % 2}e-30"))}" fill="#00f" fill-opacity=".5"/>""",
                """width="1e30" height="1e-30" """));
        yield return ("a dash list of 240,000 entries inside 46 nested translucent groups",
            Svg(Repeat("""<g opacity=".9">""", 46) + $"""<g fill="none" stroke="#000" stroke-dasharray="{Repeat("1 ", 240_000)}"><path d="M0 20H40"/></g>""" + Repeat("</g>", 46)));
        yield return ("99,990 rectangles 40 by 0.002", Svg(Slivers(99_990)));
        yield return ("40,000 rectangles 40 by 0.002 with a gradient",
            Svg("""<linearGradient id="g"><stop stop-color="#f00"/><stop offset="1" stop-color="#00f"/></linearGradient><g fill="url(#g)">""" + Slivers(40_000) + "</g>"));
        yield return ("99,990 tiny translucent squares", Svg("""<g fill="#c33" fill-opacity=".5">""" + Dots(99_990) + "</g>"));
        yield return ("49,995 tiny squares each in a group of its own",
            Svg("""<g fill="#c33" fill-opacity=".5">""" + string.Concat(Dots(49_995).Split("/>", StringSplitOptions.RemoveEmptyEntries).Select(dot => $"<g>{dot}/></g>")) + "</g>"));
        yield return ("62,000 horizontal hairlines",
            Svg("""<g fill="none" stroke="#000" stroke-width=".001">""" + string.Concat(Enumerable.Range(0, 62_000).Select(i => $"""<path d="M0 {At(i, 62_000)}H40"/>""")) + "</g>"));
        // Beyond the limits, for how soon they are refused.
        yield return ("1,000 translucent layers of a drawing declared under half a unit (refused)",
            Svg(Repeat("""<rect width="40" height="40" fill="#00f" opacity=".5" stroke="#f00"/>""", 1_000), """width="0.4" height="0.4" viewBox="0 0 40 40" """));
        yield return ("a dash list of 1.9 M entries inside 46 nested translucent groups (refused)",
            Svg(Repeat("""<g opacity=".9">""", 46) + $"""<g fill="none" stroke="#000" stroke-dasharray="{Repeat("1 ", 1_900_000)}"><path d="M0 20H40"/></g>""" + Repeat("</g>", 46)));
        yield return ("99,990 translucent fills of a drawing declared under half a unit (refused)",
            Svg("""<g fill="#c33" fill-opacity=".5">""" + Repeat("""<path d="M0 0h40v40H0z"/>""", 99_990) + "</g>", """width="0.4" height="0.4" viewBox="0 0 40 40" """));
        yield return ("83,000 rectangles 40 by 0.002 with a gradient (refused)",
            Svg("""<linearGradient id="g"><stop stop-color="#f00"/><stop offset="1" stop-color="#00f"/></linearGradient><g fill="url(#g)">""" + Slivers(83_000) + "</g>"));
        yield return ("99,000 tiny translucent squares over 127 translucent fills of the whole drawing",
            Svg(Repeat(whole, 127) + """<g fill="#c33" fill-opacity=".5">""" + Dots(99_000) + "</g>"));
        yield return ("a path of 240,000 edges zigzagging through the centre in a band a fortieth of the drawing high (refused)",
            Svg($"""<path d="M20 19.5{Crossing(240_000)}" fill="#00f" fill-opacity=".5"/>"""));
        yield return ("all of the limits at once",
            Svg(Repeat(whole, 100) + Zigzag(300_000, 0.05) + $"""<polygon fill-opacity=".5" points="{Points(5_000, i => (i * 7919 % 5_000 / 125.0, i % 2 * 40.0))}"/>"""));
    }

    // The drawings given up as those above, each a kind of its own, and the figure of each.
    private static readonly Dictionary<string, string> GivenUpFigures = new()
    {
        [StretchedName] = "drawing_given_up_stretched_overrun",
        [FirstOfGradientsName] = "drawing_given_up_first_of_gradients_overrun",
        [UnderRootName] = "drawing_given_up_under_root_overrun",
        [ClipAcrossName] = "drawing_given_up_clip_across_overrun",
        [ClipStarName] = "drawing_given_up_clip_star_overrun",
    };

    // Drawn smaller and then stretched to its size, as it costs more than the bound at the largest.
    private const string StretchedName = "one stroke 72 pixels wide at 4,096 along 300 cusps, dashed, with round caps";

    // First of two shapes in a translucent group, the other painted with a gradient; and alone under the root's opacity.
    private const string FirstOfGradientsName = "one outline of 122,880 edges across the drawing, 30 in every row, first in a translucent group of three, the others filled with a gradient";
    private const string UnderRootName = "one outline of 122,880 edges across the drawing, 30 in every row, alone under a translucent root";

    // Clips to one costly shape: the outline across every row, and a star whose pairs of edges open together cost as much at
    // any size, so that it is drawn at a few pixels and stretched.
    private const string ClipAcrossName = "one outline of 122,880 edges across the drawing, 30 in every row, as a clip";
    private const string ClipStarName = "one self-crossing star of 12,001 points as a clip used once";

    // Nothing is drawn until the innermost group, so the clips themselves are all of the raster's work.
    private const string NestedClipsName = "46 nested groups each clipped by a circle of 6,500 points";

    private static string NestedClips() =>
        Svg(string.Concat(Enumerable.Range(0, 46).Select(g =>
                $"""<clipPath id="c{g}"><polygon points="{Points(6_500, i => (20 + (19 - g * 0.1) * Math.Cos(i * Math.Tau / 6_500), 20 + (19 - g * 0.1) * Math.Sin(i * Math.Tau / 6_500)))}"/></clipPath>"""))
            + string.Concat(Enumerable.Range(0, 46).Select(g => $"""<g clip-path="url(#c{g})">"""))
            + """<rect width="40" height="40" fill="#c33" fill-opacity=".5"/>""" + Repeat("</g>", 46));

    // One outline whose edges each cross the drawing in a row of the largest raster, 30 of them in every row: the count
    // priced it at a fifth of what it costs while it saw only the rows that they cross.
    private const string AcrossName = "one outline of 122,880 edges across the drawing, 30 in every row";

    // The same outline alone in a translucent group, whose layer Skia folds into the outline's paint.
    private const string GroupedName = "one outline of 122,880 edges across the drawing, 30 in every row, alone in a translucent group";

    // One stroke along 300 cubics each with a cusp, where the stroke turns round a circle as wide as it, drawn whole at the
    // largest size.
    private const string CuspsName = "one stroke 72 pixels wide at 4,096 along 300 cusps";
    private const string FirstOfTwoName = "one outline of 122,880 edges across the drawing, 30 in every row, first of two shapes in a translucent group";
    private const string DashedName = "one stroke 72 pixels wide at 4,096 along 250 cusps, dashed, with round caps";

    // Rings one inside another, each two arcs, so that a row through the middle crosses thousands of edges that its
    // outline keeps in order, though its path holds few points.
    private const string RingsName = "2,000 concentric arc rings, even-odd, translucent";

    // A star whose every edge crosses nearly every other, as a fill walks them.
    private const string StarName = "one self-crossing star of 20,001 points";

    // An outline whose edges each cross the drawing in a row of the largest raster, so many in every row, with no transform.
    private static string Across(int times, string fill) => $"""<path fill="{fill}" fill-opacity=".5" d="{string.Concat(Enumerable.Range(0, times).Select(i =>
        FormattableString.Invariant($"M0 {i * .009765625 / times:0.######}{Repeat("l40 .009765625-40 .009765625", 2_048)}")))}"/>""";

    private static string Rings(int count) =>
        string.Concat(Enumerable.Range(1, count).Select(i =>
        {
            var r = i * 19.9 / count;
            return FormattableString.Invariant($"M{20 - r:0.####} 20a{r:0.####} {r:0.####} 0 1 0 {2 * r:0.####} 0a{r:0.####} {r:0.####} 0 1 0 {-2 * r:0.####} 0z");
        }));

    private static string Star(int count) =>
        Points(count, i => (20 + 19 * Math.Cos(i * (count / 2) * Math.Tau / count), 20 + 19 * Math.Sin(i * (count / 2) * Math.Tau / count)));

    // The costliest of the game's own drawings, for scale.
    private const string OwnName = "the holiday room's banner";

    private static string Root(DirectoryInfo? folder) =>
        folder is null ? throw new DirectoryNotFoundException("No checkout holds the benchmarks.")
        : File.Exists(Path.Combine(folder.FullName, "Tintora.slnx")) ? folder.FullName
        : Root(folder.Parent);

    // An outline that goes up and down by the given height and along the drawing, in as many short edges as asked.
    private static string Zigzag(int edges, double height) => FormattableString.Invariant(
        $"""<path transform="translate(0 20) scale({40.0 / edges} {height})" d="M0 0l{Repeat(" 1 1 1-1", edges / 2)}"/>""");

    // Points each side of the centre in turn, further out each time, at the top and the bottom of a band a fortieth of the
    // drawing high in turn: each edge crosses nearly every other.
    private static string Crossing(int count) =>
        string.Concat(Enumerable.Range(1, count).Select(i => FormattableString.Invariant(
            $"L{20 + (i % 2 * 2 - 1) * (i * 20.0 / count):0.####} {(i % 2 == 0 ? 19.5 : 20.5)}")));

    // Rectangles across the drawing, each a tenth of a pixel high at the largest raster, written short to fit a bundle.
    private static string Slivers(int count) =>
        string.Concat(Enumerable.Range(0, count).Select(i => $"""<path d="M0 {At(i, count)}h40v.002H0z"/>"""));

    // Squares a tenth of a pixel wide at the largest raster, spread over the drawing, written short to fit a bundle.
    private static string Dots(int count) =>
        string.Concat(Enumerable.Range(0, count).Select(i => FormattableString.Invariant(
            $"""<path d="M{i % 100 * 0.4:0.#} {i / 100 % 100 * 0.4:0.#}h.001v.001h-.001z"/>""")));

    private static string At(int i, int count) => (i * 40.0 / count).ToString("0.####", CultureInfo.InvariantCulture);

    private static string Repeat(string text, int times) => string.Concat(Enumerable.Repeat(text, times));

    private static string Points(int count, Func<int, (double X, double Y)> at)
    {
        var text = new StringBuilder(count * 12);
        for (var i = 0; i < count; i++)
        {
            var (x, y) = at(i);
            text.Append(CultureInfo.InvariantCulture, $"{x:0.###} {y:0.###} ");
        }

        return text.ToString();
    }

    private static string Svg(string body, string size = """width="40" height="40" """) =>
        $"""<svg xmlns="http://www.w3.org/2000/svg" {size}>{body}</svg>""";

    // The kernel keeps the process's peak resident size, and sets it back to what is resident now when asked.
    private static void ResetPeak() => File.WriteAllText("/proc/self/clear_refs", "5");

    private static double Peak() => Status("VmHWM:");

    private static double Resident() => Status("VmRSS:");

    private static double Status(string key) =>
        long.Parse(File.ReadLines("/proc/self/status").First(line => line.StartsWith(key, StringComparison.Ordinal))
            .Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024d;
}
