/*
 * Defines three groups of fixed menu rows for the about page: texts to read, links to the maker,
 * and legal pages. Each block creates its rows together with itself, and PopulateItemsList hands
 * those same objects to the base class, in the order they are to be listed.
 */
using static Tintora.App.MenuRows;

namespace Tintora.App;

public sealed class InfoMenuBlock : ItemsMenuBlock
{
    private readonly SettingsMenuItem[] _items = [TextRow(AboutTexts.HowToPlay), TextRow(AboutTexts.DailyPictures)];

    protected override void PopulateItemsList(List<SettingsMenuItem> items) => items.AddRange(_items);
}

public sealed class ContactsMenuBlock : ItemsMenuBlock
{
    /// <summary>
    /// Exists as soon as the block does, so it does not depend on PopulateItemsList having run.
    /// </summary>
    public ButtonMenuItem MoreGames { get; } = ButtonRow(AboutTexts.MoreGames);
    public ButtonMenuItem Website { get; } = ButtonRow(AboutTexts.Website);
    public ButtonMenuItem SocialPage { get; } = ButtonRow(AboutTexts.SocialPage);

    protected override void PopulateItemsList(List<SettingsMenuItem> items) => items.AddRange(MoreGames, Website, SocialPage);
}

public sealed class PrivacyMenuBlock : ItemsMenuBlock
{
    public ButtonMenuItem Terms { get; } = ButtonRow(AboutTexts.Terms);
    public ButtonMenuItem PrivacyPolicy { get; } = ButtonRow(AboutTexts.PrivacyPolicy);
    public ButtonMenuItem Licenses { get; } = ButtonRow(AboutTexts.Licenses);

    protected override void PopulateItemsList(List<SettingsMenuItem> items) => items.AddRange(Terms, PrivacyPolicy, Licenses);
}
