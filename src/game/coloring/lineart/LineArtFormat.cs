/*
 * Packs line art into compact bytes and unpacks it. Write and Read walk the same nesting of
 * layers, tiles, paths and figures, so a change to one needs its mirror in the other. Coordinates
 * become whole steps, stored as differences from the point before and folded so that small ones of
 * either sign stay short.
 */
namespace Tintora.Coloring;

/// <summary>The bytes of an <see cref="SVGAssetDefinition"/>, as docs/formats.md lays them out.</summary>
internal static class LineArtFormat
{
    private const byte Version = 1;
    private const byte MostParts = (byte)SVGPartsCount.Size32;
    private const float StepsPerPixel = 32;

    public static byte[] Write(SVGAssetDefinition art)
    {
        using var bytes = new MemoryStream();
        using var writer = new BinaryWriter(bytes);
        writer.Write(Version);
        writer.Write((byte)art.partsInRow);
        writer.Write((byte)art.partsInColumn);
        writer.Write7BitEncodedInt(art.layers.Count);
        foreach (var layer in art.layers)
        {
            writer.Write(layer.layerName);
            // No tile count is stored: Read takes partsInRow * partsInColumn tiles for each layer,
            // so a layer must hold exactly that many.
            foreach (var (bounds, paths) in layer.layerSprites)
            {
                WritePoints(writer, [bounds.Min, bounds.Max]);
                writer.Write7BitEncodedInt(paths.Count);
                foreach (var (width, figures) in paths)
                {
                    writer.Write((ushort)ToSteps(width));
                    writer.Write7BitEncodedInt(figures.Length);
                    foreach (var figure in figures)
                    {
                        // A figure has 3n + 1 points and only n is stored: 7 points give 2, and
                        // Read asks for 2 * 3 + 1 = 7.
                        writer.Write7BitEncodedInt(figure.Length / 3);
                        WritePoints(writer, figure);
                    }
                }
            }
        }

        return bytes.ToArray();
    }

    public static SVGAssetDefinition Read(byte[] bytes)
    {
        using var reader = new BinaryReader(new MemoryStream(bytes, writable: false));
        // Input shorter than three bytes is refused here too, since ReadBytes then returns a
        // shorter array.
        if (reader.ReadBytes(3) is not [Version, > 0 and <= MostParts and var across, > 0 and <= MostParts and var down])
            throw new InvalidDataException("The line art has an unknown version or grid.");

        return new SVGAssetDefinition { partsInRow = across, partsInColumn = down, layers = [.. Repeat(ReadCount(), ReadLayer)] };

        SvgLayer ReadLayer() => new(reader.ReadString(), [.. Repeat(across * down, ReadTile)]);

        VectorSprite ReadTile()
        {
            var corners = ReadPoints(reader, 2);
            return new(Rect.FromCorners(corners[0], corners[1]), [.. Repeat(ReadCount(), ReadPath)]);
        }

        VectorPath ReadPath() =>
            new(reader.ReadUInt16() / StepsPerPixel, [.. Repeat(ReadCount(), () => ReadPoints(reader, ReadCount() * 3 + 1))]);

        // Every item takes at least a byte, which bounds what a false count can make us allocate.
        int ReadCount() => reader.Read7BitEncodedInt() is >= 0 and var count && count <= bytes.Length - reader.BaseStream.Position
            ? count
            : throw new InvalidDataException("A count does not fit the line art.");
    }

    /// <summary>
    /// Lazy, but the spreads that consume it enumerate at once, which keeps the reads in stream
    /// order.
    /// </summary>
    private static IEnumerable<T> Repeat<T>(int count, Func<T> read) => Enumerable.Range(0, count).Select(_ => read());

    private static void WritePoints(BinaryWriter writer, ReadOnlySpan<Vector2> points)
    {
        var last = Vector2.Zero;
        foreach (var point in points)
        {
            // Subtracting rounded positions, not rounding the difference, keeps errors from adding
            // up along a figure.
            WriteSigned(ToSteps(point.X) - ToSteps(last.X));
            WriteSigned(ToSteps(point.Y) - ToSteps(last.Y));
            last = point;
        }

        // Moves the sign to the lowest bit: 3 becomes 6 and -3 becomes 5, one byte each, where a
        // plain negative takes five.
        void WriteSigned(int value) => writer.Write7BitEncodedInt(value << 1 ^ value >> 31);
    }

    private static Vector2[] ReadPoints(BinaryReader reader, int count)
    {
        var points = new Vector2[count];
        for (int i = 0, x = 0, y = 0; i < count; i++)
            points[i] = new Vector2(x += ReadSigned(), y += ReadSigned()) / StepsPerPixel;
        return points;

        int ReadSigned()
        {
            var folded = reader.Read7BitEncodedInt();
            // Undoes the fold: 5 gives 2 ^ -1 = -3, and 6 gives 3 ^ 0 = 3.
            return folded >>> 1 ^ -(folded & 1);
        }
    }

    /// <summary>
    /// Precision is lost only here: 0.1 pixels round to 3 steps and read back as 0.09375.
    /// </summary>
    private static int ToSteps(float pixels) => (int)MathF.Round(pixels * StepsPerPixel);
}
