namespace Halvora.UI;

/// <summary>Owns the windows of one canvas. This half navigates; the other makes and keeps controllers and views.</summary>
public sealed partial class WindowsManager : Component, IWindowsManager, IControllersFactory, IDeviceTypeProvider
{
    private const string Tag = "[ZarnUI]";

    private static readonly RunLocal<WindowEventStaticHandler?> AnyOpened = new();
    private static readonly RunLocal<WindowEventStaticHandler?> AnyClosed = new();
    private static readonly RunLocal<long> Openings = new();

    private INavigationStack<IWindowController>? _stack;
    private IDeviceTypeProvider? _deviceTypeProvider;
    private ILocalizationListener? _localizationProvider;
    private CanvasScalerUtil? _canvasScalerUtil;
    private bool _isLaidOutForTablet;
    private readonly HashSet<IWindowController> _forgetOnceClosed = [];
    private (InputQueue Input, Func<bool> Holds)? _pressHold;

    public static event WindowEventStaticHandler? OpenWindowStatic
    {
        add => AnyOpened.Value += value;
        remove => AnyOpened.Value -= value;
    }

    public static event WindowEventStaticHandler? WindowClosedStatic
    {
        add => AnyClosed.Value += value;
        remove => AnyClosed.Value -= value;
    }

    /// <summary>
    /// How many windows have been opened, of any manager: a figure that changes whenever the player moves on to another
    /// screen. A window that comes back in front as the one over it closes does not count.
    /// </summary>
    public static long OpeningsCount => Openings.Value;

    public event WindowEventHandler? OpenWindow;

    public event WindowEventHandler? WindowClosed;

    public event Action<ZarnScreenOrientation>? OrientationChanged;

    /// <summary>Where templates are looked up, in order.</summary>
    public List<UiSceneSettingsBase> Settings { get; set; } = [];

    public Canvas Canvas => Node.Require<Canvas>();

    public bool IsInitialized => _stack is not null;

    public ZarnScreenOrientation Orientation { get; private set; }

    public Action? OnEscape { get; set; }

    private static ZarnScreenOrientation ScreenOrientation =>
        Screen.Height < Screen.Width ? ZarnScreenOrientation.Landscape : ZarnScreenOrientation.Portrait;

    private INavigationStack<IWindowController> Stack => _stack ?? throw new InvalidOperationException($"{Tag} Not initialized.");

    /// <summary>A detached canvas with a manager on it, still to be initialized.</summary>
    public static WindowsManager Create(int sortOrder = 0, params IEnumerable<UiSceneSettingsBase> settings)
    {
        var node = new Node(nameof(WindowsManager));
        node.Add(new Canvas { SortOrder = sortOrder });
        node.Add<CanvasScalerUtil>();
        return node.Add(new WindowsManager { Settings = [.. settings] });
    }

    public void Initialize(ILocalizationListener? localizationListener) => Initialize(Settings, localizationListener);

    public void Initialize(
        UiSceneSettingsBase settings,
        ILocalizationListener? localizationProvider,
        IDeviceTypeProvider? deviceTypeProvider = null) =>
        Initialize([settings], localizationProvider, deviceTypeProvider);

    /// <summary>What is not given is made here, or taken from the manager's own node.</summary>
    public void Initialize(
        IEnumerable<UiSceneSettingsBase> settings,
        ILocalizationListener? localizationProvider,
        IDeviceTypeProvider? deviceTypeProvider = null,
        INavigationStack<IWindowController>? navigationStack = null,
        CanvasScalerUtil? canvasScalerUtil = null,
        IBackButtonListener? backButtonListener = null)
    {
        Unload();
        Orientation = ScreenOrientation;
        Settings = [.. settings];
        _localizationProvider = localizationProvider;
        _deviceTypeProvider = deviceTypeProvider ?? new DeviceTypeProvider();
        _isLaidOutForTablet = IsTablet();
        _canvasScalerUtil = canvasScalerUtil ?? Node.Get<CanvasScalerUtil>();
        _stack = navigationStack ?? new NavigationStack(this);
        _stack.WindowClosed = AnnounceClosed;
        (backButtonListener ?? Node.Get<IBackButtonListener>())?.BackClick = OnBackClick;
        HoldPressesWhileChanging();
    }

    public bool IsTablet() => _deviceTypeProvider?.IsTablet() ?? false;

    public override string ToString() => $"{Node.Name}: {_stack?.ToString() ?? "not initialized"}";

    public bool IsTopPopup() => Stack.IsTopPopup();

    public IWindowController? GetTop() => _stack?.GetTop();

    public bool IsOpened<T>()
        where T : class, IWindowController => Stack.IsOpened<T>();

    public T? Open<T>(bool isPopup = false)
        where T : class, IWindowController => Open<T>(null, isPopup);

    public T? Open<T>(IWindowTransition? transition, bool isPopup = false)
        where T : class, IWindowController => AnnounceOpened(Navigate(stack => stack.Push<T>(isPopup, transition)), isNew: true);

    public T? Open<T, TX>(TX value, bool isPopup = false)
        where T : class, IWindowController => Open<T, TX>(value, null, isPopup);

