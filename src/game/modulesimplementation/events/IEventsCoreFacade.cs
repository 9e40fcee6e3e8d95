using System.Diagnostics.CodeAnalysis;
using Halvora.Events.Core;
using Halvora.Events.Core.SubControllers;
using Tintora.Coloring;

namespace Tintora.ModulesImplementation.Events;

public interface IEventsCoreFacade
{
    bool IsEnabled { get; }

    /// <summary>None while the feature is absent.</summary>
    SubControllerPublicApi? PublicApi => null;

    EventsCoreFeatureConfig? FeatureConfig => null;

    EventsController? EventsController => null;

    /// <summary>What the game's modes report about levels; none while the feature is absent.</summary>
    EventsCoreAppStateSender? AppStateSender => null;

    bool TryCreatePopUpProvider([NotNullWhen(true)] out IPopUpProvider? result, Action? onComplete = null);

    bool TryCreateWinScreenPopUpProvider([NotNullWhen(true)] out IPopUpProvider? result, Action? onComplete = null);

    /// <summary>Appends the win-screen widgets that the running events have for the mode.</summary>
    void GetWidgetsAdapters(GameMode gameMode, List<IWinScreenWidgetAdapter> adapters);
}

/// <summary>Bound in a build without events.</summary>
public sealed class DummyEventsCoreFacade : IEventsCoreFacade
{
    public bool IsEnabled => false;

    public SubControllerPublicApi? PublicApi => null;

    public EventsCoreFeatureConfig? FeatureConfig => null;

    public EventsController? EventsController => null;

    public EventsCoreAppStateSender? AppStateSender => null;

    public bool TryCreatePopUpProvider([NotNullWhen(true)] out IPopUpProvider? result, Action? onComplete = null)
    {
        result = null;
        return false;
    }

    public bool TryCreateWinScreenPopUpProvider([NotNullWhen(true)] out IPopUpProvider? result, Action? onComplete = null) =>
        TryCreatePopUpProvider(out result, onComplete);

    public void GetWidgetsAdapters(GameMode gameMode, List<IWinScreenWidgetAdapter> adapters) { }
}
