/*
 * Runs the shared reward and finish popups on a headless stage, opening them through the windows
 * manager and driving them with taps, drags and the back key. A popup animates, so the stage is
 * run for a while after opening, closing or turning a page before anything is asserted. The
 * windows manager is started after the stage exists, and disposing the stage ends the test. A
 * second class repeats the drag in a right-to-left window, using the same static OpenReward
 * helper.
 */
using Halvora.Analytics.Tests;
using Halvora.UI;
using Halvora.UI.Tests;

namespace Halvora.Events.Core.Ui.Common.Tests;

public sealed class CommonPopupsTests : IDisposable
{
    private readonly TestStage _stage = new(new HeadlessHost { Display = new Display(390, 780, 160) });
    private readonly AnalyticsRecorder _analytics = new();
    private readonly AnalyticsEventMeta _meta = new("spring", 7, "holiday", "2.0.0");
    private readonly WindowsManager _windows;

    /// <summary>
    /// The templates named here are the popups these tests open; the field initializers have
    /// already built the stage by the time this runs.
    /// </summary>
    public CommonPopupsTests() =>
        _windows = TestWindows.Start("en", CommonRewardPopupVc.Template, CommonTutorialPopupVc.Template, CommonFinishPopupVc.Template);

    public void Dispose()
    {
        _stage.Dispose();
        GC.SuppressFinalize(this);
    }

    [Theory]
    [InlineData(7, 2, "Collect")]
    [InlineData(-2, 0, "Next")]
    public void The_reward_popup_opens_on_its_start_page_clamped_to_its_pages(int start, int page, string caption)
    {
        var popup = OpenReward(start);

        Assert.Equal(page, popup.CurrentSlideIndex);
        Assert.Equal(caption, popup.Button.Node.GetInChildren<TextLabel>()!.Text.Value);
    }

    [Fact]
    public void A_single_page_has_no_dots_nor_room_for_them_and_its_button_closes_at_once()
    {
        // The height with three pages is taken first as the yardstick, since the single-page popup
        // must be over 30 units shorter without its dots.
        var three = OpenReward(0).Scaler.PopupRt!.Height;
        _windows.Back();
        _stage.Run(0.5);

        var popup = _windows.Open<CommonRewardPopupVc, CommonRewardPopupSettings>(new(
            null, "Your reward", "Next", "Collect", [CommonRewardSliderPage.Text("only")], null, null, null, null,
            key => ($"Page {key}", false), _meta, 0, null, 0, false, 0, null, null), isPopup: true)!;
        _stage.Run(0.5);

        Assert.False(popup.Paginator.Node.ActiveSelf);
        Assert.True(popup.Scaler.PopupRt!.Height < three - 30);
        // The single page is also the last, so one tap closes the popup instead of turning a page.
        _stage.Tap(popup.Button.Node);
        _stage.Run(0.5);
        Assert.NotSame(popup, _windows.GetTop());
    }

    [Fact]
    public void The_back_key_steps_back_but_never_closes_and_the_last_pages_button_closes_with_ok()
    {
        var popup = OpenReward(0);

        // On the first page there is nothing to step back to, so the popup must stay on top.
        _stage.Back();
        _stage.Run(0.2);
        Assert.Same(popup, _windows.GetTop());
        // Two taps go from page 0 to 1 to 2, and the third, after the wait, closes. That gives two
        // "continue" actions and one "ok"; the back key adds none.
        _stage.Tap(popup.Button.Node);
        _stage.Tap(popup.Button.Node);
        _stage.Run(0.5);
        _stage.Screenshot("events-reward-popup");
        _stage.Tap(popup.Button.Node);
        _stage.Run(0.5);

        Assert.NotSame(popup, _windows.GetTop());
        Assert.Equal(["continue", "continue", "ok"], _analytics.Named("lo_screen_action").Select(sent => sent["action"]));
        Assert.Equal("events_reward_common", _analytics.Named("lo_screen").Single()["type"]);
    }

