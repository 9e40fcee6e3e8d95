using Halvora.UI;
using static Easel.Ui;

namespace LiveOps.Postcard
{
    /// <summary>The screen of a postcard event: a card of levels per stage, each opened once the stage before is done.</summary>
    public sealed partial class PostcardScreenVc : LiveOpsEventScreenBase
    {
        public static Template<PostcardScreenVc> Template => new(view => view.Build());
    }
}

namespace LiveOps.Map
{
    /// <summary>The screen of a map event: its levels one after another, each opened by the one before.</summary>
    public sealed partial class LiveOpsMapScreenVc : LiveOpsEventScreenBase
    {
        public static Template<LiveOpsMapScreenVc> Template => new(view => view.Build());
    }
}

namespace LiveOps
{
    /// <summary>The module's windows. Which screen answers for the event screen depends on the current event's kind.</summary>
    public static class LiveOpsSceneSettings
    {
        public static UiSceneSettings Create() => For(LiveOpsEventType.postcard);

        public static UiSceneSettings For(LiveOpsEventType type) => type == LiveOpsEventType.map
            ? UiSceneSettings.Of(Map.LiveOpsMapScreenVc.Template, EventFinishedPopUpVc.Template, EventRewardPopupVc.Template, LiveOpsEventTutorialPopUpVc.Template)
            : UiSceneSettings.Of(Postcard.PostcardScreenVc.Template, EventFinishedPopUpVc.Template, EventRewardPopupVc.Template, LiveOpsEventTutorialPopUpVc.Template);
    }
}
