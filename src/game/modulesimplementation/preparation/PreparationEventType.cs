/*
 * Gathers what the preparation event's controller needs from two places: services that the project
 * context must already hold, and the settings that the passed feature config yields.
 */
using Halvora.Core;
using Halvora.Event.Preparation;
using Halvora.Platform;
using Halvora.Storage;
using Tintora.ModulesImplementation.Events;

namespace Tintora.ModulesImplementation.Preparation;

/// <summary>The app's preparation event: the plug-in built from the app's services and its feature settings.</summary>
public static class PreparationEventType
{
    public static EventPreparationController Create(EventPreparationFeatureConfig config)
    {
        var settings = config.GetSettingsData();
        // Four of the arguments come from the one settings object read above, so they belong to
        // the same configuration.
        return new EventPreparationController(
            ProjectContext.Require<IZarnAppController>(), ProjectContext.Require<IConfigController>(),
            ProjectContext.Require<LocalStorage>(), settings.GameModesAffectingProgress, settings.WidgetsShowSettings,
            settings.PromoWidgetsShowSettings, isEnabledDefaultValue: true, settings.SoundsSettings);
    }
}
