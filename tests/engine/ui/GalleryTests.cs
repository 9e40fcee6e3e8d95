/*
 * Builds one scene that mixes many ways of drawing (vector and raster sprites, gradients, partial
 * fills, a custom shader, shadows, clipping, rotation, nested scroll views) and puts it to two
 * uses. The test shows it on a headless stage, lets it settle and saves a screenshot, then checks
 * that the resting scene wants no redraw and that a repeated draw allocates no managed memory.
 * `Gallery` composes the tree from the helpers `Tile`, `Setting` and `Swatch`, and takes the photo
 * from the test, which owns and disposes it. A graphic added to the tree therefore comes under the
 * allocation check as well as into the picture.
 */
using SkiaSharp;
using static Easel.Ui;

namespace Easel.Tests;

/// <summary>One screen with every kind of graphic on it, saved as artifacts/screenshots/gallery.png to be looked at.</summary>
public sealed class GalleryTests
{
    private static readonly Color Dusk = Color.Hex(0x494B8A);
    private static readonly Color Ember = Color.Hex(0xD6431A);
    private static readonly Color Leaf = Color.Hex(0x35B58B);

    /// <summary>
    /// The strokes are white and the colour comes from each `Picture` call: white in the header,
    /// `Dusk` in the button and the setting rows.
    /// </summary>
    private static readonly Sprite Bulb = Sprite.FromSvg("""
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 24 24" fill="none" stroke="#fff"
             stroke-width="2" stroke-linecap="round">
          <path d="M9 18h6M10 21h4M9 15c0-2-3-3-3-6a6 6 0 0 1 12 0c0 3-3 4-3 6z"/>
        </svg>
        """);

    /// <summary>
    /// The border has to hold the whole rounded corner so that slicing stretches only straight
    /// edges. Half the stroke lies outside the rectangle, so the outer radius is 12 + 2 = 14, which
    /// fits within 16 and leaves 40 - 32 = 8 in the middle to stretch.
    /// </summary>
    private static readonly Sprite Frame = Sprite.FromSvg("""
        <svg xmlns="http://www.w3.org/2000/svg" width="40" height="40">
          <rect x="2" y="2" width="36" height="36" rx="12" fill="#fd8" stroke="#22233f" stroke-width="4"/>
        </svg>
        """, border: 16);

