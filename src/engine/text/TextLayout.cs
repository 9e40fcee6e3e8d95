namespace Easel;

/// <summary>One row of a laid-out text. Positions count characters outside tags; a line break belongs to no line.</summary>
/// <param name="Top">Like <paramref name="Baseline"/>, measured down from the top of the text.</param>
public readonly record struct TextLine(
    int FirstCharacter, int CharacterCount, float Width, float Height, float Top, float Baseline)
{
    public float Bottom => Top + Height;

    internal TextLine Scaled(float scale) =>
        this with { Width = Width * scale, Height = Height * scale, Top = Top * scale, Baseline = Baseline * scale };
}

/// <summary>The room a text has, and what it may do to fit. A measure without a limit is infinite.</summary>
internal readonly record struct TextRoom(
    float Width, float Height, bool Wraps, int MaxLines, float MinScale, bool Ellipsis, bool Balanced = false);

/// <summary>A text broken into lines and fitted to its room.</summary>
public sealed class TextLayout
{
    private const int ShrinkSteps = 8;
    private const int BalanceSteps = 10;

    private readonly ShapedCharacter[]?[] _shortened;

    internal TextLayout(ShapedText text, TextRoom room)
    {
        (Text, Room) = (text, room);
        var fits = Fits(1, out var lines);
        if (!fits && room.MinScale < 1)
        {
            Scale = LargestFittingScale();
            fits = Fits(Scale, out lines);
        }
        if (fits && room is { Balanced: true, Wraps: true } && lines.Count > 1)
            lines = Balance(lines);

        _shortened = new ShapedCharacter[lines.Count][];
        if (room.Ellipsis)
            Truncate(lines);
        Lines = [.. lines.Select(line => line.Scaled(Scale))];
        Size = lines.Count == 0 ? Vector2.Zero : new Vector2(Lines.Max(line => line.Width), Lines[^1].Bottom);
    }

    public IReadOnlyList<TextLine> Lines { get; }

    /// <summary>The extent of the text itself, which may be more or less than its room.</summary>
    public Vector2 Size { get; }

    /// <summary>The font size after shrinking to fit.</summary>
    public float FontSize => Text.Style.Size * Scale;

    /// <summary>Whether an ellipsis stands for part of the text.</summary>
    public bool IsTruncated { get; private set; }

    internal ShapedText Text { get; }

    internal TextRoom Room { get; }

    internal float Scale { get; } = 1;

    internal ReadOnlySpan<ShapedCharacter> CharactersOf(int line) =>
        _shortened[line] is { } shortened ? shortened : Text.Visible(Lines[line].FirstCharacter, Lines[line].CharacterCount);

    // A smaller font in the same room breaks like the same font in a larger one, so nothing is shaped twice.
    private bool Fits(float scale, out List<TextLine> lines)
    {
        lines = Text.BreakLines(Room.Wraps ? Room.Width / scale : float.PositiveInfinity, out var splitsWord);
        return !splitsWord
            && FittingLineCount(lines, scale) == lines.Count
            && lines.TrueForAll(line => FitsAcross(line.Width, scale));
    }

    private bool FitsAcross(float width, float scale) => width <= Room.Width / scale + ShapedText.Slack;

    private int FittingLineCount(List<TextLine> lines, float scale) =>
        Math.Min(Room.MaxLines, lines.Count(line => line.Bottom * scale <= Room.Height + ShapedText.Slack));

    private float LargestFittingScale()
    {
        var (low, high) = (Room.MinScale, 1f);
        for (var i = 0; i < ShrinkSteps; i++)
        {
            var middle = (low + high) / 2;
            if (Fits(middle, out _))
                low = middle;
            else
                high = middle;
        }
        return low;
    }

    /// <summary>
    /// The same number of lines at the narrowest measure that keeps it, so that they come out about even and the last
    /// is no lone word. A hard line break keeps its place.
    /// </summary>
    private List<TextLine> Balance(List<TextLine> lines)
    {
        var (low, high) = (0f, lines.Max(line => line.Width));
        for (var i = 0; i < BalanceSteps; i++)
        {
            var middle = (low + high) / 2;
            var tried = Text.BreakLines(middle, out var splitsWord);
            if (!splitsWord && tried.Count == lines.Count)
                (high, lines) = (middle, tried);
            else
                low = middle;
        }
        return lines;
    }

    private void Truncate(List<TextLine> lines)
    {
        var kept = Math.Max(1, FittingLineCount(lines, Scale));
        var dropsLines = kept < lines.Count;
        if (dropsLines)
            lines.RemoveRange(kept, lines.Count - kept);

        for (var i = 0; i < lines.Count; i++)
        {
            if (!FitsAcross(lines[i].Width, Scale) || dropsLines && i == kept - 1)
                lines[i] = Shorten(lines[i], out _shortened[i]);
        }
    }

    private TextLine Shorten(TextLine line, out ShapedCharacter[] characters)
    {
        IsTruncated = true;
        var kept = Text.Visible(line.FirstCharacter, line.CharacterCount);
        var ellipsis = Text.Shape(new StyledCharacter('…', Text.Characters[line.FirstCharacter].Style));
        var width = line.Width + ellipsis.Advance;
        while (!kept.IsEmpty && (!FitsAcross(width, Scale) || kept[^1].IsSpace))
        {
            width -= kept[^1].Advance;
            kept = kept[..^1];
        }
        characters = [.. kept, ellipsis];
        return line with { CharacterCount = kept.Length, Width = width };
    }
}
