using System.Text;

namespace Halvora.Localization;

/// <summary>
/// A rich text cut at its tags, so that the words can be shaped and reordered and still keep their innermost tags.
/// </summary>
public sealed class ArabicTaggedString
{
    private readonly IReadOnlyList<string>? _tags;
    private string? _constructedLtr;
    private string? _constructedRtl;

    /// <param name="tags">If given, only what contains one of these counts as a tag.</param>
    public ArabicTaggedString(string? text, IReadOnlyList<string>? tags = null)
    {
        _tags = tags;
        SplitByTags(text);
    }

    /// <summary>The stretches of visible text.</summary>
    public IReadOnlyList<ArabicTaggedStringPart> Parts { get; private set; } = [];

    /// <summary>The text for a label that draws from the left: last stretch first, each reversed.</summary>
    public string ConstructLtr() => _constructedLtr ?? Construct(Parts.Reverse(), needReverse: true);

    /// <summary>The text for a label in right-to-left mode.</summary>
    public string ConstructRtl() => _constructedRtl ?? Construct(Parts, needReverse: false);

    /// <summary>Fixes the left-to-right construction, and makes <see cref="Parts"/> describe it.</summary>
    public void ApplyAndSplitLtr() => SplitByTags(_constructedLtr = ConstructLtr());

    public void ApplyAndSplitRtl() => SplitByTags(_constructedRtl = ConstructRtl());

    /// <summary>Positions count visible characters, as a label's lines do.</summary>
    public string Substring(int startIndex, int length, bool addTags)
    {
        var result = new StringBuilder();
        var remaining = length;
        foreach (var part in Parts.Where(part => part.IsInInterval(startIndex, length)).TakeWhile(_ => remaining > 0))
        {
            result.Append(part.Substring(startIndex, remaining, addTags));
            remaining -= part.GetMaxSubstringCount(startIndex, remaining);
        }

        return result.ToString();
    }

    private static string Construct(IEnumerable<ArabicTaggedStringPart> parts, bool needReverse) => string.Concat(
        parts.Select(part => part.Wrap(ArabicShaper.Fix(part.Value, showTashkeel: false, useHinduNumbers: false, needReverse))));

    private void SplitByTags(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return;

        List<ArabicTaggedStringPart> all = [];
        for (int i = 0, start = 0, visibleIndex = 0; i < text.Length; i++)
        {
            var isTag = text[i] == '>' && IsTag(text[start..(i + 1)]);
            if (!isTag && i + 1 < text.Length && text[i + 1] != '<')
                continue;

            all.Add(new ArabicTaggedStringPart(text[start..(i + 1)], visibleIndex, isTag));
            visibleIndex += isTag ? 0 : all[^1].Value.Length;
            start = i + 1;
        }

        Parts = [.. all.Select(WithNeighbouringTags).Where(part => !part.IsTag)];

        ArabicTaggedStringPart WithNeighbouringTags(ArabicTaggedStringPart part, int index) => part with
        {
            OpenTag = all.ElementAtOrDefault(index - 1) is { IsTag: true, IsCloseTag: false } open ? open.Value : "",
            CloseTag = all.ElementAtOrDefault(index + 1) is { IsCloseTag: true } close ? close.Value : "",
        };
    }

    private bool IsTag(string candidate) => _tags is null or [] || _tags.Any(candidate.Contains);
}

/// <param name="StartIndex">Like <see cref="EndIndex"/>, a position among the visible characters.</param>
public sealed record ArabicTaggedStringPart(string Value, int StartIndex, bool IsTag)
{
    public bool IsCloseTag => IsTag && Value is [_, '/', ..];

    public int EndIndex => IsTag ? StartIndex : StartIndex + Value.Length - 1;

    public string OpenTag { get; init; } = "";

    public string CloseTag { get; init; } = "";

    public bool IsInInterval(int start, int length) => StartIndex <= start + length && EndIndex >= start;

    public int CalculateInnerStartIndex(int index) => Math.Max(0, index - StartIndex);

    public int GetMaxSubstringCount(int index, int length) => Math.Min(length, Value.Length - CalculateInnerStartIndex(index));

    public string Substring(int index, int length, bool addTags)
    {
        var text = Value.Substring(CalculateInnerStartIndex(index), GetMaxSubstringCount(index, length));
        return addTags ? Wrap(text) : text;
    }

    internal string Wrap(string text) => $"{OpenTag}{text}{CloseTag}";
}
