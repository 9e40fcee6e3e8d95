using Halvora.Events.Core.SubControllers;

namespace Halvora.Events.Core;

/// <summary>The events core's services, handed to every event type when it initializes.</summary>
public sealed record EventInitializationData(
    SubControllerPackages Packages,
    SubControllerUi Ui,
    SubControllerLocalization Localization,
    SubControllerThemes Themes,
    SubControllerStartConditions StartConditions,
    SubControllerAwards Awards,
    SubControllerRewards Rewards,
    SubControllerClient Client);
