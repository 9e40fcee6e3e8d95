/*
 * Draws labels on a headless stage and judges them by their pixels, their PNG bytes or the glyphs
 * that shaping chose. Show puts a label on a fresh canvas in the stage that the test has just
 * made; the test then steps and draws. Colour tags, emoji, bundled copies and mixed writing
 * directions are covered.
 */
namespace Easel.Tests;

public sealed class TextDrawingTests
{
    [Fact]
    public void Glyphs_land_in_the_aligned_corner_in_their_tags_colour_and_follow_a_new_text()
    {
        using var stage = new TestStage();
        var label = Show(new Text { Value = "<color=#FF0000>█", FontSize = 40, Alignment = TextAlignment.TopRight });
        // A point 12 in from the right and 24 down from the top, with Y pointing up; it lies
        // inside a solid block glyph of size 40 aligned to that corner.
        var corner = label.Node.WorldBounds.Max - new Vector2(12, 24);
        stage.Step();
        Assert.Equal(new Color(1, 0, 0), stage.Draw()[corner]);

        // No step comes between the new text and the draw, so the change has to reach the picture
        // through the redraw alone.
        label.Value = "█";
        Assert.True(stage.Stage.NeedsRedraw);
        Assert.Equal(Color.White, stage.Draw()[corner]);
    }

    [Fact]
    public void Labels_clips_and_emitters_survive_a_bundle()
    {
        using var stage = new TestStage();
        var label = Show(new Text { Value = "Gift", Font = Font.Ui(FontWeight.Bold), AutoSize = true });
        // The swing reaches its 30 degrees halfway through its 2 s, which is where the copy stands
        // after the one second run below.
        var swing = ClipTrack.Swing("", ClipProperty.Rotation, 0, 30, duration: 2);
        label.Node.Add(new ClipPlayer { Clips = [new("sway", 2, [swing])], AutoPlay = true });
        // The shortest lifetime of 2 s outlasts the run, so the five particles of the burst are
        // still there to be counted.
        label.Node.Add(new ParticleEmitter { Bursts = [new(5)], Lifetime = (2, 3), Sprite = ParticleSprites.Dot });

        var bundle = Bundle.Open(new BundleWriter().Add("gift", label).ToBytes());
        var copy = label.Node.Parent!.AddChild(bundle.Load<ITemplate<Text>>("gift")!.Create());
        stage.Run(1);

        Assert.Equal((label.Value, label.Font, true), (copy.Value, copy.Font, copy.AutoSize));
        Assert.Equal(30, copy.Node.Rotation, 0.01f);
        Assert.Equal(5, copy.Node.Require<ParticleEmitter>().Count);
    }

    /// <param name="glyphs">How many glyphs the text draws.</param>
    [Theory]
    [InlineData("😀", 1)]
    [InlineData("👍🏽", 1)]
    [InlineData("👨‍👩‍👧", 1)]
    [InlineData("🇩🇪", 1)]
    [InlineData("❤️", 1)]
    [InlineData("🏆 Cup 🏆", 7)]
    [InlineData("a\U0001FAFFb", 2)]
    public void Emoji_are_drawn_in_colour_a_sequence_as_one_glyph_and_one_that_no_font_has_never_as_a_box(string text, int glyphs)
    {
        // Characters that a sequence folds into one glyph carry none of their own and are filtered
        // out. Spaces do count: "🏆 Cup 🏆" gives 2 cups, 2 spaces and 3 letters, so 7.
        var drawn = new ShapedText(text, new TextStyle(Font.Default, 40, 0, 0, HasTags: false)).Characters
            .Where(character => character.Glyph is not null).ToList();

        Assert.Equal(glyphs, drawn.Count);
        Assert.All(drawn, character => Assert.False(character.Glyph!.Value.IsMissing));
        // The second condition catches emoji outside the surrogates, such as the heart at U+2764,
        // while the Latin letters may come from another face.
        Assert.All(drawn.Where(character => char.IsSurrogate(character.Value) || character.Value > '\u2000'),
            character => Assert.Contains("Emoji", character.Glyph!.Value.Face.Family, StringComparison.Ordinal));
    }

    [Fact]
    public void An_emoji_keeps_its_own_colours_in_a_label_of_any_colour()
    {
        using var stage = new TestStage();
        var label = Show(new Text { Value = "😀", FontSize = 120, Color = new Color(0, 0, 1) });
        stage.Step();

        // The label is pure blue, so tinting the glyph with its colour would leave no yellow to
        // count.
        var yellow = stage.Draw().Count(new Color(1, 0.8f, 0.2f), tolerance: 0.25f);
        Assert.True(yellow > 1000, $"{yellow} yellow pixels");
        Assert.True(label.Measure("😀").X < 1.5f * 120);
    }

    /// <param name="drawnAs">The same text in the order in which it is drawn from the left.</param>
    [Theory]
    [InlineData("Mira שלום", "Mira םולש")]
    [InlineData("שלום Mira", "Mira םולש")]
    [InlineData("דוד 12", "12 דוד")]
    public void A_text_in_its_own_direction_is_drawn_in_reading_order_whatever_the_labels_direction(string text, string drawnAs)
    {
        using var stage = new TestStage();
        // The reference picture comes from the text already put in its drawn order, under the
        // label's default direction settings. Both passes of the loop must match it byte for byte.
        var label = Show(new Text { Value = drawnAs, FontSize = 24, Alignment = TextAlignment.Left });
        stage.Step();
        var expected = stage.Draw().ToPng();

        foreach (var rightToLeft in new[] { false, true })
        {
            (label.Value, label.OwnDirection, label.RightToLeft) = (text, true, rightToLeft);
            stage.Step();
            Assert.Equal(expected, stage.Draw().ToPng());
        }
    }

    /// <summary>
    /// Takes no stage, so the caller must have made its TestStage before the canvas is spawned.
    /// </summary>
    private static Text Show(Text label) =>
        Node.Spawn("canvas").Add<Canvas>().Node.AddChild(new Node { Size = new Vector2(200) }).Add(label);
}
