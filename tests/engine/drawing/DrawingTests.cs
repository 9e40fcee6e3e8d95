using System.Runtime.CompilerServices;
using SkiaSharp;
using static Easel.Ui;

namespace Easel.Tests;

public sealed class DrawingTests : IDisposable
{
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Green = new(0, 1, 0);
    private static readonly Color Blue = new(0, 0, 1);

    private readonly TestStage _stage = new(new HeadlessHost { Display = new(100, 100, 160) });

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void Masks_clip_and_fades_multiply_but_a_lifted_canvas_escapes_the_mask_and_comes_out_in_front()
    {
        _stage.Show(
            Group(
                Box(Red).Size(100, 20).Anchor(Anchors.Top),
                Box(Green).Size(100, 20).Anchor(Anchors.Bottom).With(new Canvas { OverridesSorting = true, SortOrder = 1 }))
                .Width(50).Clipped().With(new FadeGroup { Alpha = 0.5f }),
            Box(Blue).Height(20).Dock(Edge.Bottom));

        AssertPixel(new(0.5f, 0, 0), 50, 90);
        AssertPixel(Color.Black, 10, 90);
        AssertPixel(new(0, 0.5f, 0.5f), 10, 10);
    }

    [Theory]
    [InlineData(ImageMode.Stretch, 0, 1)]
    [InlineData(ImageMode.Stretch, 4, 1)]
    [InlineData(ImageMode.Sliced, 0, 1)]
    [InlineData(ImageMode.Stretch, 0, -1)]
    public void A_sprite_shows_its_region_upright_and_mirrors_with_its_node(ImageMode mode, float corners, float mirror)
    {
        using var texture = Texture.FromPixels(3, 2, [Color.White, Red, Green, Color.White, Blue, Color.Black]);
        texture.Filter = TextureFilter.Nearest;
        var image = Picture(new Sprite(texture, new Rect(1, 0, 2, 2)), mode);
        (image.Corners, image.Node.Scale) = (corners, new Vector2(mirror, 1));
        _stage.Show(image);

        var left = 50 - (int)(25 * mirror);
        AssertPixel(Red, left, 25);
        AssertPixel(Green, 100 - left, 25);
        AssertPixel(Blue, left, 75);
    }

    // A large window's library once kept every thumbnail's line art twice, in main memory and on the GPU, and its half beside
    // it; a small window's kept the half that it drew twice.
    [Theory]
    [InlineData(200, false)]
    [InlineData(400, true)]
    public void A_thumbnail_keeps_on_the_gpu_alone_the_copy_that_it_is_drawn_from(float side, bool onGpuAlone)
    {
        using var stage = new TestStage(new HeadlessHost { Display = new(400, 400, 160) });
        using var bitmap = new SKBitmap(512, 512);
        bitmap.Erase(SKColors.Red);
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var texture = Texture.Decode(png.AsSpan())!;

        stage.Show(Picture(new Sprite(texture), ImageMode.Stretch).Size(side, side).Anchor(Anchors.BottomLeft));
        var first = stage.Draw();

        Assert.True(first[10, 10].IsNear(Red) && stage.Draw()[10, 10].IsNear(Red));
        // A stage that draws on the CPU keeps every texture in main memory, so where no offscreen GL context can be had, the
        // pictures are drawn and their keeping is not known.
        Assert.SkipWhen(stage.Host.Gpu is null, "Where a texture is kept needs an offscreen GL context, which this machine lacks.");
        Assert.Equal(onGpuAlone, texture.IsOnGpuOnly);
        if (onGpuAlone)
            Assert.Null(texture.Half);
        else
            Assert.True(texture.Half is { IsOnGpuOnly: true });
    }

