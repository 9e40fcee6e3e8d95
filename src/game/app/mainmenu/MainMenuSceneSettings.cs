using Halvora.Awards.UI;
using Halvora.UI;

namespace Tintora.App;

public static class MainMenuSceneSettings
{
    /// <summary>The main screen, and the popups of the menu's commands.</summary>
    public static UiSceneSettings Create() =>
        UiSceneSettings.Of(
        MainMenuWindowView.Template, ZarnPopupView.Template, ActionSheetWindowView.Template, AwardsScreenVc.Template);
}
