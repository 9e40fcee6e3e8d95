using Halvora.UI;

namespace Tintora.Coloring;

public static class GameSceneSettings
{
    /// <summary>The windows that a level is played and won in.</summary>
    public static UiSceneSettings Create() => UiSceneSettings.Of(GameWindowView.Template, WinScreenView.Template);
}
