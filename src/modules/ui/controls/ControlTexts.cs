/*
 * Keeps the text keys of the controls in one place; LoadingLayout, for example, passes Loading to
 * its label.
 */
namespace Halvora.UI;

public static class ControlTexts
{
    public const string Loading = "controls_loading";
    public const string Next = "controls_next";
    public const string LibraryTab = "controls_tab_library";
    public const string DailyTab = "controls_tab_daily";
    public const string MyArtTab = "controls_tab_my_art";
    public const string MeTab = "controls_tab_me";
}