    public T? Open<T, TX>(TX value, IWindowTransition? transition, bool isPopup = false)
        where T : class, IWindowController => AnnounceOpened(Navigate(stack => stack.Push<T, TX>(value, isPopup, transition)), isNew: true);

    public IWindowController? Open(Type type, bool isPopup = false) =>
        type.IsAssignableTo(typeof(IWindowController))
            ? AnnounceOpened(Navigate(stack => stack.Push(type, isPopup)), isNew: true)
            : throw new ArgumentException($"{Tag} {type.Name} not implements IWindowController");

    public IWindowController? Back(IWindowTransition? transition = null) =>
        AnnounceOpened(Navigate(stack => stack.GetTop() is null ? null : stack.Pop(transition)));

    public IWindowController? Back(int count, IWindowTransition? transition = null) =>
        AnnounceOpened(Navigate(stack => stack.GetTop() is null ? null : stack.Pop(count, transition)));

    public T? BackToSelectWindow<T>(IWindowTransition? transition = null)
        where T : class, IWindowController => AnnounceOpened(Navigate(stack => stack.BackToSelectedWindow<T>(transition)));

    public bool Close<T>(bool withOpenPrevious = true)
        where T : class, IWindowController => Navigate(stack => stack.Close<T>(withOpenPrevious));

    public bool CloseTopmost(bool withOpenPrevious = false) => Navigate(stack => stack.Pop(null, withOpenPrevious)) is not null;

    public void CloseAll() => Navigate(stack => { stack.CloseAll(); return true; });

    protected override void OnDestroyed() => StopHolding();

    /// <summary>A window resized into another device class is laid out anew, as a device that is turned round is.</summary>
    protected override void OnSizeChanged()
    {
        if (!IsInitialized || (Orientation == ScreenOrientation && _isLaidOutForTablet == IsTablet()))
            return;
        if (_isLaidOutForTablet != IsTablet())
            ForgetClosedWindows();
        (Orientation, _isLaidOutForTablet) = (ScreenOrientation, IsTablet());
        _canvasScalerUtil?.ApplyReferenceResolution();
        Layout.Rebuild(Node);
        OrientationChanged?.Invoke(Orientation);
    }

    // A view is laid out for the device class that it was made in. Those of the open windows follow the new class; the
    // others are made again, for it, when they next open. One still on its way out goes once it has left: the change that
    // hid it goes on only then, and would never end if it were unloaded first.
    private void ForgetClosedWindows()
    {
        foreach (var closed in _windowControllers.Values.Where(window => !window.IsShown && !Stack.Holds(window)).ToList())
        {
            if (Stack.IsLeaving(closed))
                _forgetOnceClosed.Add(closed);
            else
                UnloadController(closed);
        }
    }

    /// <summary>
    /// Every navigation begins by dropping the back-key override, which the window that comes on top sets again as it takes
    /// input. One that leaves the same window on top and taking input (opening the window that is shown, closing one below
    /// it) keeps the override: that window is not subscribed again, and without it the back key would close the window.
    /// </summary>
    private TResult Navigate<TResult>(Func<INavigationStack<IWindowController>, TResult> change)
    {
        var (top, escape) = (GetTop(), OnEscape);
        OnEscape = null;
        var result = change(Stack);
        if (OnEscape is null && top is { IsSubscribed: true } && GetTop() == top)
            OnEscape = escape;
        return result;
    }

    // A window takes input only once it has come in, and the one that it replaces has stopped already: a press given in
    // between would fall through both, to whatever lies below, or to nothing. It waits instead, and goes to the window
    // that has come in. A manager whose node is switched off holds nothing.
    private void HoldPressesWhileChanging()
    {
        StopHolding();
        _pressHold = (Stage.Current.Input, () => !IsDestroyed && Node.ActiveInHierarchy && _stack is { IsChanging: true });
        _pressHold.Value.Input.AddHold(_pressHold.Value.Holds);
    }

    private void StopHolding()
    {
        _pressHold?.Input.RemoveHold(_pressHold.Value.Holds);
        _pressHold = null;
    }

    // The scene's last full window has nothing to go back to: without a back key of its own (one that sets it a frame after
    // it takes input, or a back press carried over from the scene before), the key would leave the scene without a window.
    private void OnBackClick()
    {
        if (OnEscape is { } escape)
            escape();
        else if (!Stack.IsTopLast())
            Back();
    }

    private T? AnnounceOpened<T>(T? window, bool isNew = false)
        where T : class, IWindowController
    {
        if (window is not null)
        {
            Stage.Current.AwaitFirstDrawings();
            if (isNew)
                Openings.Value++;
            OpenWindow?.Invoke(window);
            AnyOpened.Value?.Invoke(window, this);
        }

        return window;
    }

    private void AnnounceClosed(IWindowController window)
    {
        WindowClosed?.Invoke(window);
        AnyClosed.Value?.Invoke(window, this);
        if (_forgetOnceClosed.Remove(window) && !window.IsShown && !Stack.Holds(window) && !Stack.IsLeaving(window))
            UnloadController(window);
    }
}
