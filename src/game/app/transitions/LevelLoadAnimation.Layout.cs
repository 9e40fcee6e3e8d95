/*
 * Builds the node tree of the loading screen and keeps the nodes that the animation code drives in
 * fields. The fields are filled while Template builds an instance, so nothing may use them
 * earlier. The tree does not hold the starting look: ResetLook sets alphas, picture size and
 * progress before each wait, and FadeIn, ShowProgress and FadeOut then move the same nodes.
 */
using Halvora.UI;
using Tintora.Coloring;
using static Easel.Ui;

namespace Tintora.App;

public sealed partial class LevelLoadAnimation
{
    /// <summary>
    /// Resting height from the center. FadeIn starts the text Rise lower, at -170, and lifts it to
    /// -150.
    /// </summary>
    private const float TextY = -150;
    private const float ProgressY = -186;

    private Shape _background = null!;
    private FadeGroup _effects = null!;
    private Node[] _waves = [];
    private ParticleEmitter _particles = null!;
    /// <summary>
    /// Enabled by UpdateImageMask only for a flight out of a cell in the gallery mode, with padding
    /// that keeps the picture under the library's bars.
    /// </summary>
    private Mask _imageMask = null!;
    private FadeGroup _picture = null!;
    private MenuPictureCreator _pictureCreator = null!;
    private Shape _pictureOverlay = null!;
    private TextLabel _text = null!;
    private FadeGroup _progressContainer = null!;
    /// <summary>
    /// Docked left, so it grows rightwards as ShowProgress sets its width: at progress 0.5 it is 86
    /// of the container's 172.
    /// </summary>
    private Node _progressBar = null!;
    private FadeGroup _way = null!;
    private Button _backButton = null!;
    private NoInternetPopup _noInternetPopup = null!;

    public static Template<LevelLoadAnimation> Template => new(view =>
        Group(
            view._background = Box(Colors.Dusk),
            view._effects = Group(view._waves = [Wave(200), Wave(290)])
                .Children(view._particles = Element(Sparkles()))
                .As(new FadeGroup()),
            Group(
                    // The white veil lies under the line art, which so shows from the first frame of the flight.
                    view._picture = Group(
                            (view._pictureCreator = FlyingThumbnail.Sheet()).Node.Children(view._pictureOverlay = Box(Colors.Paper)))
                        .Anchor(Anchors.Center).With(FlyingThumbnail.Rounding()).As(new FadeGroup { Flattens = true }))
                .With(view._imageMask = new Mask()),
            view._text = Kit.Label("level_load_title", Fonts.Title, Colors.Paper).Size(300, 24).Anchor(Anchors.Center),
            view._progressContainer = Group(Pill(Colors.Glass), view._progressBar = Pill(Colors.Paper).Width(0).Dock(Edge.Left))
                .Size(FlyingThumbnail.Width, 6).Anchor(Anchors.Center).As(new FadeGroup()),
            view._way = Group(view._backButton = Kit.IconButton(Icons.Back, onDark: true).Anchor(Anchors.TopLeft, Metrics.PageMargin, -12))
                .With(new SafeAreaContent()).As(new FadeGroup()),
            view._noInternetPopup = NoInternetPopup.Template.Create()));

    /// <summary>
    /// The diameter is the size at scale 1; ShowProgress scales it from 0.2 to 2.5, so a wave of
    /// 200 grows from 40 to 500.
    /// </summary>
    private static Node Wave(float diameter) => Circle(Colors.Paper.WithAlpha(0.06f), diameter);

    /// <summary>
    /// Loops until FadeOut or Leave stops it, and waits for FadeIn to start it, since activating
    /// the screen must not.
    /// </summary>
    private static ParticleEmitter Sparkles() => new()
    {
        PlayOnEnable = false,
        Loop = true,
        Rate = 26,
        Shape = EmitterShape.Box,
        ShapeSize = new Vector2(380, 560),
        Sprite = ParticleSprites.Sparkle,
        Lifetime = (0.8f, 1.4f),
        Speed = (6, 24),
        Direction = (70, 110),
        StartSize = (10, 26),
        SizeOverLife = [0, 1, 0],
        StartColors = [Colors.Paper, Colors.Dawn, Color.Hex(0xF6B5CF)],
    };
}
