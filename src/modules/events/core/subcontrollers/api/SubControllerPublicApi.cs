using Halvora.Events.Core.IntegrationInterfaces;

namespace Halvora.Events.Core.SubControllers;

/// <summary>The three doors through which the host's game, menus and win screen reach the event types.</summary>
public sealed class SubControllerPublicApi(EventsController controller)
{
    public EventsPublicApiLevels Levels { get; } = new(controller);

    public EventsPublicApiUi Ui { get; } = new(controller);

    public EventsPublicApiEvents Events { get; } = new(controller);

    public void Initialize(IEventsAdapterLevels adapterLevels)
    {
        Levels.Initialize(adapterLevels);
        Events.Initialize();
    }
}

/// <summary>
/// Routing shared by the APIs: a call that names a type reaches it only while the core is enabled and the type is
/// registered and enabled; a call for all walks the usable types in registration order.
/// </summary>
public abstract class EventsPublicApiBase(EventsController controller)
{
    protected EventsController Controller => controller;

    protected static bool IsEnabled => EventsController.IsEnabled;

    protected bool AreSubsEmpty => controller.EventsProcessor.AreSubsEmpty;

    protected IEnumerable<IEventTypeController> UsableSubs =>
        !IsEnabled || AreSubsEmpty ? [] : controller.EventsProcessor.Subs.OfType<IEventTypeController>().Where(sub => sub.IsEnabled);

    protected IEventTypeController? GetUsableSub(uint eventType) =>
        IsEnabled && controller.EventsProcessor.GetSub(eventType) is { IsEnabled: true } sub ? sub : null;

    protected IEnumerable<T> UsableFeatures<T>()
        where T : class =>
        UsableSubs.Select(sub => sub.GetFeature<T>()).OfType<T>();
}
