/*
 * Keeps the open windows as entries in a list and turns each push, pop, close or unwind into calls
 * that hide, show and unload them. A change that shows a window updates the list and _top, raises
 * _isTransition and then plays out through callbacks, until Arrive lowers the flag, gives the
 * window input and runs the closes that had to wait. The list therefore already describes the
 * outcome while windows are still moving. An entry can outlive its controller: a one-off window
 * that a full window replaces is unloaded, and its entry keeps the type from which it is made
 * again.
 */
namespace Halvora.UI;

/// <summary>Decides which windows a change concerns. The other half plays the change out.</summary>
public sealed partial class NavigationStack(IControllersFactory controllersFactory) : INavigationStack<IWindowController>
{
    /// <summary>
    /// Bottom first. Covered windows stay in it, and two entries may share one controller, because
    /// Push reuses a live instance.
    /// </summary>
    private readonly List<NavigationObject> _list = [];

    // The windows playing their way out, each with how many of its hides are still to end. The change that hid one goes on
    // only when its hide ends, so a window must not be unloaded before that.
    private readonly Dictionary<IWindowController, int> _leaving = [];

    // The last entry; or none, when a window was closed without showing the one below.
    private NavigationObject? _top;
    /// <summary>
    /// While this is set, the single Pop refuses and a close of the top window is put off. Pop by
    /// count and BackToSelectedWindow still run and overtake the change.
    /// </summary>
    private bool _isTransition;

    /// <summary>
    /// Also raised for a window that a full window replaces, whose entry stays in the list, so it
    /// does not mean that the window has left the stack.
    /// </summary>
    public WindowEventHandler? WindowClosed { get; set; }

    public IWindowController? GetTop() => _top?.Controller;

    public bool IsTopPopup() => _top is { IsPopup: true };

    public bool IsChanging => _isTransition && _top is not null;

    public bool Holds(IWindowController controller) => _list.Exists(entry => entry.Controller == controller);

    public bool IsLeaving(IWindowController controller) => _leaving.ContainsKey(controller);

    public bool IsTopLast() => _top is { IsPopup: false } && _list is [_];

    /// <summary>
    /// Looks at live controllers, so an entry whose one-off window is unloaded does not count.
    /// </summary>
    public bool IsOpened<TController>()
        where TController : class, IWindowController => _list.Exists(entry => entry.Controller is TController);

    public TController? Push<TController>(bool isPopup, IWindowTransition? transition = null)
        where TController : class, IWindowController => (TController?)Push(typeof(TController), isPopup, transition);

    public IWindowController? Push(Type type, bool isPopup, IWindowTransition? transition = null)
    {
        var controller = FindOrMake(type);
        if (controller is not null && !Reprieve(controller))
            PushEntry(controller, isPopup, transition);
        return controller;
    }

    public TController? Push<TController, TValue>(TValue value, bool isPopup, IWindowTransition? transition)
        where TController : class, IWindowController
    {
        if (FindOrMake(typeof(TController)) is not TController controller)
            return null;

        // Must come before the check for the top: a reprieved window is on top as well, yet it has
        // to receive the new value.
        var reprieved = Reprieve(controller);
        if (!reprieved && GetTop() == controller)
            return controller;

        // Checked before anything is pushed, so a window that cannot take a TValue throws without
        // gaining an entry.
        var receiver = controller as IOpen<TValue>
            ?? throw new InvalidOperationException("This window need to inherited from IOpen<T> class for open");
        receiver.Open(value);
        if (!reprieved)
            PushEntry(controller, isPopup, transition);
        return controller;
    }

    public IWindowController? Pop(IWindowTransition? transition = null, bool withOpenPrevious = true)
    {
        if (_isTransition || _top is not { } old)
            return null;

        _list.Remove(old);
        // With no window to show, _top becomes null even if entries remain below. The next push
        // then finds nothing to hide and simply shows its window.
        if (_list.Count == 0 || !withOpenPrevious)
        {
            _top = null;
            Dismiss(old, animated: true);
            return null;
        }

        var next = _top = _list[^1];
        // Makes the window again if it was unloaded, so the caller gets a controller before any
        // animation has ended.
        var controller = GetCurrentOrNew(next);
        _isTransition = true;
        // A popup leaves while the window below is already in view; a full window has to be gone
        // before the next one shows.
        if (transition is null && old.IsPopup)
            Uncover(old, next);
        else
            Replace(old, next, transition);
        return controller;
    }

