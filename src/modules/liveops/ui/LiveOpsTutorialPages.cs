namespace LiveOps;

/// <summary>
/// The tutorial's pages as an event's resource package carries them: a few variants, of which one is in use. A package
/// without them shows the app's own pages of the event's kind.
/// </summary>
public sealed class LiveOpsTutorialPages
{
    public List<LiveOpsTutorialPagesVariant>? Variants { get; set; }

    /// <summary>The variant in use; one past the last counts as the first.</summary>
    public int Variant { get; set; }

    public int GetPagesCount() => GetPages().Count;

    public IReadOnlyList<LiveOpsTutorialPage> GetPages()
    {
        if (Variants is not { Count: > 0 } variants)
            return [];
        if (Variant < 0 || Variant >= variants.Count)
            Variant = 0;
        return variants[Variant].Pages ?? [];
    }

    public static LiveOpsTutorialPages Load(LiveOpsController? controller, LiveOpsEvent? liveOpsEvent)
    {
        if (controller is not null && liveOpsEvent?.Config.ResourcePack is { } pack
            && controller.ResourceManager.LoadResource<LiveOpsTutorialPages>(pack.Id, LiveOpsResourceType.ResourcePack) is { } loaded
            && loaded.GetPagesCount() > 0)
            return loaded;
        return BuiltIn(liveOpsEvent?.EventType ?? LiveOpsEventType.postcard);
    }

    private static LiveOpsTutorialPages BuiltIn(LiveOpsEventType kind)
    {
        string[] keys = kind == LiveOpsEventType.map
            ? [LiveOpsTextKeys.TutorialMap1, LiveOpsTextKeys.TutorialMap2, LiveOpsTextKeys.TutorialMap3]
            : [LiveOpsTextKeys.TutorialPostcard1, LiveOpsTextKeys.TutorialPostcard2, LiveOpsTextKeys.TutorialPostcard3];
        return new LiveOpsTutorialPages { Variants = [new LiveOpsTutorialPagesVariant { Pages = [.. keys.Select(key => new LiveOpsTutorialPage { Text = key })] }] };
    }
}

public sealed class LiveOpsTutorialPagesVariant
{
    public List<LiveOpsTutorialPage>? Pages { get; set; }
}

/// <summary>One slide: a text key of the event's or the app's texts.</summary>
public sealed class LiveOpsTutorialPage
{
    public string? Text { get; set; }
}
