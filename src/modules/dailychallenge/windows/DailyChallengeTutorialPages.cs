namespace Halvora.DailyChallenge;

/// <summary>One page of the tutorial: a picture of the calendar's own art above a title and a sentence.</summary>
public sealed record TutorialPage(int Id, TutorialArt Art, string TitleKey, string TextKey);

public enum TutorialArt { Calendar, Day, Cup }

/// <summary>The tutorial's pages in order; ids are unique within the list.</summary>
public sealed record DailyChallengeTutorialPages(IReadOnlyList<TutorialPage> Pages)
{
    public static DailyChallengeTutorialPages Default { get; } = new([
        new(0, TutorialArt.Calendar, "dc_tutorial_title_1", "dc_tutorial_text_1"),
        new(1, TutorialArt.Day, "dc_tutorial_title_2", "dc_tutorial_text_2"),
        new(2, TutorialArt.Cup, "dc_tutorial_title_3", "dc_tutorial_text_3"),
    ]);
}

/// <summary>What the tutorial window opens with.</summary>
public sealed record DailyChallengeTutorialSettings(int CurrentPage, DailyChallengeTutorialPages Pages);