    [Theory]
    [InlineData(0, 120, 0)]
    [InlineData(2, -120, 2)]
    [InlineData(0, -120, 1)]
    [InlineData(2, 120, 1)]
    public void A_drag_leafs_one_page_and_past_the_first_or_last_page_springs_back(int start, float by, int page)
    {
        var popup = OpenReward(start);

        _stage.Drag(popup.PagesRow.Parent!, new Vector2(by, 0));
        _stage.Run(0.5);

        Assert.Equal(page, popup.CurrentSlideIndex);
        // Pages lie side by side, each 48 narrower than the card, so page 2 puts the row at minus
        // twice that width. Checking the position also proves that a drag past the end has sprung
        // back.
        Assert.Equal(-page * (popup.Scaler.Width - 48), popup.PagesRow.AnchoredPosition.X, 0.5f);
    }

    [Theory]
    [InlineData(300, 268)]
    [InlineData(500, 327)]
    public void A_common_popup_keeps_to_its_window_less_the_indents_and_follows_it_when_it_resizes(float window, float card)
    {
        var popup = OpenReward(1);
        var finish = _windows.Open<CommonFinishPopupVc, CommonFinishPopupSettings>(new(
            null, "The event is over", "Thanks", "OK", false, null, null, null, null, null, _meta, 0, null, null, false, 0),
            isPopup: true)!;
        _stage.Run(0.5);

        // Both popups are resized after opening, so the widths below show that the layout follows
        // the window and is not fixed when shown.
        popup.Node.Width = finish.Node.Width = window;
        _stage.Run(0.1);

        Assert.Equal(card, finish.Scaler.PopupRt!.Width, 0.5f);
        Assert.Equal(card, popup.Scaler.PopupRt!.Width, 0.5f);
        // The popup is on page 1, so the row must shift by exactly one new page width; a stale
        // offset would leave the page off centre.
        Assert.Equal(-(card - 48), popup.PagesRow.AnchoredPosition.X, 0.5f);
        Assert.All(popup.PagesRow.Children, page => Assert.Equal(card - 48, page.Width, 0.5f));
    }

    [Fact]
    public void A_popup_draws_at_the_callers_place_in_the_order_only_when_asked_to()
    {
        // The order 40 is passed in both cases, and the flag alone decides whether the canvas
        // overrides its sorting. The second opening follows a close, so an override from the first
        // must not linger.
        var canvas = Finish(isOverrideSorting: true).Node.Require<Canvas>();
        Assert.Equal((true, 40), (canvas.OverridesSorting, canvas.SortOrder));

        _windows.Back();
        _stage.Run(0.5);
        Assert.False(Finish(isOverrideSorting: false).Node.Require<Canvas>().OverridesSorting);

        CommonFinishPopupVc Finish(bool isOverrideSorting)
        {
            var popup = _windows.Open<CommonFinishPopupVc, CommonFinishPopupSettings>(new(
                null, "The event is over", "Thanks", "OK", false, null, null, null, null, null, _meta, 0, null, null,
                isOverrideSorting, 40), isPopup: true)!;
            _stage.Run(0.5);
            return popup;
        }
    }

    [Fact]
    public void A_finish_popup_shown_again_holds_one_block_of_the_events_own()
    {
        var first = Finish();
        _windows.Back();
        _stage.Run(0.5);
        var again = Finish();

        // Inactive children are searched too, so a block left over from the first showing would be
        // found even if hidden.
        Assert.Single(again.Node.GetAllInChildren<Block>(includeInactive: true));
        // The content must be given the event's id, 7 from _meta, on the second showing as well.
        Assert.Equal(7u, again.Content!.EventId);

        CommonFinishPopupVc Finish()
        {
            var popup = _windows.Open<CommonFinishPopupVc, CommonFinishPopupSettings>(new(
                null, "The event is over", "Thanks", "OK", false, null, null, null, null, Block.Template, _meta, 0, null, null,
                false, 0), isPopup: true)!;
            _stage.Run(0.5);
            return popup;
        }
    }

