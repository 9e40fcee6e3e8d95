
/*
 * Sends fingers, wheel turns and zoom calls to the picture's scroll area and checks which of them
 * the model hears as taps and where the picture comes to rest. The constructor makes a canvas and
 * writes the model's clicks and long taps to a list as "click" and "long". A test then moves
 * pointers through the stage, runs or steps its clock, and compares the list, the zoom or
 * positions in world coordinates. xUnit makes a new instance for each case, so the list starts
 * empty.
 */
namespace Tintora.Coloring.Tests;

public sealed class CanvasInputTests : IDisposable
{
    /// <summary>
    /// Half of 390 by 780. A region that is zoomed in on is expected to have its number here.
    /// </summary>
    private static readonly Vector2 Middle = new(195, 390);
    private static readonly Vector2 Right = Vector2.UnitX;

    private readonly TestCanvas _canvas = new();
    private readonly List<string> _events = [];

    public CanvasInputTests()
    {
        _canvas.Model.OnPixelClick += (_, _) => _events.Add("click");
        _canvas.Model.OnLongTap += (_, _) => _events.Add("long");
    }

    private TestStage Stage => _canvas.Stage;

    private PictureScrollArea Scroll => _canvas.Area.ScrollArea;

    public void Dispose() => _canvas.Dispose();

    /// <summary>
    /// The cases put the change from tap to long tap between 0.3 and 0.5 seconds, and the change to
    /// a pan between 3 and 40 units of movement. A move of 3 must leave the content at 0, while one
    /// of 40 moves it by the full 40 and silences both events, however long the press lasts.
    /// </summary>
    [Theory]
    [InlineData(0.3, 0, "click", 0)]
    [InlineData(0.5, 0, "long", 0)]
    [InlineData(0.5, 3, "long", 0)]
    [InlineData(0.1, 3, "click", 0)]
    [InlineData(0.1, 40, "", 40)]
    [InlineData(0.5, 40, "", 40)]
    public void A_press_is_a_tap_a_long_tap_or_a_pan(double seconds, float moved, string expected, float panned)
    {
        Stage.Press(Middle);
        Stage.Move(Middle + Right * moved);
        Stage.Run(seconds);
        Stage.Release(Middle + Right * moved);

        Assert.Equal(expected, string.Join(',', _events));
        Assert.Equal(panned, Scroll.Content.AnchoredX, 0.01f);
    }

    /// <summary>
    /// The fingers start 180 apart. A change of 1 is still a tap and must give a single click for
    /// the two fingers, while a change of 60 is a pinch and gives none.
    /// </summary>
    [Theory]
    [InlineData(0, "click")]
    [InlineData(1, "click")]
    [InlineData(60, "")]
    public void Two_fingers_lifted_at_once_tap_unless_they_pinched(float spread, string expected)
    {
        Stage.Press(Middle - Right * 90, finger: 0);
        Stage.Press(Middle + Right * 90, finger: 1);
        Stage.Move(Middle + Right * (90 + spread), finger: 1);
        Stage.Run(0.1);
        Stage.Release(Middle - Right * 90, finger: 0);
        Stage.Release(Middle + Right * (90 + spread), finger: 1);

        Assert.Equal(expected, string.Join(',', _events));
    }

