using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Tintora.App;

/// <summary>The sheet that both picture popups are made of. It stacks its parts upwards from the safe area's bottom.</summary>
public sealed class MyArtLevelSelectedPopupLayout : Component
{
    private const float SheetWidth = 440;
    private const float BottomSpace = 32;
    private const float ButtonsGap = 16;
    private const float HeaderHeight = 42;
    private const float Radius = 24;

    private Node _buttonsContainer = null!;
    private SafeAreaContent _safeArea = null!;

    public Shape Shadow { get; private set; } = null!;

    public Node PopupContainerRect { get; private set; } = null!;

    public Node ImageContainerRect { get; private set; } = null!;

    public ZarnButton BackgroundButton { get; private set; } = null!;

    public ZarnButton CloseButton { get; private set; } = null!;

    public ZarnButton ContinueButton { get; private set; } = null!;

    public ZarnButton RestartButton { get; private set; } = null!;

    public ZarnButton DeleteButton { get; private set; } = null!;

    /// <param name="imageContainer">Anchored, by its own bottom, to the bottom of its parent.</param>
    public static Template<MyArtLevelSelectedPopupLayout> Around(Node imageContainer) => new(view =>
        Group(
                view.BackgroundButton = (view.Shadow = Box(Colors.Ink)).AsButton(PressLook.None).As(new ZarnButton()),
                Group().With(view._safeArea = new SafeAreaContent()),
                view.PopupContainerRect = Box(Colors.Paper, Corners.Top(Radius)).Size(SheetWidth, 0).Anchor(Anchors.Bottom).Children(
                    view.ImageContainerRect = imageContainer,
                    view.CloseButton = IconButton(Icons.Close).Anchor(Anchors.TopRight, -10, -10).As(new ZarnButton()),
                    view._buttonsContainer = Group(
                            view.RestartButton = SheetButton(MyArtTexts.Restart, Icons.Restart, Colors.Dusk),
                            view.DeleteButton = SheetButton(MyArtTexts.Delete, Icons.Trash, Colors.Ember))
                        .Height(Metrics.ButtonHeight).Dock(Edge.Bottom, Insets.Symmetric(18, 0)),
                    view.ContinueButton = PrimaryButton(CommonTexts.Continue).Dock(Edge.Bottom, Insets.Symmetric(24, 0))
                        .As(new ZarnButton())))
            .Inactive());

    /// <summary>
    /// How far the sheet stands above the window's bottom edge when up. A sheet as wide as the window rests on the edge;
    /// a narrower one is a card with four round corners, clear of every edge.
    /// </summary>
    public float Lift { get; private set; }

    /// <summary>Makes the sheet as wide as it may be in the window as it is now.</summary>
    public void FitWidth()
    {
        PopupContainerRect.Width = MathF.Min(SheetWidth, Node.Width);
        Lift = PopupContainerRect.Width + (2 * Metrics.PageMargin) <= Node.Width ? Metrics.PageMargin : 0;
        PopupContainerRect.Require<Shape>().Corners = Lift > 0 ? Radius : Corners.Top(Radius);
    }

    public void Init(
        bool isContinueButtonActive, float spaceUnderImageHeight, float spaceAboveImageHeight, bool isDeleteButtonActive)
    {
        _safeArea.Apply();
        var y = _safeArea.BottomSafeAreaSize + BottomSpace;
        ContinueButton.Node.SetActive(isContinueButtonActive);
        if (isContinueButtonActive)
            Put(ContinueButton.Node, spaceAbove: ButtonsGap);
        Put(_buttonsContainer, spaceUnderImageHeight);
        Put(ImageContainerRect, spaceAboveImageHeight);
        PopupContainerRect.Height = y + HeaderHeight;

        DeleteButton.Node.SetActive(isDeleteButtonActive);
        CenterAt(RestartButton.Node, isDeleteButtonActive ? 0.25f : 0.5f);
        CenterAt(DeleteButton.Node, 0.75f);

        void Put(Node part, float spaceAbove)
        {
            part.AnchoredY = y;
            y += part.Height + spaceAbove;
        }
    }

    private static ZarnButton SheetButton(string key, Sprite icon, Color color) =>
        PillButton(Colors.Mist, Label(key, Fonts.Title, color), Icon(icon, color, 20)).As(new ZarnButton());

    private static void CenterAt(Node button, float share) =>
        button.SetAnchors(new Vector2(share - 0.25f, 0), new Vector2(share + 0.25f, 1), new Vector2(-12, 0));
}