    public IWindowController? Pop(int count, IWindowTransition? transition = null)
    {
        if (_list.Count < count)
        {
            Log.Error($"[NavigationStack] Pop with count error : count in list : {_list.Count}, count : {count}");
            return null;
        }

        if (_top is not { } old || _list.Count < 2 || count < 1)
            return null;

        // With four entries and a count of 2 the index is 1: entry 2 closes at once and entry 3,
        // the old top, animates. With three entries and a count of 3, -1 is raised to 0, so the
        // bottom one stays. An entry sharing the old top's controller is spared, as dismissing it
        // would hide the window that is about to animate.
        var next = UnwindTo(Math.Max(_list.Count - count - 1, 0), spared: old.Controller);
        // Comes after the unwinding, which may have unloaded an instance that this entry shares.
        var controller = GetCurrentOrNew(next);
        Replace(old, next, transition);
        return controller;
    }

    public TController? BackToSelectedWindow<TController>(IWindowTransition? transition = null)
        where TController : class, IWindowController
    {
        if (_top is not { } old)
            return null;

        // Goes by the recorded type, so unloaded windows are found too, and the match nearest the
        // top is taken.
        var target = _list.FindLastIndex(entry => entry.Is<TController>());
        if (target < 0 || _list[target] == old)
        {
            Log.Error(target < 0 ? "No window in navigation stack" : "Attempt to return to the top window");
            return null;
        }

        var next = UnwindTo(target, spared: null);
        Replace(old, next, transition);
        return (TController?)next.Controller;
    }

    public bool Close<TController>(bool withOpenPrevious)
        where TController : class, IWindowController
    {
        // The last entry is matched by type, the others only through a live controller. The result
        // is true even when the close itself has to wait for a change to end.
        var entry = _list is [.., var last] && last.Is<TController>()
            ? last
            : _list.FindLast(entry => entry.Controller is TController);
        if (entry is not null)
            Close(entry, withOpenPrevious);
        return entry is not null;
    }

    public void CloseAll()
    {
        while (_list is [.., var last])
        {
            // Removes all entries of the type before the one dismissal, so a window that was
            // pushed twice is hidden once and the loop always gets shorter.
            _list.RemoveAll(entry => entry.ControllerType == last.ControllerType);
            Dismiss(last, animated: false);
        }

        (_top, _isTransition) = (null, false);
    }

    public void Unload(IWindowController? controller)
    {
        if (controller is null)
            return;

        var entries = _list.FindAll(entry => entry.Controller == controller);
        _list.RemoveAll(entries.Contains);
        // Arrive lowers the flag only for the current top, so it has to be reset here when the top
        // goes.
        if (_top?.Controller == controller)
            (_top, _isTransition) = (null, false);
        entries.ForEach(UnloadAtOnce);
    }

    /// <summary>
    /// The top entry is kept whatever its state, since _top must stay in the list.
    /// </summary>
    public void Forget(Func<Type, bool> isGone) =>
        _list.RemoveAll(entry => entry != _top && entry.Controller is null && isGone(entry.ControllerType));

    public void Unload()
    {
        // The top goes first and the rest keep their order: A, B, C with C on top gives C, A, B.
        // The list is emptied before any unloading, so WindowClosed handlers see an empty stack.
        var entries = _list.OrderByDescending(entry => entry == _top).ToList();
        _list.Clear();
        _leaving.Clear();
        (_top, _isTransition) = (null, false);
        entries.ForEach(UnloadAtOnce);
    }

    /// <summary>The entries bottom to top, for logs: each popup, unloaded one and pending close marked, and those leaving.</summary>
    public override string ToString()
    {
        var entries = _list.Select(entry => entry.ControllerType.Name + (entry.IsPopup ? " (popup)" : "")
            + (entry.Controller is null ? " (unloaded)" : "") + (entry.PendingClose is not null ? " (to close)" : "")
            + (entry == _top ? " (top)" : ""));
        var leaving = _leaving.Keys.Select(controller => controller.GetType().Name);
        return $"[{string.Join(", ", entries)}]{(_isTransition ? ", changing" : "")}, leaving [{string.Join(", ", leaving)}]";
    }

