/*
 * Packs one bundle from three sources: the texts in tournaments.json, the tutorial page keys that
 * the game's tournament settings hold by default, and the award picture drawn in the SVG below.
 * Run gathers them in a single TournamentsBundleData and adds it to the build under the resources
 * folder.
 */
using System.Text.Json;
using Halvora.Localization;
using Halvora.Tournaments;
using Tintora.App;
using BundleWriter = Easel.BundleWriter;

namespace Tintora.Press;

/// <summary>Packs the content of the local server's tournaments: their texts, the tutorial's pages and the award's art.</summary>
internal sealed class TournamentsStep : IContentStep
{
    /// <summary>
    /// Run puts "resources/" before this, so the bundle lands at resources/tournaments/cup.bundle.
    /// </summary>
    public const string ResourceId = "tournaments/cup.bundle";

    // A cup on a ribbon, in the award popup's medal circle.
    private const string AwardArt = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 96 96" width="96" height="96">
          <path d="M34 58 26 88l12-6 8 10 6-28z" fill="#4E63C9"/><path d="M62 58l8 30-12-6-8 10-6-28z" fill="#6B7FE0"/>
          <circle cx="48" cy="40" r="30" fill="#F6C65B"/><circle cx="48" cy="40" r="22" fill="#E8A93A"/>
          <path d="M48 25l4.6 9.4 10.4 1.5-7.5 7.3 1.8 10.3-9.3-4.9-9.3 4.9 1.8-10.3-7.5-7.3 10.4-1.5z" fill="#FFF4D6"/>
        </svg>
        """;

    public void Run(ContentBuild build)
    {
        var source = File.ReadAllBytes(Path.Combine(build.SourceFolder, "texts", "tournaments.json"));
        var texts = JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(source)!;
        // Each app language gets a file through RateUsStep.FileFor, which throws if a text has no
        // entry for that language's code.
        var data = new TournamentsBundleData
        {
            Localization = new LocalizationTextFiles { FilesList = [.. AppLanguages.Files.FilesList.Select(language => RateUsStep.FileFor(language, texts))] },
            TutorialPages = new TournamentsTutorialPages { Pages = [.. new TournamentsSettings().TutorialDescKey] },
            AwardPageArt = Easel.Sprite.FromSvg(AwardArt),
        };
        var bundle = new BundleWriter().Add(TournamentsAbResourceManager.DefaultBundleResourceName, data).ToBytes();
        build.Add($"resources/{ResourceId}", bundle);
    }
}
