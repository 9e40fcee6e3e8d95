namespace Kavit;

/// <summary>A colour in CIE L*a*b*, under the D65 white point.</summary>
public readonly record struct LABColor(float l, float a, float b)
{
    public LABColor(Color color)
        : this(0, 0, 0)
    {
        TextureUtilities.RGBToLAB(color, out var lightness, out var greenRed, out var blueYellow);
        (l, a, b) = (lightness, greenRed, blueYellow);
    }
}

/// <summary>Declared for pictures' import settings; no operation takes it.</summary>
public enum ScaleType
{
    CenterPixel = 0,
    BoxSampling = 1,
}

/// <summary>A colour of a palette being gathered from a picture, with the pixels that took it.</summary>
public sealed class PaletteItem
{
    public PaletteItem(Color color)
    {
        this.color = color;
        labColor = new LABColor(color);
    }

    public PaletteItem(Color color, int x, int y)
        : this(color) => AddCoords(x, y);

    public Color color { get; private set; }

    public LABColor labColor { get; private set; }

    public List<int> xCoords { get; } = [];

    public List<int> yCoords { get; } = [];

    public static PaletteItem Merge(PaletteItem item1, PaletteItem item2)
    {
        var merged = new PaletteItem(item1.color);
        merged.AddCoords(item1.xCoords, item1.yCoords);
        merged.Merge(item2);
        return merged;
    }

    public void AddCoords(int x, int y)
    {
        xCoords.Add(x);
        yCoords.Add(y);
    }

    public void AddCoords(List<int> xs, List<int> ys)
    {
        xCoords.AddRange(xs);
        yCoords.AddRange(ys);
    }

    /// <summary>Takes one more pixel, the colour becoming the mean of all its pixels' colours.</summary>
    public void Merge(Color newColor, int x, int y)
    {
        float count = xCoords.Count;
        Blend(newColor, count / (count + 1), 1 / (count + 1));
        AddCoords(x, y);
    }

    public void Merge(PaletteItem other)
    {
        var (own, theirs) = ((float)xCoords.Count, (float)other.xCoords.Count);

        // Two items without pixels weigh the same, rather than blending to no colour at all.
        if (own + theirs == 0)
            (own, theirs) = (1, 1);
        Blend(other.color, own / (own + theirs), theirs / (own + theirs));
        AddCoords(other.xCoords, other.yCoords);
    }

    private void Blend(Color other, float keep, float take)
    {
        color = new Color(color.R * keep + other.R * take, color.G * keep + other.G * take, color.B * keep + other.B * take);
        labColor = new LABColor(color);
    }
}

public sealed record PaletteItemDiff(PaletteItem paletteItem, float diff);
