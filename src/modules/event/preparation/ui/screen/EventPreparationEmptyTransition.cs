using Halvora.UI;

namespace Halvora.Event.Preparation;

/// <summary>A change of windows that is over at once: neither window moves.</summary>
public sealed class EventPreparationEmptyTransition : IWindowTransition
{
    public void Transition(Node oldWindow, Node newWindow, Action? onComplete) => onComplete?.Invoke();
}
