namespace Halvora.Events.Core;

/// <param name="StartDate">The event's start, in local wall-clock seconds; banners are ordered by it.</param>
public sealed record BannerRequestMeta(uint EventType, uint EventId, ITemplate<EventBannerBase> View, uint StartDate);

/// <summary>The host's place for one banner: a parent for its content, and its show, hide and removal.</summary>
public interface IBannerHolder
{
    Node ContentParent { get; }

    void DoAnimationShow(bool isFirstShow, Action? onDone);

    void DoAnimationHide(Action? onDone);

    void DoDestroy();
}
