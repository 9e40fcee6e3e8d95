/*
 * Checks what localized components do to a text node: fill in the text, mirror it for Arabic,
 * break reversed lines and catch up when they wake early. Start gives a controller with an English
 * and an Arabic file, and Label puts a localized field and a Text on one node in the active scene.
 * The tests then switch the language or change the width and read the node back.
 */
using Tintora.App;
using static Halvora.Localization.Tests.LanguageFixtures;

namespace Halvora.Localization.Tests;

public sealed class LocalizedLabelTests : IDisposable
{
    /// <summary>
    /// The plain letters go into the source texts. The Lone ones are their isolated presentation
    /// forms, which the label shows after shaping.
    /// </summary>
    private const string Beh = "\u0628", LoneBeh = "\uFE8F", Alef = "\u0627", LoneAlef = "\uFE8D";

    private readonly TestStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void A_label_mirrors_for_arabic_and_comes_back_as_it_was()
    {
        var localization = Start();
        var field = new LocalizedSdfTextFieldV2 { NeedInversePosition = true };
        field.SetKey("count", 3);
        var label = Label(field);
        // Text, direction, alignment, horizontal scale, pivot and x position, in the order that
        // Look returns them.
        var english = ("3 left", false, TextAlignment.Left, 1f, 0.1f, 10f);
        Assert.Equal(english, Look());

        localization.SetLanguage("ar");
        // A further update in the same language must not mirror again. The pivot goes from 0.1 to
        // 1 - 0.1 = 0.9 and x from 10 to -10; a second turn would bring the English values back.
        localization.UpdateTextComponents();
        Assert.Equal(($"{LoneBeh} 3", true, TextAlignment.Right, -1f, 0.9f, -10f), Look());

        localization.SetLanguage("en");
        Assert.Equal(english, Look());

        (string, bool, TextAlignment, float, float, float) Look() =>
            (label.Value, label.RightToLeft, label.Alignment, label.Node.Scale.X, label.Node.Pivot.X, label.Node.AnchoredX);
    }

    /// <summary>
    /// On one line the reversed text has Alef before Beh. Once it wraps, Beh must stand on the
    /// upper line because it is read first, which breaking the reversed string as it stands would
    /// get wrong.
    /// </summary>
    [Theory]
    [InlineData("plain", false, LoneBeh + "\n" + LoneAlef, LoneAlef + " " + LoneBeh)]
    [InlineData("tagged", true, "<b>" + LoneBeh + "</b>\n" + LoneAlef, LoneAlef + " <b>" + LoneBeh + "</b>")]
    public void Reversed_text_wraps_in_reading_order_at_each_width(string key, bool hasTags, string narrow, string wide)
    {
        Start().SetLanguage("ar");
        var label = Label(new LocalizedSdfTextField
        {
            Key = key,
            NeedPreserveTags = hasTags,
            NeedFixLinesOrder = true,
            NeedFixLinesOrderDynamically = true,
        });

        // Two units less than the whole text needs forces a break between the words. Spaces left
        // at the break are ignored.
        label.Node.Width = label.PreferredWidth - 2;
        Assert.Equal(narrow, label.Value.Replace(" ", ""));

        // Widening the same label must join the lines again, so the break can't be settled once at
        // the start.
        label.Node.Width = 200;
        Assert.Equal(wide, label.Value);
    }

    [Fact]
    public void A_label_that_wakes_before_the_controllers_catches_up()
    {
        // The label enters the scene with no controller or fonts there yet. The text arrives a
        // step after the first, the weight and size a step after the second.
        var label = Label(new LocalizedSdfTextField { Key = "plain", FontStyle = ProjectFontStyle.ExtraTitleBold });

        var localization = Start();
        _stage.Step();
        Assert.Equal(("Plain", 16), (label.Value, label.FontSize));

        new SdfFontsController(localization, AppLanguages.Fonts, new(null)).Initialize();
        _stage.Step();
        Assert.Equal((FontWeight.ExtraBold, 28), (label.Font.Weight, label.FontSize));
    }

    [Fact]
    public void An_inactive_node_flips_once_when_it_is_enabled()
    {
        var localization = Start();
        var node = Node.Spawn("arrow").Add<TransformArabicFixer>().Node;
        node.SetActive(false);
        // None of the three switches touches the inactive node. Enabling it applies the language
        // then in force, Arabic.
        Array.ForEach(["ar", "en", "ar"], localization.SetLanguage);
        Assert.Equal(1, node.Scale.X);

        node.SetActive(true);
        Assert.Equal(-1, node.Scale.X);
    }

    /// <summary>
    /// Doubled braces in the interpolated strings leave a plain {0} for the count.
    /// </summary>
    private static LocalizationController Start() => Controller(
    [
        MainFile(new("en"), "count={0} left", "plain=Plain"),
        MainFile(new("ar"), $"count={Beh} {{0}}", $"plain={Beh} {Alef}", $"tagged=<b>{Beh}</b> {Alef}"),
    ]);

    /// <summary>
    /// The node joins the scene last, when both components are on it. Its pivot is off centre
    /// because 0.5 would look the same mirrored.
    /// </summary>
    private static Text Label(Component localized)
    {
        var node = new Node { Pivot = new(0.1f, 0.5f), AnchoredX = 10, SizeDelta = Vector2.Zero };
        node.Add(localized);
        return Stage.Current.Scenes.Active.Add(node.Add(new Text { Alignment = TextAlignment.Left }));
    }
}
