using Halvora.Awards;
using Halvora.Events.Core.IntegrationInterfaces;
using Halvora.Events.Core.Settings;
using Halvora.Network;
using Halvora.Platform;

namespace Halvora.Events.Core;

/// <summary>What the host hands the events core at its start.</summary>
/// <param name="EventTypeControllers">The registered event types, in the host's order; empty entries are skipped.</param>
/// <param name="ClearCachedConfig">Drop the cached master configuration before starting.</param>
/// <param name="DisabledNewEventsSubs">Event type ids whose new events are held back.</param>
public sealed record EventsControllerInitializationManagers(
    IEventTypeController?[]? EventTypeControllers,
    EventCoreSettingsScriptable? Settings,
    IEventsAdapterUi? AdapterUi,
    IEventsAdapterLevels? AdapterLevels,
    IEventsAdapterTutorial? AdapterTutorial,
    IEventsAdapterBannerType? AdapterBanner,
    IEventsAdapterRewards? AdapterRewards,
    IZarnAppController? AppController,
    IConfigController? ConfigController,
    IZarnAbController? AbController,
    IZarnUtils? ZarnUtils,
    HNetwork? HNetwork,
    ZarnZendesk? Zendesk,
    AwardsManager? Awards,
    bool ClearCachedConfig = false,
    List<uint>? DisabledNewEventsSubs = null)
{
    /// <summary>Names every missing piece, in a fixed order.</summary>
    public bool ValidateManagers(out string error)
    {
        var missing = new System.Text.StringBuilder();
        void Test(object? item, string name)
        {
            if (item is null)
                missing.Append(name).Append(" is null. ");
        }

        Test(Settings, "Settings");
        if (Settings is not null)
        {
            Test(Settings.Network, "Settings.Network");
            Test(Settings.Scene, "Settings.Scene");
            Test(Settings.Ui, "Settings.Ui");
        }

        Test(AdapterUi, "AdapterUi");
        Test(AdapterLevels, "AdapterLevels");
        Test(AdapterTutorial, "AdapterTutorial");
        Test(AdapterBanner, "AdapterBanner");
        Test(AdapterRewards, "AdapterRewards");
        Test(AppController, "AppController");
        Test(ConfigController, "ConfigController");
        Test(AbController, "AbController");
        Test(ZarnUtils, "ZarnUtils");
        Test(HNetwork, "HNetwork");
        Test(Zendesk, "Zendesk");
        Test(Awards, "Awards");
        error = missing.ToString();
        return error.Length == 0;
    }
}
