namespace Halvora.RateUs;

/// <summary>What the app does for the module: opening its two windows as popups.</summary>
public interface IRateUsUiAdapter
{
    void OpenPopup(RateUsWindowSettings settings);

    void OpenFilteredPopup(RateUsWindowSettings settings);

    /// <summary>Closes the window of <see cref="OpenPopup"/>, if it is open.</summary>
    void ClosePopup();
}

public sealed record RateUsWindowSettings(
    Action<RateUsAnalytics.Placement> OnYes,
    Action<RateUsAnalytics.Placement> OnNo,
    RateUsAnalytics.Placement Placement,
    RateUsLocalizationFacade LocalizationFacade,
    RateUsController Controller,
    int SortingOrder);
