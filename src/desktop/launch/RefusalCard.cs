using Halvora.Localization;
using Halvora.UI;
using SkiaSharp;

namespace Tintora.Desktop;

internal enum RefusalButtonState { Normal, Hovered, Pressed }

/// <summary>
/// What the refusal's window shows, laid out in its pixels: the sentence, the folder on lines of its own, and the one
/// button, in the look of the game's dialogs. Sized to its text, up to the width of a dialog's card.
/// </summary>
internal sealed class RefusalCard : IDisposable
{
    private const float Padding = 24;
    private const float FolderGap = 8;
    private const float ButtonGap = 24;
    private const float LongestLine = 312;
    private const float ShortestLine = 240;
    private const float BodySize = 16;
    private const float ButtonTextSize = 17;

    // Arabic letters reach further above and below the line than Latin ones; the game's Arabic set spaces its lines so.
    private const float ArabicLineSpacing = 20;

    private readonly float _scale;

    /// <param name="scale">Pixels per unit of the game's layouts.</param>
    public RefusalCard(Refusal refusal, float scale)
    {
        _scale = scale;
        (Sentence, Folder, Ok) = LayOut(refusal, LongestLine);
        var widest = Math.Max(Balanced(refusal, Sentence.Lines.Count), (Folder?.LongestLine ?? 0) / scale);
        var width = Math.Clamp(MathF.Ceiling(widest), ShortestLine, LongestLine);
        if (width < LongestLine)
        {
            Dispose();
            (Sentence, Folder, Ok) = LayOut(refusal, width);
        }

        var textHeight = Sentence.Height + (Folder is null ? 0 : FolderGap * scale + Folder.Height);
        var buttonTop = Padding * scale + textHeight + ButtonGap * scale;
        Button = SKRect.Create(Padding * scale, buttonTop, width * scale, Metrics.ButtonHeight * scale);
        Size = new SKSizeI((int)MathF.Ceiling((width + 2 * Padding) * scale), (int)MathF.Ceiling(Button.Bottom + Padding * scale));
    }

    /// <summary>In pixels.</summary>
    public SKSizeI Size { get; }

    /// <summary>In pixels from the window's top left.</summary>
    public SKRect Button { get; }

    public TextBlock Sentence { get; private set; }

    public TextBlock? Folder { get; private set; }

    public TextBlock Ok { get; private set; }

    public SKPoint SentenceAt => new(Padding * _scale, Padding * _scale);

    public SKPoint FolderAt => new(Padding * _scale, SentenceAt.Y + Sentence.Height + FolderGap * _scale);

    public SKPoint OkAt => new(Button.Left, Button.MidY - Ok.Height / 2);

    /// <summary>Whether some character would show as a box, for want of a font that has it.</summary>
    public bool LacksGlyphs => Sentence.LacksGlyphs || Folder?.LacksGlyphs == true || Ok.LacksGlyphs;

    public void Draw(SKCanvas canvas, RefusalButtonState button)
    {
        canvas.Clear(Colors.Paper);
        DrawAt(canvas, Sentence, SentenceAt, Colors.Ink);
        if (Folder is not null)
            DrawAt(canvas, Folder, FolderAt, Colors.Slate);

        // As the game's buttons do: a shade under the mouse, darker and a little smaller while pressed.
        var (shade, give) = button switch
        {
            RefusalButtonState.Pressed => (0.9f, Math.Min(0.06f, 8 * _scale / Button.Width)),
            RefusalButtonState.Hovered => (0.965f, 0f),
            _ => (1f, 0f),
        };
        canvas.Save();
        canvas.Scale(1 - give, 1 - give, Button.MidX, Button.MidY);
        using (var fill = new SKPaint { Color = Colors.Ember * new Color(shade, shade, shade), IsAntialias = true })
            canvas.DrawRoundRect(Button, Button.Height / 2, Button.Height / 2, fill);
        DrawAt(canvas, Ok, OkAt, Colors.Paper);
        canvas.Restore();
    }

    public void Dispose()
    {
        Sentence.Dispose();
        Folder?.Dispose();
        Ok.Dispose();
    }

    private static void DrawAt(SKCanvas canvas, TextBlock text, SKPoint at, Color color)
    {
        canvas.Save();
        canvas.Translate(at);
        text.Draw(canvas, color);
        canvas.Restore();
    }

    // The narrowest width that keeps the sentence to as many lines, so that they come out even rather than leave a word
    // alone on the last.
    private float Balanced(Refusal refusal, int lines)
    {
        var (low, high) = (ShortestLine, LongestLine);
        while (high - low > 1)
        {
            var middle = (low + high) / 2;
            using var trial = SentenceIn(refusal, middle);
            (low, high) = trial.Lines.Count <= lines ? (low, middle) : (middle, high);
        }
        return high;
    }

    private TextBlock SentenceIn(Refusal refusal, float width) => new(
        Joined(refusal.Sentence, refusal.RightToLeft), Font.Ui(), BodySize * _scale, width * _scale,
        refusal.RightToLeft ? TextAlignment.Right : TextAlignment.Left, refusal.RightToLeft,
        lineSpacing: refusal.RightToLeft ? ArabicLineSpacing : 0);

    private (TextBlock, TextBlock?, TextBlock) LayOut(Refusal refusal, float width)
    {
        var (rtl, lineSpacing) = (refusal.RightToLeft, refusal.RightToLeft ? ArabicLineSpacing : 0);
        var across = rtl ? TextAlignment.Right : TextAlignment.Left;
        var sentence = SentenceIn(refusal, width);
        var folder = refusal.Folder is { } path
            ? new TextBlock(
                Joined(Breakable(path), HasArabic(path)), Font.Ui(), BodySize * _scale, width * _scale, across, turnsRuns: true,
                lineSpacing: lineSpacing)
            : null;
        var ok = new TextBlock(
            Joined(refusal.Ok, rtl), Font.Ui(FontWeight.SemiBold), ButtonTextSize * _scale, width * _scale, TextAlignment.Center,
            rtl, lineSpacing: lineSpacing);
        return (sentence, folder, ok);
    }

    private static string Joined(string text, bool hasArabic) => hasArabic
        ? ArabicShaper.Fix(text, showTashkeel: false, useHinduNumbers: false, needReverse: false)
        : text;

    private static bool HasArabic(string text) => text.AsSpan().IndexOfAnyInRange('\u0600', '\u06FF') >= 0;

    // A path has no spaces; a line may still end after any of its separators rather than in the middle of a name.
    private static string Breakable(string path) =>
        path.Replace("/", "/\u200B", StringComparison.Ordinal).Replace("\\", "\\\u200B", StringComparison.Ordinal);
}