    // A large window's library drew each thumbnail from a GPU copy with mip levels, a third more than the copy, which a
    // drawing no smaller than half the picture never reads. A small window's cell, whose half the GPU holds, keeps drawing
    // it while its picture flies larger as it opens.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_thumbnail_drawn_at_half_its_size_or_more_has_mip_levels_made_only_for_a_smaller_drawing_that_its_half_does_not_serve(
        bool halfDrawnFirst)
    {
        using var stage = new TestStage(new HeadlessHost { Display = new(400, 400, 160) });
        Assert.SkipWhen(stage.Host.Gpu is null, "A texture's GPU copy needs an offscreen GL context, which this machine lacks.");
        var gpu = stage.Host.Gpu!;
        using var bitmap = new SKBitmap(512, 512);
        bitmap.Erase(SKColors.Red);
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var texture = Texture.Decode(png.AsSpan())!;
        var picture = Picture(new Sprite(texture), ImageMode.Stretch).Size(100, 100).Anchor(Anchors.BottomLeft);
        stage.Show(halfDrawnFirst ? picture : Box(Blue).Size(10, 10));
        stage.Draw();

        // What is let go goes at once, so that the cache holds what is drawn from.
        gpu.SetResourceCacheLimit(0);
        gpu.GetResourceCacheUsage(out _, out var before);
        stage.Show(picture);
        picture.Node.Size = new Vector2(300, 300);
        Assert.True(stage.Draw()[10, 10].IsNear(Red));
        gpu.GetResourceCacheUsage(out _, out var drawnLarge);
        Assert.True(drawnLarge - before <= 512 * 512 * 4, $"Drawn at 300 of 512, the GPU holds {drawnLarge - before} more bytes for it.");
        Assert.Equal(halfDrawnFirst, texture.Half is not null);

        picture.Node.Size = new Vector2(100, 100);
        Assert.True(stage.Draw()[10, 10].IsNear(Red));
        gpu.GetResourceCacheUsage(out _, out var drawnSmall);
        if (halfDrawnFirst)
            Assert.Equal(drawnLarge, drawnSmall);
        else
            Assert.InRange(drawnSmall - before, 512 * 512 * 4 * 4 / 3, 512 * 512 * 4 * 3 / 2);
    }

    [Fact]
    public void A_texture_moved_to_the_gpu_draws_and_reads_as_before_but_is_read_on_the_main_thread_only()
    {
        using var texture = Texture.FromPixels(2, 2, [Red, Green, Blue, Color.White]);
        texture.Filter = TextureFilter.Nearest;
        _stage.Show(Picture(new Sprite(texture, new Rect(0, 0, 2, 2)), ImageMode.Stretch));
        AssertPixel(Red, 25, 25);

        // Moved after it was drawn: what held the copy in main memory lets it go, and the next drawing shows the same. A reader
        // elsewhere keeps the copy it took until it is done.
        var copy = texture.Image!;
        var reading = new TaskCompletionSource();
        texture.MoveToGpu(reading.Task);
        Assert.Equal(_stage.Host.Gpu is not null, texture.IsOnGpuOnly);
        using (var pixels = copy.PeekPixels())
            Assert.Equal(SKColors.Red, pixels.GetPixelColor(0, 1));
        reading.SetResult();
        Assert.Equal(texture.IsOnGpuOnly, copy.Handle == 0);
        AssertPixel(Red, 25, 25);
        AssertPixel(Green, 75, 25);
        AssertPixel(Blue, 25, 75);
        Assert.Equal([Red, Green, Blue, Color.White], texture.ReadPixels().Select(pixel => (Color)pixel));
        if (texture.IsOnGpuOnly)
            Assert.IsType<InvalidOperationException>(OnAnotherThread(() => texture.GetPixel(0, 0)));
        Assert.IsType<InvalidOperationException>(OnAnotherThread(() => texture.MoveToGpu()));

        static Exception? OnAnotherThread(Action action)
        {
            Exception? caught = null;
            var thread = new Thread(() =>
            {
                try
                {
                    action();
                }
                catch (Exception exception)
                {
                    caught = exception;
                }
            });
            thread.Start();
            thread.Join();
            return caught;
        }
    }

    [Fact]
    public void The_gpu_copy_of_a_texture_that_is_never_disposed_is_freed_on_the_main_thread_not_by_the_collector()
    {
        Assert.SkipWhen(_stage.Host.Gpu is null, "A texture's GPU copy needs an offscreen GL context, which this machine lacks.");
        var gpu = _stage.Host.Gpu!;

        // With no room in Skia's cache, a texture that the GPU lets go of is deleted at once, on the thread that let it go.
        gpu.SetResourceCacheLimit(0);
        gpu.GetResourceCacheUsage(out var before, out _);
        var collected = MovedToGpuAndLetGo();
        gpu.GetResourceCacheUsage(out var held, out _);
        Assert.True(held > before);

        // The collector's thread must not touch the context, which this thread may be drawing with.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(collected.TryGetTarget(out _));
        gpu.GetResourceCacheUsage(out var afterCollecting, out _);
        Assert.Equal(held, afterCollecting);

        _stage.Step();
        gpu.GetResourceCacheUsage(out var afterFrame, out _);
        Assert.Equal(before, afterFrame);

        // Made elsewhere, so that nothing on this frame holds the texture.
        [MethodImpl(MethodImplOptions.NoInlining)]
        static WeakReference<Texture> MovedToGpuAndLetGo()
        {
            var texture = Texture.FromPixels(2, 2, [Red, Green, Blue, Color.White]);
            texture.MoveToGpu();
            Assert.True(texture.IsOnGpuOnly);
            return new WeakReference<Texture>(texture);
        }
    }

    [Fact]
    public void A_material_follows_its_values_and_the_render_target_that_it_samples()
    {
        using var cover = new RenderTarget(10, 10);
        var material = new Material("""
            uniform shader _Cover; uniform half4 _Ink; uniform float _Fade;
            half4 main(float2 uv) { return _Ink * _Cover.eval(uv).a * _Fade; }
            """);
        material.SetTexture("_Cover", cover);
        material.SetColor("_Ink", Red);
        material.SetFloat("_Fade", 1);
        _stage.Show(Element(new Image { Material = material }));
        AssertPixel(Color.Black, 20, 20);

        using (var paint = new SKPaint())
            cover.Edit().DrawRect(0, 0, 5, 5, paint);
        AssertPixel(Red, 20, 20);
        AssertPixel(Color.Black, 20, 80);

        material.SetColor("_Ink", Green);
        Assert.True(_stage.Stage.NeedsRedraw);
        AssertPixel(Green, 20, 20);

        using var copy = new RenderTarget(4, 4);
        copy.Blit(cover, material);
        Assert.Equal([Green, Color.Clear], new Color[] { copy.GetPixel(0, 0), copy.GetPixel(0, 3) });
    }

    [Fact]
    public void Each_shader_of_a_material_keeps_the_values_and_textures_that_it_was_made_with()
    {
        using var red = Texture.FromPixels(1, 1, [Red]);
        using var blue = Texture.FromPixels(1, 1, [Blue]);
        var material = new Material("""
            uniform shader _Tint; uniform half4 _Ink;
            half4 main(float2 uv) { return _Tint.eval(uv) + _Ink; }
            """);
        var unit = new Rect(0, 0, 1, 1);
        material.SetTexture("_Tint", red);
        using var first = material.ToShader(null, unit);
        material.SetTexture("_Tint", blue);
        material.SetColor("_Ink", Green);
        using var second = material.ToShader(null, unit);

        Assert.Equal([Red, new Color(0, 1, 1)], new[] { first, second }.Select(PixelOf));

        static Color PixelOf(SKShader shader)
        {
            using var pixel = new SKBitmap(1, 1);
            using var canvas = new SKCanvas(pixel);
            using var paint = new SKPaint { Shader = shader };
            canvas.DrawPaint(paint);
            var color = pixel.GetPixel(0, 0);
            return new Color(color.Red / 255f, color.Green / 255f, color.Blue / 255f);
        }
    }

    [Fact]
    public void A_sleeping_tree_is_drawn_into_a_target_and_survives_a_png_round_trip()
    {
        using var target = new RenderTarget(2, 2);
        target.Draw(Column(Box(Red).Flexible(), Box(Blue).Flexible()).Size(50));
        var png = target.EncodePng();

        using var decoded = Texture.Decode(png)!;
        Assert.Equal([Blue, Blue, Red, Red], decoded.ReadPixels().Select(pixel => (Color)pixel));
        Assert.Null(Texture.Decode(png.AsSpan(0, png.Length / 2)));
        Assert.Null(Texture.Decode("not a picture"u8));
    }

    [Fact]
    public void An_svg_cannot_pull_in_a_file_and_a_damaged_one_is_refused()
    {
        using var folder = new TempFolder();
        using var secret = Texture.FromPixels(1, 1, [Red]);
        var path = Path.Combine(folder.Path, "secret.png");
        File.WriteAllBytes(path, secret.EncodePng());

        using var drawn = Sprite.FromSvg($"""
            <svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" width="4" height="4">
              <image width="4" height="4" xlink:href="{new Uri(path).AbsoluteUri}"/>
            </svg>
            """).Rasterize(4, 4);

        Assert.DoesNotContain(drawn.ReadPixels(), pixel => pixel.Red > pixel.Green + 50);
        Assert.Throws<InvalidDataException>(() => Sprite.FromSvg("<svg"));
    }

    [Fact]
    public void Sprites_read_from_the_same_text_share_their_raster_and_other_drawings_get_their_own()
    {
        const string square = """<svg xmlns="http://www.w3.org/2000/svg" width="8" height="8"><rect width="8" height="8" fill="#fff"/></svg>""";
        using var rasters = new VectorRasters();
        var size = new Vector2(8, 8);

        var first = rasters.Get(Sprite.FromSvg(square), size, 1)!;

        Assert.Same(first, rasters.Get(Sprite.FromSvg(square), size, 1)!);
        Assert.NotSame(first, rasters.Get(Sprite.FromSvg(square.Replace("#fff", "#000")), size, 1)!);
    }

    [Fact]
    public void A_raster_that_no_whole_drawing_showed_for_five_seconds_is_let_go()
    {
        const string square = """<svg xmlns="http://www.w3.org/2000/svg" width="8" height="8"><rect width="8" height="8" fill="#fff"/></svg>""";
        using var rasters = new VectorRasters();
        var (shown, hidden, size) = (Sprite.FromSvg(square), Sprite.FromSvg(square.Replace("#fff", "#000")), new Vector2(8, 8));
        var kept = rasters.Get(shown, size, 1)!;
        var unused = rasters.Get(hidden, size, 1)!;
        rasters.EndFrame(wasWhole: true, now: 0);

        // Drawings of parts may leave out what still shows.
        rasters.EndFrame(wasWhole: false, now: 6);
        Assert.False(unused.IsDestroyed);

        Assert.Same(kept, rasters.Get(shown, size, 1)!);
        rasters.EndFrame(wasWhole: true, now: 6.1);
        Assert.True(unused.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.NotSame(unused, rasters.Get(hidden, size, 1)!);
    }

    [Fact]
    public void A_mesh_effect_applies_only_while_enabled_and_a_destroyed_texture_draws_nothing()
    {
        var effect = new Recolour();
        var texture = Texture.FromPixels(1, 1, [Color.White]);
        _stage.Show(Picture(new Sprite(texture)).With(effect));
        AssertPixel(Green, 50, 50);

        effect.Enabled = false;
        AssertPixel(Color.White, 50, 50);

        texture.Dispose();
        AssertPixel(Color.Black, 50, 50);
    }

    [Fact]
    public void Changes_out_of_sight_ask_for_no_redraw()
    {
        var (faded, away, fade) = (Box(Red), Box(Red).Size(10).Anchor(Anchors.Center, 500), new FadeGroup { Alpha = 0 });
        _stage.Show(Group(faded).With(fade), away);
        _stage.Draw();

        (faded.Color, faded.Node.Rotation, away.Color) = (Blue, 30, Blue);
        Assert.False(_stage.Stage.NeedsRedraw);

        foreach (var alpha in (float[])[1, 0])
        {
            fade.Alpha = alpha;
            Assert.True(_stage.Stage.NeedsRedraw);
            _stage.Draw();
        }
    }

    [Fact]
    public void Tweened_figures_redraw_only_where_they_were_and_are_and_that_drawing_matches_a_whole_one()
    {
        var (figure, still) = (Box(Red).Size(10).Anchor(Anchors.BottomLeft, 10, 10), Box(Blue).Size(20).Anchor(Anchors.TopRight));
        var far = Box(Green).Size(10).Anchor(Anchors.BottomLeft, 60, 70);
        _stage.Show(figure, still, far);
        var info = new SKImageInfo(100, 100, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var kept = _stage.Host.Gpu is { } gpu ? SKSurface.Create(gpu, budgeted: false, info) : SKSurface.Create(info);
        _stage.Stage.Draw(kept.Canvas);

        // Two figures far apart are drawn as two areas, not as all that lies between them.
        figure.Node.TweenAnchoredPosition(new Vector2(30, 10), 0.1f);
        far.Node.TweenAnchoredPosition(new Vector2(80, 70), 0.1f);
        _stage.Run(0.2);
        Assert.False(_stage.Stage.NeedsWholeRedraw);
        var damage = _stage.Stage.Damage.OrderByDescending(area => area.Y).ToArray();
        Assert.Equal(2, damage.Length);
        Assert.All(damage, area => Assert.InRange(area.Width, 30, 34));
        Assert.All(damage, area => Assert.InRange(area.Height, 10, 14));
        Assert.InRange(damage[0].Y, 78, 80);
        Assert.InRange(damage[1].Y, 18, 20);

        _stage.Stage.Draw(kept.Canvas, keepsLastDrawing: true);
        Assert.False(_stage.Stage.NeedsRedraw);
        var whole = _stage.Draw();
        using var pixels = new SKBitmap(info);
        Assert.True(kept.ReadPixels(info, pixels.GetPixels(), info.RowBytes, 0, 0));
        foreach (var (x, y) in new[] { (15, 15), (35, 15), (90, 90), (50, 50), (65, 75), (85, 75) })
        {
            var drawn = (Color)pixels.GetPixel(x, 99 - y);
            Assert.True(drawn.IsNear(whole[x, y]), $"({x}, {y}) is {drawn}, not {whole[x, y]} as drawn whole.");
        }

        Assert.True(whole[85, 75].IsNear(Green) && whole[65, 75].IsNear(Color.Black));
        Assert.True(whole[35, 15].IsNear(Red) && whole[15, 15].IsNear(Color.Black) && whole[90, 90].IsNear(Blue));

        // A change made any other way may show anywhere.
        still.Color = Green;
        figure.Node.TweenAnchoredPosition(new Vector2(10, 10), 0.1f);
        _stage.Run(0.2);
        Assert.True(_stage.Stage.NeedsWholeRedraw);
    }

    [Fact]
    public void Changes_in_many_places_near_one_another_are_drawn_in_a_few_areas_that_still_cover_them_all()
    {
        int[] spread = [5, 25, 45, 65, 85];
        var places = (from x in spread from y in spread select new Vector2(x, y)).ToArray();
        var figures = places.Select(place => Box(Red).Size(6).Anchor(Anchors.BottomLeft, place.X, place.Y)).ToArray();
        _stage.Show([.. figures.Select(figure => figure.Node)]);
        var info = new SKImageInfo(100, 100, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var kept = _stage.Host.Gpu is { } gpu ? SKSurface.Create(gpu, budgeted: false, info) : SKSurface.Create(info);
        _stage.Stage.Draw(kept.Canvas);

        for (var i = 0; i < figures.Length; i++)
            figures[i].Node.TweenAnchoredPosition(places[i] + new Vector2(0, 4), 0.1f);
        _stage.Run(0.2);
        Assert.False(_stage.Stage.NeedsWholeRedraw);
        Assert.InRange(_stage.Stage.Damage.Count, 1, 16);
        Assert.True(_stage.Stage.Damage.Sum(area => area.Width * area.Height) < 100 * 100 / 2);

        _stage.Stage.Draw(kept.Canvas, keepsLastDrawing: true);
        var whole = _stage.Draw();
        using var pixels = new SKBitmap(info);
        Assert.True(kept.ReadPixels(info, pixels.GetPixels(), info.RowBytes, 0, 0));
        foreach (var place in places)
        {
            var (x, y) = ((int)place.X + 3, (int)place.Y + 1);
            Assert.True(whole[x, y].IsNear(Color.Black) && whole[x, y + 8].IsNear(Red));
            foreach (var row in (int[])[y, y + 8])
                Assert.True(((Color)pixels.GetPixel(x, 99 - row)).IsNear(whole[x, row]), $"({x}, {row}) differs from the whole drawing.");
        }
    }

    [Fact]
    public void Areas_drawn_apart_keep_a_mask_and_a_flattened_fade_as_a_whole_drawing_does()
    {
        // A bar that moves under a mask narrower than it, a box wholly outside the mask and one beside it drawn as a canvas
        // of its own, and two boxes that overlap in a group faded as one.
        var bar = Box(Red).Size(100, 10).Anchor(Anchors.BottomLeft, 0, 10);
        var faded = Group(Box(Green).Size(20).Anchor(Anchors.BottomLeft), Box(Green).Size(20).Anchor(Anchors.BottomLeft, 10, 0))
            .Size(30, 20).Anchor(Anchors.BottomLeft, 10, 70).With(new FadeGroup { Alpha = 0.5f, Flattens = true });
        var hidden = Box(Blue).Size(10).Anchor(Anchors.BottomLeft, 70, 30);
        var above = Box(Green).Size(10).Anchor(Anchors.BottomLeft, -20, 50).With(new Canvas { OverridesSorting = true, SortOrder = 1 });
        _stage.Show(Group(bar, hidden, above).Width(50).Clipped(), faded);
        var info = new SKImageInfo(100, 100, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var kept = _stage.Host.Gpu is { } gpu ? SKSurface.Create(gpu, budgeted: false, info) : SKSurface.Create(info);
        _stage.Stage.Draw(kept.Canvas);

        // What the mask hides is not drawn again: a change wholly outside it asks for no drawing at all.
        hidden.Node.TweenAnchoredPosition(new Vector2(75, 30), 0.1f);
        _stage.Run(0.2);
        Assert.False(_stage.Stage.NeedsRedraw);

        // A canvas of its own is drawn outside its ancestors' masks, and so is drawn again where it changes.
        above.Node.TweenAnchoredPosition(new Vector2(-15, 50), 0.1f);
        _stage.Run(0.2);
        Assert.True(_stage.Stage.NeedsRedraw);
        _stage.Stage.Draw(kept.Canvas, keepsLastDrawing: true);

        bar.Node.TweenAnchoredPosition(new Vector2(-20, 10), 0.1f);
        faded.TweenAnchoredPosition(new Vector2(30, 70), 0.1f);
        _stage.Run(0.2);
        Assert.Equal(2, _stage.Stage.Damage.Count);
        Assert.Contains(_stage.Stage.Damage, area => area.Y < 50 && area.Width <= 50 + 2);

        _stage.Stage.Draw(kept.Canvas, keepsLastDrawing: true);
        var whole = _stage.Draw();
        using var pixels = new SKBitmap(info);
        Assert.True(kept.ReadPixels(info, pixels.GetPixels(), info.RowBytes, 0, 0));
        Assert.True(whole[10, 15].IsNear(Color.Black) && whole[50, 15].IsNear(Red));
        Assert.True(whole[45, 80].IsNear(new Color(0, 0.5f, 0)) && whole[35, 80].IsNear(new Color(0, 0.5f, 0)));
        Assert.True(whole[15, 55].IsNear(Green) && whole[7, 55].IsNear(Color.Black));
        foreach (var (x, y) in new[] { (10, 15), (50, 15), (90, 15), (35, 80), (45, 80), (55, 80), (20, 80), (15, 55), (7, 55) })
        {
            var drawn = (Color)pixels.GetPixel(x, 99 - y);
            Assert.True(drawn.IsNear(whole[x, y]), $"({x}, {y}) is {drawn}, not {whole[x, y]} as drawn whole.");
        }
    }

    [Fact]
    public void A_value_moved_along_kept_looks_draws_again_only_where_the_looks_differ_as_a_whole_drawing_shows_it()
    {
        // A picture whose shader moves one value, in a straight line, only where its mask is set: a small square, off the
        // tiles' grid, under a box drawn over the picture.
        using var mask = new RenderTarget(40, 40);
        using (var paint = new SKPaint())
            mask.Edit().DrawRect(5, 7, 6, 6, paint);
        var material = new Material("""
            uniform shader _Mask; uniform float _Along;
            half4 main(float2 uv) { return mix(half4(0, 0, 1, 1), half4(1, 0, 0, 1), _Along * _Mask.eval(uv).a); }
            """);
        material.SetTexture("_Mask", mask);
        material.SetFloat("_Along", 0);
        using var white = Texture.FromPixels(1, 1, [Color.White]);
        var picture = Element(new Image { Material = material, Mode = ImageMode.Stretch });
        picture.SetTexture(white);
        var over = Box(Green).Size(4).Anchor(Anchors.BottomLeft, 30, 30);
        var whole = Group(picture.Node.Size(40).Anchor(Anchors.BottomLeft), over).Size(40).Anchor(Anchors.BottomLeft, 13, 21);
        _stage.Show(whole);
        picture.KeepLooksAlong("_Along", 0, 1, whole);
        var info = new SKImageInfo(100, 100, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var kept = _stage.Host.Gpu is { } gpu ? SKSurface.Create(gpu, budgeted: false, info) : SKSurface.Create(info);
        Assert.False(picture.TryMoveAlongLooks(0.25f));
        _stage.Stage.Draw(kept.Canvas);
        _stage.Stage.Draw(kept.Canvas, keepsLastDrawing: true);

        // The looks made, a move draws again the few tiles that hold the square, and nothing round them.
        Assert.InRange(picture.KeptChangingPixels, 6 * 6, 4 * 8 * 8);
        Assert.True(picture.TryMoveAlongLooks(0.5f));
        Assert.False(_stage.Stage.NeedsWholeRedraw);
        Assert.Equal(picture.KeptChangingPixels, _stage.Stage.Damage.Sum(area => (long)(area.Width * area.Height)));
        Assert.All(_stage.Stage.Damage, area => Assert.Equal(area, area.Intersect(new Rect(13, 39, 40, 40))));
        _stage.Stage.Draw(kept.Canvas, keepsLastDrawing: true);

        using var pixels = new SKBitmap(info);
        Assert.True(kept.ReadPixels(info, pixels.GetPixels(), info.RowBytes, 0, 0));
        picture.StopKeepingLooks();
        var drawn = _stage.Draw();
        Assert.Equal(6 * 6, drawn.Count(new Color(0.5f, 0, 0.5f)));
        Assert.True(new Snapshot(info, pixels.Bytes).ShareUnlike(drawn, ColorComparison.Tolerance) == 0,
            "The tiles drawn again differ from the whole drawing.");

        // A change within the subtree lets the looks go: the next move is the caller's to show.
        picture.KeepLooksAlong("_Along", 0, 1, whole);
        _stage.Stage.Draw(kept.Canvas);
        _stage.Stage.Draw(kept.Canvas, keepsLastDrawing: true);
        Assert.True(picture.KeptChangingPixels > 0);
        _stage.Stage.ChangeWithin(over.Node, 0, static _ => { });
        Assert.False(picture.TryMoveAlongLooks(0.75f));
        Assert.Equal(0.5f, material.GetFloat("_Along"));
    }

    [Fact]
    public void A_blend_of_kept_looks_mixed_in_memory_draws_each_beat_as_the_shader_draws_it_opaque_or_not()
    {
        // A picture whose pixels move along the value by different amounts, in every channel and both ways, under a box drawn
        // over it; its left columns are see-through, so that the blend is laid over the background there, and its right
        // columns stay as they are, where a figure beside the picture changes at each beat.
        using var white = Texture.FromPixels(1, 1, [Color.White]);
        var (material, picture, whole, beside) = BlendOfLooks(white);
        _stage.Show(Box(Blue).Size(100).Anchor(Anchors.BottomLeft).Node, whole, beside.Node);
        var info = new SKImageInfo(100, 100, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var kept = _stage.Host.Gpu is { } gpu ? SKSurface.Create(gpu, budgeted: false, info) : SKSurface.Create(info);
        using var pixels = new SKBitmap(info);
        foreach (var along in (float[])[0.013f, 0.25f, 0.5f, 0.6667f, 0.987f, 1])
        {
            material.SetFloat("_Along", 0);
            picture.KeepLooksAlong("_Along", 0, 1, whole);
            _stage.Stage.Draw(kept.Canvas);
            _stage.Stage.Draw(kept.Canvas, keepsLastDrawing: true);
            Assert.True(picture.KeptMixedBytes > 0, "The blend is not mixed in memory.");
            Assert.True(picture.TryMoveAlongLooks(along));
            _stage.Stage.ChangeWithin(beside.Node, (beside, along), static change => change.beside.Color = Red.WithAlpha(1 - change.along / 2));
            Assert.False(_stage.Stage.NeedsWholeRedraw);
            _stage.Stage.Draw(kept.Canvas, keepsLastDrawing: true);
            Assert.True(kept.ReadPixels(info, pixels.GetPixels(), info.RowBytes, 0, 0));

            picture.StopKeepingLooks();
            material.SetFloat("_Along", along);
            var unlike = new Snapshot(info, pixels.Bytes).ShareUnlike(_stage.Draw(), 1.5f / 255) * info.Width * info.Height;
            Assert.True(unlike == 0, $"At {along}, {unlike} pixels of the beat differ from the shader's drawing.");
        }

        // A move too small to change any pixel of the blend by a step draws nothing; one that does draws the changing pixels.
        material.SetFloat("_Along", 0);
        picture.KeepLooksAlong("_Along", 0, 1, whole);
        _stage.Stage.Draw(kept.Canvas);
        _stage.Stage.Draw(kept.Canvas, keepsLastDrawing: true);
        Assert.True(picture.TryMoveAlongLooks(0.5f));
        _stage.Stage.Draw(kept.Canvas, keepsLastDrawing: true);
        Assert.True(picture.TryMoveAlongLooks(0.500001f));
        Assert.Empty(_stage.Stage.Damage);
        Assert.Equal(0.500001f, material.GetFloat("_Along"));
        Assert.True(picture.TryMoveAlongLooks(0.52f));
        Assert.Equal(picture.KeptChangingPixels, _stage.Stage.Damage.Sum(area => (long)(area.Width * area.Height)));
    }

    [Fact]
    public void A_blend_of_kept_looks_goes_into_the_windows_buffer_as_it_is_where_it_changes_and_covers_all_and_nowhere_else()
    {
        // The picture of the blend above alone on the window's background, so that nothing is drawn under it, with its box
        // over it and a figure beside it that changes at each beat.
        using var white = Texture.FromPixels(1, 1, [Color.White]);
        var (material, picture, whole, beside) = BlendOfLooks(white);
        _stage.Show(whole, beside.Node);
        var info = new SKImageInfo(100, 100, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var kept = _stage.Host.Gpu is { } gpu ? SKSurface.Create(gpu, budgeted: false, info) : SKSurface.Create(info);
        using var pixels = new SKBitmap(info);
        var window = new PutsInto(kept);
        foreach (var along in (float[])[0.25f, 0.6667f, 0.987f])
        {
            material.SetFloat("_Along", 0);
            picture.KeepLooksAlong("_Along", 0, 1, whole);
            _stage.Stage.Draw(kept.Canvas);
            _stage.Stage.Draw(kept.Canvas, keepsLastDrawing: true);
            Assert.True(picture.TryMoveAlongLooks(along));
            _stage.Stage.ChangeWithin(beside.Node, (beside, along), static change => change.beside.Color = Red.WithAlpha(1 - change.along / 2));
            var damage = _stage.Stage.Damage.ToArray();
            window.Areas.Clear();
            _stage.Stage.Draw(kept.Canvas, keepsLastDrawing: true, window);
            Assert.True(kept.ReadPixels(info, pixels.GetPixels(), info.RowBytes, 0, 0));

            // The picture's columns change up to x = 41 of the window, which ends the square of 8 from x = 37; of them, those
            // from x = 19 on are opaque, along its 40 rows: only those go in as they are. The see-through columns, the figure
            // beside and the box over are drawn.
            Assert.Equal((45 - 19) * 40, window.Areas.Sum(area => (long)(area.Width * area.Height)));
            Assert.All(window.Areas, area => Assert.Contains(damage, part => part.Intersect(area) == area));
            Assert.All(window.Areas, area => Assert.Equal(area, area.Intersect(new Rect(19, 39, 45 - 19, 40))));

            picture.StopKeepingLooks();
            material.SetFloat("_Along", along);
            var unlike = new Snapshot(info, pixels.Bytes).ShareUnlike(_stage.Draw(), 1.5f / 255) * info.Width * info.Height;
            Assert.True(unlike == 0, $"At {along}, {unlike} pixels of the beat differ from the shader's drawing.");
        }
    }

    [Fact]
    public void A_beat_in_which_only_kept_looks_move_puts_the_window_as_it_shows_there_and_draws_nothing()
    {
        // The picture of the blend above with a see-through card over it, outside its subtree, as a tooltip lies over a
        // picture, and a figure beside it.
        using var white = Texture.FromPixels(1, 1, [Color.White]);
        var (material, picture, whole, beside) = BlendOfLooks(white);
        var card = Box(Blue.WithAlpha(0.5f)).Size(12, 8).Anchor(Anchors.BottomLeft, 25, 45);
        _stage.Show(whole, card.Node, beside.Node);
        var info = new SKImageInfo(100, 100, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var kept = _stage.Host.Gpu is { } gpu ? SKSurface.Create(gpu, budgeted: false, info) : SKSurface.Create(info);
        using var elsewhere = _stage.Host.Gpu is { } other ? SKSurface.Create(other, budgeted: false, info) : SKSurface.Create(info);
        using var pixels = new SKBitmap(info);
        var window = new PutsInto(kept);
        picture.KeepLooksAlong("_Along", 0, 1, whole);
        _stage.Stage.Draw(kept.Canvas);
        _stage.Stage.Draw(kept.Canvas, keepsLastDrawing: true);

        // Each beat: the value, what else changes, and whether nothing is to be drawn, or the window's pixels kept put with
        // the other change drawn over them. A change beside the picture keeps what the window showed over it; the card moved
        // over it twice has its places drawn over the pixels kept, which are taken anew where it went once it rests.
        var shown = new List<(float Along, Color Beside, float CardX, byte[] Pixels)>();
        foreach (var (along, changed, change, beat) in (ReadOnlySpan<(float, Node?, Action?, Beat)>)[
            (0.25f, null, null, Beat.Draws), (0.6667f, null, null, Beat.DrawsNothing),
            (0.987f, beside.Node, () => beside.Color = Green, Beat.PutsUnder), (0.5f, null, null, Beat.DrawsNothing),
            (0.4f, card.Node, () => card.Node.AnchoredX = 26, Beat.PutsUnder),
            (0.35f, card.Node, () => card.Node.AnchoredX = 28, Beat.PutsUnder), (0.3f, null, null, Beat.Draws),
            (0.1f, null, null, Beat.DrawsNothing)])
        {
            Assert.True(picture.TryMoveAlongLooks(along));
            if (changed is not null)
                _stage.Stage.ChangeWithin(changed, change!, static change => change());
            window.Areas.Clear();
            elsewhere.Canvas.Clear(SKColors.Transparent);
            _stage.Stage.Draw(beat == Beat.DrawsNothing ? elsewhere.Canvas : kept.Canvas, keepsLastDrawing: true, window);
            if (beat == Beat.DrawsNothing)
            {
                Assert.True(elsewhere.ReadPixels(info, pixels.GetPixels(), info.RowBytes, 0, 0));
                Assert.True(!pixels.Bytes.AsSpan().ContainsAnyExcept((byte)0), $"At {along}, the beat drew in the window.");
                Assert.Equal(picture.KeptChangingPixels, window.Areas.Sum(area => (long)(area.Width * area.Height)));
            }
            else if (beat == Beat.PutsUnder)
            {
                var put = window.Areas.Sum(area => (long)(area.Width * area.Height));
                Assert.True(put >= picture.KeptChangingPixels,
                    $"At {along}, {put} pixels were put, not the {picture.KeptChangingPixels} kept where the looks change.");
            }

            Assert.True(kept.ReadPixels(info, pixels.GetPixels(), info.RowBytes, 0, 0));
            shown.Add((along, beside.Color, card.Node.AnchoredX, pixels.Bytes));
        }

        picture.StopKeepingLooks();
        foreach (var (along, besides, cardX, beat) in shown)
        {
            (beside.Color, card.Node.AnchoredX) = (besides, cardX);
            material.SetFloat("_Along", along);
            var unlike = new Snapshot(info, beat).ShareUnlike(_stage.Draw(), 1.5f / 255) * info.Width * info.Height;
            Assert.True(unlike == 0, $"At {along}, {unlike} pixels of the beat differ from the shader's drawing.");
        }
    }

    [Fact]
    public void A_gradient_is_dithered_unless_it_says_otherwise_in_a_box_and_an_image_alike()
    {
        // Eight levels of grey over the window's height: undithered, every row is one colour.
        var gentle = Gradient.Vertical(new Color(0.40f, 0.40f, 0.40f), new Color(0.43f, 0.43f, 0.43f));
        foreach (var dithered in (bool[])[true, false])
        {
            var gradient = gentle with { IsDithered = dithered };
            _stage.Show(Box(gradient).Size(50, 100).Anchor(Anchors.BottomLeft, 0, 0).Node,
                Element(new Image { Gradient = gradient, Mode = ImageMode.Stretch }).Size(50, 100).Anchor(Anchors.BottomLeft, 50, 0).Node);
            var drawn = _stage.Draw();
            foreach (var left in (int[])[0, 50])
            {
                var mixed = Enumerable.Range(10, 80).Count(y => Enumerable.Range(left + 5, 40).Any(x => drawn[x, y] != drawn[left + 5, y]));
                Assert.True(dithered ? mixed > 8 : mixed == 0, $"{mixed} rows of {(left == 0 ? "the box" : "the image")} hold more than one colour.");
            }
        }
    }

    [Fact]
    public void The_halo_drawn_as_a_gradient_looks_as_the_glow_sprite_does_at_rest_and_grown_past_the_window()
    {
        Image Glow(Image image) => image.Size(50).Set(glow => glow.Color = Color.White.WithAlpha(0.7f));
        var sprite = Glow(Picture(ParticleSprites.Glow, ImageMode.Stretch)).Anchor(Anchors.BottomLeft, 0, 25);
        var gradient = Glow(Element(new Image { Gradient = ParticleSprites.HaloGradient, Mode = ImageMode.Stretch }))
            .Anchor(Anchors.BottomLeft, 50, 25);
        _stage.Show(sprite.Node, gradient.Node);
        var (beside, apart) = (_stage.Draw(), gradient.Node.WorldBounds.Min - sprite.Node.WorldBounds.Min);
        var corner = sprite.Node.WorldBounds.Min;
        for (var x = 0; x < 50; x++)
        {
            foreach (var y in (int[])[25, 15, 5])
            {
                var at = corner + new Vector2(x, y);
                Assert.True(beside[at].IsNear(beside[at + apart]), $"{at} is {beside[at + apart]} as a gradient, not {beside[at]}.");
            }
        }

        // Eight times larger, as the finished picture's glow grows.
        foreach (var image in new[] { sprite, gradient })
            image.Size(400).Anchor(Anchors.Center);
        gradient.Node.SetActive(false);
        var grown = _stage.Draw();
        sprite.Node.SetActive(false);
        gradient.Node.SetActive(true);
        var drawn = _stage.Draw();
        Assert.True(grown[50, 50].A > 0.5f);
        foreach (var (x, y) in new[] { (50, 50), (0, 0), (20, 70), (99, 50), (60, 55) })
            Assert.True(grown[x, y].IsNear(drawn[x, y]), $"({x}, {y}) is {drawn[x, y]} as a gradient, not {grown[x, y]}.");
    }

    private void AssertPixel(Color expected, int x, int y)
    {
        var actual = _stage.Draw()[x, y];
        Assert.True(actual.IsNear(expected), $"({x}, {y}) is {actual}, not {expected}.");
    }

    private enum Beat
    {
        Draws,
        DrawsNothing,
        PutsUnder,
    }

    // A window's buffer that takes the pixels put into it as a copy of their bytes, drawn at once in the frame's place.
    private sealed class PutsInto(SKSurface surface) : IWindowPixels
    {
        private readonly SKCanvas canvas = surface.Canvas;

        public List<Rect> Areas { get; } = [];

        public bool TryRead(Rect area, nint pixels, int rowBytes)
        {
            var info = new SKImageInfo((int)area.Width, (int)area.Height, SKColorType.Bgra8888, SKAlphaType.Premul);
            return surface.ReadPixels(info, pixels, rowBytes, (int)area.X, (int)area.Y);
        }

        public bool TryPut(Rect area, nint pixels, int rowBytes)
        {
            Areas.Add(area);
            var info = new SKImageInfo((int)area.Width, (int)area.Height, SKColorType.Bgra8888, SKAlphaType.Premul);
            using var image = SKImage.FromPixelCopy(info, pixels, rowBytes);
            using var paint = new SKPaint { BlendMode = SKBlendMode.Src };
            var depth = canvas.Save();
            canvas.ResetMatrix();
            canvas.DrawImage(image, area.X, area.Y, new SKSamplingOptions(SKFilterMode.Nearest), paint);
            canvas.RestoreToCount(depth);
            return true;
        }
    }

    private sealed class Recolour : MeshEffect
    {
        public override void ModifyMesh(Mesh mesh)
        {
            for (var i = 0; i < mesh.Vertices.Count; i++)
                mesh.Vertices[i] = mesh.Vertices[i] with { Color = Green };
        }
    }

    // A picture whose pixels move along the value by different amounts, in every channel and both ways, under a box drawn
    // over it; its left columns are see-through and its right columns stay as they are; beside it, a figure to change.
    private static (Material Material, Image Picture, Node Whole, Shape Beside) BlendOfLooks(Texture white)
    {
        var material = new Material("""
            uniform float _Along;
            half4 main(float2 uv) {
                half4 a = half4(uv.x, uv.y, 0.2, 1);
                half4 b = half4(0.9 - uv.y * 0.8, 0.1 + uv.x * 0.85, fract(uv.x * uv.y * 17), 1);
                half4 c = uv.x < 0.7 ? mix(a, b, _Along) : a;
                return uv.x < 0.15 ? c * 0.45 : c;
            }
            """);
        material.SetFloat("_Along", 0);
        var picture = Element(new Image { Material = material, Mode = ImageMode.Stretch });
        picture.SetTexture(white);
        var over = Box(Green.WithAlpha(0.6f)).Size(9).Anchor(Anchors.BottomLeft, 20, 20);
        var whole = Group(picture.Node.Size(40).Anchor(Anchors.BottomLeft), over).Size(40).Anchor(Anchors.BottomLeft, 13, 21);
        var beside = Box(Red).Size(6).Anchor(Anchors.BottomLeft, 46, 35);
        return (material, picture, whole, beside);
    }
}
