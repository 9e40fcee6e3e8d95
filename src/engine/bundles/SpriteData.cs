namespace Easel;

/// <summary>A region of one of the bundle's images.</summary>
internal sealed record RasterSpriteData(string Image, Rect Region, Insets Border, float PixelsPerUnit)
{
    public static byte[] Write(Sprite sprite, Texture texture, IReferenceWriter references) =>
        StateJson.ToBytes(new RasterSpriteData(
            references.KeyOf(texture, typeof(Texture)), sprite.Region, sprite.Border, sprite.PixelsPerUnit));

    public static Sprite Read(BundleEntry entry, IReferenceReader references)
    {
        var data = StateJson.Parse<RasterSpriteData>(entry.Bytes);
        if (data.Image is null)
            throw new InvalidDataException($"'{entry.Name}' names no image.");
        var texture = (Texture)references.Resolve(data.Image, typeof(Texture));
        return new Sprite(texture, data.Region) { Name = entry.Name, Border = data.Border, PixelsPerUnit = data.PixelsPerUnit };
    }
}

/// <summary>A drawing of plain shapes, gradients and clips.</summary>
internal sealed record VectorSpriteData(string Svg, Insets Border)
{
    private const int MaxDepth = 48;
    private const int MaxElements = 100_000;

    /// <summary>Hundreds of times the largest drawing of the game: reading it is quick, and what it draws is bounded too.</summary>
    private const int MaxLength = 4 << 20;

    private static readonly string[] Elements =
    [
        "svg", "g", "defs", "title", "desc", "path", "rect", "circle", "ellipse", "line", "polyline", "polygon",
        "linearGradient", "radialGradient", "stop", "clipPath",
    ];

    public static byte[] Write(Sprite sprite)
    {
        var svg = sprite.Svg
            ?? throw new NotSupportedException("Only a vector sprite that was read from SVG can go into a bundle.");
        return StateJson.ToBytes(new VectorSpriteData(Checked(Bounded(svg)), sprite.Border));
    }

    public static Sprite Read(BundleEntry entry)
    {
        var data = StateJson.Parse<VectorSpriteData>(entry.Bytes);
        if (data.Svg is null)
            throw new InvalidDataException($"'{entry.Name}' holds no drawing.");
        // Only its length and its root are looked at while the bundle opens, which may be on the way to a frame: the rest of
        // its markup is checked where it is first read, on the worker that rasterises it, and refused there.
        var sprite = Sprite.FromBundledSvg(Bounded(data.Svg), data.Border, vet: svg => Checked(svg));
        sprite.Name = entry.Name;
        return sprite;
    }

    private static string Bounded(string svg) =>
        svg.Length > MaxLength ? throw new InvalidDataException("The drawing is too large for a bundle.") : svg;

    // A drawing that may come from a server is held to plain shapes, bounded size and nesting, and references one step deep.
    private static string Checked(string svg)
    {
        var reader = new MarkupReader(svg);
        var (elements, clipDepth) = (0, int.MaxValue);
        while (reader.Read())
        {
            if (reader.IsEnd)
                continue;
            if (reader.Depth > MaxDepth || ++elements > MaxElements)
                throw new InvalidDataException("The drawing is too intricate for a bundle.");
            if (!Elements.Contains(reader.LocalName))
                throw new InvalidDataException($"A drawing in a bundle cannot use <{reader.LocalName}>.");

            if (reader.Depth <= clipDepth)
                clipDepth = reader.LocalName == "clipPath" ? reader.Depth : int.MaxValue;
            foreach (var (name, _) in reader.Attributes)
            {
                if (MarkupReader.LocalOf(name) == "href" || (clipDepth != int.MaxValue && name is "clip-path" or "style"))
                    throw new InvalidDataException("A drawing in a bundle cannot chain its references.");
            }
        }

        return svg;
    }
}
