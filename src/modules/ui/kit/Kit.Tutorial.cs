using static Easel.Ui;

namespace Halvora.UI;

// The one look of the features' tutorials: a picture in a disc, a title, the page's words, a dot for each page and the way on.
public static partial class Kit
{
    /// <summary>The disc's icon is warm on the dusk, as every tutorial's is.</summary>
    public static Color TutorialIconColor => Colors.Gold;

    /// <summary>A tutorial's popup, one page of it in sight. Fill <paramref name="dots"/> with <see cref="ShowPageDots"/>.</summary>
    public static Node TutorialDialog(Image icon, Node title, Node body, RowLayout dots, Node next) =>
        Dialog(TutorialRows(icon, title, body, dots, next));

    /// <summary>A <see cref="TutorialDialog(Image, Node, TextLabel, RowLayout, Node)"/> with an animation of its own.</summary>
    public static Node TutorialDialog(
        Component animation, Action<Graphic, Node> wire, Image icon, Node title, TextLabel body, RowLayout dots, Node next) =>
        Dialog(animation, wire, TutorialRows(icon, title, HeldPages(body), dots, next));

    /// <summary>
    /// A tutorial's popup whose page words keep the room of the tallest page, once told the pages with
    /// <see cref="TutorialPages.Hold"/>, so that the card keeps its height as the pages turn.
    /// </summary>
    public static Node TutorialDialog(Image icon, Node title, TextLabel body, RowLayout dots, Node next) =>
        TutorialDialog(icon, title, HeldPages(body), dots, next);

    private static Node[] TutorialRows(Image icon, Node title, Node body, RowLayout dots, Node next) =>
        [Circle(Colors.Dusk, 88, icon.Node).AlignSelf(Align.Center), title, body, dots.Node, next];

    private static Node HeldPages(TextLabel body) => Group(body.Balanced().Node.Stretch()).With(new TutorialPages(body));

    public static Image TutorialIcon(Sprite icon) => Icon(icon, TutorialIconColor, 44);

    public static RowLayout PageDots() => Row(gap: 8).Justify(Align.Center);

    /// <summary>A dot for each page, the one in sight filled.</summary>
    public static void ShowPageDots(RowLayout dots, int page, int count)
    {
        foreach (var dot in dots.Node.Children.ToList())
            dot.DestroyNow();
        for (var index = 0; index < count; index++)
            dots.Node.AddChild(Circle(index == page ? Colors.Dusk : Colors.Track, 8).Node);
    }
}

/// <summary>Asks the room of the tallest of a label's pages, at whatever width it is given.</summary>
public sealed class TutorialPages(TextLabel label) : Component, ILayoutElement
{
    private readonly List<string> _pages = [];

    /// <summary>Takes the words of every page, each shown on the label in turn, then shows the page in sight again.</summary>
    public static void Hold(TextLabel label, int count, Action<int> showPage, int shown)
    {
        if (count <= 0 || label.Node.Parent?.Get<TutorialPages>() is not { } pages)
            return;
        pages._pages.Clear();
        for (var page = 0; page < count; page++)
        {
            showPage(page);
            pages._pages.Add(label.Text.Value);
        }
        showPage(shown);
        Layout.Invalidate(pages.Node);
    }

    public float MeasureWidth() => _pages.Aggregate(label.Text.PreferredWidth, (widest, page) => Math.Max(widest, label.Text.Measure(page).X));

    public float MeasureHeight(float width) =>
        _pages.Aggregate(label.Text.MeasureHeight(width), (tallest, page) => Math.Max(tallest, label.Text.Measure(page, width).Y));
}
