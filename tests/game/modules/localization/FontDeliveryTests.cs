using System.Collections.Concurrent;
using Halvora.Core;
using Halvora.Gathra;
using Halvora.Network.Tests;
using static Halvora.Localization.Tests.LanguageFixtures;

namespace Halvora.Localization.Tests;

public sealed class FontDeliveryTests : NetTest
{
    /// <summary>
    /// The sizes serve as markers for telling the fonts apart, so they only have to differ from one
    /// another.
    /// </summary>
    private const int Latin = 10, BuiltIn = 20, Delivered = 30;

    /// <summary>
    /// An entry is null when the controller has no font for the style at that moment.
    /// </summary>
    private readonly List<int?> _announcedSizes = [];
    private LocalizationController _localization = null!;
    private ResourcesProvider _resources = null!;

    public FontDeliveryTests()
    {
        // With three dollar signs only triple braces insert a value, so the JSON's own braces stay
        // as they are.
        Server["coord"] = ScriptedServer.Text($$$"""{"content":{"cdn":["{{{Server.Url}}}cdn"]}}""");
        // The resource id has to equal the GathraLink of the Russian entry in StartFonts, and its
        // url is served under the cdn link as cdn/cyrillic.
        Server["content"] = ScriptedServer.Text("""[{"resource_id":"cyrillic","etag":"1","url":"cyrillic"}]""");
        StartFonts();
    }

    [Fact]
    public void The_built_in_font_stands_in_until_the_delivered_one_arrives()
    {
        Server["cdn/cyrillic"] = ScriptedServer.Bytes(new BundleWriter().Add("fonts", FontFile(Delivered)).ToBytes());

        // German shares its font entry with English, so this switch announces nothing: the three
        // entries come from the start, the built-in font and the delivered one.
        _localization.SetLanguage("de");
        _localization.SetLanguage("ru");
        Until(() => _announcedSizes.Count == 3);

        Assert.Equal([Latin, BuiltIn, Delivered], _announcedSizes);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_delivered_font_is_opened_off_the_frame_and_announced_once_it_is_open(bool storedInAnEarlierRun)
    {
        Server["cdn/cyrillic"] = ScriptedServer.Bytes(new BundleWriter().Add("fonts", FontFile(Delivered)).ToBytes());
        if (storedInAnEarlierRun)
        {
            _localization.SetLanguage("ru");
            // Waits for the delivered font, so that it has been fetched before the restart; the
            // sizes are then cleared to leave only the second run's.
            Until(() => _announcedSizes.Count == 3);
            Restart();
            _announcedSizes.Clear();
        }
        var main = Environment.CurrentManagedThreadId;
        ConcurrentQueue<int> reads = [];
        // Used as a probe, not to cause a failure: it notes the thread of each read of the font
        // and always returns false. The queue is concurrent because reads may come from other
        // threads.
        Disk.FailWhen = operation =>
        {
            if (operation.Name == nameof(IFileSystem.OpenRead) && operation.Path.Contains("cyrillic", StringComparison.Ordinal))
                reads.Enqueue(Environment.CurrentManagedThreadId);
            return false;
        };

        if (storedInAnEarlierRun)
            StartFonts("ru");
        else
            _localization.SetLanguage("ru");
        Until(() => _announcedSizes.LastOrDefault() == Delivered);

        // The second run sets Russian before its fonts controller exists, so the Latin font is
        // never announced there.
        Assert.Equal(storedInAnEarlierRun ? [BuiltIn, Delivered] : [Latin, BuiltIn, Delivered], _announcedSizes);
        // Needed because the next check would also pass on an empty list, when the font was never
        // read from disk.
        Assert.NotEmpty(reads);
        Assert.DoesNotContain(main, reads);
    }

    [Fact]
    public void A_damaged_bundle_is_reported_and_dropped_and_the_built_in_font_stays()
    {
        Server["cdn/cyrillic"] = ScriptedServer.Text("not a bundle");

        _localization.SetLanguage("ru");
        Until(() => Analytics.HandledExceptions.Any());
        // Dropped as it is reported: the cache's own refresh may fetch it again a moment later, for the font's next try.
        Assert.False(_resources.IsResourceCached("cyrillic"));
        // Goes on a little so that a late announcement would still show up in the sizes below.
        App.Step(2);

        Assert.Equal([Latin, BuiltIn], _announcedSizes);
        Assert.Equal("Can't parse font bundle with Gathra id: cyrillic", Assert.Single(Analytics.HandledExceptions)["subject"]);
    }

    private void StartFonts(string? language = null)
    {
        _localization = Controller([MainFile(new("en"), "k=v"), MainFile(new("de"), "k=v"), MainFile(new("ru"), "k=v")]);
        if (language is not null)
            _localization.SetLanguage(language);

        var link = new GathraServerLink();
        link.SetLink(Server.Url);
        var headers = new DefaultRequestsHeadersProvider(Identity, new LocalizationListener());
        _resources = new ResourcesProvider(ConfigController, link, new GeneralJsonProvider(), headers);

        // Both entries carry a built-in file, but only the Russian one has a link and so something
        // to be delivered.
        SdfFontFileMeta[] entries =
        [
            new() { Languages = ["en", "de"], IsDynamic = true, FontFileReference = new(FontFile(Latin)) },
            new() { Languages = ["ru"], GathraLink = "cyrillic", FontFileReference = new(FontFile(BuiltIn)) },
        ];
        var fonts = new SdfFontsController(_localization, new() { Fonts = entries }, new(_resources));
        // Subscribed before Initialize so that the first announcement, which the tests expect in
        // the list, isn't missed.
        fonts.FontsUpdated += () => _announcedSizes.Add(fonts.GetFont(ProjectFontStyle.BodyDefault)?.FontSize);
        fonts.Initialize();
    }

    private static SdfFontFile FontFile(int size) => new() { SdfFonts = [new(ProjectFontStyle.BodyDefault, Font.Default, size)] };
}
