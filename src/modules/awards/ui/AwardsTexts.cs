namespace Halvora.Awards.UI;

/// <summary>The keys of the awards screen's fixed labels.</summary>
public static class AwardsTexts
{
    public const string Title = "awards_title";
    public const string EmptyTitle = "awards_events_empty_title";
    public const string EmptyDescription = "awards_events_empty_desc";
}
