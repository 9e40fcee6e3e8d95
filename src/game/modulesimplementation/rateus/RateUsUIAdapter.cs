/*
 * Opens and closes the rating windows through the windows manager.
 */
using Halvora.RateUs;
using Halvora.UI;

namespace Tintora.ModulesImplementation.RateUs;

/// <summary>Opens the rating windows in whichever scene is current.</summary>
public sealed class RateUsUIAdapter : IRateUsUiAdapter
{
    /// <summary>
    /// Looked up at each access and not stored, so a call reaches the manager bound at that moment.
    /// </summary>
    private static WindowsManager WindowsManager => ProjectContext.Require<WindowsManager>();

    public void OpenPopup(RateUsWindowSettings settings) =>
        WindowsManager.Open<RateUsWindowController, RateUsWindowSettings>(settings, isPopup: true);

    public void OpenFilteredPopup(RateUsWindowSettings settings) =>
        WindowsManager.Open<RateUsFilteredWindowController, RateUsWindowSettings>(settings, isPopup: true);

    public void ClosePopup()
    {
        // Without an open rating window the call does nothing, so no previous window is brought
        // back.
        if (WindowsManager.IsOpened<RateUsWindowController>())
            WindowsManager.Close<RateUsWindowController>(withOpenPrevious: true);
    }
}
