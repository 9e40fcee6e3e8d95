using Halvora.UI;

namespace LiveOps;

/// <summary>The module's windows. Which screen answers for the event screen depends on the current event's kind.</summary>
public static class LiveOpsSceneSettings
{
    public static UiSceneSettings Create() => For(LiveOpsEventType.postcard);

    public static UiSceneSettings For(LiveOpsEventType type) => UiSceneSettings.Of(
        type == LiveOpsEventType.map ? Map.LiveOpsMapScreenVc.Template : Postcard.PostcardScreenVc.Template,
        EventFinishedPopUpVc.Template, EventRewardPopupVc.Template, LiveOpsEventTutorialPopUpVc.Template,
        // The wait for an event level's picture, and what is told when it cannot be had.
        LoadingScreen.Template, ZarnPopupView.Template);
}
