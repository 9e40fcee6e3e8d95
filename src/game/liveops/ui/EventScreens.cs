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
    public sealed class LiveOpsMapScreenVc : LiveOpsEventScreenBase
    {
        private bool _isScrollPending;

        public static Template<LiveOpsMapScreenVc> Template => new(view => view.Build());

        protected override void ShowContent(LiveOpsEvent current)
        {
            base.ShowContent(current);
            _isScrollPending = true;
        }

        /// <summary>Once laid out, the trail scrolls to where the player stands: the level to play, or the end.</summary>
        protected override void OnUpdate()
        {
            base.OnUpdate();
            if (!_isScrollPending)
                return;
            _isScrollPending = false;
            var scroll = View.MapScroll;
            if (scroll.Content is not { } content)
                return;
            Easel.Layout.Flush();
            if (View.CurrentMapCell is not { } cell)
            {
                scroll.Offset = scroll.Range;
                return;
            }
            var (bounds, target) = (content.WorldBounds, cell.Node.WorldBounds);
            if (bounds.Height <= 0)
                return;
            var fromTop = (bounds.YMax - target.Center.Y) / bounds.Height * content.Rect.Height;
            scroll.Offset = new Vector2(0, fromTop - (scroll.Node.Rect.Height / 2));
        }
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
