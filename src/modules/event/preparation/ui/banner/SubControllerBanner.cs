using Halvora.Events.Core;

namespace Halvora.Event.Preparation;

/// <summary>The event type's banners on the main menu: it asks the core to show and hide them.</summary>
public sealed class SubControllerBanner(EventPreparationController controller)
    : SubControllerBase(controller), IEventTypeProviderBanner
{
    public event BannerShowRequestDelegate? BannerRequestShow;

    public event BannerHideRequestDelegate? BannerRequestHide;

    /// <summary>A banner shown once is only listed again, through <see cref="GetVisibleBanners"/>.</summary>
    public void ShowBanner(PreparationEvent ev)
    {
        if (ev.EventData.IsBannerShown || GetBanner(ev) is not { } banner)
            return;
        BannerRequestShow?.Invoke(Constants.Common.EventTypeId, ev.EventId, ev.EventData.StartTime, banner);
    }

    public void HideBanner(PreparationEvent ev) => BannerRequestHide?.Invoke(Constants.Common.EventTypeId, ev.EventId);

    public List<BannerRequestMeta>? GetVisibleBanners() =>
    [
        .. Controller.Processor.Events
            .Select(ev => (ev, banner: GetBanner(ev)))
            .Where(pair => pair.banner is not null)
            .Select(pair => new BannerRequestMeta(Constants.Common.EventTypeId, pair.ev.EventId, pair.banner!, pair.ev.EventData.StartTime)),
    ];

    public static ITemplate<EventBannerBase>? GetBanner(PreparationEvent? ev) =>
        ev is not null && ev.CanShowBanner() && ev.Packages.GetBannerData() is not null ? EventPreparationBanner.Template : null;
}
