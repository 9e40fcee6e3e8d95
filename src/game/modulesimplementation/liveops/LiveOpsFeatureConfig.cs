using LiveOps;

namespace Tintora.ModulesImplementation.Liveops;

/// <summary>The build's live-ops settings. Binding the feature needs one; the shipped build has one.</summary>
public sealed class LiveOpsFeatureConfig
{
    /// <summary>The module's settings, with the addresses of the live-ops server.</summary>
    public required Func<LiveOpsSettings> ControllerSettings { get; init; }

    /// <summary>The card's place in the main screen's carousel.</summary>
    public int BannersOrderPriority { get; init; } = 10;

    /// <summary>The live-ops server of this run: a route of the game's own server.</summary>
    public static LiveOpsFeatureConfig Shipped => new()
    {
        ControllerSettings = () => LiveOpsSettings.ForServer(App.ServiceAddresses.Current.LiveOps),
    };
}
