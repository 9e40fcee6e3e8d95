namespace Halvora.UI;

/// <summary>The open windows, bottom first.</summary>
public interface INavigationStack<T>
    where T : class
{
    WindowEventHandler? WindowClosed { get; set; }

    T? GetTop();

    /// <summary>Whether the top window is a full window with none below it.</summary>
    bool IsTopLast() => false;

    bool IsOpened<TController>()
        where TController : class, T;

    bool IsTopPopup();

    /// <summary>Whether a change has begun whose window, on top, does not take input yet.</summary>
    bool IsChanging => false;

    /// <summary>Whether the window is open, in front or covered; a stack that cannot tell says it is.</summary>
    bool Holds(T controller) => true;

    /// <summary>Whether the window is still on its way out, a change waiting for it to end.</summary>
    bool IsLeaving(T controller) => false;

    T? Push(Type type, bool isPopup, IWindowTransition? transition = null);

    TController? Push<TController>(bool isPopup, IWindowTransition? transition = null)
        where TController : class, T;

    /// <summary>A window that is already on top is neither given the value nor pushed again.</summary>
    TController? Push<TController, TValue>(TValue value, bool isPopup, IWindowTransition? transition)
        where TController : class, T;

    TController? BackToSelectedWindow<TController>(IWindowTransition? transition = null)
        where TController : class, T;

    /// <summary>Refused while another change is running.</summary>
    T? Pop(IWindowTransition? transition = null, bool withOpenPrevious = true);

    /// <summary>Only the top window animates, and the bottom one always stays.</summary>
    T? Pop(int count, IWindowTransition? transition = null);

    /// <summary>A top window that is still arriving closes as soon as it has arrived.</summary>
    bool Close<TController>(bool withOpenPrevious)
        where TController : class, T;

    void CloseAll();

    void Unload(T? controller);

    /// <summary>
    /// Takes out the covered windows, unloaded meanwhile, that can no longer be made, so that no way back leads to one.
    /// </summary>
    void Forget(Func<Type, bool> isGone) { }

    void Unload();
}

/// <summary>What the navigation stack knows of the windows manager.</summary>
public interface IControllersFactory
{
    T? GetController<T>()
        where T : class, IWindowController;

    IWindowController? GetController(Type type);

    void UnloadController(IWindowController controller);
}
