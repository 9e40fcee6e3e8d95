namespace Halvora.UI;

[Flags]
public enum ZarnScreenOrientation
{
    Nothing = 0,
    Portrait = 1,
    Landscape = 2,
    Everything = Portrait | Landscape,
}

public delegate void WindowEventHandler(IWindowController windowController);

public delegate void WindowEventStaticHandler(IWindowController windowController, IWindowsManager windowsManager);

/// <summary>A window as the manager and the navigation stack see it.</summary>
public interface IWindowController : IWindowTraits
{
    /// <summary>Whether the window takes input.</summary>
    bool IsSubscribed { get; }

    bool IsShown { get; }

    IWindowTransition? DefaultOpenTransaction { get; set; }

    IWindowTransition? DefaultCloseTransaction { get; set; }

    Type ViewType { get; }

    string ScreenId { get; }

    /// <summary>Runs once, before anything else. A window that is its own view is given no view.</summary>
    void Init(IWindowsManager manager, IWindowView? view, ILocalizationListener? localization);

    /// <summary>The window's top node, which transitions move.</summary>
    Node GetView();

    void Subscribe();

    void Unsubscribe();

    void Show(bool playAnimation, Action? onComplete = null);

    /// <summary>With <paramref name="beforePopup"/> the window stays visible, under the popup that is coming.</summary>
    void Hide(bool beforePopup, bool playAnimation, Action? onComplete = null);

    void Unload();
}

/// <summary>Marks a window that is its own view.</summary>
public interface IWindowViewController;

/// <summary>A window that is handed a value just before it is pushed.</summary>
public interface IOpen<in T>
{
    void Open(T value);
}
