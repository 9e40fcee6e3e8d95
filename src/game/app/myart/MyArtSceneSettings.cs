using Halvora.UI;

namespace Tintora.App;

public static class MyArtSceneSettings
{
    /// <summary>My Art and the windows that it leads to, all of which the library opens too.</summary>
    public static UiSceneSettings Create() => UiSceneSettings.Of(
        MyArtWindowView.Template,
        MyArtLevelInProgressWindowViewController.Template,
        MyArtLevelCompletedWindowViewController.Template,
        AreYouSurePopupViewController.Template,
        SettingsWindowView.Template,
        SelectHighlightTextureWindowViewController.Template,
        AboutWindowView.Template);
}
