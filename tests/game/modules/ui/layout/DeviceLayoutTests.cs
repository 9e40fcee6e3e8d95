/*
 * Checks layout that depends on the device: values per device class and orientation, grid
 * settings, heights under a scaled canvas, and a canvas that is removed before a scene loads. The
 * tests build small trees by hand and step the stage where a result is due only after a layout or
 * a load.
 */
using Halvora.Core.Tests;

namespace Halvora.UI.Tests;

public sealed class DeviceLayoutTests
{
    /// <summary>
    /// The three values are 10 for a phone, 20 for an upright tablet and 30 for one on its side, so
    /// turning the phone changes nothing.
    /// </summary>
    [Theory]
    [InlineData(390, 780, 10, 10)]
    [InlineData(768, 1024, 20, 30)]
    public void A_value_is_applied_again_when_the_screen_turns(int width, int height, float upright, float sideways)
    {
        using var stage = Samples.Stage(width, height);
        var windows = TestWindows.Start("en");
        TestProject.Current.Bind(windows);
        var row = windows.Node.AddChild(
            Ui.Row().With(new DeviceSpecificLayoutGroupComponent { Value = new(new(10), new(20), new(30)) }));
        Assert.Equal(upright, row.Gap);

        // Width and height change places, which turns the screen without changing the device
        // class.
        stage.Stage.Resize(new Display(height, width, 160));
        stage.Step();

        Assert.Equal(sideways, row.Gap);
    }

    [Fact]
    public void A_grid_can_be_filled_by_columns_from_another_corner()
    {
        using var stage = Samples.Phone();
        var grid = Ui.Grid(0, 0, Ui.Group(), Ui.Group(), Ui.Group());
        var settings = new GridSettings(new Vector2(10))
        {
            StartCorner = GridCorner.LowerLeft,
            StartAxis = GridAxis.Vertical,
            ChildAlignment = (Align.Start, Align.End),
            Constraint = GridConstraint.FixedRowCount,
            ConstraintCount = 2,
        };

        // The same settings fill all three places, so the device does not affect the result.
        new DeviceSpecificGridLayoutSettings(settings, settings, settings).Apply(grid);
        stage.Show(grid);
        stage.Step();

        // Two rows of cells 10 high, filled upwards from the lower left: the second cell sits at
        // (0, 10), and the third starts the next column at (10, 0).
        Assert.Equal([new(0, 0), new(0, 10), new(10, 0)], grid.Node.Children.Select(cell => cell.WorldBounds.Min));
    }

    [Fact]
    public void Pixel_heights_undo_the_canvas_scale()
    {
        using var stage = Samples.Phone();
        var piece = Ui.Group().MinHeight(100).With(new UiElementsResolutionDependedLayoutElement());
        Stage.Current.Scenes.Active.Add(Ui.Element(new Canvas { ScaleFactor = 2 }, piece));

        stage.Step();

        // 100 pixels at a canvas scale of 2 are 100 / 2 = 50 units.
        Assert.Equal(50, piece.Require<LayoutElement>().MinHeight);
    }

    [Fact]
    public void A_destroyed_canvas_no_longer_follows_scene_loads()
    {
        using var stage = Samples.Phone();
        var node = Node.Spawn("canvas").With(new Canvas()).With(new SetupMainCameraToCanvas());

        node.Require<SetupMainCameraToCanvas>().RemoveNow();
        node.Require<Canvas>().RemoveNow();
        // Loaded after both components are gone: a handler that was still attached would now run
        // against a removed canvas.
        stage.Stage.Scenes.Load(new SceneDefinition("Next", () => []));
        stage.Step(2);

        Assert.Empty(stage.TakeErrors());
    }
}
