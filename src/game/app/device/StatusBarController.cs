/*
 * Shows, hides and styles the native status bar as windows open and ads come and go. The wish of
 * the last window that had one is remembered, so that the bar can be put back after an ad.
 */
using Halvora.Platform;
using Halvora.UI;

namespace Tintora.App;

/// <summary>Keeps the status bar as the top window wants it, and out of the way of full-screen ads.</summary>
public sealed class StatusBarController
{
    private readonly IZarnUtils _zarnUtils;
    /// <summary>
    /// What was last asked for, not what is on screen: an ad hides the bar without changing this.
    /// </summary>
    private bool _isStatusBar;

    public StatusBarController(IZarnUtils zarnUtils, IAdsManager adsManager)
    {
        _zarnUtils = zarnUtils;
        adsManager.InterstitialStateChanged += OnAdStateChanged;
        adsManager.RewardedStateChanged += OnAdStateChanged;
        WindowsManager.OpenWindowStatic += OnWindowOpened;
    }

    public void SetStatusBarState(StatusBarStyle style, bool isEnable)
    {
        // The native calls are made on a change only, while the style is applied each time.
        if (isEnable != _isStatusBar)
        {
            _isStatusBar = isEnable;
            if (isEnable)
                _zarnUtils.ShowStatusBar();
            else
                _zarnUtils.HideStatusBar();
        }

        _zarnUtils.StatusBar = style;
    }

    private void OnWindowOpened(IWindowController window, IWindowsManager manager)
    {
        // A window with the default style leaves both the bar and its style as they were.
        if (window.StatusBar != StatusBarStyle.Default)
            SetStatusBarState(window.StatusBar, window.IsStatusBar);
    }

    private void OnAdStateChanged(AdState state)
    {
        if (state == AdState.showing)
            _zarnUtils.HideStatusBar();
        else if (state == AdState.closed && _isStatusBar)
            _zarnUtils.ShowStatusBar();
    }
}
