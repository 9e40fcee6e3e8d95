using Halvora.Core;
using Halvora.Gathra;
using Halvora.Network.Tests;
using static Halvora.Localization.Tests.LanguageFixtures;

namespace Halvora.Localization.Tests;

public sealed class FontDeliveryTests : NetTest
{
    private const int Latin = 10, BuiltIn = 20, Delivered = 30;

    private readonly List<int?> _announcedSizes = [];
    private readonly LocalizationController _localization;
    private readonly ResourcesProvider _resources;

    public FontDeliveryTests()
    {
        Server["coord"] = ScriptedServer.Text($$$"""{"content":{"cdn":["{{{Server.Url}}}cdn"]}}""");
        Server["content"] = ScriptedServer.Text("""[{"resource_id":"cyrillic","etag":"1","url":"cyrillic"}]""");
        _localization = Controller([MainFile(new("en"), "k=v"), MainFile(new("de"), "k=v"), MainFile(new("ru"), "k=v")]);

        var link = new GathraServerLink();
        link.SetLink(Server.Url);
        var headers = new DefaultRequestsHeadersProvider(Identity, new LocalizationListener());
        _resources = new ResourcesProvider(ConfigController, link, new GeneralJsonProvider(), headers);

        SdfFontFileMeta[] entries =
        [
            new() { Languages = ["en", "de"], IsDynamic = true, FontFileReference = new(FontFile(Latin)) },
            new() { Languages = ["ru"], GathraLink = "cyrillic", FontFileReference = new(FontFile(BuiltIn)) },
        ];
        var fonts = new SdfFontsController(_localization, new() { Fonts = entries }, new(_resources));
        fonts.FontsUpdated += () => _announcedSizes.Add(fonts.GetFont(ProjectFontStyle.BodyDefault)?.FontSize);
        fonts.Initialize();
    }

    [Fact]
    public void The_built_in_font_stands_in_until_the_delivered_one_arrives()
    {
        Server["cdn/cyrillic"] = ScriptedServer.Bytes(new BundleWriter().Add("fonts", FontFile(Delivered)).ToBytes());

        _localization.SetLanguage("de");
        _localization.SetLanguage("ru");
        Until(() => _announcedSizes.Count == 3);

        Assert.Equal([Latin, BuiltIn, Delivered], _announcedSizes);
    }

    [Fact]
    public void A_damaged_bundle_is_reported_and_dropped_and_the_built_in_font_stays()
    {
        Server["cdn/cyrillic"] = ScriptedServer.Text("not a bundle");

        _localization.SetLanguage("ru");
        Until(() => _announcedSizes.Count == 3);

        Assert.Equal([Latin, BuiltIn, BuiltIn], _announcedSizes);
        Assert.False(_resources.IsResourceCached("cyrillic"));
        Assert.Equal("Can't parse font bundle with Gathra id: cyrillic", Assert.Single(Analytics.HandledExceptions)["subject"]);
    }

    private static SdfFontFile FontFile(int size) => new() { SdfFonts = [new(ProjectFontStyle.BodyDefault, Font.Default, size)] };
}
