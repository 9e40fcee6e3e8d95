using Halvora.UI;

namespace Tintora.App;

public static class MainMenuSceneSettings
{
    /// <summary>The main screen, and the popup that its commands fall back on.</summary>
    public static UiSceneSettings Create() => UiSceneSettings.Of(MainMenuWindowView.Template, ZarnPopupView.Template);
}
