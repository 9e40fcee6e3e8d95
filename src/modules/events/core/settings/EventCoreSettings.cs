/*
 * Groups the network, scene and window settings of one build. The network part picks its addresses
 * by Target, which a derived class may override, and both address switches follow that one choice.
 * ForHost builds a network part from a single host name.
 */
namespace Halvora.Events.Core.Settings;

/// <summary>The events core's settings for one build.</summary>
public sealed class EventCoreSettingsScriptable
{
    public EventCoreSettingsNetworkScriptable? Network { get; init; }

    public EventCoreSettingsSceneScriptable? Scene { get; init; }

    public EventCoreSettingsUiScriptable? Ui { get; init; }
}

public enum EventsCoreTarget
{
    Release = 0,
    Develop = 1,
    Stage = 2,
}

/// <summary>The events server's addresses and the time-outs of its requests.</summary>
public class EventCoreSettingsNetworkScriptable
{
    /// <summary>
    /// ForHost appends these two paths; an address set directly is returned as it stands, with no
    /// path added.
    /// </summary>
    public const string ConfigPath = "/api/v2/event_core";
    public const string CdnPath = "/api/v2/coord";

    /// <summary>
    /// The addresses here do not depend on this value: the base Target ignores it, and an override
    /// of Target has to bring it into play.
    /// </summary>
    public EventsCoreTarget TargetSetting { get; init; } = EventsCoreTarget.Release;

    public int TimeoutConfigSetting { get; init; } = 15;

    public int TimeoutPackageSetting { get; init; } = 180;

    public string ConfigUrlRelease { get; init; } = "";

    public string CdnUrlRelease { get; init; } = "";

    public string ConfigUrlDevelop { get; init; } = "";

    public string CdnUrlDevelop { get; init; } = "";

    public string ConfigUrlStage { get; init; } = "";

    public string CdnUrlStage { get; init; } = "";

    /// <summary>The build always speaks to the release server, whatever the setting holds.</summary>
    public virtual EventsCoreTarget Target => EventsCoreTarget.Release;

    public virtual int TimeoutConfig => TimeoutConfigSetting;

    public virtual int TimeoutPackage => TimeoutPackageSetting;

    /// <summary>
    /// A target without an arm of its own falls to the release address, so a new target needs an
    /// arm both here and in CdnUrl.
    /// </summary>
    public virtual string ConfigUrl => Target switch
    {
        EventsCoreTarget.Stage => ConfigUrlStage,
        EventsCoreTarget.Develop => ConfigUrlDevelop,
        _ => ConfigUrlRelease,
    };

    public virtual string CdnUrl => Target switch
    {
        EventsCoreTarget.Stage => CdnUrlStage,
        EventsCoreTarget.Develop => CdnUrlDevelop,
        _ => CdnUrlRelease,
    };

    /// <summary>Both release addresses on one events host.</summary>
    public static EventCoreSettingsNetworkScriptable ForHost(string host)
    {
        // Both paths begin with a slash, so all trailing ones are cut: a host ending in two
        // slashes still joins with just one.
        var root = host.TrimEnd('/');
        return new() { ConfigUrlRelease = root + ConfigPath, CdnUrlRelease = root + CdnPath };
    }
}

/// <summary>The canvas-sorting overrides of event windows.</summary>
public sealed class EventCoreSettingsUiScriptable
{
    public bool IsOverrideSorting { get; init; }

    public int SortingIndex { get; init; }

    public bool IsOverrideParticlesSortingLayer { get; init; }

    public int ParticlesSortingLayer { get; init; }
}
