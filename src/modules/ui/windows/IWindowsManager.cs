namespace Halvora.UI;

/// <summary>Opens, closes and finds windows. An operation that changed nothing, or left no window on top, answers null.</summary>
public interface IWindowsManager
{
    /// <summary>Raised with the new top as soon as an open or a back has been taken, before any animation ends.</summary>
    event WindowEventHandler? OpenWindow;

    /// <summary>Raised when a window has hidden, also when a full window merely covers it.</summary>
    event WindowEventHandler? WindowClosed;

    event Action<ZarnScreenOrientation>? OrientationChanged;

    ZarnScreenOrientation Orientation { get; }

    /// <summary>
    /// Takes the back key instead of <see cref="Back(IWindowTransition)"/>, until the next open, back or close.
    /// </summary>
    Action? OnEscape { get; set; }

    bool IsOpened<T>()
        where T : class, IWindowController;

    IWindowController? GetTop();

    T? Open<T>(bool isPopup = false)
        where T : class, IWindowController;

    T? Open<T>(IWindowTransition? transition, bool isPopup = false)
        where T : class, IWindowController;

    T? Open<T, TX>(TX value, bool isPopup = false)
        where T : class, IWindowController;

    T? Open<T, TX>(TX value, IWindowTransition? transition, bool isPopup = false)
        where T : class, IWindowController;

    IWindowController? Back(IWindowTransition? transition = null);

    IWindowController? Back(int count, IWindowTransition? transition = null);

    T? BackToSelectWindow<T>(IWindowTransition? transition = null)
        where T : class, IWindowController;

    bool Close<T>(bool withOpenPrevious = true)
        where T : class, IWindowController;

    /// <summary>True only if another window came to the top.</summary>
    bool CloseTopmost(bool withOpenPrevious = false);

    /// <summary>The view of that type for the current orientation, made if need be.</summary>
    T? GetView<T>()
        where T : AbstractWindowView;

    void AddUiSceneSettings(UiSceneSettingsBase sceneSettingsBase);

    /// <summary>Also unloads the windows that came from the settings.</summary>
    void RemoveSceneSettings(UiSceneSettingsBase sceneSettingsBase);

    void Unload();
}
