/*
 * Parses the XML, fits the viewBox to a canvas and draws the elements onto it in document order.
 * The whole walk happens inside the constructor, so Read only has to call ToDrawing afterwards.
 * DrawChildren and Draw recurse through groups and pass down only the clip, already in root
 * coordinates; transforms, fill and stroke are looked up afresh through an element's ancestors.
 * Refuse builds the errors that carry a line number.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml;
using System.Xml.Linq;

namespace Tintora.Press;

/// <summary>
/// Reads a flat-colour SVG: groups, transforms, clip paths and the basic shapes. An element with a stroke and no fill is an ink
/// line, and a group whose id is "Layer_" and a number is a fading layer. What the press cannot honour is refused.
/// </summary>
internal sealed partial class SvgReader
{
    private static readonly string[] Unsupported = ["style", "class", "opacity", "fill-opacity", "mask", "filter"];

    private readonly XElement _root;
    private readonly Canvas _canvas;

    private SvgReader(XElement root)
    {
        if (root.Name.LocalName != "svg"
            || Numbers((string?)root.Attribute("viewBox")) is not [var x, var y, > 0 and var w, > 0 and var h])
            throw new ContentException("it needs an <svg> element with a viewBox");

        // The longer side fills Canvas.Size: a 200 by 100 viewBox is scaled by Size / 200, which
        // makes the canvas half as high as it is wide.
        var scale = Canvas.Size / Math.Max(w, h);
        _root = root;
        _canvas = new(w * scale, h * scale);
        if (root.Attribute("stroke-width") is not null)
            _canvas.LineWidth = Number(root, "stroke-width") * scale;
        _canvas.At((-x * scale, -y * scale), () => DrawChildren(root, null), scale: scale);
    }

    public static Drawing Read(string svg)
    {
        try
        {
            // Line info must be kept while parsing, since Refuse reads it from the elements.
            return new SvgReader(XElement.Parse(svg, LoadOptions.SetLineInfo))._canvas.ToDrawing();
        }
        catch (XmlException error)
        {
            throw new ContentException($"it is not well-formed XML: {error.Message}", error);
        }
    }

    private void DrawChildren(XElement parent, Shape? clip)
    {
        foreach (var element in parent.Elements().Where(e => e.Name.LocalName is not ("defs" or "clipPath" or "title" or "desc")))
        {
            if (Unsupported.FirstOrDefault(name => element.Attribute(name) is not null) is { } attribute)
                throw Refuse(element, $"the attribute \"{attribute}\" is not supported");
            Draw(element, clip);
        }
    }

    private void Draw(XElement element, Shape? clip)
    {
        // Works outward from the element, so its own transform applies first and the outermost
        // ancestor's last.
        var placement = element.AncestorsAndSelf().Aggregate(Placement.Identity, (inner, e) => TransformOf(e).After(inner));
        // A clip path is placed by the element that refers to it, then narrowed by the clip handed
        // down from outer groups.
        if (ClipOf(element)?.Placed(placement) is { } own)
            clip = clip is null ? own : clip & own;

        if (element.Name.LocalName == "g")
        {
            if (LayerId().Match((string?)element.Attribute("id") ?? "") is { Success: true } layer)
                _canvas.Layer(int.Parse(layer.Groups[1].Value, CultureInfo.InvariantCulture), () => DrawChildren(element, clip));
            else
                DrawChildren(element, clip);
            return;
        }

        var shape = ShapeOf(element).Placed(placement);
        // An absent fill is null, not "none", so it goes to PaintOf and is refused rather than
        // taken as black. An element with a fill does not reach the stroke branch.
        if (Inherited(element, "fill") is not "none" and var fill)
            _canvas.Fill(clip is null ? shape : shape & clip, PaintOf(element, fill));
        else if (Inherited(element, "stroke") is not (null or "none"))
            shape.Contours.ToList().ForEach(contour => _canvas.Line(contour));
    }

    private Shape? ClipOf(XElement element)
    {
        if ((string?)element.Attribute("clip-path") is not { } reference)
            return null;

        // HasElements keeps a childless clip path from Shape.Union, which would throw on an empty
        // sequence; it is reported as missing instead.
        var clip = _root.Descendants().FirstOrDefault(e => $"url(#{(string?)e.Attribute("id")})" == reference && e.HasElements);
        return clip is null
            ? throw Refuse(element, $"the clip path {reference} is missing")
            : Shape.Union(clip.Elements().Select(e => ShapeOf(e).Placed(TransformOf(e))));
    }

    /// <summary>
    /// Absent numeric attributes count as 0. The points of a polygon or polyline get an M in front,
    /// after which SVG reads the further pairs as lines.
    /// </summary>
    private static Shape ShapeOf(XElement e) => e.Name.LocalName switch
    {
        "path" => new Shape.Outline(PathData.Parse((string?)e.Attribute("d") ?? ""), Inherited(e, "fill-rule") == "evenodd"),
        "rect" => Rect(Number(e, "x"), Number(e, "y"), Number(e, "width"), Number(e, "height"), Number(e, "rx")),
        "circle" => Circle((Number(e, "cx"), Number(e, "cy")), Number(e, "r")),
        "ellipse" => Ellipse((Number(e, "cx"), Number(e, "cy")), Number(e, "rx"), Number(e, "ry")),
        "line" => Polygon((Number(e, "x1"), Number(e, "y1")), (Number(e, "x2"), Number(e, "y2"))),
        "polygon" => Figure($"M{(string?)e.Attribute("points")}Z"),
        "polyline" => Figure($"M{(string?)e.Attribute("points")}"),
        var name => throw Refuse(e, $"<{name}> is not supported"),
    };

    /// <summary>
    /// Three digits are doubled, so #f80 is read as ff8800; the parsed int then converts to Paint
    /// implicitly.
    /// </summary>
    private static Paint PaintOf(XElement element, string? fill) =>
        fill is ['#', .. { Length: 3 or 6 } digits]
        && int.TryParse(digits.Length == 3 ? string.Concat(digits.Select(d => $"{d}{d}")) : digits, NumberStyles.HexNumber,
            null, out var rgb)
            ? rgb
            : throw Refuse(element, $"the fill \"{fill}\" is not a flat colour such as #RRGGBB");

    /// <summary>
    /// Steps combine so that the rightmost applies first: "translate(10) scale(2)" takes x = 3 to 6
    /// and then to 16. The number of arguments helps to pick the case.
    /// </summary>
    private static Placement TransformOf(XElement element) => TransformStep()
        .Matches((string?)element.Attribute("transform") ?? "")
        .Aggregate(Placement.Identity, (outer, step) => outer.After((step.Groups[1].Value, Numbers(step.Groups[2].Value)) switch
        {
            ("translate", [var x]) => Placement.At((x, 0)),
            ("translate", [var x, var y]) => Placement.At((x, y)),
            ("scale", [var factor]) => Placement.Stretch(factor, factor),
            ("scale", [var x, var y]) => Placement.Stretch(x, y),
            ("rotate", [var turn]) => Placement.At(default, turn),
            ("rotate", [var turn, var x, var y]) => Placement.At(default, turn).About((x, y)),
            ("matrix", [var a, var b, var c, var d, var x, var y]) => new Placement((a, b), (c, d), (x, y)),
            _ => throw Refuse(element, $"the transform {step.Value} is not supported"),
        }));

    private static string? Inherited(XElement element, string name) =>
        element.AncestorsAndSelf().Select(e => (string?)e.Attribute(name)).FirstOrDefault(value => value is not null);

    /// <summary>
    /// The finite check refuses NaN and infinity, which TryParse accepts.
    /// </summary>
    private static double Number(XElement element, string name) =>
        double.TryParse((string?)element.Attribute(name) ?? "0", CultureInfo.InvariantCulture, out var value)
            && double.IsFinite(value)
            ? value
            : throw Refuse(element, $"\"{name}\" is not a plain number");

    /// <summary>
    /// Picks out the numbers whatever separates them, so "10-5" gives 10 and -5; null gives an
    /// empty array.
    /// </summary>
    private static double[] Numbers(string? text) =>
        [.. NumberText().Matches(text ?? "").Select(match => double.Parse(match.Value, CultureInfo.InvariantCulture))];

    private static ContentException Refuse(IXmlLineInfo place, string reason) => new($"line {place.LineNumber}: {reason}");

    /// <summary>
    /// Six digits at most, so int.Parse cannot overflow. Layer_0 does not match and stays a plain
    /// group, as 0 means no layer in Fill.
    /// </summary>
    [GeneratedRegex(@"^Layer_([1-9][0-9]{0,5})$")]
    private static partial Regex LayerId();

    [GeneratedRegex(@"(\w+)\s*\(([^)]*)\)")]
    private static partial Regex TransformStep();

    [GeneratedRegex(@"-?[0-9]*\.?[0-9]+(e-?[0-9]+)?")]
    private static partial Regex NumberText();
}
