using Halvora.Awards.UI;
using Halvora.UI;

namespace Tintora.App;

public static class MainMenuSceneSettings
{
    /// <summary>The main screen, the popups of the menu's commands, and the wait for a feature's content.</summary>
    public static UiSceneSettings Create() =>
        UiSceneSettings.Of(
        MainMenuWindowView.Template, ZarnPopupView.Template, ActionSheetWindowView.Template, AwardsScreenVc.Template,
        LoadingScreen.Template);
}
