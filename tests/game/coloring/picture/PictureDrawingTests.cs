/*
 * Checks how a picture is drawn while it is coloured: the cover over uncoloured regions, the fills
 * that spread from a tap, the line art, the layer glow, the replay and the progress picture. Tests
 * set up a TestCanvas, optionally with a prepared player, then select, paint or zoom and let the
 * stage run for a chosen time. They read the result as window pixels, as texels of the cover or as
 * the state of nodes and textures. Waits are tied to the lengths of the animations, so a change of
 * timing there can fail a test here.
 */
using Halvora.UI;
using SkiaSharp;
using Tintora.Saves;

namespace Tintora.Coloring.Tests;

public sealed class PictureDrawingTests
{
    [Fact]
    public void Every_texel_of_the_cover_holds_the_state_of_its_region()
    {
        // Half of the picture is continued from a save, and more is coloured after it is set up.
        using var canvas = new TestCanvas(TestCanvas.Intricate, prepare: player => Save(player, TestCanvas.Intricate,
            Enumerable.Range(0, 700).Select(i => 2 * i)));
        canvas.Select(0);
        // Colour 2 is selected and at once replaced by 1, so its highlight has to be undone while
        // still fading in. Only colour 1 may be highlighted when the texels are read.
        canvas.Select(2, animate: true);
        canvas.Select(1, animate: true);
        canvas.Paint(canvas.Picture.regions.Where(region => region.id % 97 == 0));
        canvas.Stage.Run(0.4);

        // Two channels are all that the cover needs.
        Assert.Equal(SKColorType.Rg88, canvas.Area.SourceImage.AlphaTexture.Image!.ColorType);
        var texels = canvas.Area.SourceImage.AlphaTexture.ReadPixels();
        var wrong = canvas.Picture.regions.Where(region => !PixelsOf(region).All(pixel =>
            Holds(texels[pixel.X + pixel.Y * canvas.Picture.imageWidth], region)));
        Assert.Empty(wrong.Select(region => region.id));

        // A coloured region has both channels at 0. An uncoloured one keeps red at 255, and its
        // green is about half for the selected colour 1 and 255 for the others.
        bool Holds(SKColor texel, Region region) => canvas.Levels.IsColored(region)
            ? texel is { Red: 0, Green: 0 }
            : texel.Red == 255 && (region.colorIndex == 1 ? texel.Green is 127 or 128 : texel.Green == 255);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_region_goes_from_blank_to_highlighted_to_coloured_spreading_from_the_tap(bool isAnimated)
    {
        using var canvas = new TestCanvas(prepare: player =>
            (player.GameSettings.AreaHighlightType, player.GameSettings.IsFillAnimationEnabled) =
                (HighlightAreaType.TintGrey, isAnimated));
        (canvas.Area.Numbers.Alpha, canvas.Area.SVGLayout.CanvasGroup.Alpha) = (0, 0);
        var region = canvas.Roomiest;
        var tap = canvas.Area.GetCoordinatesOfRegion(region);
        // A second point in the same region, half a number's size to the side of the tap. One
        // frame after the tap an animated fill has reached the tap but not this point, while a
        // fill without animation covers both.
        var aside = canvas.WorldOf(region.numberX + region.numberSize / 2f, region.numberY);
        Color grey = HighlightAreaTexturesData.GetTexture(HighlightAreaType.TintGrey)!.GetPixel(0, 0);
        Assert.Equal(Color.White, canvas.Stage.Draw()[tap]);

        canvas.Select(region.colorIndex);
        Assert.True(canvas.Stage.Draw()[tap].IsNear(grey));

        canvas.Stage.Tap(tap);
        canvas.Stage.Step();
        var spreading = canvas.Stage.Draw();
        Assert.True(spreading[tap].IsNear(region.color));
        Assert.Equal(!isAnimated, spreading[aside].IsNear(region.color));

        canvas.Stage.Run(0.4);
        Assert.True(canvas.Stage.Draw()[aside].IsNear(region.color));
    }

    // A software driver compiles a fill again for the window's kind of target and for a mask with a side that is a power of
    // two: the first tap of each kind stalled its frame until the picture's warm-up drew one of each into the window.
    [Fact]
    public void A_picture_is_set_up_with_a_fill_of_each_kind_of_mask_drawn_under_its_first_frame_and_then_freed()
    {
        using var canvas = new TestCanvas(TestCanvas.Intricate);
        Assert.SkipWhen(canvas.Stage.Host.Gpu is null, "A fill is drawn unseen only on the GPU, and this machine has no offscreen GL context.");
        var kinds = canvas.Picture.regions.Select(region => (IsPow2(region.bounds.Width), IsPow2(region.bounds.Height)));
        var warming = canvas.Area.Node.GetAllInChildren<PictureMaskImage>();
        // The textures are collected before the first frame, since the images that lead to them
        // are gone after it.
        var masks = warming.ConvertAll(fill => fill.Sprite!.Texture!);

        // A kind is a pair of answers, whether the width and whether the height is a power of two,
        // so there are four at most. Both lists are sorted and only the expected one is made
        // distinct, so a kind warmed twice fails as well as a missing one.
        Assert.Equal(kinds.Distinct().Order(), masks.Select(mask => (IsPow2(mask.Width), IsPow2(mask.Height))).Order());
        // The first fill must have neither side a power of two, whatever order the others come in.
        Assert.False(IsPow2(masks[0].Width) || IsPow2(masks[0].Height));
        canvas.Stage.Draw();
        Assert.Empty(canvas.Area.Node.GetAllInChildren<PictureMaskImage>());
        Assert.All(masks, mask => Assert.True(mask.IsDestroyed));

        static bool IsPow2(int side) => System.Numerics.BitOperations.IsPow2(side);
    }

    [Fact]
    public void Fills_run_side_by_side_and_keep_their_masks_once_until_they_free_them()
    {
        using var canvas = new TestCanvas();
        var effects = canvas.Area.RegionAnimations.Node;
        canvas.Paint(canvas.Picture.regions.Take(10));
        canvas.Stage.Run(0.4);
        canvas.Paint(canvas.Picture.regions[10]);
        canvas.Area.RegionAnimations.CreateHintAnimation(canvas.Picture.regions[11], Color.Black);
        var masks = effects.GetAllInChildren<PictureMaskImage>().ConvertAll(image => image.Sprite!.Texture!);

        // A mask is drawn and never read, so where there is a GPU only its copy is kept, however large the region.
        Assert.All(masks, mask => Assert.Equal(canvas.Stage.Host.Gpu is not null, mask.IsOnGpuOnly));
        canvas.Stage.Run(0.3);
        // By now the first ten fills are 0.7 seconds old and gone; the later fill and the hint,
        // 0.3 seconds old, remain with a mask each.
        Assert.Equal(2, effects.Children.Count);
        Assert.Equal(2, masks.Count(mask => !mask.IsDestroyed));

        canvas.Stage.Run(1);
        Assert.Empty(effects.Children);
        Assert.All(masks, mask => Assert.True(mask.IsDestroyed));
    }

    [Theory]
    [InlineData(2.1f)]
    [InlineData(7.3f)]
    [InlineData(30f)]
    public void Line_art_matches_its_curves_at_any_zoom_and_hides_every_join_of_the_fills(float zoom)
    {
        using var canvas = new TestCanvas(TestCanvas.Intricate);
        canvas.Area.Numbers.Alpha = 0;
        canvas.Look(1020, 765, zoom);
        // The curves are drawn for the view as it stands, so Look has to come before, and nothing
        // may move between the two drawings.
        var (drawn, curves) = (canvas.Settle(), DrawCurves(canvas));
        // Leaves out a border of three pixels, where the edge of the picture meets what lies
        // around it.
        var inside = canvas.Area.PictureContainer.WorldBounds.Grow(-3);
        var pixels = Enumerable.Range(0, drawn.Width * drawn.Height)
            .Select(i => new Vector2(i % drawn.Width, i / drawn.Width)).Where(inside.Contains).ToList();

        // Where thin lines meet, the two smooth a pixel or so differently. A shifted or missing tile is off by hundreds.
        Assert.InRange(pixels.Count(pixel => !drawn[pixel].IsNear(curves[pixel], tolerance: 0.45f)), 0, 10);

        // With every region uncovered one by one, no trace of a cover may be left between them.
        foreach (var region in canvas.Picture.regions)
        {
            canvas.Levels.ActiveLevelSaveData.AddColoredRegion(region.id);
            canvas.Area.NotifyRegionColored(region);
        }
        var colored = canvas.Stage.Draw();
        canvas.Area.SetPreview(true);
        var finished = canvas.Stage.Draw();
        // Unlike the comparison with the curves, this one allows no differing pixel: a picture
        // coloured region by region must look like the finished preview.
        Assert.Equal(0, pixels.Count(pixel => !colored[pixel].IsNear(finished[pixel])));
    }

    /// <summary>
    /// The vector layers come in before the outline starts to go: at 1.25 they are at half strength
    /// over a full outline, and at 1.75 they are full while the outline is at half.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f)]
    [InlineData(1.25f, 0.5f, 1f)]
    [InlineData(1.75f, 1f, 0.5f)]
    public void The_outline_gives_way_to_the_vector_layers(float zoom, float vector, float outline)
    {
        using var canvas = new TestCanvas();
        canvas.Look(1024, 1024, zoom);
        Assert.Equal(vector, canvas.Area.SVGLayout.Layers[0].Node.GetInParent<FadeGroup>()!.Alpha, 0.001f);
        Assert.Equal(outline, canvas.Area.SVGLayout.Outline.Node.Require<FadeGroup>().Alpha, 0.001f);
    }

    [Fact]
    public void Zoomed_out_a_while_the_vector_layers_keep_only_the_tiles_that_a_zoom_back_in_meets_first()
    {
        using var canvas = new TestCanvas();
        canvas.Look(1024, 1024, 4);
        canvas.Settle();
        var layers = canvas.Area.SVGLayout.Layers;
        // Copied into a list, so the count from the deep zoom is still there to compare with after
        // zooming out.
        var deep = layers.SelectMany(layer => layer.Lines.TileSteps).ToList();
        var whole = TileKey.StepFor(canvas.Area.SVGLayout.Outline.RestPixelScale * 1.5f);
        Assert.Contains(deep, step => step > whole);

        canvas.Look(1024, 1024, 1);
        canvas.Stage.Run(1.5);
        // After 1.5 seconds no tile has been let go yet, so a short look at the whole picture
        // costs no new printing. A second later those with a step above whole must be gone.
        Assert.Equal(deep.Count, layers.Sum(layer => layer.Lines.TileSteps.Count()));
        canvas.Stage.Run(1);
        var kept = layers.SelectMany(layer => layer.Lines.TileSteps).ToList();
        Assert.NotEmpty(kept);
        Assert.All(kept, step => Assert.True(step <= whole));

        // Printed again as they come into view.
        canvas.Look(1024, 1024, 4);
        canvas.Settle();
        Assert.Contains(layers.SelectMany(layer => layer.Lines.TileSteps), step => step > whole);
    }

    [Fact]
    public void A_finished_layer_glows_and_fades_and_is_gone_when_the_picture_is_opened_again()
    {
        using var canvas = new TestCanvas(TestCanvas.Layered);
        var glow = canvas.Area.Node.GetInChildren<LayerGlow>()!;
        // Looks regions up by position, which needs a region's id to equal its index in the list.
        var members = canvas.Picture.Layers[1].ConvertAll(id => canvas.Picture.regions[id]);
        // All but one member are painted, and the layer must stay visible however long ago that
        // was. The last member starts the glow.
        canvas.Paint(members.Skip(1));
        canvas.Stage.Run(1.5);
        Assert.Empty(Hidden());

        canvas.Paint(members[0]);
        canvas.Stage.Run(0.9);
        // Fetched while the glow is running, so that its release can be checked once the layer is
        // hidden.
        var blur = glow.Material!.GetTexture("_BlurTex")!;
        Assert.True(glow.Enabled);

        // The layer is drawn and never read, so where there is a GPU only its copy is kept: a byte for every pixel.
        Assert.Equal(canvas.Stage.Host.Gpu is not null, glow.Material.GetTexture("_LayerTexture")!.IsOnGpuOnly);
        canvas.Stage.Run(0.6);
        Assert.Equal(["Layer_1"], Hidden());
        Assert.True(blur.IsDestroyed);

        canvas.Area.Setup(canvas.Levels, canvas.Levels.ActiveLevelBundle!, enabled: true);
        // Checked without running the stage: a layer finished earlier is hidden by Setup itself
        // and does not glow a second time.
        Assert.Equal(["Layer_1"], Hidden());

        IEnumerable<string> Hidden() =>
            canvas.Area.SVGLayout.Layers.Where(layer => !layer.Node.ActiveSelf).Select(l => l.LayerName);
    }

    [Fact]
    public void The_replay_follows_the_order_of_colouring_and_bears_a_save_with_unknown_regions()
    {
        using var canvas = new TestCanvas(prepare: player => Save(player, TestCanvas.Tutorial, [9999, 5, -3, 2]));
        // The replay gives each region of the picture an equal share of ten seconds, after a start
        // of half a second. The extra half step below puts the checks midway between two changes.
        var step = 10.0 / canvas.Picture.regions.Count;
        canvas.Area.SourceImage.ShowLayerAnimation([5, 9999, -3]);

        canvas.Area.PlayPaintingHistory();
        canvas.Stage.Run(0.5 + step / 2);
        Assert.Empty(Uncovered());
        canvas.Stage.Run(step);
        Assert.Equal([5], Uncovered());
        canvas.Stage.Run(step);
        // 2 follows 5 after a single step although the unknown -3 stands between them in the save,
        // so that id takes up no time. The result lists regions in picture order, hence 2 before
        // 5.
        Assert.Equal([2, 5], Uncovered());

        IEnumerable<int> Uncovered() => canvas.Picture.regions
            .Where(region => canvas.Area.SourceImage.AlphaTexture.GetPixel(region.numberX, region.numberY).Red == 0)
            .Select(region => region.id);
    }

    [Fact]
    public void The_progress_picture_shows_what_is_coloured_on_white_without_the_highlight()
    {
        using var canvas = new TestCanvas();
        // The region with the second largest number, so that it has room for a sample and differs
        // from the one to be painted.
        var (colored, highlighted) =
            (canvas.Roomiest, canvas.Picture.regions.OrderBy(region => region.numberSize).SkipLast(1).Last());
        canvas.Select(highlighted.colorIndex);
        canvas.Paint(colored);

        using var progress = canvas.Area.GetScreenshotDrawing()();

        Assert.Equal(new Vector2(512), progress.Size);
        // The progress picture is 512 wide and a quarter of the full scale, so a number at 1000,
        // 600 is sampled at 250, 150.
        Assert.True(colored.color.IsNear(progress.GetPixel(colored.numberX / 4, colored.numberY / 4)));
        Assert.Equal(SKColors.White, progress.GetPixel(highlighted.numberX / 4, highlighted.numberY / 4));

        // Each drawing counts its pixels afresh, whatever one before it left behind.
        using var again = canvas.Area.GetScreenshotDrawing()();
        Assert.Equal(progress.ReadPixels(), again.ReadPixels());
    }

    /// <summary>
    /// The ids are added in the given order, which the replay later follows, and ids that the
    /// picture lacks are stored as well.
    /// </summary>
    private static void Save(PlayerData player, int levelId, IEnumerable<int> regionIds)
    {
        var model = new LevelDataModel(levelId);
        foreach (var id in regionIds)
            model.AddColoredRegion(id);
        player.LevelsInProgressData.SaveLevelData(model);
    }

    private static IEnumerable<(int X, int Y)> PixelsOf(Region region) =>
        from line in region.pixelsInRegion.Index()
        from run in line.Item
        from along in Enumerable.Range(run.Start, run.End - run.Start + 1)
        select region.pixelsByX ? (region.bounds.minX + line.Index, along) : (along, region.bounds.minY + line.Index);

    private static Snapshot DrawCurves(TestCanvas canvas)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(Screen.Width, Screen.Height, SKColorType.Rgba8888));
        using var paper = new SKCanvas(bitmap);
        var (origin, scale) = (canvas.WorldOf(0, 0), canvas.Area.PictureContainer.WorldScale.X);
        paper.Clear(SKColors.White);
        // World Y grows upwards and the bitmap's downwards, so Y is flipped. With scale 2, origin
        // (30, 100) and a height of 780, the picture point (10, 20) lands at x = 30 + 20 = 50 and
        // y = 780 - 100 - 40 = 640.
        paper.SetMatrix(SKMatrix.CreateScaleTranslation(scale, -scale, origin.X, Screen.Height - origin.Y));
        foreach (var sprite in canvas.Area.SVGLayout.Layers.SelectMany(layer => layer.Sprites))
        {
            // Clips only ever narrow, so without the save and restore a sprite would also be cut
            // to the bounds of those before it.
            paper.Save();
            paper.ClipRect(sprite.Bounds);
            sprite.Draw(paper, Colors.Ink);
            paper.Restore();
        }
        return new Snapshot(bitmap.Info, bitmap.Bytes);
    }
}
