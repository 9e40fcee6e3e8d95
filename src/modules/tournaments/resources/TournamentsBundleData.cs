using Halvora.Localization;

namespace Halvora.Tournaments;

/// <summary>
/// The content that a tournament brings: its texts, its tutorial pages, the art of its award page and the picture that stands
/// for it. The windows it is shown in are the module's own (<see cref="TournamentsScreens"/>): a bundle names no code.
/// </summary>
[Bundled("tournaments-bundle-data")]
public sealed class TournamentsBundleData
{
    public LocalizationTextFiles? Localization { get; set; }

    public TournamentsTutorialPages? TutorialPages { get; set; }

    public Sprite? AwardPageArt { get; set; }

    /// <summary>A picture of the library whose preview the banner and the screens show.</summary>
    public int ArtLevelId { get; set; }

    public bool IsValid =>
        Localization is { FilesList: [_, ..] } && TutorialPages is { Pages: [_, ..] } && AwardPageArt is not null;
}

/// <summary>The tutorial's pages: a text key each.</summary>
[Bundled("tournaments-tutorial-pages")]
public sealed class TournamentsTutorialPages
{
    public List<string> Pages { get; set; } = [];
}
