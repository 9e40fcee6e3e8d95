/*
 * Builds the help, terms, privacy and rating screens, each shown in an overlay of its own. The
 * longer ones share one page layout with a title bar and scrolling sections, and the rating ones
 * are small dialogs. Nothing is kept here between calls: what a page does beyond showing text
 * comes in as callbacks from its caller.
 */
using Halvora.RateUs;
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Tintora.Desktop;

/// <summary>The pages that a phone's support, consent and store modules would bring along.</summary>
internal static class InfoPages
{
    /// <summary>
    /// Each section needs two texts: "desktop_help_play" also looks up "desktop_help_play_title"
    /// for its heading.
    /// </summary>
    public static void ShowHelp(string logFolder, Action onClosed) => ShowPage(
        "desktop_help_title",
        onClosed,
        Section("desktop_help_play"),
        Section("desktop_help_controls"),
        Section("desktop_help_logs", Folder(logFolder)));

    /// <summary>
    /// Nobody is told when this page closes; a caller that must react needs a callback, as the help
    /// page has.
    /// </summary>
    public static void ShowTerms() =>
        ShowPage("desktop_terms_title", onClosed: null, Section("desktop_terms_use"), Section("desktop_terms_saves"));

    /// <param name="removeUserData">Starts the removal, and calls back when it is done.</param>
    public static void ShowPrivacy(string dataFolder, Action<Action> removeUserData) => ShowPage(
        "desktop_privacy_title",
        onClosed: null,
        Section("desktop_privacy_stored", Folder(dataFolder)),
        Section("desktop_privacy_sent"),
        Section("desktop_privacy_remove", RemovalButton(removeUserData)));

    /// <summary>
    /// The callback is optional because the rating module also shows this notice where it reports
    /// no dialog state.
    /// </summary>
    public static void ShowRateNotice(Action? onClosed = null) => Overlay.Show(
        overlay => Dialog(
            Label("desktop_rate_title", Fonts.Heading),
            Label("desktop_rate", Fonts.Body, Colors.Slate).Margin(new Insets(Bottom: 8)),
            overlay.Closing(PrimaryButton(CommonTexts.Ok))),
        onClosed);

    /// <summary>
    /// The closing callback belongs to the overlay, not to a button, so it does not say which
    /// answer was given. Only the first button carries the action that opens the store page.
    /// </summary>
    public static void ShowReviewOffer(Action openStorePage, Action onClosed) => Overlay.Show(
        overlay => Dialog(
            Label("desktop_review_title", Fonts.Heading),
            Label(RateUsTexts.Description, Fonts.Body, Colors.Slate).Margin(new Insets(Bottom: 8)),
            overlay.Closing(PrimaryButton(RateUsTexts.Yes).Set(button => button.Clicked += openStorePage)),
            overlay.Closing(SecondaryButton(RateUsTexts.No))),
        onClosed);

    /// <summary>
    /// Takes the sections in the order they are to appear. The back button is tied to the overlay,
    /// so leaving by it closes the page like any other overlay.
    /// </summary>
    private static void ShowPage(string titleKey, Action? onClosed, params Node[] sections) => Overlay.Show(
        overlay => Page(Colors.Mist,
            TitleBar(Label(titleKey, Fonts.Title), leading: overlay.Closing(PageBackButton())),
            VerticalScroll(Column(gap: 12, sections).Padding(new Insets(Metrics.PageMargin, 0, Metrics.PageMargin, 24)))
                .Flexible()),
        onClosed);

    /// <summary>A card with the text of the key under that of the key's "_title".</summary>
    private static Node Section(string key, Node? extra = null) =>
        Card(Label($"{key}_title", Fonts.Title).Leading(), Label(key, Fonts.Body, Colors.Slate).Leading(), extra)
            .Set(card => card.Gap = 8).Padding(Metrics.PageMargin);

    /// <summary>A bare text, since a path reads from left to right in any language and may hold what looks like a tag.</summary>
    private static Node Folder(string path) =>
        Box(Colors.Mist, 10,
            Element(
                new Text { Value = path, RichText = false, FontSize = 13, Color = Colors.Ink, Alignment = TextAlignment.Left })
                .Unmirrored().Margin(12, 10));

    /// <summary>
    /// Moves through three states: ready, waiting with the button disabled, and done with a
    /// confirmation in the button's place. Nothing leads back, so the removal can be started once
    /// for each page opened.
    /// </summary>
    private static Node RemovalButton(Action<Action> removeUserData)
    {
        var button = PillButton(Colors.Mist, Label("desktop_privacy_remove_button", Fonts.Title, Colors.Ember));
        // Built beforehand but inactive, with the height of a button, so that it can take the
        // button's place when the removal is done.
        var done =
            Row(gap: 8, Icon(Icons.Check, Colors.Leaf).Unmirrored(), Label("desktop_privacy_removed", Fonts.Body).Leading())
            .Height(Metrics.ButtonHeight).Inactive();
        button.Clicked += () =>
        {
            // Disabled before the removal starts, so that a second click cannot start another
            // while the first is under way. It stays so until the callback comes, and nothing here
            // enables it again if none does.
            button.Interactable = false;
            removeUserData(() =>
            {
                // Runs only when the removal calls back, so the confirmation does not appear while
                // data is still being removed.
                button.Node.SetActive(false);
                done.Node.SetActive(true);
            });
        };
        return Column(button, done).Margin(new Insets(Top: 4));
    }
}
