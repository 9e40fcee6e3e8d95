/*
 * Lays a finished picture out in a paper frame with a caption beneath, and adds two growing
 * circles to the opening animation. The base class drives loading, showing and hiding, and calls
 * in here for the parts that differ: LayOut when it fits the picture, and AddFlourish when it has
 * built the opening sequence.
 */
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Tintora.App;

/// <summary>Shows a finished picture as a framed print, and offers to restart or delete it.</summary>
public sealed class MyArtLevelCompletedWindowViewController : MyArtLevelPopup
{
    private const float ImageBackgroundMaxHeight = 316;
    private const float ImageBackgroundBorderHeight = 69;
    private const float ImageBackgroundBorderWidth = 28;
    private const float Margin = ImageBackgroundBorderWidth / 2;
    /// <summary>
    /// The top margin and the caption make up the border's height, 14 + 55 = 69. The template lifts
    /// the picture by half their difference, (55 - 14) / 2 = 20.5, which leaves 14 above it and 55
    /// below.
    /// </summary>
    private const float CaptionHeight = ImageBackgroundBorderHeight - Margin;
    private const float WavesDelay = 0.6f;
    private const float WavesDuration = 0.8f;

    private readonly FadeGroup[] _waves = [Wave(Colors.Leaf.WithAlpha(0.1f), 148), Wave(Colors.Leaf.WithAlpha(0.16f), 126)];
    private Node _pictureBackground = null!;

    public static Template<MyArtLevelCompletedWindowViewController> Template => new(view =>
        MyArtLevelSelectedPopupLayout.Around(
                Group(
                        view._waves[0],
                        view._waves[1],
                        view._pictureBackground = Box(Colors.Paper, 12).Shadowed(Colors.Shadow, 14, 4).Width(0)
                            .With(view.PictureGroup)
                            .Children(
                                Element(view.PictureCreator).Size(0).Anchor(Anchors.Center, y: (CaptionHeight - Margin) / 2)
                                    .Unmirrored(),
                                Row(gap: 8,
                                        Circle(Colors.Leaf, 24, Icon(Icons.Check, Colors.Paper, 16)),
                                        Label(MyArtTexts.Finished, Fonts.Title).OneLine())
                                    .Justify(Align.Center).Height(CaptionHeight).Dock(Edge.Bottom)))
                    .Height(0).Dock(Edge.Bottom))
            .Create());

    public override string ScreenId => "my_art_completed_level";

    protected override float ShowDuration => 0.6f;

    protected override float PictureRadius => 6;

    protected override Vector2 LayOut(Vector2 picture)
    {
        // The height is fitted first: 316 - 69 = 247, so a picture of 2000 by 1000 becomes 494 by
        // 247.
        var size = picture * ((ImageBackgroundMaxHeight - ImageBackgroundBorderHeight) / picture.Y);
        // Then the width, by a factor of at most 1. A container 400 wide leaves 400 - 28 = 372, so
        // 494 by 247 shrinks to about 372 by 186.
        size *= MathF.Min(1, (Sheet.ImageContainerRect.Width - ImageBackgroundBorderWidth) / size.X);
        Sheet.ImageContainerRect.SizeDelta = new Vector2(0, size.Y + ImageBackgroundBorderHeight);
        _pictureBackground.SizeDelta = new Vector2(size.X + ImageBackgroundBorderWidth, 0);
        // Init stacks the parts by their heights, so the container must have its size by now.
        Sheet.Init(
            isContinueButtonActive: false, spaceUnderImageHeight: 32, spaceAboveImageHeight: 16, Settings.IsDeleteButtonActive);
        return size;
    }

    protected override void CloseSelf() => Manager.Close<MyArtLevelCompletedWindowViewController>();

    protected override void AddFlourish(Sequence show)
    {
        // Each show has to reset the waves, as the last one left them large and visible. They
        // start at 0.6 s, just as the sheet's slide of the same length ends, and run until 1.4 s.
        foreach (var wave in _waves)
        {
            (wave.Node.Scale, wave.Alpha) = (new Vector2(0.2f), 0);
            show.Insert(WavesDelay, wave.Node.TweenScale(2.5f, WavesDuration))
                .Insert(WavesDelay, wave.TweenAlpha(0.9f, WavesDuration));
        }
    }

    private static FadeGroup Wave(Color color, float diameter) =>
        Circle(color, diameter).Anchor(Anchors.Center).As(new FadeGroup());
}
