/*
 * Turns scene.json and the SVG files beside it into three packages: a banner bundle, a resources
 * bundle with the room, and a levels pack with the balance. Run builds the banner, resources and
 * balance first and checks each with its own IsDataValid, so content that fails a check throws a
 * ContentException before this step has added anything to the build. The helpers below map the
 * scene's records to the event's types, and both bundles share the same themes and texts.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Easel;
using Halvora.Event.Preparation;
using Halvora.Localization;
using Halvora.Quarn;
using Halvora.Sound;
using AppLanguages = Tintora.App.AppLanguages;

namespace Tintora.Press;

/// <summary>
/// Packs the shipped preparation event: its banner, its room with what the levels bring into it, and its balance, as
/// the three packages that the events server hands out.
/// </summary>
internal sealed class PreparationStep : IContentStep
{
    public const string Folder = "events/packages/preparation";
    public const string BannerFile = "banner.bundle";
    public const string ResourcesFile = "resources.bundle";
    public const string LevelsFile = "levels.pack";

    /// <summary>
    /// System.Text.Json matches names by case unless told otherwise; this lets a key such as
    /// "startItems" fill the StartItems parameter.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new() { PropertyNameCaseInsensitive = true };

    public void Run(ContentBuild build)
    {
        var folder = Path.Combine(build.SourceFolder, "preparation");
        var scene = JsonSerializer.Deserialize<PreparationScene>(File.ReadAllBytes(Path.Combine(folder, "scene.json")), Json)!;
        // Names in the scene are file names without their extension: "lamp" would read
        // preparation/lamp.svg. A missing file throws and ends the step.
        Sprite Art(string name) => Sprite.FromSvg(File.ReadAllText(Path.Combine(folder, name + ".svg")));

        var themes = scene.Themes.ToDictionary(pair => pair.Key, pair => Parse(pair.Value));
        var banner = new EventPreparationBannerData { Picture = Art(scene.BannerPicture), BannerType = "standard", Themes = themes };
        var resources = new EventPreparationData
        {
            TutorialPages = [.. scene.TutorialPages],
            GiftBox = Art(scene.GiftBox),
            Themes = themes,
            IsNewAnimations = true,
            FieldSettings = Field(scene, Art),
        };
        // The second check runs only if the first passes, so error always belongs to the part that
        // failed.
        if (!banner.IsDataValid(out var error) || !resources.IsDataValid(out error))
            throw new ContentException($"The preparation event's content is not valid: {error}");
        var balance = Balance(scene);
        if (!balance.IsDataValid(out error))
            throw new ContentException($"The preparation event's balance is not valid: {error}");

        var texts = Texts(build);
        build.Add($"{Folder}/{BannerFile}", new BundleWriter().Add(Constants.Common.BannerDataName, banner)
            .Add(Constants.Common.LocalizationFilesName, texts).Add(Constants.Common.SoundEngineSettingsName, Sounds(Constants.Sounds.Click))
            .ToBytes());
        var tablet = new EventPreparationFieldTabletSettings();
        tablet.SetSprites(Art(scene.LeftSide), Art(scene.RightSide));
        build.Add($"{Folder}/{ResourcesFile}", new BundleWriter().Add(Constants.Common.ResourcesDataName, resources)
            .Add(Constants.Common.FieldTabletSettingsName, tablet)
            .Add(Constants.Common.LocalizationFilesName, texts)
            .Add(Constants.Common.SoundEngineSettingsName,
                Sounds(Constants.Sounds.Animation, Constants.Sounds.BoxOpening, Constants.Sounds.ItemPlacement))
            .ToBytes());
        // Unlike the two bundles, this is a Quarn package, and the balance goes in as bytes from
        // its own serializer.
        build.Add($"{Folder}/{LevelsFile}", new QuarnPackageWriter("preparation_levels")
            .Add(Constants.Path.Balance, "balance.bytes", EventBalanceGeneratedContainer.SerializeContainer(balance))
            .ToArray());
    }

    /// <summary>The event's texts in every language of the app, for the event's views to find under its own name.</summary>
    private static LocalizationTextFiles Texts(ContentBuild build)
    {
        var source = File.ReadAllBytes(Path.Combine(build.SourceFolder, "texts", "preparation.json"));
        var texts = JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(source)!;
        // FileFor looks up every text by the language's code, so a text that lacks one of the
        // app's languages throws here.
        return new LocalizationTextFiles { FilesList = [.. AppLanguages.Files.FilesList.Select(language => RateUsStep.FileFor(language, texts))] };
    }

    /// <summary>The event's sounds by id. No clips are shipped, so each plays nothing until a package brings one.</summary>
    private static SoundEngineSettingsScriptable Sounds(params string[] ids) =>
        new() { SoundsModels = [.. ids.Select(id => new SoundModel { Id = id })] };

    private static EventPreparationFieldSettings Field(PreparationScene scene, Func<string, Sprite> art)
    {
        var field = new EventPreparationFieldSettings();
        // An item's id is also the name of its picture, so renaming an item means renaming its SVG
        // too. A light's type must match a LightingOverlayType name, case included, or Enum.Parse
        // throws; its opacity comes from Alpha, apart from the hex colour.
        field.SetData(art(scene.Background), new Vector2(360, 480), new EventPreparationItemsSettings
        {
            Items = [.. scene.Items.Select(item => new EventPreparationItemSettings
            {
                Id = item.Id,
                Sprite = art(item.Id),
                Position = new(item.X, item.Y),
                OriginalSize = new(item.Width, item.Height),
                SortingIndex = item.Sorting,
            })],
            Lighting = [.. scene.Lighting.Select(light => new EventPreparationLightingSettings
            {
                Id = light.Id,
                Type = Enum.Parse<LightingOverlayType>(light.Type),
                Color = Parse(light.Color).WithAlpha(light.Alpha),
                SortingIndex = light.Sorting,
            })],
        });
        return field;
    }

    private static EventBalance Balance(PreparationScene scene) => new()
    {
        LevelsMode = LevelsMode.Default,
        FinishEventMode = FinishEventMode.Default,
        SegmentsBalance =
        [
            new SegmentBalance
            {
                // The event has a single segment, which holds all the levels in the order the
                // scene lists them. Show, Hide and Icon are passed on as they are, so one left out
                // of the scene arrives as null.
                StartItemIdsStored = [.. scene.StartItems],
                Balance = [.. scene.Levels.Select(level => new LevelBalance
                {
                    LevelId = level.LevelId,
                    ShowItemIds = level.Show,
                    HideItemIds = level.Hide,
                    IconId = level.Icon,
                })],
            },
        ],
    };

    /// <summary>
    /// Takes the digits with or without a leading #: "#FF8000" becomes 0xFF8000, or 16744448. Short
    /// forms aren't expanded, so "#F80" is read as 0xF80, and a colour name throws.
    /// </summary>
    private static Color Parse(string hex) =>
        Color.Hex(uint.Parse(hex.TrimStart('#'), NumberStyles.HexNumber, CultureInfo.InvariantCulture));

    /// <summary>
    /// Filled from scene.json by parameter name, so renaming a parameter here changes the key that
    /// the file must use.
    /// </summary>
    private sealed record PreparationScene(
        string Background, string LeftSide, string RightSide, string GiftBox, string BannerPicture, List<SceneItem> Items, List<SceneLighting> Lighting,
        List<string> StartItems, List<SceneLevel> Levels, List<string> TutorialPages, Dictionary<string, string> Themes);

    private sealed record SceneItem(string Id, float X, float Y, float Width, float Height, int Sorting);

    private sealed record SceneLighting(string Id, string Type, string Color, float Alpha, int Sorting);

    private sealed record SceneLevel(string LevelId, string[]? Show, string[]? Hide, string? Icon);
}
