/*
 * Builds the tile's node tree and keeps references to the pieces that the rest of the class shows,
 * hides, sizes and animates. The template stacks them from back to front: paper, picture with its
 * veil, loading and failure covers, completion rings, then the marks and badges. The fields
 * declared null! are filled while the template runs, so they can be used only on a tile made from
 * it. FillFrame comes later, once a thumbnail's size is known.
 */
using Halvora.UI;
using Tintora.Coloring;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Tintora.App;

public sealed partial class LevelListItem
{
    private const float Radius = Metrics.CardRadius;
    private const float MarkSize = 26;
    private const float MarkInset = 8;
    private const float CheckSize = 18;

    private readonly FadeGroup _canvasGroup = new();
    private readonly FadeGroup _loadingIndicatorCanvasGroup = new();
    private readonly FadeGroup _failedIndicator = new();
    private Image _failedIcon = null!;
    private readonly FadeGroup _completedIndicator = new();
    private readonly FadeGroup _wavesContainer = new();
    private readonly FadeGroup _lockedIndicator = new();
    private readonly FadeGroup _playButton = new();
    private readonly MenuPictureCreator _menuPictureCreator = new() { Corners = Radius };
    private readonly Mask _frame = new() { Corners = Radius, Enabled = false };
    private readonly Button _button = new() { Look = PressLook.Shade };
    private readonly Text _progressText = BadgeText();
    private readonly Text _levelNumberText = BadgeText();
    private ButtonAnimator _buttonAnimator = null!;
    private Node _completedIndicatorMask = null!;
    private Node _wavesClip = null!;
    private Node _progressIndicator = null!;
    private Node _levelNumberRect = null!;
    private Shape _whiteOverlay = null!;

    public static Template<LevelListItem> Template => new(view =>
        Group(
                Box(Colors.Paper, Radius),
                // The white veil lies under the line art, which so stays in sight as the picture lifts out.
                Group(Element(view._menuPictureCreator).Unmirrored().Children(view._whiteOverlay = Box(Colors.Paper, Radius).Inactive()))
                    .With(view._frame),
                Box(Colors.Mist, Radius).Children(BusyRing(Colors.Track, 28).Anchor(Anchors.Center))
                    .With(view._loadingIndicatorCanvasGroup).Named("Loading"),
                Box(Colors.Mist, Radius).Children((view._failedIcon = Icon(Icons.Restart, Colors.Slate, 26)).Anchor(Anchors.Center))
                    .With(view._failedIndicator).Named("Failed").Inactive(),
                view._wavesClip = Group(AtMark(Group(Wave(MarkSize), Wave(MarkSize * 0.6f)).With(view._wavesContainer)))
                    .Clipped(Radius).Inactive(),
                AtMark(view.CompletedMark()).Named("Completed").Inactive(),
                view._progressIndicator = Chip(view._progressText)
                    .Anchor(Anchors.BottomRight, -MarkInset, MarkInset).Named("Progress"),
                view._levelNumberRect = Chip(view._levelNumberText)
                    .Anchor(Anchors.TopLeft, MarkInset, -MarkInset).Named("Number"),
                Circle(ChipColor, 44, Icon(Icons.Lock, Colors.Paper, 22))
                    .Anchor(Anchors.Center).With(view._lockedIndicator).Named("Locked").Inactive(),
                Circle(Colors.Ember, 56, Icon(Icons.Play, Colors.Paper, 26)).Shadowed(Colors.Shadow, 8, 3)
                    .Anchor(Anchors.Center).With(view._playButton).Named("Play").Inactive())
            .Size(0).With(view._canvasGroup).With(view._button)
            .With(view._buttonAnimator = new ButtonAnimator { Fade = view._canvasGroup }));

    private static Color ChipColor => Colors.Ink.WithAlpha(0.82f);

    private static Text BadgeText() =>
        new() { Font = Font.Ui(FontWeight.SemiBold), FontSize = 12, Color = Colors.Paper, Wrap = false };

    /// <summary>
    /// Starts hidden; ShowProgress and ShowNumber switch the chip on and set its width once its
    /// text is known.
    /// </summary>
    private static Node Chip(Text text) => Pill(ChipColor).Children(Element(text).Unmirrored()).Size(24).Inactive().Node;

    /// <summary>
    /// The pivot is the centre, so the mark and the rings scale about their middle. To keep the
    /// 8-unit inset, that centre lies 8 + 13 = 21 units in from the right and bottom edges.
    /// </summary>
    private static Node AtMark(Node piece) =>
        piece.Size(MarkSize).Anchor(Anchors.BottomRight, -MarkInset - MarkSize / 2, MarkInset + MarkSize / 2)
            .Pivot(Anchors.Center);

    /// <summary>
    /// At the twelvefold scale of AnimateComplete the 26-unit ring is 312 across and the 15.6-unit
    /// one about 187; the clip round them keeps both inside the tile.
    /// </summary>
    private static Node Wave(float diameter) => Circle(Colors.Leaf, diameter).Anchor(Anchors.Center);

    // A square picture rounds its own corners, which is cheaper than the mask that crops any other.
    private void FillFrame(Vector2 picture)
    {
        // A 400 by 300 picture gives (0.167, 0): it is a third wider than the tile and sticks out
        // by a sixth on either side, which the mask crops. A square gives zero and leaves the mask
        // off. Neither side may be zero, as the shorter one is the divisor.
        var overhang = (picture / MathF.Min(picture.X, picture.Y) - Vector2.One) / 2;
        _menuPictureCreator.Node.SetAnchors(-overhang, Vector2.One + overhang, Vector2.Zero);
        _frame.Enabled = overhang != Vector2.Zero;
    }

    /// <summary>
    /// The check sits at the left edge of a clipping group, so widening that group from 0 to 18
    /// uncovers it from left to right without moving it. The offset of (26 - 18) / 2 = 4 centres
    /// the group in the pill.
    /// </summary>
    private Node CompletedMark() =>
        Pill(Colors.Leaf).Outlined(Colors.Paper, 1.5f)
            .Children(
                _completedIndicatorMask = Group(Picture(Icons.Check, Colors.Paper, CheckSize).Anchor(Anchors.Left))
                    .Size(CheckSize).Anchor(Anchors.Left, x: (MarkSize - CheckSize) / 2).Clipped())
            .Unmirrored().With(_completedIndicator);
}
