using Halvora.Platform;
using Halvora.UI;

namespace Tintora.App;

/// <summary>Hears the back key only while a window of its own manager was the last to open.</summary>
public sealed class TemplateBackButtonListener : Component, IBackButtonListener
{
    public Action? BackClick { get; set; }
}

/// <summary>Follows which window is in front, whichever manager opened it, for the native side and for the back key.</summary>
public sealed class WindowsManagersResolver(IZarnAppController zarnAppController, IZarnUtils zarnUtils)
    : HInitializeBase, IHUpdate
{
    private TemplateBackButtonListener? _actualBackButtonListener;
    private string _lastRegisteredScreenId = "";

    public void SetActiveScreenToModule(string screenId)
    {
        zarnUtils.SetActiveScreenToModule(screenId, toLowerCase: true);
        _lastRegisteredScreenId = screenId;
    }

    public void HUpdate()
    {
        if (_actualBackButtonListener is { IsDestroyed: false } listener && Input.WasPressed(Key.Back))
            listener.BackClick?.Invoke();
    }

    protected override void OnInitialize()
    {
        WindowsManager.OpenWindowStatic += OnWindowOpened;
        zarnAppController.AppStateChanged += OnAppStateChanged;
        HUpdater.Instance.Add(this);
        SetInitialized();
    }

    private void OnWindowOpened(IWindowController window, IWindowsManager manager)
    {
        if (manager is Component component)
            _actualBackButtonListener = component.Node.Get<TemplateBackButtonListener>();
        SetActiveScreenToModule(window.ScreenId);
    }

    private void OnAppStateChanged(ZarnAppState state)
    {
        if (state == ZarnAppState.foreground)
            SetActiveScreenToModule(_lastRegisteredScreenId);
    }
}