    /// <summary>
    /// A live instance of the type, or of one derived from it, is reused, the lowest first. Only
    /// without one is the factory asked, and its null is passed on.
    /// </summary>
    private IWindowController? FindOrMake(Type type) =>
        _list.Find(entry => type.IsInstanceOfType(entry.Controller))?.Controller ?? controllersFactory.GetController(type);

    /// <summary>A window that is opened again while it waits to be closed simply stays.</summary>
    private bool Reprieve(IWindowController controller)
    {
        // Only the top entry can be reprieved. One that is waiting to close under another window
        // keeps its close, and the window is pushed as a new entry.
        if (_top is not { PendingClose: not null } || _top.Controller != controller)
            return false;
        _top.PendingClose = null;
        return true;
    }

    private void PushEntry(IWindowController controller, bool isPopup, IWindowTransition? transition)
    {
        // _top moves before the old window has hidden, so GetTop returns the new window from here
        // on.
        var old = _top;
        var next = _top = new NavigationObject(controller, isPopup);
        _list.Add(next);
        _isTransition = true;

        if (old is null)
        {
            Show(next, animated: transition is null);
        }
        else if (transition is not null)
        {
            RunTransition(old, next, transition, keepOld: isPopup);
        }
        else if (isPopup)
        {
            // The covered window is hidden but not reported as closed, so a one-off window keeps
            // its controller under a popup.
            old.Controller?.Unsubscribe();
            old.Controller?.Hide(beforePopup: true, playAnimation: false);
            Show(next, animated: true);
        }
        else
        {
            // Behind the old window, which stays in view while it hides.
            controller.GetView().SendToBack();
            // The old window counts as closed once hidden, but its entry stays in the list as the
            // way back.
            Replace(old, next, null);
        }
    }

    private void Close(NavigationObject entry, bool withOpenPrevious)
    {
        // Closing a window that is not on top leaves _top and the flag alone. When _top is null,
        // every entry takes this branch.
        if (entry != _top)
        {
            _list.Remove(entry);
            Dismiss(entry, animated: true);
        }
        else if (_isTransition)
        {
            // Arrive runs this later, and Close then looks again: if another window has covered
            // this one meanwhile, it is removed from beneath.
            entry.PendingClose = () => Close(entry, withOpenPrevious);
        }
        else
        {
            Pop(null, withOpenPrevious);
        }
    }

    /// <summary>
    /// Makes an entry the top. Those between it and the old top close at once; the old top is left to the caller.
    /// </summary>
    private NavigationObject UnwindTo(int index, IWindowController? spared)
    {
        // Expects the old top to be the last entry and the index to lie below it. With five
        // entries and index 1, entries 3 and 2 are dismissed in that order, and 2 to 4 are then
        // removed.
        _isTransition = true;
        foreach (var entry in Enumerable.Reverse(_list[(index + 1)..^1]).Where(entry => entry.Controller != spared))
            Dismiss(entry, animated: false);

        // Removal comes last because NoticeClosed finds the other holders of an unloaded window
        // through the list. Taken out earlier, a second entry would still point to it and be
        // dismissed again.
        _list.RemoveRange(index + 1, _list.Count - index - 1);
        return _top = _list[index];
    }

    private sealed class NavigationObject(IWindowController controller, bool isPopup)
    {
        /// <summary>Null while a one-off window is unloaded.</summary>
        public IWindowController? Controller { get; set; } = controller;

        /// <summary>
        /// Taken at construction, while the controller certainly exists, since it is needed once
        /// Controller is null.
        /// </summary>
        public Type ControllerType { get; } = controller.GetType();

        public bool IsPopup => isPopup;

        /// <summary>A close that was asked for during a change, to be run when that has ended.</summary>
        public Action? PendingClose { get; set; }

        public bool Is<T>() => ControllerType.IsAssignableTo(typeof(T));
    }
}
