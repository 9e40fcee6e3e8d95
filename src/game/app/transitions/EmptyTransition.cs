/*
 * Animates nothing: the completion callback, if given, runs before Transition returns.
 */
using Halvora.UI;

namespace Tintora.App;

public sealed class EmptyTransition : IWindowTransition
{
    public void Transition(Node oldWindow, Node newWindow, Action? onComplete) => onComplete?.Invoke();
}