    [Fact]
    public void A_popup_opened_again_and_then_covered_is_not_taken_for_closed()
    {
        // Counts runs of the close callback, which both openings share: the first close makes it
        // 1, and covering the second popup must not make it 2.
        var closed = 0;
        Finish();
        _windows.Back();
        _stage.Run(0.5);
        var again = Finish();

        // The reward popup covers the finish popup and is then closed, so the finish popup is on
        // top again without having been closed itself.
        var reward = OpenReward(0);
        _windows.Back();
        _stage.Run(0.5);

        Assert.Equal(1, closed);
        Assert.Same(again, _windows.GetTop());
        // A closed reward popup has let go of its pages.
        Assert.Equal(0, reward.SlidesCount);

        CommonFinishPopupVc Finish()
        {
            var popup = _windows.Open<CommonFinishPopupVc, CommonFinishPopupSettings>(new(
                null, "The event is over", "Thanks", "OK", false, null, null, () => closed++, null, Block.Template, _meta, 0,
                null, null, false, 0), isPopup: true)!;
            _stage.Run(0.5);
            return popup;
        }
    }

    private CommonRewardPopupVc OpenReward(int start) => OpenReward(_stage, _windows, start);

    /// <summary>
    /// Static and given its stage and windows, so the right-to-left tests can use it too. It opens
    /// three pages and returns once the opening animation has had half a second.
    /// </summary>
    internal static CommonRewardPopupVc OpenReward(TestStage stage, WindowsManager windows, int start)
    {
        var popup = windows.Open<CommonRewardPopupVc, CommonRewardPopupSettings>(new(
            null, "Your rewards", "Next", "Collect",
            [CommonRewardSliderPage.Text("first"), CommonRewardSliderPageCounted.Counted("second"), CommonRewardSliderPage.Text("third")],
            null, null, null, null, key => ($"Page {key}", false), new("spring", 7, "holiday", "2.0.0"), 0, null, start, false, 0,
            [null, "x5"], null),
            isPopup: true)!;
        stage.Run(0.5);
        return popup;
    }
}

public sealed class CommonPopupsRightToLeftTests : IDisposable
{
    private readonly TestStage _stage = new(new HeadlessHost { Display = new Display(390, 780, 160) });
    private readonly WindowsManager _windows;

    /// <summary>
    /// Arabic makes the window mirrored; the stage must exist first, as in the class above.
    /// </summary>
    public CommonPopupsRightToLeftTests() => _windows = TestWindows.Start("ar", CommonRewardPopupVc.Template);

    public void Dispose()
    {
        _stage.Dispose();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void In_a_mirrored_window_the_pages_follow_the_finger_and_the_next_comes_in_from_the_left()
    {
        var popup = CommonPopupsTests.OpenReward(_stage, _windows, 0);
        var viewer = popup.PagesRow.Parent!;
        var first = popup.PagesRow.Children[0];
        var from = viewer.ToWorld(Vector2.Zero);

        _stage.Press(from);
        // The first 20 units get the drag under way before the position is noted, so the later
        // move from 20 to 80 must shift the page by the same 60.
        _stage.Move(from + new Vector2(20, 0));
        var before = first.ToWorld(Vector2.Zero).X;
        _stage.Move(from + new Vector2(80, 0));
        Assert.Equal(before + 60, first.ToWorld(Vector2.Zero).X, 1f);
        _stage.Release(from + new Vector2(80, 0));
        _stage.Run(0.5);

        // Dragging right by 80 goes on to page 1 here, the opposite of the left-to-right case.
        Assert.Equal(1, popup.CurrentSlideIndex);
    }
}

/// <summary>
/// The smallest content a finish popup can be given: a plain box whose reported height of 40
/// matches its size, with a type of its own so a test can count it.
/// </summary>
internal sealed class Block : CommonFinishPopupContent
{
    public static Template<Block> Template => new(_ => Easel.Ui.Box(Colors.Leaf).Size(40));

    public override float ShowAndGetHeight() => 40;
}