    [Fact]
    public void A_screen_at_rest_asks_for_no_redraw_and_a_frame_allocates_nothing()
    {
        using var stage = new TestStage(new HeadlessHost { Display = new(585, 1170, 240) });
        using var landscape = Sprite.FromSvg("""
            <svg xmlns="http://www.w3.org/2000/svg" width="60" height="40">
              <rect width="60" height="40" fill="#9df"/><circle cx="20" cy="10" r="6" fill="#fc3"/>
              <path d="M0 40V30L18 20 30 28 44 14 60 30V40z" fill="#286"/>
            </svg>
            """).Rasterize(600, 400);
        // At 20 pixels per unit the 600 by 400 bitmap measures 30 by 20 units, small enough for
        // the tiled picture to show repeats.
        stage.Show(Gallery(new Sprite(landscape) { PixelsPerUnit = 20 })).ScaleFactor = 1.5f;
        // Leaves a pointer over the scene, so the dispatch measured below has a position to work
        // with.
        stage.Hover(new Vector2(20, 20));
        stage.Run(0.5);
        stage.Screenshot("gallery");

        var info = new SKImageInfo(585, 1170);
        // Draws through the GPU when the host has one and in memory otherwise, so the allocation
        // check covers whichever path the machine offers.
        using var surface = stage.Host.Gpu is { } gpu ? SKSurface.Create(gpu, budgeted: false, info) : SKSurface.Create(info);
        var canvas = surface.Canvas;
        stage.Step(3);
        Assert.False(stage.Stage.NeedsRedraw);

        // The first draw onto a new surface may fill caches that drawing objects share; a frame is the one after.
        stage.Stage.Draw(canvas);
        // The counter covers this thread only, so allocations made by work on other threads would
        // not show here.
        var before = GC.GetAllocatedBytesForCurrentThread();
        stage.Stage.Draw(canvas);
        stage.Stage.Input.Dispatch();
        // The difference is worked out before `Assert.Equal` is entered, so what the assertion
        // itself allocates is not counted.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// The tiles share one photo and differ in mode, fill, gradient or material, so a fault in one
    /// of these shows beside its neighbours. The shader tile keeps its colours where `uv.x &gt;
    /// uv.y` and spreads the green channel over the rest as grey, which makes a wrong or flipped
    /// `uv` visible as a misplaced diagonal.
    /// </summary>
    private static Node Gallery(Sprite photo) =>
        Box(Color.Hex(0xF3F3F9),
            VerticalScroll(
                Column(gap: 16,
                    Box(Gradient.Vertical(Color.Hex(0x2E2F63), Color.Hex(0xB5679F)),
                        Picture(Bulb, Color.White, 72),
                        Circle(Color.White, 44, Picture(Bulb, Dusk, 24), Circle(Ember, 18).Anchor(Anchors.TopRight, 4, 4))
                            .Anchor(Anchors.TopRight, -12, -12).AsButton())
                        .Height(110).Set(header => header.Corners = Corners.Bottom(24)),
                    Grid(columns: 4, gap: 10,
                        Tile(photo, ImageMode.Stretch),
                        Tile(photo, ImageMode.Contain),
                        Tile(photo, ImageMode.Cover).Set(image => image.Corners = 16),
                        Tile(photo, ImageMode.Tiled),
                        Tile(photo, ImageMode.Cover)
                            .Set(image => (image.FillMethod, image.FillAmount) = (FillMethod.Clockwise, 0.7f)),
                        Tile(photo, ImageMode.Cover)
                            .Set(image => (image.FillMethod, image.FillAmount) = (FillMethod.FromBottom, 0.6f)),
                        Tile(photo, ImageMode.Cover)
                            .Set(image => image.Gradient = Gradient.Radial(Color.White, Color.White, Color.Clear)),
                        Tile(photo, ImageMode.Stretch).Set(image => image.Material = new Material("""
                            uniform shader _MainTex;
                            half4 main(float2 uv) { half4 c = _MainTex.eval(uv); return uv.x > uv.y ? c : c.ggga; }
                            """))),
                    Row(gap: 12,
                        Ring(Leaf, 48, 5),
                        Ring(Ember, 48, 5).Set(ring => ring.FillAmount = 0.3f),
                        Circle(Color.White, 48).Outlined(Dusk, 2),
                        Picture(Frame, ImageMode.Sliced).Flexible().Height(48),
                        Stack(Picture(photo, ImageMode.Cover)).Size(48).Clipped(Corners.Full)
                            .Set(round => round.Node.Rotation = 20)),
                    Column(
                        Setting(isOn: true),
                        Box(Dusk.WithAlpha(0.2f)).Height(0.5f).Margin(new Insets(Left: 16)),
                        Setting(isOn: false))
                        .Background(Color.White, 16).Shadowed(Color.Black.WithAlpha(0.2f), blur: 14, drop: 4),
                    HorizontalScroll(Row(gap: 8, [.. Enumerable.Range(0, 12).Select(Swatch)])).Height(44),
                    Row(gap: 12,
                        Pill(Ember).Flexible().Height(52).AsButton(),
                        Pill(Ember).Flexible().Height(52).AsButton().Set(button => button.Interactable = false),
                        Circle(Dusk, 52, Circle(Color.White, 30)).With(new FadeGroup { Alpha = 0.5f, Flattens = true })))
                .Padding(16)));

    /// <summary>
    /// Steps of 30 degrees give the twelve swatches hues from 0 to 330 with no repeat. Together
    /// they measure 12 × 44 + 11 × 8 = 616 units, wider than the display, so the strip has
    /// something to scroll.
    /// </summary>
    private static Shape Swatch(int index) => Circle(SKColor.FromHsl(index * 30, 70, 60), 44);

    private static Image Tile(Sprite sprite, ImageMode mode) => Picture(sprite, mode).Aspect(1);

    /// <summary>
    /// The knob sits 10 units either side of the centre. Its edge is then at 10 + 13 = 23 of the
    /// pill's half width of 25, which leaves the same gap of 2 as above and below it, (30 - 26) /
    /// 2.
    /// </summary>
    private static Node Setting(bool isOn) =>
        Row(gap: 12,
            Picture(Bulb, Dusk, 24),
            Spacer(),
            Pill(isOn ? Leaf : Color.Hex(0xD5D5E5),
                Circle(Color.White, 26).Shadowed(Color.Black.WithAlpha(0.3f), blur: 3, drop: 1)
                    .Anchor(Anchors.Center, isOn ? 10 : -10))
                .Size(50, 30))
        .Padding(16, 10);
}
