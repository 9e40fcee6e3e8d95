/*
 * Keeps the string identifiers of the settings screen's texts in one place; the values are keys,
 * not wording to display. A value cannot be derived from its constant's name: HighlightAreas is
 * "settings_highlight" and AutoSwitchColor is "settings_auto_switch". Being constants, they are
 * copied into calling assemblies at compile time, so a changed value needs those rebuilt.
 */
namespace Tintora.App;

public static class SettingsTexts
{
    public const string Title = "settings_title";
    public const string Sound = "settings_sound";
    public const string Music = "settings_music";
    public const string Autolock = "settings_autolock";
    public const string Vibration = "settings_vibration";
    public const string Game = "settings_game";
    public const string HighlightAreas = "settings_highlight";
    public const string HighlightHint = "settings_highlight_hint";
    public const string Apply = "settings_apply";
    public const string FillAnimation = "settings_fill_animation";
    public const string AutoSwitchColor = "settings_auto_switch";
    public const string ColorFillProgress = "settings_color_progress";
    public const string Help = "settings_help";
    public const string NewMessage = "settings_new_message";
    public const string About = "settings_about";
    public const string PrivacyRights = "settings_privacy_rights";
    public const string PrivacyPreferences = "settings_privacy_preferences";
    public const string DoNotSell = "settings_do_not_sell";
}
