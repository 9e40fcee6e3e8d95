/*
 * Defines the blocks of rows that make up the settings page. Each block creates its rows along
 * with itself and passes them to its base class through PopulateItemsList, while SettingsContent
 * attaches the handlers, sets the values and hides rows that do not apply.
 */
using static Tintora.App.MenuRows;

namespace Tintora.App;

/// <summary>
/// The start values of these toggles come from UserProfileManager.
/// </summary>
public sealed class TechMenuBlock : ItemsMenuBlock
{
    public ToggleMenuItem Sound { get; } = ToggleRow(SettingsTexts.Sound);
    public ToggleMenuItem Music { get; } = ToggleRow(SettingsTexts.Music);
    public ToggleMenuItem Autolock { get; } = ToggleRow(SettingsTexts.Autolock);
    public ToggleMenuItem Vibration { get; } = ToggleRow(SettingsTexts.Vibration);

    protected override void PopulateItemsList(List<SettingsMenuItem> items) => items.AddRange(Sound, Music, Autolock, Vibration);
}

/// <summary>
/// The values shown here come from GameSettingsDataProvider.
/// </summary>
public sealed class GameMenuBlock : ItemsMenuBlock
{
    public HighlightAreaSelectButton HighlightAreas { get; } = HighlightAreaSelectButton.Template.Create();
    public ToggleMenuItem FillAnimation { get; } = ToggleRow(SettingsTexts.FillAnimation);
    public ToggleMenuItem AutoSwitchColor { get; } = ToggleRow(SettingsTexts.AutoSwitchColor);
    public ToggleMenuItem ColorFillProgress { get; } = ToggleRow(SettingsTexts.ColorFillProgress);

    protected override void PopulateItemsList(List<SettingsMenuItem> items) =>
        items.AddRange(HighlightAreas, FillAnimation, AutoSwitchColor, ColorFillProgress);
}

public sealed class SupportMenuBlock : ItemsMenuBlock
{
    /// <summary>
    /// NewMessage needs Counter, and a property initialiser cannot read another instance member.
    /// Initialisers run before the constructor's body, so Counter exists by now.
    /// </summary>
    public SupportMenuBlock() => NewMessage = ButtonRow(new ButtonMenuItem(), SettingsTexts.NewMessage, Counter);

    public CounterBadge Counter { get; } = CounterBadge.Template.Create();
    public ButtonMenuItem Help { get; } = ButtonRow(SettingsTexts.Help);
    public ButtonMenuItem NewMessage { get; }
    public ButtonMenuItem About { get; } = ButtonRow(SettingsTexts.About);
    public ButtonMenuItem PrivacyRights { get; } = ButtonRow(SettingsTexts.PrivacyRights);
    public ButtonMenuItem PrivacyPreferences { get; } = ButtonRow(SettingsTexts.PrivacyPreferences);
    public ButtonMenuItem DoNotSell { get; } = ButtonRow(SettingsTexts.DoNotSell);

    /// <summary>
    /// Both PrivacyPreferences and DoNotSell are listed, though SettingsContent shows one of them
    /// at a time, by region.
    /// </summary>
    protected override void PopulateItemsList(List<SettingsMenuItem> items) =>
        items.AddRange(Help, NewMessage, About, PrivacyRights, PrivacyPreferences, DoNotSell);
}
