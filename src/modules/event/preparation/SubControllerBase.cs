namespace Halvora.Event.Preparation;

/// <summary>A part of the event type's plug-in, which reaches the rest through its owner.</summary>
public abstract class SubControllerBase(EventPreparationController controller)
{
    public EventPreparationController Controller => controller;
}
