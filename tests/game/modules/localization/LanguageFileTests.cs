/*
 * Checks how language files are read and written: the binary form byte for byte, the JSON form
 * with its faults, a trip through a bundle, the compiling of source texts, and the number format
 * after a language switch. The cases stand alone and share just the stage, which xUnit builds anew
 * for each case and disposes after it. Small inputs come from the "key=text" helpers of
 * LanguageFixtures, imported statically.
 */
using Halvora.Analytics.Tests;
using static Halvora.Localization.Tests.LanguageFixtures;

namespace Halvora.Localization.Tests;

public sealed class LanguageFileTests : IDisposable
{
    private readonly TestStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void The_binary_form_is_stable_and_keeps_empty_texts()
    {
        // The entry "e=" carries an empty text, which has to come back as "" below instead of
        // being dropped.
        var bytes = LocalizationDataSerializerFacade.Serialize(Data("k=v", "e="));

        // The spaces group the expected hex for reading and are stripped, since ToHexString puts
        // none in. Any change of layout fails here, even one that still reads back.
        Assert.Equal(
            "01 0100 0100 13000000 0B00 1E000000 0D000000 010101D202 020201D002D0 01 0200 01006B 010076 010065 0000"
                .Replace(" ", ""),
            Convert.ToHexString(bytes));
        Assert.True(LocalizationTextFileUtils.TryParse(bytes, false, false, out var data, out _));
        Assert.Equal(("v", ""), (data.LocalizationDictionary!["k"], data.LocalizationDictionary["e"]));
    }

    /// <summary>
    /// An unknown property alone still gives data, while a null list, an item without a key, a
    /// repeated key, broken JSON and an empty file each give null.
    /// </summary>
    [Theory]
    [InlineData("""{"Other":1}""", true)]
    [InlineData("""{"LocalizationList":null}""", false)]
    [InlineData("""{"LocalizationList":[{"Value":"v"}]}""", false)]
    [InlineData("""{"LocalizationList":[{"Key":"k","Value":"v"},{"Key":"k","Value":"w"}]}""", false)]
    [InlineData("[", false)]
    [InlineData("", false)]
    public void An_unreadable_file_is_rejected_whole_and_reported(string json, bool isReadable)
    {
        var analytics = new AnalyticsRecorder();

        // The recorder has to exist before this call, because the parse error is reported during
        // it and CreateData returns null instead of throwing.
        var data = new LocalizationTextFile("en", new TextAsset("name", json)).CreateData();

        Assert.Equal(isReadable, data is not null);
        Assert.Equal(
            isReadable ? [] : ["LocalizationTextFile parse_error name"],
            analytics.HandledExceptions.Select(sent => $"{sent["source"]} {sent["reason"]} {sent["subject"]}"));
    }

    [Fact]
    public void A_features_files_travel_in_a_bundle()
    {
        var bytes =
            new BundleWriter().Add("texts", new LocalizationTextFiles { FilesList = [JsonFile("pt,br", "k=v")] }).ToBytes();

        // The file was added under the code "pt,br" and comes back with "pt" as its LanguageCode.
        var file = Assert.Single(Bundle.Open(bytes).Load<LocalizationTextFiles>("texts")!.FilesList);

        Assert.Equal(("pt", "v"), (file.LanguageCode, file.CreateData()?.LocalizationDictionary?["k"]));
    }

    [Theory]
    [InlineData("""{"k":{"en":"a"}}""", "one: 'k' has no text in de.")]
    [InlineData("""{"k":{"en":"{0} left","de":"übrig"}}""", "one: 'k' has other placeholders in de than in en.")]
    [InlineData("""{"k":{"en":"a","de":"b","fr":"c"}}""", "one: 'k' has a text in the unknown language fr.")]
    [InlineData("""{"shared":{"en":"a","de":"b"}}""", "two: 'shared' is also in one.")]
    public void Faulty_sources_do_not_compile(string source, string fault)
    {
        // The second source is complete in itself, so the first three rows fail on "one" alone.
        // The last row repeats its key, and the fault is then laid on "two", the later source.
        TextAsset[] sources = [new("one", source), new("two", """{"shared":{"en":"a","de":"b"}}""")];

        Assert.Equal(fault, Assert.Throws<InvalidDataException>(() => TextSources.Compile(sources, ["en", "de"])).Message);
    }

    [Theory]
    [InlineData("en", "1,234,567.5")]
    [InlineData("ptbr", "1.234.567,5")]
    [InlineData("ru", "1\u00A0234\u00A0567,5")]
    public void Numbers_take_the_separators_of_the_language(string language, string expected)
    {
        // Starting in German and then switching shows that the formatter follows the current
        // language, not the one at the start.
        var localization = TestLocalization.Start("de");

        localization.SetLanguage(language);

        Assert.Equal(expected, localization.NumberFormatter.FormatNumber(1234567.5, "N1"));
    }
}