    [Fact]
    public void A_tap_outlasts_a_stalled_frame()
    {
        Stage.Press(Middle);
        // The clock jumps 2 seconds with one step after it. That is far beyond a long tap's time,
        // yet the press must still end as a click, so one long frame may not count in full.
        Stage.Host.Clock.Advance(TimeSpan.FromSeconds(2));
        Stage.Step();
        Stage.Release(Middle);
        Assert.Equal(["click"], _events);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void Taps_become_picture_pixels_even_in_a_mirrored_window(float mirror)
    {
        List<(int, int)> pixels = [];
        _canvas.Model.OnPixelClick += (x, y) => pixels.Add((x, y));
        _canvas.View.Node.Scale = new Vector2(mirror, 1);
        _canvas.Look(0, 0, zoom: 10);

        Stage.Tap(_canvas.WorldOf(10.7f, 3.2f));
        // This point lies left of the picture. Cutting -0.5 down to a whole number would give
        // column 0, so the test makes sure that it is rejected and not taken for a pixel.
        Stage.Tap(_canvas.WorldOf(-0.5f, 3.2f));

        Assert.Equal([(10, 3)], pixels);
        // With a mirror of -1 the view's node is flipped, yet the picture's columns must still run
        // from left to right in the world.
        Assert.True(_canvas.WorldOf(100, 0).X > _canvas.WorldOf(0, 0).X);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pointer_lifted_while_input_is_off_is_forgotten(bool isZooming)
    {
        Stage.Press(Middle, finger: 7);
        // One case turns input off through a running zoom, the other through DisableTouch. The
        // finger goes down before and up during that time.
        if (isZooming)
            Scroll.ZoomOut(0.1f);
        Scroll.DisableTouch = !isZooming;
        Stage.Release(Middle, finger: 7);
        Stage.Run(0.2);
        Scroll.DisableTouch = false;
        Assert.Empty(_events);

        // The new tap must give exactly one click, which shows that nothing of finger 7's press is
        // left to turn it into something else.
        Stage.Tap(Middle);
        Assert.Equal(["click"], _events);
    }

    [Fact]
    public void A_pinch_keeps_the_picture_under_the_fingers_and_bears_starting_from_one_spot()
    {
        var start = Middle + new Vector2(20, 30);
        // Both fingers land on one spot, so their distance is zero and no zoom ratio can be taken
        // from it. The first move apart, to 40, therefore leaves the zoom at 1 and becomes the
        // base.
        Stage.Press(start, finger: 0);
        Stage.Press(start, finger: 1);
        Stage.Move(start + Right * 40, finger: 1);
        Assert.Equal(1, Scroll.CurrentZoom);

        var held = _canvas.Area.ConvertGlobalPositionToPicture(start);
        Stage.Move(start + Right * 120, finger: 1);

        // The distance grows from 40 to 120, which is three times the zoom.
        Assert.Equal(3, Scroll.CurrentZoom, 0.01f);
        // The first finger rests 20 from the midpoint before and 60 after. The midpoint itself
        // moves from 20 to 60 away, so the picture point under that finger stays where it was.
        Assert.InRange(Vector2.Distance(start, _canvas.WorldOf(held.X, held.Y)), 0, 0.1f);
    }

    [Fact]
    public void The_wheel_zooms_about_the_pointer_within_the_limits()
    {
        var pointer = Middle + new Vector2(60, -40);
        var under = _canvas.Area.ConvertGlobalPositionToPicture(pointer);

        Turn(40);
        // The upper limit shows as a world scale of 10, not as a value of CurrentZoom.
        Assert.Equal(10, _canvas.Area.PictureContainer.WorldScale.X, 0.01f);
        Assert.InRange(Vector2.Distance(pointer, _canvas.WorldOf(under.X, under.Y)), 0, 1);

        Turn(-80);
        Assert.Equal(PictureScrollArea.MinZoom, Scroll.CurrentZoom);
        Assert.False(_canvas.Area.Numbers.Enabled);
        Assert.True(Scroll.Content.AnchoredPosition.Length() < 1, "A picture that fits returns to the middle.");

        void Turn(float notches)
        {
            Stage.Wheel(pointer, notches);
            Stage.Run(1);
        }
    }

    /// <summary>
    /// The reach is counted in picture pixels, so the closer the view, the fewer of them it spans:
    /// 16 at a zoom of 1.6 and 12 at 2.
    /// </summary>
    [Theory]
    [InlineData(2f, 12)]
    [InlineData(1.6f, 16)]
    public void A_taps_reach_shrinks_with_the_zoom(float zoom, int radius)
    {
        _canvas.Look(1024, 1024, zoom);
        Assert.Equal(radius, _canvas.Area.GetTouchRadius());
    }

    [Fact]
    public void The_picture_cannot_be_dragged_off_the_middle_of_the_view()
    {
        Stage.Drag(Middle, new Vector2(2000, -2000));

        var picture = _canvas.Area.PictureContainer.WorldBounds;
        // The left edge stops at 195 - 39 = 156 and the far vertical edge at 390 + 78 = 468. That
        // is a tenth of the view past its middle on either axis, so the picture still covers the
        // middle.
        Assert.Equal(Middle.X - 39, picture.X, 0.1f);
        Assert.Equal(Middle.Y + 78, picture.YMax, 0.1f);
    }

    [Fact]
    public void Zooming_in_on_a_region_centres_its_number_and_only_the_last_zoom_calls_back()
    {
        var region = _canvas.Picture.regions.MinBy(region => Math.Abs(region.numberX - 900) + Math.Abs(region.numberY - 900))!;
        _canvas.Area.ZoomInOnRegion(region, 0.3f, callback: () => _events.Add("first"));
        // Starts before the first zoom has run a frame and replaces it, so the first callback is
        // dropped. Its minimum of 6 is the lower bound checked below.
        _canvas.Area.ZoomInOnRegion(region, 0.3f, minZoom: 6, () => _events.Add("second"));
        Stage.Run(0.4);

        Assert.Equal(["second"], _events);
        Assert.InRange(Scroll.CurrentZoom, 6, Scroll.MaxZoom);
        Assert.InRange(Vector2.Distance(Middle, _canvas.Area.GetCoordinatesOfRegion(region)), 0, 0.1f);
    }

    [Theory]
    [InlineData(390, 780, 2.5f)]
    [InlineData(1024, 768, 2.5f)]
    [InlineData(1920, 1080, 2.5f)]
    [InlineData(1024, 768, 1.2f)]
    public void A_zoom_onto_a_region_by_an_edge_keeps_the_view_on_the_picture(int width, int height, float minZoom)
    {
        Stage.Stage.Resize(new Display(width, height, 160));
        // The step lets the layout follow the new size before the view's bounds and the picture's
        // size are read; both are kept for the whole loop.
        Stage.Step();
        var view = Scroll.ContentParent.WorldBounds;
        var size = _canvas.Area.PictureContainer.Size;
        Region Nearest(float x, float y) =>
            _canvas.Picture.regions.MinBy(region => Math.Abs(region.numberX - x) + Math.Abs(region.numberY - y))!;

        // One region by the middle of a side, one by a corner and one near the centre, so that
        // clamping is met on one axis, on both and possibly on neither.
        foreach (var region in new[] { Nearest(0, size.Y / 2), Nearest(size.X, 0), Nearest(size.X / 2, size.Y / 2) })
        {
            _canvas.Area.ZoomInOnRegion(region, 0.4f, minZoom);
            Stage.Run(0.5);

            var picture = _canvas.Area.PictureContainer.WorldBounds;
            var number = _canvas.Area.GetCoordinatesOfRegion(region);
            Assert.True(view.Contains(number));
            Axis(view.X, view.XMax, picture.X, picture.XMax, view.Center.X, number.X);
            Axis(view.Y, view.YMax, picture.Y, picture.YMax, view.Center.Y, number.Y);
        }

        // The picture covers the view where it is the larger, and shows whole where it is the smaller; within that the
        // number is in the middle, or the picture's edge on the view's.
        static void Axis(float viewMin, float viewMax, float min, float max, float middle, float number)
        {
            // Decided for each axis by itself, as a picture may be wider than the view and still
            // less tall.
            var covers = max - min >= viewMax - viewMin;
            Assert.True(covers ? min <= viewMin + 0.5f && max >= viewMax - 0.5f : min >= viewMin - 0.5f && max <= viewMax + 0.5f);
            var edgeOnEdge = Math.Abs(min - viewMin) < 0.5f || Math.Abs(max - viewMax) < 0.5f;
            Assert.True(Math.Abs(number - middle) < 0.5f || edgeOnEdge, $"number at {number}, middle {middle}");
        }
    }

    [Fact]
    public void A_resize_fits_the_picture_anew_and_keeps_the_same_spot_in_the_middle()
    {
        _canvas.Area.UpdateContainerPosition(_canvas.Root.Node.AddChild(Ui.Group().Stretch(new Insets(Bottom: 100))));
        _canvas.Look(700, 1200, zoom: 4);

        Stage.Stage.Resize(new Display(1200, 700, 160));
        Stage.Step();

        Assert.Equal(560, _canvas.Area.PictureFrame.WorldBounds.Height, 0.1f);
        // The container leaves out the lowest 100 units, so at 1200 by 700 it spans 100 to 700 in
        // height and its middle is (600, 400).
        Assert.InRange(Vector2.Distance(new Vector2(600, 400), _canvas.WorldOf(700, 1200)), 0, 0.1f);
    }
}
