/*
 * Checks that Arabic text is turned into what a left-to-right renderer can draw: letters take
 * their joined shapes and lines are reversed, while numbers, Latin words, placeholders and tags
 * stay readable. Expected strings are in display order, so the first letter of the text stands
 * last.
 */
using Halvora.Core;

namespace Halvora.Localization.Tests;

public sealed class ArabicTests
{
    private const string Beh = "\u0628", Alef = "\u0627", Lam = "\u0644", Fatha = "\u064E";
    /// <summary>
    /// Isolated forms, expected where a letter has nothing to join to.
    /// </summary>
    private const string LoneBeh = "\uFE8F", LoneAlef = "\uFE8D";

    /// <summary>
    /// Three behs take the initial, middle and final shapes, written last to first. Alef joins only
    /// to the letter before it, so a beh that follows it stands alone. Lam and alef merge into one
    /// glyph, and the fatha is dropped by default.
    /// </summary>
    [Theory]
    [InlineData(Beh + Beh + Beh, "\uFE90\uFE92\uFE91")]
    [InlineData(Beh + Alef + Beh, LoneBeh + "\uFE8E\uFE91")]
    [InlineData(Beh + Fatha + Lam + Alef, "\uFEFC\uFE91")]
    [InlineData("\u064A\u0648\u0645", "\uFEE1\uFEEE\uFEF3")]
    [InlineData(Beh + " 12:30 " + Alef, LoneAlef + " \u0661\u0662:\u0663\u0660 " + LoneBeh)]
    [InlineData(Beh + " (New York) " + Alef + "!", "!" + LoneAlef + " (New York) " + LoneBeh)]
    [InlineData(Beh + "\n" + Alef, LoneBeh + "\n" + LoneAlef)]
    [InlineData("Plain text!", "Plain text!")]
    [InlineData("{0} " + Beh + " {1}", "{1} " + LoneBeh + " {0}")]
    [InlineData(Beh + " ~ {0}{1} {0}", "{0} {0}{1} ~ " + LoneBeh)]
    public void Letters_join_and_lines_reverse_around_numbers_words_and_placeholders(string text, string shown) =>
        Assert.Equal(shown, ArabicShaping.Fix(text));

    [Fact]
    public void Diacritics_can_be_kept_and_combined()
    {
        using var stage = new TestStage();
        const string text = Beh + "\u0651" + Fatha + Beh;

        // U+FC60 is shadda and fatha in one glyph. Left uncombined, the two marks are reversed
        // along with the letters, so the fatha comes first.
        Assert.Equal("\uFE90\uFC60\uFE91", ArabicShaping.Fix(text, showTashkeel: true, useHinduNumbers: false));
        Assert.Equal("\uFE90" + Fatha + "\u0651\uFE91", ArabicShaping.Fix(text, true, combineTashkeel: false, false));
    }

    [Fact]
    public void Reversed_stretches_keep_their_own_tags() => Assert.Equal(
        $"1 <b>{LoneAlef}</b> {LoneBeh}",
        ArabicShaper.Fix($"{Beh} <b>{Alef}</b> 1", false, useHinduNumbers: true, needReverse: true, preserveTags: true));

    [Fact]
    public void Wrapped_lines_are_turned_over_within_their_own_paragraph()
    {
        using var stage = new TestStage();
        var label = stage.Stage.Scenes.Active.Add(new Node()).Add(new Text { Value = "aaaa bbbb\ncccc dddd", FontSize = 16 });
        // Too narrow for two words, so each paragraph wraps into two lines; those lines swap
        // places, but the paragraphs don't.
        label.Node.Width = 60;

        Assert.True(label.FixArabicLines(isFixArabic: true));

        Assert.Equal(["bbbb", "aaaa", "dddd", "cccc"], label.Value.Split('\n', StringSplitOptions.TrimEntries));
    }

    [Fact]
    public void Neighbouring_tags_take_no_room_among_the_visible_characters()
    {
        var tagged = new ArabicTaggedString("<b>one</b><i>two</i>three");

        // Offsets count only the visible "onetwothree": five characters from 2 are "e", "two" and
        // "t", and the tags around them are written again.
        Assert.Equal("<b>e</b><i>two</i>t", tagged.Substring(2, 5, addTags: true));
        Assert.Equal("three", tagged.Substring(6, 5, addTags: false));
    }
}
