/*
 * Runs the home screen's tabs and a few small widgets that tint or fill their own parts.
 * Initialize prepares and hides every page, then shows the first, and later moves go through
 * ShowSubScreen, which hides the old page, shows the new one and then records it as current.
 * Showing and hiding of the whole screen is passed on to the current page alone.
 */
namespace Kavit;

/// <summary>A page of the main screen and the tab that leads to it.</summary>
public sealed class SubScreen
{
    public Screen? screen;
    public MainScreenSubNavButton? navButton;
}

/// <summary>The home screen, made of tabbed sub-screens. Moving to an earlier tab plays as going back.</summary>
public sealed class MainScreen : Screen
{
    public List<SubScreen> subScreens = [];

    private SubScreen? currentSubScreen;

    public SubScreen? CurrentSubScreen => currentSubScreen;

    public override void Initialize()
    {
        base.Initialize();
        foreach (var sub in subScreens)
        {
            // An entry without a screen is skipped here, yet it can still become current and have
            // its tab selected.
            if (sub.screen is not { } screen)
                continue;
            screen.Initialize();
            screen.Node.SetActive(true);
            // Each page is hidden at once, so the first one can then be shown alone.
            screen.Hide(back: false, immediate: true);
        }

        if (subScreens.Count > 0)
            ShowSubScreen(subScreens[0], immediate: true);
    }

    public void ShowSubScreen(SubScreen subScreen, bool immediate)
    {
        if (subScreen == currentSubScreen)
            return;

        // Stays true for the very first page, when there is no current one to compare with.
        var back = true;
        if (currentSubScreen is { } current)
        {
            // Going from tab 2 to tab 0 gives 0 < 2, so it plays as back. A sub-screen that is not
            // in the list has index -1 and also counts as earlier.
            back = subScreens.IndexOf(subScreen) < subScreens.IndexOf(current);
            current.screen?.Hide(back, immediate);
            current.navButton?.SetSelected(false);
        }

        subScreen.screen?.Show(back, immediate);
        subScreen.navButton?.SetSelected(true);
        // Set last, so CurrentSubScreen still gives the old page while Hide and Show run.
        currentSubScreen = subScreen;
    }

    public void ShowSubScreen(string subScreenId)
    {
        // An unknown id, or that of the current page, does nothing; otherwise the first match is
        // shown with immediate set to false.
        if (subScreens.Find(sub => sub.screen?.id == subScreenId) is { } found && found != currentSubScreen)
            ShowSubScreen(found, immediate: false);
    }

    public override void OnShowing() => currentSubScreen?.screen?.OnShowing();

    public override void OnHiding() => currentSubScreen?.screen?.OnHiding();
}

/// <summary>A tab of the main screen, tinted when it is the one shown.</summary>
public sealed class MainScreenSubNavButton : Component
{
    public Image? buttonIcon;
    public Text? buttonText;
    public Color normalColor = Color.White;
    public Color selectedColor = Color.White;

    public void SetSelected(bool isSelected)
    {
        var color = isSelected ? selectedColor : normalColor;
        buttonIcon?.Color = color;
        buttonText?.Color = color;
    }
}

/// <summary>A category's tab in the library, underlined when selected.</summary>
public sealed class CategoryListItem : ClickableListItem
{
    public Text? categoryText;
    public Image? underlineObject;
    public Color normalColor = Color.White;
    public Color selectedColor = Color.White;

    public void Setup(string displayText) => categoryText?.Value = displayText;

    public void SetSelected(bool isSelected)
    {
        var color = isSelected ? selectedColor : normalColor;
        categoryText?.Color = color;
        if (underlineObject is null)
            return;
        underlineObject.Color = color;
        underlineObject.Node.SetActive(isSelected);
    }
}

/// <summary>Shows how many hints the player holds.</summary>
public sealed class HintButton : Component
{
    public const string HintsCurrencyId = "hints";

    public Text? hintAmountText;

    private CurrencyManager? currencies;

    protected override void OnStart()
    {
        // Kept in a field so that OnDestroyed unsubscribes from the same manager that was
        // subscribed to.
        currencies = CurrencyManager.Instance;
        if (currencies is null)
            return;
        currencies.OnCurrencyChanged += OnCurrencyChanged;
        // Called by hand once, so the text is filled before any change is reported.
        OnCurrencyChanged(HintsCurrencyId);
    }

    protected override void OnDestroyed() => currencies?.OnCurrencyChanged -= OnCurrencyChanged;

    /// <summary>
    /// The id is not looked at: a change of any currency rewrites the hint amount. currencies is
    /// set before this can be called.
    /// </summary>
    private void OnCurrencyChanged(string currencyId) =>
        hintAmountText?.Value = currencies!.GetAmount(HintsCurrencyId).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
