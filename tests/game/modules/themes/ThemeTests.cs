/*
 * Checks how a theme manager finds a colour, keeps the chosen theme and passes it on to components
 * and bundled templates. Each test gets a fresh stage and a manager started on the same
 * three-entry catalog: an unnamed theme with a module, the default theme "night", and a null. The
 * tests then change ThemeManager.ThemeStatic, which is static state, and read the result through
 * ColorOf or from a node.
 */
using System.Diagnostics.CodeAnalysis;
using Halvora.Core;

namespace Halvora.Themes.Tests;

public sealed class ThemeTests : IDisposable
{
    private static readonly Color Red = new(1, 0, 0), Green = new(0, 1, 0), Blue = new(0, 0, 1);

    private readonly TestStage _stage = new();

    public ThemeTests() => StartManager();

    private enum Keys { Title, Page, Extra }

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void A_key_is_looked_for_in_the_module_the_theme_the_default_theme_and_then_the_providers()
    {
        var provider = new Provider();
        ThemeManager.RegisterThemeProvider(provider);

        // Theme 0 is current: its module gives Title as Red, the default theme gives Page as Blue,
        // and Extra is in neither, so the provider's Black is what is left.
        Assert.Equal([Red, Blue, Color.Black], Enum.GetValues<Keys>().Select(ColorOf));

        // Entry 2 of the catalog is null, so Title now falls through to the default theme and
        // turns Blue.
        ThemeManager.ThemeStatic = 2;
        Assert.Equal([Blue, Blue, Color.Black], Enum.GetValues<Keys>().Select(ColorOf));

        ThemeManager.UnregisterThemeProvider(provider);
        // Index 3 lies past the three entries, and with the provider gone Page has no colour at
        // all. The provider heard one announcement, with a null name, for the null theme.
        ThemeManager.ThemeStatic = 3;
        Assert.Equal(Color.Clear, ColorOf(Keys.Page));
        Assert.Equal([null], provider.Announced);
    }

    [Fact]
    public void The_choice_of_theme_is_saved()
    {
        ThemeManager.ThemeStatic = 1;

        // A second manager with a new data provider can know the choice just from what the first
        // one stored.
        StartManager();

        Assert.Equal("night", ThemeManager.ThemeName);
    }

    [Fact]
    public void A_component_applies_each_theme_once_and_catches_up_when_enabled()
    {
        var shape = Node.Spawn("shape").Add(new Shape { Alpha = 0.5f });
        shape.Node.Add(new ThemedColorCommon { Key = "Title", UseAlpha = false });
        Assert.Equal(Red.WithAlpha(0.5f), shape.Color);

        // A colour set by hand shows whether the theme is applied again: it survives a disable and
        // enable under the same theme, and gives way to Blue once the theme has changed in
        // between.
        shape.Color = Green;
        shape.Node.SetActive(false);
        shape.Node.SetActive(true);
        Assert.Equal(Green, shape.Color);

        shape.Node.SetActive(false);
        ThemeManager.ThemeStatic = 1;
        Assert.Equal(Green, shape.Color);

        shape.Node.SetActive(true);
        Assert.Equal(Blue, shape.Color);
    }

    [Fact]
    public void A_template_from_a_bundle_themes_its_own_pieces_and_only_known_properties()
    {
        var (shape, badge) = (Ui.Box(Green), Ui.Box(Green));
        shape.Node.AddChild(badge);
        shape.Node.Add(new ThemedStateList { Elements = [new(badge.Node, "Badge")] });
        // Stroke is a colour the shape has and turns Red, while "Node" names no colour, so that
        // entry must be passed over and the fill stays Green.
        shape.Node.Add(
            new ThemedColorPropertyList { Target = shape, Properties = [new("Title", "Stroke"), new("Title", "Node")] });

        var bundle = Bundle.Open(new BundleWriter().Add("card", shape).ToBytes());
        var copy = bundle.Load<ITemplate<Shape>>("card")!.Instantiate();

        Assert.Equal((Green, Red), (copy.Color, copy.Stroke.Color));
        Assert.False(copy.Node.Children[0].ActiveSelf);
    }

    /// <summary>
    /// Clear stands for a key that was not found, as no theme here uses that colour.
    /// </summary>
    private static Color ColorOf(Keys key) => ThemeManager.GetColorStatic(key, out var color) ? color : Color.Clear;

    private static void StartManager() => new ThemeManager().Init(new PlayerPrefsDataProvider(new GeneralJsonProvider()), new()
    {
        DefaultThemeIndex = 1,
        Themes =
        [
            new()
            {
                CommonColors = [new("Title", Green)],
                Settings = [new Module { [Keys.Title] = Red }, new ThemeStringKeysSetting { States = [new("Badge", false)] }],
            },
            new() { ThemeName = "night", CommonColors = [new("Title", Blue), new("Page", Blue)] },
            null,
        ],
    });

    private sealed class Module : ThemeSettingBase<Keys, CommonThemeSprite>
    {
        public override string SettingName => "module";
    }

    private sealed class Provider : IThemeProvider
    {
        public List<string?> Announced { get; } = [];

        public void ThemeChanged(string? themeName) => Announced.Add(themeName);

        public bool GetColor(string key, out Color color)
        {
            color = Color.Black;
            return true;
        }

        public bool GetSprite(string key, [NotNullWhen(true)] out Sprite? sprite) => GetSpriteExtended(key, out sprite, out _);

        public bool GetSpriteExtended(string key, [NotNullWhen(true)] out Sprite? sprite, out float multiplier)
        {
            (sprite, multiplier) = (null, 1);
            return false;
        }

        public bool GetState(string key, out bool state) => state = false;
    }
}
