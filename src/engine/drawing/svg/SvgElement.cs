namespace Easel;

/// <summary>One element of a drawing's text, with its attributes and those of its `style` declarations.</summary>
internal sealed class SvgElement
{
    /// <summary>Deeper nesting is refused, so that whatever walks the tree recursively has a bound.</summary>
    public const int MaxDepth = 64;

    // Shared by every element without a style attribute, most of a drawing's: it is never written to.
    private static readonly Dictionary<string, string> NoStyle = new(StringComparer.Ordinal);

    private readonly List<KeyValuePair<string, string>> _attributes;
    private Dictionary<string, string>? _style;

    private SvgElement(string name, SvgElement? parent, List<KeyValuePair<string, string>> attributes) =>
        (Name, Parent, _attributes) = (name, parent, attributes);

    /// <summary>The name after any prefix.</summary>
    public string Name { get; }

    public SvgElement? Parent { get; }

    // Most elements hold none: they share one empty list, which nothing adds to.
    private static readonly List<SvgElement> NoChildren = [];

    private List<SvgElement>? _children;

    public List<SvgElement> Children => _children ?? NoChildren;

    /// <summary>An attribute by its qualified name.</summary>
    public string? Attribute(string name)
    {
        foreach (var (key, value) in _attributes)
        {
            if (key == name)
                return value;
        }
        return null;
    }

    /// <summary>A presentation property: its declaration in `style` if any, else its attribute.</summary>
    public string? Property(string name) =>
        (_style ??= ParseStyle(Attribute("style"))).TryGetValue(name, out var declared) ? declared : Attribute(name);

    /// <summary>Reads the root element and all it holds.</summary>
    /// <exception cref="InvalidDataException">The text is not well formed, or nests too deep.</exception>
    public static SvgElement Parse(string text)
    {
        var reader = new MarkupReader(text);
        SvgElement? root = null, current = null;
        while (reader.Read())
        {
            if (reader.IsEnd)
            {
                current = current!.Parent;
                continue;
            }
            if (reader.Depth >= MaxDepth)
                throw new InvalidDataException("The drawing nests too deep.");
            var element = new SvgElement(reader.LocalName, current, [.. reader.Attributes]);
            if (current is not null)
                (current._children ??= []).Add(element);
            root ??= element;
            current = element;
        }
        return root ?? throw new InvalidDataException("The drawing has no root element.");
    }

    /// <summary>Reads the root element's name and attributes alone.</summary>
    /// <exception cref="InvalidDataException">The text does not begin well formed.</exception>
    public static SvgElement ParseRoot(string text)
    {
        var reader = new MarkupReader(text);
        while (reader.Read())
        {
            if (!reader.IsEnd)
                return new SvgElement(reader.LocalName, null, [.. reader.Attributes]);
        }
        throw new InvalidDataException("The drawing has no root element.");
    }

    /// <summary>Every element with an id, the first of each id in the order of the text.</summary>
    public Dictionary<string, SvgElement> Ids()
    {
        var ids = new Dictionary<string, SvgElement>(StringComparer.Ordinal);
        var pending = new Stack<SvgElement>([this]);
        while (pending.TryPop(out var element))
        {
            if (element.Attribute("id") is { Length: > 0 } id)
                ids.TryAdd(id, element);
            for (var i = element.Children.Count - 1; i >= 0; i--)
                pending.Push(element.Children[i]);
        }
        return ids;
    }

    private static Dictionary<string, string> ParseStyle(string? style)
    {
        if (style is null)
            return NoStyle;
        var declarations = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var declaration in style.Split(';'))
        {
            if (declaration.Split(':', 2) is [var name, var value])
            {
                value = value.Trim();
                if (value.EndsWith("!important", StringComparison.OrdinalIgnoreCase))
                    value = value[..^"!important".Length].TrimEnd();
                declarations[name.Trim().ToLowerInvariant()] = value;
            }
        }
        return declarations;
    }
}
