using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Tintora.Desktop;

/// <summary>Stands where a banner would. Its height and inset are given in pixels, whatever the canvas's scale.</summary>
internal sealed class BannerCard(bool atTop, int heightPixels, int insetPixels) : Component
{
    /// <returns>The node to destroy to hide it.</returns>
    public static Node Show(bool atTop, int heightPixels, int insetPixels) => Overlay.NewCanvas(
        Overlay.SortOrder - 1,
        Box(Colors.Mist, Label(AdCard.LabelKey, Fonts.CaptionBold, Colors.Slate))
            .Outlined(Colors.Hairline, 1).Height(0).Dock(atTop ? Edge.Top : Edge.Bottom)
            .With(new BannerCard(atTop, heightPixels, insetPixels)));

    protected override void OnLateUpdate()
    {
        var scale = Node.WorldScale.Y;
        (Node.Height, Node.AnchoredY) = (heightPixels / scale, (atTop ? -insetPixels : insetPixels) / scale);
    }
}
