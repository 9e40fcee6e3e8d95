/*
 * Drives the colour bar of the colouring screen on a headless stage 390 wide, with taps,
 * completions and scrolling, and checks order, selection and resting places. The bar and the tests
 * share one save: Finish marks a region there and then tells the bar, while Open sets the bar up
 * again from whatever the save holds. Time moves only when a test steps or runs the stage, so
 * animations can be caught at a chosen frame. Since a colour has a single region with its own
 * index as id, colouring one region finishes one colour.
 */
using Halvora.Localization.Tests;
using Tintora.Saves;

namespace Tintora.Coloring.Tests;

public sealed class PaletteTests : IDisposable
{
    private const int Colors = 20;

    private readonly TestStage _stage = new(new HeadlessHost { Display = new(390, 780, 160) });
    private readonly LevelDataModel _save = new();
    /// <summary>
    /// Collects what the model reports, so a test can tell a repeated selection from a single one,
    /// which SelectedColorIndex alone would not show.
    /// </summary>
    private readonly List<int> _selections = [];
    private readonly ColorList _bar;

    // One region for each colour, with the colour's index as its id.
    private readonly LevelFileData _picture = new()
    {
        colors = [.. Enumerable.Range(0, Colors).Select(index => new Color(index / (float)Colors, 0.2f, 0.6f))],
        regions = [.. Enumerable.Range(0, Colors).Select(index => new Region { id = index, colorIndex = index })],
    };

    public PaletteTests()
    {
        TestLocalization.Start("en");
        var model = new GameScreenModel();
        model.OnColorSelect += _selections.Add;
        _stage.Show((_bar = ColorList.Template.Create()).Dock(Edge.Bottom));
        _bar.Initialize(model);
        Open();
    }

    private ScrollView Scroll => _bar.Node.GetInChildren<ScrollView>()!;

    private List<ColorListItem> Items => _bar.Node.GetAllInChildren<ColorListItem>();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void Colours_finished_earlier_start_at_the_end_and_ignore_taps()
    {
        _save.AddColoredRegion(5);
        _save.AddColoredRegion(2);
        Open();
        ScrollTo(float.MaxValue);

        _stage.Tap(_bar.FindItem(5)!.Node);

        // Finished colours go last in index order, 2 before 5, although 5 was coloured first.
        Assert.Equal([0, 1, 3, 4, 6], _bar.Order.Take(5));
        Assert.Equal([2, 5], _bar.Order.TakeLast(2));
        Assert.Empty(_selections);
        // The bar holds 20 colours, but only the items around the view exist: at 56 a place, about
        // seven fit in 390.
        Assert.InRange(Items.Count, 7, 10);
    }

    [Fact]
    public void A_tap_selects_once_and_brings_the_colour_clear_of_the_edge()
    {
        // Colour 6 rests at 38 + 56 * 6 = 374 and is 44 wide, so it reaches 396 and is cut by the
        // edge at 390. The tap scrolls it to 270, and the second tap must add no selection.
        _stage.Tap(_bar.FindItem(6)!.Node);
        _stage.Run(0.5);
        _stage.Tap(_bar.FindItem(6)!.Node);

        Assert.Equal([6], _selections);
        Assert.Equal(390 - 120, _bar.FindItem(6)!.Node.WorldPosition.X, 0.1);

        _bar.SetupNewColorIndex(Colors - 1);
        _stage.Run(0.5);

        Assert.Equal(Scroll.Range.X, Scroll.Offset.X, 0.1);
        // A selected swatch is 50 wide and one at rest 44, so the width tells which items look
        // selected.
        Assert.Equal([Colors - 1], Items.Where(item => item.Content.Width == 50).Select(item => item.Index));
        Assert.Single(_bar.Node.GetAllInChildren<SelectedDeckArrow>());
    }

    [Theory]
    [InlineData(0, new[] { 1, 3 })]
    [InlineData(0.2, new[] { 3, 1, 2 })]
    [InlineData(0.8, new[] { 0, 1, 2 })]
    [InlineData(0.1, new[] { 15, 0 })]
    [InlineData(0.1, new[] { Colors - 1, 4 })]
    public void Completions_that_overlap_each_move_their_own_colour(double secondsApart, int[] finished)
    {
        foreach (var color in finished)
        {
            Finish(color);
            _stage.Run(secondsApart);
        }
        _stage.Run(4);

        // Finished colours line up at the end in the order they were finished, not by index: { 3,
        // 1, 2 } gives 0, 4, 5 and so on up to 19, then 3, 1, 2.
        Assert.Equal([.. Enumerable.Range(0, Colors).Except(finished), .. finished], _bar.Order);
        AssertAtRest();
        // Only items near the view exist, so the resting places are checked at both ends of the
        // bar.
        ScrollTo(float.MaxValue);
        AssertAtRest();
    }

    [Theory]
    [InlineData(3, null, 4)]
    [InlineData(Colors - 1, null, Colors - 2)]
    [InlineData(3, 1, 1)]
    public void Auto_switch_goes_on_to_the_next_colour_unless_the_player_was_quicker(int finished, int? picked, int expected)
    {
        Finish(finished, selectNext: true);
        _stage.Run(0.5);
        // The switch waits: nothing is selected after half a second, which leaves time for the
        // player's own tap. That tap must then be the only selection, so the third case expects 1
        // alone and not 1 followed by 4.
        Assert.Empty(_selections);
        if (picked is { } color)
            _stage.Tap(_bar.FindItem(color)!.Node);
        _stage.Run(1);

        Assert.Equal([expected], _selections);
    }

