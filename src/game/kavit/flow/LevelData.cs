using System.Globalization;
using Halvora.Localization;

namespace Kavit;

/// <summary>A category of the template library.</summary>
public sealed class CategoryData
{
    public string displayName = "";
    public List<LevelData> levels = [];
}

/// <summary>
/// A picture of the template library, described by a small text file: id, asset path, width, height and, optionally, a
/// category, a line each. The file is read on first use.
/// </summary>
public sealed class LevelData
{
    public TextAsset? levelFile;

    private bool _levelFileParsed;
    private string _id = "";
    private string _assetPath = "";
    private int _width;
    private int _height;
    private string _category = "";

    public string Id => Parsed()._id;

    public string AssetPath => Parsed()._assetPath;

    public int Width => Parsed()._width;

    public int Height => Parsed()._height;

    public string Category => Parsed()._category;

    public void ParseLevelFile()
    {
        var name = levelFile?.Name ?? "";
        var lines = (levelFile?.Text ?? "").Split('\n').Select(line => line.Trim()).ToArray();
        if (lines.Length is not (4 or 5))
            Log.Error("[LevelData] The level file has neither 4 nor 5 lines: " + name);

        // A file of fewer lines keeps what it has; the rest stays empty or 0.
        _id = lines.ElementAtOrDefault(0) ?? "";
        _assetPath = lines.ElementAtOrDefault(1) ?? "";
        _width = Number(lines.ElementAtOrDefault(2));
        _height = Number(lines.ElementAtOrDefault(3));
        _category = lines.Length >= 5 ? lines[4] : "";
        _levelFileParsed = true;

        int Number(string? text)
        {
            if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
                return value;
            Log.Error($"[LevelData] '{text}' is no size, in the level file {name}");
            return 0;
        }
    }

    private LevelData Parsed()
    {
        if (!_levelFileParsed)
            ParseLevelFile();
        return this;
    }
}
