/*
 * Holds the localization keys of the game and win screens' texts, not the texts themselves.
 */
namespace Tintora.Coloring;

public static class GameTexts
{
    public const string TutorialPickColor = "game_screen_onboarding_tooltip_1";
    public const string TutorialTapRegion = "game_screen_onboarding_tooltip_2";
    public const string SelectColorFirst = "game_screen_select_color_tooltip";
    public const string WinTitle = "win_screen_title";
}
