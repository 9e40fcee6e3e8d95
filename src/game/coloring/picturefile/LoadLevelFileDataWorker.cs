/*
 * Reads little-endian 32-bit integers in file order into a LevelFileData: size, palette, regions
 * with their runs, then layers. Parsing advances one shared position, so the order of the reads is
 * the file's format. DoWork parses everything in one pass and then calls Stop, which ends the
 * worker's loop. A failed check throws, and Run records the message in error and leaves the result
 * null; only a failure in the layers is tolerated.
 */
using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;

namespace Tintora.Coloring;

/// <summary>Parses a picture data file. The bytes may be a download, so nothing in them is trusted.</summary>
public sealed class LoadLevelFileDataWorker(byte[] bytes) : Worker
{
    /// <summary>Textures of the picture's size are allocated, so the size has to be bounded too.</summary>
    public const int MaxImageSide = 8192;

    private const int ColorFields = 3;
    /// <summary>
    /// The fixed part of a region: five integers for colour index and bounds, three for the number,
    /// three for the colour. Its lines come on top.
    /// </summary>
    private const int RegionFields = 11;

    /// <summary>
    /// Advanced by the parsing thread while Progress may be read from another.
    /// </summary>
    private volatile int _position;

    /// <summary>Null when the file could not be read.</summary>
    public LevelFileData? outLevelFileData { get; private set; }

    public float Progress => bytes.Length == 0 ? 0 : (float)_position / bytes.Length;

    protected override void Begin()
    {
    }

    protected override void DoWork()
    {
        outLevelFileData = ParseLevelFileContents();
        Stop();
    }

    private LevelFileData ParseLevelFileContents()
    {
        var picture = new LevelFileData { imageWidth = GetNextInt(), imageHeight = GetNextInt() };
        Require(picture is { imageWidth: > 0 and <= MaxImageSide, imageHeight: > 0 and <= MaxImageSide },
            "The size is out of range.");

        // The capacity is reserved only once the count is known to fit: with 120 bytes left, at
        // most 120 / 4 / 3 = 10 colours.
        var colorCount = picture.colors.Capacity = Affordable(GetNextInt(), ColorFields);
        for (var i = 0; i < colorCount; i++)
            picture.colors.Add(GetNextColor());

        // A negative region count is read as none, whereas a negative palette count fails.
        var regionCount = picture.regions.Capacity = Affordable(Math.Max(0, GetNextInt()), RegionFields);
        for (var id = 0; id < regionCount; id++)
            picture.regions.Add(ParseRegion(id, picture));

        // Layers added before the failure stay in the picture.
        try
        {
            ParseLayers(picture);
        }
        catch (InvalidDataException failure)
        {
            Log.Warning("Could not parse layers from bytes file: " + failure.Message);
        }

        return picture;
    }

    private Region ParseRegion(int id, LevelFileData picture)
    {
        int colorIndex = GetNextInt(), minX = GetNextInt(), minY = GetNextInt(), width = GetNextInt(), height = GetNextInt();
        // Only the upper end is checked, as a negative index marks a region that is never
        // coloured.
        Require(colorIndex < picture.colors.Count, "A region's colour is not in the palette.");
        Require(Fits(minX, width, picture.imageWidth) && Fits(minY, height, picture.imageHeight),
            "A region is outside the picture.");

        var bounds = new RegionBounds(minX, minY, minX + width - 1, minY + height - 1);
        // Initialisers run in the order written, which must stay the file's order. Lines follow
        // the longer side, rows on a tie, as in Region.pixelsByX.
        return new Region
        {
            id = id,
            colorIndex = colorIndex,
            bounds = bounds,
            numberX = GetNextInt(),
            numberY = GetNextInt(),
            numberSize = GetNextInt(),
            color = GetNextColor(),
            pixelsInRegion = width < height ? ParseLines(width, minY, bounds.maxY) : ParseLines(height, minX, bounds.maxX),
        };

        // Subtracting avoids the overflow that start + length could cause: from 90 in a limit of
        // 100, a length up to 10 fits.
        static bool Fits(int start, int length, int limit) => start >= 0 && length > 0 && length <= limit - start;
    }

    private RunLines ParseLines(int count, int min, int max)
    {
        // Each line gives its count before its runs. The counts are found first, skipping the runs, so that the runs go into
        // one array of their exact size.
        var counts = new int[Affordable(count, 1)];
        var (ahead, total) = (_position, 0);
        foreach (ref var runCount in counts.AsSpan())
        {
            var integers = Math.Max(0, IntegerAt(ahead));
            // Two integers make a run, and an odd count is rounded up: 5 gives 2 + 1 = 3 runs.
            runCount = integers / 2 + integers % 2;
            ahead += sizeof(int);
            // Dividing the space left keeps the multiplication below from overflowing.
            Require(runCount <= (bytes.Length - ahead) / sizeof(int) / 2, "A count does not fit the file.");
            (ahead, total) = (ahead + runCount * 2 * sizeof(int), total + runCount);
        }

        var runs = new PixelRun[total];
        var next = 0;
        foreach (var runCount in counts)
        {
            // Steps over the line's count, already taken in the first pass.
            GetNextInt();
            for (var end = next + runCount; next < end; next++)
            {
                var run = runs[next] = new PixelRun(GetNextInt(), GetNextInt());
                Require(min <= run.Start && run.Start <= run.End && run.End <= max, "A run is outside its region.");
            }
        }

        return RunLines.Of(runs, counts);
    }

    private void ParseLayers(LevelFileData picture)
    {
        // A file that ends after its regions simply has no layers.
        for (var left = _position < bytes.Length ? GetNextInt() : 0; left > 0; left--)
        {
            int itemCount = GetNextInt(), key = GetNextInt();
            var ids = new List<int>(Affordable(itemCount, 1));
            for (var i = 0; i < itemCount; i++)
                ids.Add(GetNextInt());

            Require(ids.TrueForAll(id => id >= 0 && id < picture.regions.Count), "A layer names an unknown region.");
            Require(picture.Layers.TryAdd(key, ids), "A layer's key is repeated.");
        }
    }

    private Color GetNextColor() => new(GetNextInt() / 255f, GetNextInt() / 255f, GetNextInt() / 255f);

    private int GetNextInt()
    {
        // The position moves only after a successful read.
        var position = _position;
        var value = IntegerAt(position);
        _position = position + sizeof(int);
        return value;
    }

    private int IntegerAt(int position)
    {
        Require(BinaryPrimitives.TryReadInt32LittleEndian(bytes.AsSpan(position), out var value), "The file ends too soon.");
        return value;
    }

    private float GetNextFloat() => BitConverter.Int32BitsToSingle(GetNextInt());

    /// <summary>The count, if the rest of the file has room for so many items.</summary>
    private int Affordable(int count, int integersEach)
    {
        // Dividing the bytes left, rather than multiplying the count, keeps a huge count from
        // overflowing past the check.
        Require(count >= 0 && count <= (bytes.Length - _position) / sizeof(int) / integersEach, "A count does not fit the file.");
        return count;
    }

    private static void Require([DoesNotReturnIf(false)] bool condition, string complaint)
    {
        if (!condition)
            throw new InvalidDataException(complaint);
    }
}
