namespace Halvora.Events.Core.SubControllers;

/// <summary>Gathers the event types' banner requests for the host's main menu.</summary>
public sealed class SubControllerBannersAdapter(EventsController controller)
{
    public event BannerShowRequestDelegate? BannerRequestShow;

    public event BannerHideRequestDelegate? BannerRequestHide;

    /// <summary>Follows every type, enabled or not.</summary>
    public void Initialize()
    {
        if (controller.EventsProcessor.AreSubsEmpty)
            return;

        foreach (var sub in controller.EventsProcessor.Subs)
        {
            if (sub is null)
                continue;

            sub.ProviderBanner.BannerRequestShow += (type, id, date, view) => BannerRequestShow?.Invoke(type, id, date, view);
            sub.ProviderBanner.BannerRequestHide += (type, id) => BannerRequestHide?.Invoke(type, id);
        }
    }

    /// <summary>None without types; otherwise the enabled types' banners, in registration order.</summary>
    public List<BannerRequestMeta>? GetVisibleBanners() =>
        controller.EventsProcessor.AreSubsEmpty ? null
        : [.. controller.EventsProcessor.Subs.OfType<IEventTypeController>().Where(sub => sub.IsEnabled)
            .SelectMany(sub => sub.ProviderBanner.GetVisibleBanners() ?? [])];
}
