namespace Halvora.UI;

// The order in which windows lose input, hide, count as closed, show and take input.
public sealed partial class NavigationStack
{
    private void Replace(NavigationObject old, NavigationObject next, IWindowTransition? transition)
    {
        if (transition is not null)
            RunTransition(old, next, transition, keepOld: false);
        else
            Dismiss(old, animated: true, then: () => Show(next, animated: true));
    }

    private void RunTransition(NavigationObject old, NavigationObject next, IWindowTransition transition, bool keepOld)
    {
        var (leaving, arriving) = (GetCurrentOrNew(old), GetCurrentOrNew(next));
        leaving.Unsubscribe();
        arriving.Show(playAnimation: false);
        var left = Leave(leaving);
        transition.Transition(leaving.GetView(), arriving.GetView(), () => Arrive(next, first: () =>
        {
            left();
            leaving.Hide(beforePopup: keepOld, playAnimation: false);
            if (!keepOld)
                NoticeClosed(old);
        }));
    }

    private void Uncover(NavigationObject popup, NavigationObject below)
    {
        GetCurrentOrNew(below).Show(playAnimation: false);
        var leaving = GetCurrentOrNew(popup);
        leaving.Unsubscribe();
        var left = Leave(leaving);
        leaving.Hide(beforePopup: false, playAnimation: true, () =>
        {
            left();
            Arrive(below, first: () => NoticeClosed(popup));
        });
    }

    private void Show(NavigationObject entry, bool animated)
    {
        // While the window before it was hiding, it may have been closed or had others pushed over it.
        var above = _list[(_list.IndexOf(entry) + 1)..];
        if (!_list.Contains(entry) || above is [{ IsPopup: false }, ..])
            return;

        GetCurrentOrNew(entry).Show(animated, () => Arrive(entry));
        above.ForEach(other => other.Controller?.GetView().BringToFront());
    }

    /// <summary>Ends a change: the window takes input, and closes that had to wait are carried out.</summary>
    private void Arrive(NavigationObject entry, Action? first = null)
    {
        // A change that a later one has overtaken leaves the flag to that one.
        if (entry == _top)
            _isTransition = false;
        first?.Invoke();

        // A window that was covered or closed meanwhile must not take input; it gets its turn when it is on top again.
        if (entry.Controller is { } controller && controller == GetTop())
            controller.Subscribe();

        foreach (var waiting in _list.FindAll(other => other.PendingClose is not null))
        {
            (var close, waiting.PendingClose) = (waiting.PendingClose, null);
            close?.Invoke();
        }
    }

    private void Dismiss(NavigationObject entry, bool animated, Action? then = null)
    {
        if (entry.Controller is not { } controller)
        {
            then?.Invoke();
            return;
        }

        controller.Unsubscribe();
        var left = Leave(controller);
        controller.Hide(beforePopup: false, animated, () =>
        {
            left();
            NoticeClosed(entry);
            then?.Invoke();
        });
    }

    /// <summary>Counts the window as leaving until the returned action is called, which counts once however often.</summary>
    private Action Leave(IWindowController controller)
    {
        _leaving[controller] = _leaving.GetValueOrDefault(controller) + 1;
        var ended = false;
        return () =>
        {
            if (ended)
                return;
            ended = true;
            // The stack may have been unloaded meanwhile, and its count of those leaving with it.
            if (!_leaving.TryGetValue(controller, out var count))
                return;
            if (count > 1)
                _leaving[controller] = count - 1;
            else
                _leaving.Remove(controller);
        };
    }

    private void NoticeClosed(NavigationObject entry)
    {
        if (entry.Controller is not { } controller)
            return;

        WindowClosed?.Invoke(controller);

        // One that was opened again while it was hiding is still needed.
        if (!controller.IsOneOff || controller.IsShown)
            return;

        foreach (var holder in _list.Append(entry).Where(other => other.Controller == controller))
            holder.Controller = null;
        controllersFactory.UnloadController(controller);
    }

    private void UnloadAtOnce(NavigationObject entry)
    {
        if (entry.Controller is not { } controller)
            return;

        controller.Unsubscribe();
        controller.Hide(beforePopup: false, playAnimation: false);
        controller.Unload();
        WindowClosed?.Invoke(controller);
    }

    private IWindowController GetCurrentOrNew(NavigationObject entry) =>
        entry.Controller ??= controllersFactory.GetController(entry.ControllerType)
            ?? throw new InvalidOperationException($"{entry.ControllerType.Name} can no longer be made.");
}
