/*
 * Ties an entry's settings to its spawned control and content. For content, the order is
 * ShouldSpawnContent, setting SpawnedContent, InitAnimations, then showing and hiding. The last
 * two go through the animation found on the content, or happen at once without one.
 */
namespace Halvora.UI;

/// <summary>An entry as the window keeps it: with its control, and its content from the first opening on.</summary>
public sealed class MeWindowElementModel(
    MeWindowElementSettingsBase settings, MeWindowGroupsController groupsController,
        Action<MeWindowElementModel>? pressActionInner)
{
    public MeWindowElementSettingsBase Settings => settings;
    public MeWindowGroupsController GroupsController => groupsController;
    public Action<MeWindowElementModel>? PressActionInner => pressActionInner;
    public MeWindowControl SpawnedControl { get; set; } = null!;
    public AbstractWindowContent? SpawnedContent { get; set; }
    public IShowAnimation? ShowAnimation { get; private set; }
    public IHideAnimation? HideAnimation { get; private set; }

    private AbstractWindowContent Content => SpawnedContent ?? throw new InvalidOperationException("The entry has no content.");

    /// <summary>
    /// Stays true if the function yields no template, so the entry is asked again next time.
    /// </summary>
    public bool ShouldSpawnContent() => SpawnedContent is null && settings.GetContentTemplateFunc is not null;

    /// <summary>
    /// Call after SpawnedContent is set; before that both animations come out null.
    /// </summary>
    public void InitAnimations()
    {
        ShowAnimation = SpawnedContent?.Node.Get<IShowAnimation>();
        HideAnimation = SpawnedContent?.Node.Get<IHideAnimation>();
    }

    /// <summary>
    /// Throws if there is no content. Without an animation, ShowLogic and then onFinish run before
    /// this returns; otherwise the animation decides when to call them.
    /// </summary>
    public void ShowContentWithAnimation(Action? onFinish)
    {
        if (ShowAnimation is null)
            (Content.ShowLogic + onFinish)();
        else
            ShowAnimation.PlayShow(Content.ShowLogic, onFinish);
    }

    public void HideContentWithAnimation(Action? onFinish)
    {
        if (HideAnimation is null)
            (Content.HideLogic + onFinish)();
        else
            HideAnimation.PlayHide(Content.HideLogic, onFinish);
    }
}
