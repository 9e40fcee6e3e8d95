/*
 * Keeps one current screen and a stack of the ids that lead back from it. Show, Back, BackTo and
 * Home all end in the private Show, which hides the current screen, records it when going forward,
 * and shows the next. OnStart hides every listed screen before showing home, and OnUpdate handles
 * the back key.
 */
namespace Kavit;

/// <summary>Switches between the scene's screens, keeping the way back. The back key closes a popup, goes back, or quits.</summary>
public sealed class ScreenManager : SingletonComponent<ScreenManager>
{
    public string homeScreenId = "main";
    public List<Screen> screens = [];

    private List<string> backStack = [];
    private Screen? currentScreen;

    /// <summary>From which screen id to which.</summary>
    public event Action<string, string>? OnSwitchingScreens;

    public event Action<string>? OnShowingScreen;

    public string HomeScreenId => homeScreenId;

    public string CurrentScreenId => currentScreen?.id ?? "";

    /// <summary>Most recent last.</summary>
    public IReadOnlyList<string> BackStack => backStack;

    public void Show(string screenId)
    {
        if (screenId != CurrentScreenId)
            Show(screenId, back: false, immediate: false);
    }

    public void Back()
    {
        if (backStack.Count == 0)
        {
            Log.Warning("[ScreenController] There is no screen on the back stack to go back to.");
            return;
        }

        // The id comes off the stack before the switch, and a switch with back set does not push
        // the screen being left, so repeated calls walk steadily towards the start.
        var screenId = backStack[^1];
        backStack.RemoveAt(backStack.Count - 1);
        Show(screenId, back: true, immediate: false);
    }

    /// <summary>Goes back to the most recent visit of that screen, or home when it was never visited.</summary>
    public void BackTo(string screenId)
    {
        // With a stack of main, shop, item, BackTo("shop") drops item, then Back takes shop off
        // and shows it, leaving main. An id that is not found empties the stack on the way to
        // Home.
        for (var i = backStack.Count - 1; i >= 0; i--)
        {
            if (backStack[i] == screenId)
            {
                Back();
                return;
            }

            backStack.RemoveAt(i);
        }

        Home();
    }

    public void Home()
    {
        if (CurrentScreenId == homeScreenId)
            return;
        Show(homeScreenId, back: true, immediate: false);
        ClearBackStack();
    }

    public void ClearBackStack() => backStack.Clear();

    public Screen? GetScreenById(string id)
    {
        var screen = screens.Find(screen => screen.id == id);
        if (screen is null)
            Log.Error("[ScreenTransitionController] No Screen exists with the id " + id);
        return screen;
    }

    protected override void OnStart()
    {
        backStack = [];
        foreach (var screen in screens)
        {
            _ = screen.CG;
            screen.Initialize();
            screen.Node.SetActive(true);
            // Hidden directly rather than through the private Show, so the stack stays empty and
            // the manager's events are not raised.
            screen.Hide(back: false, immediate: true);
        }

        Show(homeScreenId, back: false, immediate: true);
    }

    protected override void OnUpdate()
    {
        if (!Input.WasPressed(Key.Back))
            return;

        // An open popup uses up the key even when it refuses to close, so the screen beneath
        // neither changes nor quits.
        if (PopupManager.Exists && PopupManager.Instance!.CloseActivePopup())
            return;
        if (CurrentScreenId == homeScreenId)
            Stage.Current.Host.RequestQuit();
        else
            Back();
    }

    private void Show(string screenId, bool back, bool immediate)
    {
        // An unknown id returns before anything is hidden, so the current screen stays up.
        if (screens.Find(screen => screen.id == screenId) is not { } screen)
        {
            Log.Error("[ScreenController] Could not find screen with the given screenId: " + screenId);
            return;
        }

        if (currentScreen is { } current)
        {
            current.Hide(back, immediate);
            if (!back)
                backStack.Add(current.id);
            // Raised between the hide and the show, while CurrentScreenId still gives the old
            // screen. The first screen has no predecessor and skips this block.
            OnSwitchingScreens?.Invoke(current.id, screenId);
        }

        screen.Show(back, immediate);
        // Set before OnShowingScreen, so its listeners already read the new id from
        // CurrentScreenId.
        currentScreen = screen;
        OnShowingScreen?.Invoke(screenId);
    }
}
