using Halvora.Banners;
using Halvora.Event.Preparation;
using Halvora.Events.Core.Settings;
using Halvora.Events.Core.Ui.Common;
using Halvora.UI;
using Tintora.App;
using Tintora.Coloring;

namespace Tintora.ModulesImplementation.Events;

/// <summary>The events feature of one build.</summary>
public sealed class EventsCoreFeatureConfig
{
    /// <summary>The build switch of the whole feature.</summary>
    public bool IsFeatureEnabled { get; init; }

    public EventCoreSettingsScriptable EventsCoreSettings { get; init; } = new();

    /// <summary>The carousel card in which each event's banner is shown.</summary>
    public ITemplate<SimpleBannerView> BannersContainerPrefab { get; init; } = SimpleBannerView.Template;

    /// <summary>The preparation event is registered only when this is set.</summary>
    public EventPreparationFeatureConfig? PreparationFeatureConfig { get; init; }

    /// <summary>What the game ships: the feature on, speaking to the events server of this run.</summary>
    public static EventsCoreFeatureConfig Shipped => new()
    {
        IsFeatureEnabled = true,
        EventsCoreSettings = new()
        {
            Network = new EventsNetworkSettings(),
            Scene = new EventCoreSettingsSceneScriptable
            {
                VcsPhone = [LoadingScreen.Template, CommonFinishPopupVc.Template, CommonTutorialPopupVc.Template,
                    CommonRewardPopupVc.Template],
            },
            Ui = new EventCoreSettingsUiScriptable(),
        },
        PreparationFeatureConfig = new()
        {
            // An event's own levels show its card on their win screen; where any level counts, the library's do.
            WidgetsShowSettings = [new(0, [GameMode.EventsCoreBase]), new(1, [GameMode.Default])],
            // While only the event's own levels count, a library picture's win screen invites the player to the event.
            PromoWidgetsShowSettings = [new(0, [GameMode.Default])],
        },
    };
}

/// <summary>The release addresses of the events server of this run, read when they are asked for.</summary>
public sealed class EventsNetworkSettings : EventCoreSettingsNetworkScriptable
{
    public override string ConfigUrl => ServiceAddresses.Current.Events + ConfigPath;

    public override string CdnUrl => ServiceAddresses.Current.Events + CdnPath;
}

/// <summary>The preparation event's settings in the host.</summary>
public sealed class EventPreparationFeatureConfig
{
    /// <summary>Handed to the event as it is.</summary>
    public EventPreparationSoundsSettings SoundsSettings { get; init; } = new();

    /// <summary>The game modes whose completed levels count towards the event.</summary>
    public IReadOnlyList<GameMode> GameModesAffectingProgress { get; init; } = [GameMode.Default];

    public IReadOnlyList<WidgetShowSettingsItem> WidgetsShowSettings { get; init; } = [];

    public IReadOnlyList<WidgetShowSettingsItem> PromoWidgetsShowSettings { get; init; } = [];

    /// <summary>A levels mode listed twice is a configuration error, and throws.</summary>
    public EventPreparationSettingsData GetSettingsData() => new(
        SoundsSettings,
        [.. GameModesAffectingProgress.Select(mode => (int)mode)],
        ToMap(WidgetsShowSettings),
        ToMap(PromoWidgetsShowSettings));

    private static Dictionary<int, int[]> ToMap(IReadOnlyList<WidgetShowSettingsItem> items)
    {
        var map = new Dictionary<int, int[]>();
        foreach (var item in items)
            map.Add(item.LevelsMode, [.. item.GameModes.Select(mode => (int)mode)]);
        return map;
    }
}

/// <param name="LevelsMode">The preparation event's levels mode.</param>
public sealed record WidgetShowSettingsItem(int LevelsMode, IReadOnlyList<GameMode> GameModes);

/// <summary>What the preparation event is built from.</summary>
public sealed record EventPreparationSettingsData(
    EventPreparationSoundsSettings SoundsSettings,
    int[] GameModesAffectingProgress,
    Dictionary<int, int[]> WidgetsShowSettings,
    Dictionary<int, int[]> PromoWidgetsShowSettings);

/// <summary>The event kinds by their type id; this game runs the preparation event only.</summary>
public enum CoreEventType : uint
{
    PreparationForHoliday = 101,
}
