/*
 * Screens a master-config event and decodes the bytes specific to this event type. IsValid tests
 * the bytes, the packages and the awards in that order, then looks up the three package types.
 * Decoding happens only in GetSpecificConfig, so an event that passes IsValid can still give null
 * there. Refusals also go to EventPreparationAnalytics, except that of a null config, which is
 * silent.
 */
using Halvora.Events.Core;
using static Halvora.Events.Core.ExceptionReason;

namespace Halvora.Event.Preparation;

/// <summary>Which master-config events the module accepts, and its own part of their config.</summary>
public static class PreparationConfigCheck
{
    private const string Source = "config";

    /// <summary>Stops at the first missing part, but names every missing package.</summary>
    public static bool IsValid(MasterConfigEvent? config)
    {
        if (config is null)
            return false;
        // Missing metadata does not refuse the event; its id is then reported as 0.
        var id = config.Meta?.EventId ?? 0;
        // Null and empty bytes share no_data here, while packages and awards report null as
        // no_data and empty as invalid_value.
        if (config.SpecificConfigData is not { Length: > 0 })
            return Refuse(no_data, $"Specific config data is null or empty. EventId: {id}");
        if (config.Packages is null)
            return Refuse(no_data, $"Packages are null. EventId: {id}");
        if (config.Packages.Length == 0)
            return Refuse(invalid_value, $"Packages are empty. EventId: {id}");
        if (config.Awards is null)
            return Refuse(no_data, $"Awards are null. EventId: {id}");
        if (config.Awards.Length == 0)
            return Refuse(invalid_value, $"Awards are empty. EventId: {id}");
        // The three results are taken before they are combined, because && over the calls would
        // stop at the first missing package and leave the others unreported.
        var banner = IsPackageValid(config, EventPackageType.Banner);
        var resources = IsPackageValid(config, EventPackageType.Resources);
        var levels = IsPackageValid(config, EventPackageType.Levels);
        return banner && resources && levels;
    }

    public static bool IsPackageValid(MasterConfigEvent config, EventPackageType packageType)
    {
        if (MasterConfigEventPackageExt.GetPackage(config.Packages, packageType) is not null)
            return true;
        // Reported with the package type as the source, where the other checks give "config".
        EventPreparationAnalytics.GameHandledException(packageType, no_data, "MasterConfigEventPackage",
            $"event_id:{config.Meta?.EventId ?? 0} package:{packageType} - package is null");
        return false;
    }

    /// <summary>None, reported, for bytes that are missing or do not decode.</summary>
    public static PreparationEventSpecificConfig? GetSpecificConfig(MasterConfigEvent config)
    {
        var id = config.Meta?.EventId ?? 0;
        if (config.SpecificConfigData is null)
        {
            Report(no_data, "PreparationEventSpecificConfig", $"SpecificConfigData is null. EventId: {id}");
            return null;
        }
        if (PreparationEventSpecificConfigGeneratedContainer.DeserializeContainerSafe(
                config.SpecificConfigData, out var specific, out _))
            return specific;
        // The caller gets null here as for missing bytes; only the reported reason tells the two
        // apart.
        Report(parse_error, "PreparationEventSpecificConfig", $"Cant deserialize SpecificConfigData. EventId: {id}");
        return null;
    }

    /// <summary>
    /// Returns false in every case, so a check can report and refuse in one statement.
    /// </summary>
    private static bool Refuse(ExceptionReason reason, string message)
    {
        Report(reason, "MasterConfigEvent", message);
        return false;
    }

    private static void Report(ExceptionReason reason, string subject, string message) =>
        EventPreparationAnalytics.GameHandledException(Source, reason, subject, message);
}