    [Theory]
    [InlineData(2, 3, 0)]
    [InlineData(2, 5, 15)]
    [InlineData(Colors - 1, Colors - 2, 0)]
    public void A_swatch_tapped_while_a_finished_colour_moves_away_is_selected(int finished, int target, float aboveCentre)
    {
        var missed = new List<string>();
        // Tries 41 moments over two seconds at 60 frames a second, each with a short and a long
        // press. The save is cleared and the bar opened again every time, so no try starts from
        // the state of the one before.
        for (var frames = 0; frames <= 120; frames += 3)
        {
            foreach (var held in new[] { 1, 12 })
            {
                _save.ColoredRegions.Clear();
                Open();
                _bar.SetupNewColorIndex(finished);
                _stage.Run(0.5);
                Finish(finished);
                _bar.ResetSelectedColor();
                _stage.Step(frames);

                // Where the player sees the swatch in the frame before the press.
                var point = _bar.FindItem(target)!.Content.WorldBounds.Center + new Vector2(0, aboveCentre);
                _stage.Press(point);
                _stage.Step(held - 1);
                _stage.Release(point);
                if (_bar.SelectedColorIndex != target)
                    missed.Add($"{frames / 60.0:0.00} s in, held {held} frames");
            }
        }

        Assert.True(missed.Count == 0, "Taps lost: " + string.Join("; ", missed));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(Colors - 1)]
    public void A_press_on_a_finished_swatch_where_it_rises_out_of_the_bar_reaches_nothing_behind_it(int finished)
    {
        var behind = 0;
        var picture = Ui.Box(Color.White).Stretch().AsButton();
        picture.Clicked += () => behind++;
        _bar.Node.Parent!.AddChild(picture.Node).SendToBack();
        var (pressed, reached) = (0, new List<string>());
        for (var frames = 0; frames <= 120; frames += 3)
        {
            _save.ColoredRegions.Clear();
            Open();
            ScrollTo(finished == Colors - 1 ? float.MaxValue : 0);
            Finish(finished);
            _bar.ResetSelectedColor();
            _stage.Step(frames);

            // Halfway up the part of the swatch that shows above the bar, as drawn in the frame before the press.
            var (swatch, barTop) = (_bar.FindItem(finished)!.Content.WorldBounds, _bar.Node.WorldBounds.YMax);
            // A swatch that rises less than 2 above the bar offers no place to press, so that
            // moment is left out and not counted.
            if (swatch.YMax < barTop + 2)
                continue;
            (pressed, behind) = (pressed + 1, 0);
            _stage.Tap(new Vector2(swatch.Center.X, (barTop + swatch.YMax) / 2));
            if (behind > 0 || _bar.SelectedColorIndex != ColorList.NoColor)
                reached.Add($"{frames / 60.0:0.00} s in: {(behind > 0 ? "the picture" : $"colour {_bar.SelectedColorIndex}")}");
        }

        // At least three presses must have happened, or the test would pass without trying
        // anything; 41 is the number of moments in the loop.
        Assert.InRange(pressed, 3, 41);
        Assert.True(reached.Count == 0, "Taps through the swatch: " + string.Join("; ", reached));
    }

    [Theory]
    [InlineData(0.5)]
    [InlineData(0.9)]
    [InlineData(1.2)]
    [InlineData(4)]
    public void Nothing_of_a_completion_reaches_the_next_picture(double secondsIn)
    {
        // Taken before the completion, as the picture of an untouched bar to compare with at the
        // end.
        var fresh = _stage.Draw();
        var first = _bar.FindItem(0)!.Content.WorldBounds;
        Finish(0, selectNext: true);
        _stage.Run(secondsIn);

        _save.ColoredRegions.Clear();
        Open();
        _stage.Run(3);

        Assert.Equal(Enumerable.Range(0, Colors), _bar.Order);
        Assert.Equal(ColorList.NoColor, _bar.SelectedColorIndex);
        AssertAtRest();
        var shot = _stage.Draw();
        // Compares one row of pixels across the full width, at the height of the first swatch's
        // centre, to catch leftovers that the items' own positions would not reveal.
        for (var (x, y) = (0, (int)first.Center.Y); x < 390; x++)
            Assert.True(fresh[x, y] == shot[x, y], $"The bar differs at x = {x}.");
    }

    private void Open()
    {
        _bar.Setup(_picture, _save, isColorFillProgressEnabled: true);
        _stage.Step(2);
    }

    /// <summary>
    /// float.MaxValue stands for the far end of the bar and 0 for its start.
    /// </summary>
    private void ScrollTo(float offset)
    {
        Scroll.Offset = new Vector2(offset, 0);
        _stage.Step(2);
    }

    private void Finish(int color, bool selectNext = false)
    {
        // The save is marked first, because the colour has to count as complete when
        // CheckCompleted is asked; it must answer true.
        _save.AddColoredRegion(color);
        Assert.True(_bar.CheckCompleted(color, selectNext, withAnimation: true));
    }

    private void AssertAtRest() => Assert.All(Items, item =>
    {
        // Place 0 is at 38 and each further place 56 on, so place 19 is at 1102. The place comes
        // from Order, not from the colour's index.
        Assert.Equal(38 + 56 * _bar.Order.ToList().IndexOf(item.Index), item.Node.AnchoredX);
        Assert.Equal((Vector2.Zero, new Vector2(44)), (item.Content.AnchoredPosition, item.Content.Size));
        Assert.Equal(_save.ColoredRegions.ContainsKey(item.Index), !item.UIButton!.Interactable);
    });
}
