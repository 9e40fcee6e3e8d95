/*
 * Shows a begun picture as a large button in the sheet, from which the player can go on colouring.
 * The base class does the loading, restarting and deleting, while this class sizes the picture and
 * links both it and the continue button to Continue.
 */
using Halvora.UI;
using static Easel.Ui;

namespace Tintora.App;

/// <summary>Offers to continue, restart or delete a begun picture.</summary>
public sealed class MyArtLevelInProgressWindowViewController : MyArtLevelPopup
{
    private const float ImageMaxHeight = 327;
    private const float ImageHorizontalPadding = 24;

    private ZarnButton _pictureButton = null!;

    public static Template<MyArtLevelInProgressWindowViewController> Template => new(view =>
        MyArtLevelSelectedPopupLayout.Around(
                view._pictureButton = Box(Colors.Paper, view.PictureRadius).Shadowed(Colors.Shadow, 12, 3)
                    .Children(Element(view.PictureCreator).Size(0).Anchor(Anchors.Center).Unmirrored())
                    .Size(0).Anchor(Anchors.Bottom).With(view.PictureGroup).AsButton().As(new ZarnButton()))
            .Create());

    public override string ScreenId => "my_art_level_in_progress";

    protected override float ShowDuration => 0.4f;

    protected override float PictureRadius => Metrics.CardRadius;

    protected override Vector2 LayOut(Vector2 picture)
    {
        // Takes the full height first, then shrinks if too wide. A sheet 440 wide leaves 440 - 2 *
        // 24 = 392, so a picture of 2000 by 1000 goes from 654 by 327 to 392 by 196.
        var size = new Vector2(picture.X / picture.Y * ImageMaxHeight, ImageMaxHeight);
        size *= MathF.Min(1, (Sheet.PopupContainerRect.Width - 2 * ImageHorizontalPadding) / size.X);
        Sheet.ImageContainerRect.SizeDelta = size;
        // Reads the container's height, so it has to follow the sizing. The delete button shows
        // here whatever the settings say.
        Sheet.Init(
            isContinueButtonActive: true, spaceUnderImageHeight: 20, spaceAboveImageHeight: 20, isDeleteButtonActive: true);
        return size;
    }

    protected override void CloseSelf() => Manager.Close<MyArtLevelInProgressWindowViewController>();

    protected override void OnSubscribe()
    {
        base.OnSubscribe();
        Sheet.ContinueButton.Subscribe(Continue);
        _pictureButton.Subscribe(Continue);
    }

    protected override void OnUnsubscribe()
    {
        base.OnUnsubscribe();
        // Delegates made from the same method on the same object are equal, so this finds the
        // handler that OnSubscribe added.
        Sheet.ContinueButton.Unsubscribe(Continue);
        _pictureButton.Unsubscribe(Continue);
    }
}
