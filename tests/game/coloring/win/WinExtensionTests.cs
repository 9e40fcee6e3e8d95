/*
 * Exercises what the win screen adds around the picture: the column of widgets, their appearing,
 * the queue of popups and the turning rays. Each test sets up its own objects, and those with a
 * TestStage advance time by hand, so counts and positions can be checked after an exact number of
 * frames.
 */
using Tintora.App;
using Tintora.ModulesImplementation.DailyChallenge;
using Tintora.ModulesImplementation.Tournaments;

namespace Tintora.Coloring.Tests;

public sealed class WinExtensionTests
{
    [Fact]
    public void Widgets_stand_in_order_of_priority_and_report_only_real_changes_of_size()
    {
        using var stage = new TestStage();
        var column = Ui.Column();
        stage.Show(column);
        // Handed over in the wrong order, so only sorting by priority, lowest first, can give the
        // order expected below.
        var (last, first) = (TestWidget.Adapter(priority: 30), TestWidget.Adapter(priority: 0));
        var widgets = new WidgetsViewController([last, first], column.Node, () => Ui.Column().Node, () => Ui.Space(12));
        var (resized, allShown) = (0, 0);
        widgets.OnAllWidgetsShown += () => allShown++;

        // Twice, as when a popup has come and gone.
        for (var i = 0; i < 2; i++)
        {
            widgets.InitializeWidgets();
            widgets.ShowWidgets();
        }
        // Attached before the first steps, so the 0 from the first Grow also shows that the
        // initial layout is not reported.
        widgets.OnWidgetSizeChanged += () => resized++;
        stage.Step(2);

        Assert.Equal([first.Container!, last.Container!], column.Node.Children);
        // The gap belongs to the widget above it, so the last one's is off. Two rounds of showing
        // still raise the event once.
        Assert.Equal((true, false, 1), (first.EmptySpace!.ActiveSelf, last.EmptySpace!.ActiveSelf, allShown));
        // Evaluated left to right on a running total: 0.05 is too small to report, 0.2 raises it
        // to 1, and no growth leaves it there.
        Assert.Equal([0, 1, 1], [Grow(0.05f), Grow(0.2f), Grow(0)]);
        widgets.HideWidgets();
        Assert.Equal(1, Grow(10));

        int Grow(float by)
        {
            first.Controller!.Node.Height += by;
            stage.Step(2);
            return resized;
        }
    }

    [Fact]
    public void A_widget_drops_into_its_place_after_the_delay()
    {
        using var stage = new TestStage();
        var adapter = TestWidget.Adapter(priority: 0);
        var widget = adapter.Initialize(new WidgetPositioningData(stage.Show().Node, () => Ui.Group(), () => Ui.Space(12)));
        // The resting place has to be read before PrepareForShowAnimation moves the widget away
        // from it.
        var (rest, isDone) = (widget.Node.AnchoredY, false);

        adapter.PrepareForShowAnimation();
        adapter.GetAppearAnimation(delay: 0, out _, () => isDone = true);
        stage.Run(0.33);
        // Even with a delay of 0 the widget is still 10 to 40 units above its place at 0.33
        // seconds; by 0.83 it has landed.
        Assert.InRange(widget.Node.AnchoredY - rest, 10, 40);
        stage.Run(0.5);

        Assert.Equal((rest, 1, true), (widget.Node.AnchoredY, widget.Group.Alpha, isDone));
    }

    [Fact]
    public void Each_try_shows_one_waiting_popup_and_subscribed_providers_show_theirs_at_once()
    {
        List<string> shown = [];
        var daily = new DcPopUpProvider();
        var tournaments = new TournamentsScreenPopupProvider(() => Show("tournament"));
        var providers = new PopUpsProvidersController([daily, new TournamentsPopUpProvider(tournaments)]);
        // Requested first but shown last: the providers are asked in the order of the list, and
        // the daily one empties its own queue in order of arrival.
        tournaments.RequestShowPopUp();
        daily.AddRequestToShowPopUp(() => Show("first"));
        daily.AddRequestToShowPopUp(() => Show("second"));

        Assert.True(providers.TryShowPopUp() && providers.TryShowPopUp() && providers.TryShowPopUp());
        Assert.Equal(["first", "second", "tournament"], shown);
        tournaments.CancelRequestShowPopup();
        Assert.False(providers.TryShowPopUp());

        shown.Clear();
        // Requests made while subscribed show without a try. The same requests after Unsubscribe
        // add nothing, so the list holds one of each.
        foreach (var change in (Action[])[providers.Subscribe, providers.Unsubscribe])
        {
            change();
            daily.AddRequestToShowPopUp(() => Show("daily"));
            tournaments.RequestShowPopUp();
        }
        Assert.Equal(["daily", "tournament"], shown);

        bool Show(string popup)
        {
            shown.Add(popup);
            return true;
        }
    }

    [Fact]
    public void The_rays_turn_at_their_speed_on_a_pace_of_their_own_stop_while_disabled_and_go_on_from_there()
    {
        using var stage = new TestStage();
        var rays = Ui.Box(Color.White).Size(100).With(new WinScreenRaysRotation(degreePerSecond: -6)).Node;
        stage.Show(Ui.Group(rays).Size(200));
        stage.Step();
        var (moves, last, rests, turned) = (0, rays.Rotation, new List<double>(), new List<float>());
        // Sixty frames make a second, so turned[14] is read after 15 frames, a quarter of a
        // second, where 6 degrees a second gives -1.5. Thirty moves in 120 frames are steps of 0.4
        // degrees, and the tolerance of 0.45 allows for one of them.
        for (var frame = 0; frame < 120; frame++)
        {
            stage.Step();
            stage.Draw();
            (moves, last) = (moves + (rays.Rotation != last ? 1 : 0), rays.Rotation);
            rests.Add(stage.Stage.RestFor(1));
            turned.Add(rays.Rotation);
        }

        // At an even speed, within each second's turn as across them: at a quarter, a half and one and a half seconds.
        Assert.Equal(-1.5f, turned[14], 0.45f);
        Assert.Equal(-3, turned[29], 0.45f);
        Assert.Equal(-9, turned[89], 0.45f);

        // Two seconds: twelve degrees, in a quarter of the frames, and the host rests between them, never past the next.
        Assert.Equal(-12, rays.Rotation, 0.4);
        Assert.InRange(moves, 28, 32);
        Assert.InRange(rests.Count(rest => rest > 0.01), 80, 92);
        // Fifteen moves a second leave at most 1/15 of a second between two; a longer rest would
        // miss a move.
        Assert.InRange(rests.Max(), 0.04, 1 / 15.0 + 1e-6);

        rays.SetActive(false);
        stage.Run(1);
        rays.SetActive(true);
        // The second spent disabled is not caught up on: the angle is the one left at -12, and one
        // more second brings it to -18.
        Assert.Equal(last, rays.Rotation);
        stage.Run(1);
        Assert.Equal(-18, rays.Rotation, 0.4);
    }
}
