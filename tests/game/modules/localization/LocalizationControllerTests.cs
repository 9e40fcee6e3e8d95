/*
 * Checks how the controller picks its first language, switches by code and looks texts up across
 * providers. Controller builds it from Files, a set of six readable main files and one that can't
 * be read, with the device languages that a case names. From there the tests go through GetActual,
 * SetLanguage and GetValueByKey, so a wrong choice of file shows up as a wrong text or code.
 */
using Halvora.Analytics.Tests;
using static Halvora.Localization.Tests.LanguageFixtures;

namespace Halvora.Localization.Tests;

public sealed class LocalizationControllerTests : IDisposable
{
    private readonly TestStage _stage = new();

    /// <summary>
    /// Each main text is the file's own name, such as "enus" or "zhhant", so a lookup tells which
    /// file is loaded. The French file repeats a key, which makes it unreadable. The list is built
    /// anew at each call.
    /// </summary>
    private static List<LocalizationTextSdfFile> Files =>
    [
        .. new LocalizationLanguage[]
            { new("en"), new("en", "us"), new("de"), new("pt", "br"), new("zh", null, "hant"), new("zh", null, "hans") }
            .Select(language => MainFile(language, $"main={language}", "blank=")),
        MainFile(new("fr"), "twice=1", "twice=2"),
    ];

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// British English falls back to plain "en", and Portuguese of Portugal takes the Brazilian
    /// file. Japanese has no file and French has an unreadable one, so both give way to German, the
    /// second device language.
    /// </summary>
    [Theory]
    [InlineData("EN", "GB", null, "en")]
    [InlineData("en", "us", null, "enus")]
    [InlineData("zh", "tw", "hant", "zhhant")]
    [InlineData("pt", "pt", null, "ptbr")]
    [InlineData("ja", null, null, "de")]
    [InlineData("fr", null, null, "de")]
    public void The_app_starts_in_the_closest_readable_file_of_the_first_device_language_to_have_one(
        string code, string? country, string? script, string expected) =>
        Assert.Equal(expected, Controller(Files, [new(code, country, script), new("de")]).GetActual());

    [Fact]
    public void A_language_without_a_font_is_reported_and_passed_over()
    {
        var analytics = new AnalyticsRecorder();

        // The fonts cover "en" alone, so the German file is passed over although it is readable,
        // and the default language is taken.
        var controller = Controller(Files, [new("de")], new() { Fonts = [new() { Languages = ["en"] }] });

        Assert.Equal("en", controller.GetActual());
        Assert.Equal("HasFontForCode de - false. Need to fix settings", Assert.Single(analytics.HandledExceptions)["message"]);
    }

    /// <summary>
    /// Separators, case and extra parts of a code don't matter, and an unknown "xx" leads to the
    /// default "en". A null stands for no announcement: "enus" is already current, and an empty
    /// code changes nothing.
    /// </summary>
    [Theory]
    [InlineData("de_DE", "de")]
    [InlineData("pt", "ptbr")]
    [InlineData("zh-Hant-TW", "zhhant")]
    [InlineData("xx", "en")]
    [InlineData("enus", null)]
    [InlineData("", null)]
    public void A_code_in_any_spelling_switches_the_language(string code, string? announced)
    {
        var controller = Controller(Files, [new("en", "us")]);
        string? heard = null;
        new LocalizationListener().LocalizationChanged += language => heard = language;

        controller.SetLanguage(code);

        // Where nothing was announced, the text must still come from the "enus" file of the start.
        Assert.Equal((announced, announced ?? "enus"), (heard, controller.GetValueByKey("main")));
    }

    [Fact]
    public void Added_providers_are_asked_by_priority_and_a_group_in_order()
    {
        var controller = Controller(Files);
        // Neither "main=no" nor "blank=no" may show through below: the main file goes first, and
        // its empty text counts as found.
        Assert.True(Add("event", "banner", 0, "main=no", "blank=no", "shared=banner"));
        Assert.True(Add("event", "full", 5, "shared=full"));
        Assert.True(Add("other", "full", 5, "shared=other", "own=other"));
        // A second provider with the same group and name is refused, even at a higher priority.
        Assert.False(Add("event", "full", 9, "shared=second"));

        // For "shared", both providers at 5 beat the banner at 0, and of those two the one added
        // first wins.
        Assert.Equal(
            ["en", "", "full", "other", ""], new[] { "main", "blank", "shared", "own", "none" }.Select(controller.GetValueByKey));
        // Within a named group the order of adding decides, so the banner at 0 goes before "full"
        // at 5. The fallback reaches the main file but not other groups, hence the empty "own".
        Assert.Equal("banner", controller.GetValueByKey("shared", "event", useMainAsFallback: true));
        Assert.Equal("", controller.GetValueByKey("own", "event", useMainAsFallback: true));
        Assert.Equal("en", controller.GetValueByKey("main", "unknown", useMainAsFallback: true));

        // With "full" gone, "other" at 5 leads over the banner at 0. Removing by group name alone
        // then leaves the banner.
        Assert.True(controller.TryRemoveProvider("event", "full"));
        Assert.Equal("other", controller.GetValueByKey("shared"));
        Assert.True(controller.TryRemoveProvider("other"));
        // The switch has to reach the added providers too, as the German text of the banner shows.
        controller.SetLanguage("de");
        Assert.Equal("de banner", controller.GetValueByKey("shared"));

        bool Add(string group, string name, int priority, params string[] texts)
        {
            var files = new LocalizationTextFiles { FilesList = [JsonFile("en", texts), JsonFile("de", $"shared=de {name}")] };
            var provider = new AdditionalLocalizationTextFileProvider(group, name, files, priority);
            // The provider loads the current language before it is added.
            provider.Initialize(controller.GetActual());
            return controller.TryAddAdditionalProvider(provider);
        }
    }

    [Fact]
    public void With_no_file_to_load_every_text_is_empty()
    {
        // The asset names content that doesn't exist, so even the default language can't load.
        // Lookups then give "" and the direction stays left to right.
        var controller =
            Controller([new("en", TextAsset.FromContent("missing.bytes")) { Languages = [new("en")], IsDefault = true }]);

        Assert.Equal(("", false), (controller.GetValueByKey("main"), controller.IsArabic()));
    }
}
