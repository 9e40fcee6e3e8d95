/*
 * Lays out the about page and ties its rows to the window's controller. Template builds the title
 * bar, the version label and three blocks, and keeps in the view the parts that later calls need.
 * ShowRowsFor then hides the contact and licence rows that have no web address, while OnSubscribe
 * and OnUnsubscribe attach and remove the button listeners.
 */
using Halvora.Platform;
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;
using static Tintora.App.MenuRows;

namespace Tintora.App;

/// <summary>The page of the about window.</summary>
public sealed class AboutContent : Component
{
    /// <summary>
    /// Template assigns this and the three blocks while it builds the tree, so they are null until
    /// then.
    /// </summary>
    private Button _back = null!;
    private InfoMenuBlock _info = null!;
    private ContactsMenuBlock _contacts = null!;
    private PrivacyMenuBlock _privacy = null!;

    public static Template<AboutContent> Template => new(view =>
        BlocksPage(
            TitleBar(Label(SettingsTexts.About, Fonts.Title), view._back = PageBackButton()),
            Column(gap: 4,
                Picture(Icons.Get("app_emblem")).Size(88).Unmirrored().AlignSelf(Align.Center).Margin(0, 8),
                Label(Fonts.Display).Set(name => name.SetText(TintoraIdentity.Value.ProductName)),
                view.Version = Label(Fonts.Caption, Colors.Slate)),
            view._info = Block<InfoMenuBlock>(),
            view._contacts = Block<ContactsMenuBlock>(),
            view._privacy = Block<PrivacyMenuBlock>()));

    public TextLabel Version { get; private set; } = null!;

    /// <summary>
    /// Both ShowRowsFor and OnSubscribe call this, so that either may come first; a block's own
    /// Initialize must therefore bear being repeated.
    /// </summary>
    public void Initialize()
    {
        _info.Initialize();
        _contacts.Initialize();
        _privacy.Initialize();
    }

    /// <summary>Leaves out the rows that have no page to open, and a block that is left with none.</summary>
    public void ShowRowsFor(AboutSettings pages)
    {
        Initialize();
        Show(_contacts,
            (_contacts.MoreGames, pages.StoreLink), (_contacts.Website, pages.Website), (_contacts.SocialPage, pages.SocialPage));
        // Terms and the privacy policy are not passed, since they have built-in pages to fall back
        // on and stay whatever their addresses are.
        Show(_privacy, (_privacy.Licenses, pages.Licenses));

        static void Show(ItemsMenuBlock block, params ReadOnlySpan<(SettingsMenuItem Row, string Address)> links)
        {
            foreach (var (row, address) in links)
                block.SetActive(row, WebAddress.Parse(address) is not null);
            // Counted only after the loop has set each row: if all three contact addresses fail to
            // parse, the count is 0 and the whole block goes.
            block.Node.SetActive(block.ActiveItems.Count > 0);
        }
    }

    public void OnSubscribe(AboutWindowController controller)
    {
        Initialize();
        _contacts.MoreGames.Button.Subscribe(controller.OnMoreGamesButton);
        _contacts.Website.Button.Subscribe(controller.OnVisitHalvoraButton);
        _contacts.SocialPage.Button.Subscribe(controller.OnFacebookButton);
        _privacy.Terms.Button.Subscribe(controller.OnTermsButton);
        _privacy.PrivacyPolicy.Button.Subscribe(controller.OnPrivacyPolicyButton);
        _privacy.Licenses.Button.Subscribe(controller.OnLicensesButton);
        _back.Clicked += controller.OnBackButton;
    }

    /// <summary>
    /// The info block is skipped because OnSubscribe adds no listener to it.
    /// </summary>
    public void OnUnsubscribe()
    {
        _contacts.UnsubscribeItems();
        _privacy.UnsubscribeItems();
        _back.RemoveAllListeners();
    }
}
