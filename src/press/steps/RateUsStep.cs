using System.Text.Json;
using Halvora.Localization;
using Halvora.RateUs;
using Tintora.App;
using BundleWriter = Easel.BundleWriter;

namespace Tintora.Press;

/// <summary>Packs the rating windows' texts and fonts, which the resource service delivers apart from the app's.</summary>
internal sealed class RateUsStep : IContentStep
{
    public void Run(ContentBuild build)
    {
        var source = File.ReadAllBytes(Path.Combine(build.SourceFolder, "texts", "rateus.json"));
        var texts = JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(source)!;
        Deliver(RateUsConstants.LocalizationResourceId, new RateUsLocalizationConfig
        {
            FilesList = [.. AppLanguages.Files.FilesList.Select(language => FileFor(language, texts))],
        });

        foreach (var fonts in new RateUsFontsSettings().Fonts)
        {
            var own = AppLanguages.Fonts.Fonts.First(entry => entry.Serves(fonts.Languages[0]));
            Deliver(fonts.GathraLink, own.FontFileReference!.Value);
        }

        void Deliver(string id, object asset) => build.Add($"resources/{id}", new BundleWriter().Add(id, asset).ToBytes());
    }

    /// <summary>One language's file of the texts, for a bundle of a module's own.</summary>
    internal static LocalizationTextFile FileFor(ILocalizationFile language, Dictionary<string, Dictionary<string, string>> texts)
    {
        var code = language.LanguageCode;
        var json = JsonSerializer.SerializeToUtf8Bytes(new LocalizationData
        {
            LocalizationList = [.. texts.Select(text => new LocalizationItem { Key = text.Key, Value = text.Value[code] })],
        });

        // A regional file also answers to its bare language, as the app's own does.
        return new(string.Join(',', new[] { code, language.Languages[0].Code }.Distinct()), new TextAsset(code, json))
        {
            Languages = language.Languages,
            IsDefault = language.IsDefault,
            IsArabic = language.IsArabic,
        };
    }
}
