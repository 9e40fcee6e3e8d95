using Halvora.Events.Core;

namespace Halvora.Event.Preparation;

/// <summary>The event type's banners on the main menu: it asks the core to show and hide them.</summary>
public sealed class SubControllerBanner(EventPreparationController controller)
    : SubControllerBase(controller), IEventTypeProviderBanner
{
    public event BannerShowRequestDelegate? BannerRequestShow;

    public event BannerHideRequestDelegate? BannerRequestHide;

    // The events whose banner has been listed or asked for in this run.
    private readonly HashSet<uint> _listed = [];

    /// <summary>
    /// A banner shown once is only listed again, through <see cref="GetVisibleBanners"/>: unless it could not be listed in this
    /// run, as while its package was still opening on a slow disk when the menu came, and is asked for once it can be. An
    /// event that the type does not hold, as one still being made from the config, asks for nothing: it is asked for once
    /// it takes its state.
    /// </summary>
    public void ShowBanner(PreparationEvent ev)
    {
        if (Controller.Processor.GetEvent(ev.EventId) != ev || (ev.EventData.IsBannerShown && _listed.Contains(ev.EventId))
            || GetBanner(ev) is not { } banner)
            return;
        _listed.Add(ev.EventId);
        BannerRequestShow?.Invoke(Constants.Common.EventTypeId, ev.EventId, ev.EventData.StartTime, banner);
    }

    public void HideBanner(PreparationEvent ev) => BannerRequestHide?.Invoke(Constants.Common.EventTypeId, ev.EventId);

    public List<BannerRequestMeta>? GetVisibleBanners()
    {
        List<BannerRequestMeta> visible =
        [
            .. Controller.Processor.Events
                .Select(ev => (ev, banner: GetBanner(ev)))
                .Where(pair => pair.banner is not null)
                .Select(pair => new BannerRequestMeta(Constants.Common.EventTypeId, pair.ev.EventId, pair.banner!, pair.ev.EventData.StartTime)),
        ];
        _listed.UnionWith(visible.Select(meta => meta.EventId));
        return visible;
    }

    public static ITemplate<EventBannerBase>? GetBanner(PreparationEvent? ev) =>
        ev is not null && ev.CanShowBanner() && ev.Packages.GetBannerData() is not null ? EventPreparationBanner.Template : null;
}
