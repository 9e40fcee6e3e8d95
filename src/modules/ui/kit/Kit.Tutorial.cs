using static Easel.Ui;

namespace Halvora.UI;

// The one look of the features' tutorials: a picture in a disc, a title, the page's words, a dot for each page and the way on.
public static partial class Kit
{
    /// <summary>The disc's icon is warm on the dusk, as every tutorial's is.</summary>
    public static Color TutorialIconColor => Colors.Gold;

    /// <summary>A tutorial's popup, one page of it in sight. Fill <paramref name="dots"/> with <see cref="ShowPageDots"/>.</summary>
    public static Node TutorialDialog(Image icon, Node title, Node body, RowLayout dots, Node next) =>
        Dialog(
            Circle(Colors.Dusk, 88, icon.Node).AlignSelf(Align.Center),
            title,
            body,
            dots.Node,
            next);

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
