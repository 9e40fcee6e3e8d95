/*
 * Plays window transitions on a headless stage and compares where windows, content and dimming
 * stand afterwards. Sheet builds a window with the parts that a modal transition moves or fades,
 * and Play runs one such transition while counting its completion callbacks. Each test goes
 * forward and then back over the same two windows, so its second half starts from the state the
 * first half left. xUnit makes a new instance for each test case, which gives it its own stage and
 * a count from zero.
 */
using static Halvora.UI.ZarnTransitionType;

namespace Halvora.UI.Tests;

public sealed class TransitionTests : IDisposable
{
    private readonly TestStage _stage = new();
    private int _completions;

    public void Dispose() => _stage.Dispose();

    [Theory]
    [InlineData(ESwipeAnimationType.FromLeftToRight, -300, 0)]
    [InlineData(ESwipeAnimationType.FromRightToLeft, 300, 0)]
    [InlineData(ESwipeAnimationType.Down, 0, -600)]
    [InlineData(ESwipeAnimationType.DownUp, 0, 600)]
    public void A_swipe_enters_from_one_side_and_leaves_by_the_other(ESwipeAnimationType type, float x, float y)
    {
        var (lower, upper) = (Sheet().Node, Sheet().Node);

        new WindowSwipeTransitionForward(type, 0.2f).Transition(lower, upper, null);
        // Checked before any frame runs, because the upper window has to be outside from the start
        // and not jump there later.
        Assert.Equal(new Vector2(x, y), upper.AnchoredPosition);
        _stage.Run(0.3);

        Vector2? leftAt = null;
        // The exit position is taken in the callback because the window stands at zero again after
        // the run; one that came in from -300 must be at 300 here.
        new WindowSwipeTransitionBack(type, 0.2f).Transition(upper, lower, () => leftAt = upper.AnchoredPosition);
        _stage.Run(0.3);
        Assert.Equal((new Vector2(-x, -y), Vector2.Zero), (leftAt, upper.AnchoredPosition));
    }

    [Fact]
    public void A_sheet_under_a_new_one_shrinks_rises_and_darkens_until_that_one_leaves()
    {
        var (lower, upper) = (Sheet(), Sheet());
        var content = lower.GetContent();

        Play(Forward, ModalOpenType.New, lower, upper);
        Assert.Equal((0.95f, 1), (content.Scale.X, lower.FullBlackout!.Alpha));
        Assert.Equal(22.63, content.AnchoredY, 0.01);

        Play(Back, ModalOpenType.New, upper, lower);
        Assert.Equal((1, 0, 0), (content.Scale.X, content.AnchoredY, lower.FullBlackout.Alpha));
        Assert.Equal((2, Vector2.Zero), (_completions, upper.GetContent().AnchoredPosition));
    }

    [Fact]
    public void Changing_a_sheets_content_hands_the_dimming_over_and_back()
    {
        var (first, second) = (Sheet(), Sheet());

        Play(Forward, ModalOpenType.Change, first, second);
        Assert.Equal((false, true), Dimming());

        Play(Back, ModalOpenType.Change, second, first);
        Assert.Equal((true, false), Dimming());
        Assert.Equal((2, Vector2.Zero), (_completions, second.GetContent().AnchoredPosition));

        (bool, bool) Dimming() => (first.Background!.Node.ActiveSelf, second.Background!.Node.ActiveSelf);
    }

    /// <summary>
    /// The blackout starts at alpha 0, so a later value of 1 can only be the work of the
    /// transition.
    /// </summary>
    private ModalWindowBehaviour Sheet()
    {
        var window = _stage.Stage.Scenes.Active.Add(new Node { Size = new Vector2(300, 600) });
        return window.Add(new ModalWindowBehaviour
        {
            Background = window.AddChild(Ui.Box(Colors.Scrim)),
            ContentRect = window.AddChild(new Node { Size = new Vector2(200, 400) }),
            FullBlackout = window.AddChild(new Node()).Add(new FadeGroup { Alpha = 0 }),
        });
    }

    /// <summary>
    /// Runs half a second of stage time before returning, so callers read the end state and not a
    /// frame on the way.
    /// </summary>
    private void Play(ZarnTransitionType type, ModalOpenType openType, ModalWindowBehaviour from, ModalWindowBehaviour to)
    {
        new ModalWindowTransition(type, openType).Transition(from.Node, to.Node, () => _completions++);
        _stage.Run(0.5);
    }
}
