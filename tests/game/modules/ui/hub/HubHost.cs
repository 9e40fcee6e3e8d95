/*
 * Plays the application's side of a hub window: it supplies the entries, opens the window and
 * records what comes back. Open passes the host itself in the settings, through which the hub can
 * ask for the entries and report clicks, sounds and back moves; these are added to Heard in the
 * order they happen. Withdraw changes which rows are available and asks for an update. HubContent
 * is what the button and the rows open.
 */
using static Halvora.UI.TabBarButtonType;

namespace Halvora.UI.Tests;

/// <summary>Lists a big button, a gap, and a group of three rows with lines between them.</summary>
internal sealed class HubHost : IMeWindowAppStateSender
{
    /// <summary>
    /// Tests address entries by their index here: 0 is the big button, 1 the gap, 2 to 6 the group.
    /// Index 2 is therefore the row of order 1, and index 6 the row of order 5.
    /// </summary>
    public HubHost() => Entries =
    [
        new()
        {
            ControlTemplate = MeWindowControlBigButton.Template,
            Sprite = Icons.Person,
            LocalizationKeyTitle = ControlTexts.MyArtTab,
            LocalizationKeySubtitile = Samples.Body,
            LocalizationKeyContentTitle = ControlTexts.MyArtTab,
            GetContentTemplateFunc = _ => HubContent.Template,
        },
        new() { ControlTemplate = MeWindowControlEmptySpace.Template, Height = 24 },
        Row(1, Icons.Star, Colors.Ember, ControlTexts.DailyTab),
        Line(2),
        Row(3, Icons.Info, Colors.Dusk, Samples.Title),
        Line(4),
        Row(5, Icons.Library, Colors.Leaf, ControlTexts.LibraryTab),
    ];

    public event Action? RequestUpdate;

    public List<MeWindowElementSettingsBase> Entries { get; }
    public List<string> Heard { get; } = [];

    /// <summary>
    /// Holds group orders, not list indexes. The rows look it up whenever their availability is
    /// asked for.
    /// </summary>
    private int[] Unavailable { get; set; } = [];

    /// <summary>
    /// Builds new settings for each call, so a test can change Entries and call it again.
    /// </summary>
    public MeWindowController Open(IWindowsManager windows, bool reopens = false) =>
        windows.Open<MeWindowController, MeWindowSettings>(
        new(this, TabBarController.Template, ToastController.Template, [Main, CustomButton1, Me], reopens, new()))!;

    /// <summary>
    /// Replaces the earlier set instead of adding to it, so a call without arguments brings the
    /// rows back. The set is stored before the event is raised, because a listener may ask for
    /// availability at once.
    /// </summary>
    public void Withdraw(params int[] orders)
    {
        Unavailable = orders;
        RequestUpdate?.Invoke();
    }

    /// <summary>
    /// The spread copies the list, so removing an entry later does not alter settings already
    /// handed out. Entries[0] is the one a tablet opens by default, and the list must not be empty.
    /// </summary>
    public MeWindowElementsSettings GetElementsSettings(MeWindowController controller) => new([.. Entries], Entries[0]);

    public void OnTabBarClick(TabBarButtonType type) => Heard.Add($"{type}");

    public void OnClickSound() => Heard.Add("sound");

    public void OnBack() => Heard.Add("back");

    /// <summary>
    /// Takes the even orders between the odd ones of the rows. A line has no availability function
    /// of its own, so Withdraw does not act on it directly.
    /// </summary>
    private static MeWindowElementSettingsBase Line(int order) =>
        new() { ControlTemplate = MeWindowControlEmptySpace.LineTemplate, Height = 1, GroupId = 1, GroupOrder = order };

    private MeWindowElementSettingsBase Row(int order, Sprite icon, Color color, string key) => new()
    {
        ControlTemplate = MeWindowControlDefaultButton.Template,
        Sprite = icon,
        SpriteBackColor = color,
        LocalizationKeyTitle = key,
        LocalizationKeyContentTitle = key,
        GroupId = 1,
        GroupOrder = order,
        GetControlAvailabilityFunc = _ => !Unavailable.Contains(order),
        GetContentTemplateFunc = _ => HubContent.Template,
        PressActionContentBack = _ => Heard.Add("left"),
    };
}

internal sealed class HubContent : AbstractWindowContent
{
    public static Template<HubContent> Template =>
        new(_ => Kit.EmptyState(Icons.Picture, Samples.Title, Samples.Body).Justify(Align.Center).Node);

    /// <summary>
    /// Is 1 while the content is live and 0 after it has been left; other values reveal calls that
    /// were not paired.
    /// </summary>
    public int Subscriptions { get; private set; }

    public override void OnInit(object? data) { }
    public override void OnSubscribe() => Subscriptions++;
    public override void OnUnsubscribe() => Subscriptions--;
    public override void ShowLogic() => Node.SetActive(true);
    public override void HideLogic() => Node.SetActive(false);
    public override void OnUnload() { }
    public override void OnOrientationChanged(ZarnScreenOrientation orientation) { }
}
