
/*
 * Checks small extension methods on times, sequences, colours and rectangles, each with values
 * picked at the edge of its rule: rounding, ties, overflow or bad input.
 */
namespace Halvora.Core.Tests;

public sealed class ExtensionTests
{
    [Fact]
    public void Times_survive_their_encodings_and_bad_ones_give_the_default()
    {
        using var stage = new TestStage();
        var time = new DateTime(2024, 3, 5, 7, 8, 9);

        // The digits are year to second in decimal; the 750 milliseconds are cut off, not rounded
        // up.
        Assert.Equal(20240305070809, time.AddMilliseconds(750).ToSecondsPrecision());
        Assert.Equal(time, 20240305070809.FromSecondsPrecision(default));
        // Month 13 does not exist, so the fallback comes back.
        Assert.Equal(time, 20241305070809.FromSecondsPrecision(time));
        Assert.Equal(time, time.ToFileTimeUtcString().GetDateTimeFromFileUtc());
        // Text that is no number reads as file time zero, which lies in 1601, while a negative
        // number gives the fallback.
        Assert.Equal(1601, "abc".GetDateTimeFromFileUtc(time).Year);
        Assert.Equal(time, "-5".GetDateTimeFromFileUtc(time));
        Assert.StartsWith("DateTime parsing error!", Assert.Single(stage.TakeWarnings()));
        Assert.Equal(time, time.ToUnixTimestamp().FromUnixTimestamp());
        // Seconds since 1970 outgrow 32 bits in 2106, so later times stop at the maximum instead
        // of wrapping round.
        Assert.Equal(uint.MaxValue, new DateTime(2200, 1, 1).ToUnixTimestamp());
    }

    [Fact]
    public void Folds_keep_the_earliest_of_equals()
    {
        string[] words = ["ab", "cde", "fgh", "ij"];

        // "cde" and "fgh" tie at length 3 and the first one wins, as "ab" does over "ij" below.
        Assert.Equal("cde", words.MaxElement(word => word.Length));
        Assert.Equal("ab", words.MinElement(word => (float)word.Length));
        Assert.Equal("ij", words.MaxElement(word => word));
        Assert.Equal("no elements", Assert.Throws<ArgumentException>(() => words[..0].MinElement(word => word.Length)).Message);
    }

    [Fact]
    public void Colours_round_halves_to_even_and_only_tags_clamp()
    {
        var color = new Color(0.7f, 0.5f, 1.5f);

        // 0.7 * 255 = 178.5 goes to 178, B2, and 127.5 to 128, 80. Unclamped, 382.5 becomes 382,
        // the three digits 17E; the tag below limits it to FF.
        Assert.Equal("#B28017EFF", color.ToStringHexRGBA());
        Assert.Equal("<color=#B280FFFF>x</color>", "x".ToStringColorize(color));
    }

    /// <summary>
    /// The gap between the boxes is 1. A move of 1.5 would cross it and is cut to just under 1; a
    /// move of 0.5 does not reach the other box and gives 0, as does the diagonal direction.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1, 0, 0.9915f)]
    [InlineData(0.5f, 1, 0, 0)]
    [InlineData(1.5f, 0.5f, 0.5f, 0)]
    public void A_box_stops_short_of_one_that_it_would_touch(float move, float directionX, float directionY, float allowed)
    {
        var distance = new Rect(2, 0, 1, 1).AllowableDistanceXY(new Rect(0, 0, 1, 1), new(move, 0), new(directionX, directionY));

        Assert.True(distance.EqualsXY(new Vector2(allowed, 0)));
    }
}
