/*
 * Drives the screen, popup and back button managers together, as a player moving through menus
 * would. Scene builds three screens, one popup, both managers and a back button on a stage and
 * runs the first frame, so a test begins on "main". Tests then call the managers or press the back
 * key, advance time and compare positions, alphas and states. Advancing a few frames catches an
 * animation midway, while a run longer than its duration shows where it ends. Screen changes are
 * also logged in Switches as "from>to".
 */
using KPopupState = Kavit.Popup.State;
using KScreen = Kavit.Screen;

namespace Kavit.Tests;

public sealed class ScreenManagerTests
{
    [Fact]
    public void Forward_slides_in_from_the_right_and_back_slides_the_leaving_screen_out_to_the_right()
    {
        using var scene = new Scene();
        var (a, b, c) = (scene.Screens[0], scene.Screens[1], scene.Screens[2]);
        scene.Manager.Show("b");
        // Fifteen frames bring the half-second slide to its middle. With screens 400 wide, the old
        // one is then 200 to the left and the new one 200 to the right.
        scene.Stage.Step(15);
        Assert.Equal((-200f, 200f), (a.Node.AnchoredX, b.Node.AnchoredX), new Near());
        scene.Stage.Run(0.6);
        scene.Manager.Show("c");
        scene.Stage.Run(0.6);
        // The stack holds the screens behind the current one, oldest first, so "c" is not in it.
        Assert.Equal(["main", "b"], scene.Manager.BackStack);
        Assert.Equal((0f, 1f), (b.CG.Alpha, c.CG.Alpha));

        scene.Manager.Back();
        scene.Stage.Step(15);
        Assert.Equal((-200f, 200f), (b.Node.AnchoredX, c.Node.AnchoredX), new Near());
        // This second Back comes while "b" is still sliding in, so the manager has to turn a
        // running transition around.
        scene.Manager.Back();
        scene.Stage.Run(0.6);
        Assert.Equal(("main", 1f, 0f), (scene.Manager.CurrentScreenId, a.CG.Alpha, b.CG.Alpha));
        Assert.Equal(["main>b", "b>c", "c>b", "b>main"], scene.Switches);
    }

    [Fact]
    public void A_screen_shown_again_while_it_fades_out_stays_shown()
    {
        using var scene = new Scene(KScreen.Type.Fade);
        scene.Manager.Show("b");
        scene.Stage.Step(5);
        // Back comes five frames into the change, while "main" is still on its way out. If the end
        // of that first transition were still applied, "main" would finish hidden.
        scene.Manager.Back();
        scene.Stage.Run(1);

        Assert.Equal((1f, true, 0f), (scene.Screens[0].CG.Alpha, scene.Screens[0].CG.Interactable, scene.Screens[1].CG.Alpha));
    }

    [Fact]
    public void Showing_the_current_screen_changes_nothing_and_going_back_to_an_unvisited_one_goes_home()
    {
        using var scene = new Scene();
        scene.Manager.Show("main");
        Assert.Empty(scene.Switches);

        scene.Manager.Show("b");
        scene.Manager.Show("c");
        // "nowhere" is not on the stack, so the manager falls back to the home screen and empties
        // the stack: from "main", "b" down to 0 entries.
        scene.Manager.BackTo("nowhere");
        Assert.Equal(("main", 0), (scene.Manager.CurrentScreenId, scene.Manager.BackStack.Count));

        scene.Manager.Show("missing");
        Assert.Single(scene.Stage.TakeErrors());
    }

    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void The_back_key_cancels_a_popup_that_allows_it_and_otherwise_is_swallowed(bool closable, bool closed, bool quits)
    {
        using var scene = new Scene();
        // Leaving home first makes a leaked key press visible, since the screen manager would
        // answer it by returning to "main".
        scene.Manager.Show("b");
        scene.Popup.canAndroidBackClosePopup = closable;
        (bool Cancelled, List<object?>? Data)? result = null;
        scene.Popups.Show("ask", ["x"], (cancelled, data) => result = (cancelled, data));
        scene.Stage.Run(0.3);

        scene.Stage.Back();
        scene.Stage.Run(0.3);
        // A cancel reports true with no data. If the popup refuses the key, the callback does not
        // run, result stays null and the pattern does not match.
        Assert.Equal(closed, result is (true, null));
        Assert.Equal(closed ? KPopupState.Hidden : KPopupState.Shown, scene.Popup.state);
        Assert.Equal(("b", quits), (scene.Manager.CurrentScreenId, scene.Stage.Host.QuitRequested));
    }

    [Fact]
    public void The_back_key_goes_back_a_screen_and_quits_on_the_home_screen()
    {
        using var scene = new Scene();
        scene.Manager.Show("b");
        scene.Stage.Back();
        Assert.Equal(("main", false), (scene.Manager.CurrentScreenId, scene.Stage.Host.QuitRequested));
        scene.Stage.Back();
        Assert.True(scene.Stage.Host.QuitRequested);
    }

    [Fact]
    public void A_popup_shows_once_reports_its_action_and_leaves_the_list_as_it_starts_to_fade()
    {
        using var scene = new Scene();
        List<object?>? handed = null;
        scene.Popups.Show("ask", null, (_, data) => handed = data);
        // The popup is already showing, so this second call adds no second entry.
        scene.Popups.Show("ask");
        Assert.Single(scene.Popups.ActivePopups);
        Assert.Equal(KPopupState.Showing, scene.Popup.state);

        scene.Popup.HideWithAction("delete");
        // No frame has passed since the hide, so the callback runs at once and does not wait for
        // the fade.
        Assert.Equal(["delete"], handed!);
        Assert.Empty(scene.Popups.ActivePopups);
        Assert.Equal(KPopupState.Hidding, scene.Popup.state);
        scene.Stage.Run(0.3);
        // The node is switched off when the 0.2 second fade is over.
        Assert.Equal((KPopupState.Hidden, false), (scene.Popup.state, scene.Popup.Node.ActiveSelf));

        scene.Popups.Show("unknown");
        Assert.Single(scene.Stage.TakeErrors());
    }

    [Fact]
    public void A_zooming_popup_closed_while_it_grows_stops_growing_and_fades()
    {
        using var scene = new Scene();
        scene.Popup.animType = Popup.AnimType.Zoom;
        scene.Popups.Show("ask");
        scene.Stage.Step(5);
        // Taken in mid-growth, to be compared after the popup has gone.
        var scale = scene.Popup.Node.Scale.Y;
        scene.Popup.Hide(false);
        scene.Stage.Run(0.3);

        // The upper bound lies above 1 because Ease.OutBack overshoots its target before it
        // settles. The check against exactly 1 then makes sure that the growth was really cut
        // short.
        Assert.InRange(scale, 0.01f, 1.2f);
        Assert.NotEqual(1f, scale);
        Assert.Equal(scale, scene.Popup.Node.Scale.Y);
        Assert.Equal(KPopupState.Hidden, scene.Popup.state);
    }

    [Fact]
    public void The_back_button_fades_in_away_from_home_and_out_on_return()
    {
        using var scene = new Scene();
        var button = scene.BackButton;
        Assert.Equal(0, button.CG.Alpha);
        scene.Manager.Show("b");
        scene.Stage.Run(0.6);
        Assert.Equal(1, button.CG.Alpha);
        // The tap goes through the Button on the same node, so this covers the wiring as well as
        // the fade.
        scene.Stage.Tap(button.Node);
        scene.Stage.Run(0.6);
        Assert.Equal(("main", 0f), (scene.Manager.CurrentScreenId, button.CG.Alpha));
    }

    [Fact]
    public void The_texts_of_the_toolkit_popups_come_from_their_data()
    {
        using var scene = new Scene();
        var permissions = scene.Root.AddChild(Ui.Element(new Text())).Node.Add(new PermissionsPopup());
        // The popup writes into this text, so it has to be assigned before Initialize and Show.
        permissions.messageText = permissions.Node.Require<Text>();
        permissions.Initialize();
        permissions.Show(["camera"], null);

        Assert.EndsWith("the required camera permission. Thank you!", permissions.messageText.Value);
    }

    private sealed class Scene : IDisposable
    {
        public Scene(KScreen.Type transition = KScreen.Type.Swipe)
        {
            // Stage is set by its property initializer, which runs before this body, so it can be
            // used here.
            Root = Stage.Show().Node;
            // The order counts: tests reach the screens by index, and "main" acts as home.
            foreach (var id in new[] { "main", "b", "c" })
            {
                var screen = Root.AddChild(new Node(id) { Size = new Vector2(400, 700) }).Add(new KScreen { id = id });
                screen.showTransition = screen.hideTransition = new KScreen.TransitionInfo
                {
                    animate = true,
                    animationType = KScreen.Type.Swipe,
                    animationDuration = 0.5f,
                };
                Screens.Add(screen);
            }

            var popup = Root.AddChild(new Node("ask") { Size = new Vector2(200, 200) }).Add(new Popup { animDuration = 0.2f, animCurve = Ease.OutBack });
            Popup = popup;
            // The popup has to exist by now, because the manager finds it through this list by its
            // id "ask".
            Popups = Root.AddChild(new Node("popups")).Add(new PopupManager { popupInfos = [new PopupInfo { popupId = "ask", popup = popup }] });
            Manager = Root.AddChild(new Node("screens")).Add(new ScreenManager { screens = [.. Screens] });
            Manager.OnSwitchingScreens += (from, to) => Switches.Add($"{from}>{to}");
            BackButton = Root.AddChild(Ui.Element(new HitArea()).Size(60, 60)).Node.Add(new Button()).Node.Add(new ScreenBackButton());
            Stage.Step();
        }

        public TestStage Stage { get; } = new();

        public Node Root { get; }

        public List<KScreen> Screens { get; } = [];

        public ScreenManager Manager { get; }

        public PopupManager Popups { get; }

        public Popup Popup { get; }

        public ScreenBackButton BackButton { get; }

        public List<string> Switches { get; } = [];

        public void Dispose() => Stage.Dispose();
    }

    private sealed class Near : IEqualityComparer<(float, float)>
    {
        /// <summary>
        /// Both halves must lie less than 15 apart: (-195, 205) matches (-200, 200), and (-200,
        /// 215) does not.
        /// </summary>
        public bool Equals((float, float) x, (float, float) y) => Math.Abs(x.Item1 - y.Item1) < 15 && Math.Abs(x.Item2 - y.Item2) < 15;

        /// <summary>
        /// Values that count as equal must share a hash, and nearness offers no groups to hash by,
        /// so one constant serves for every pair.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
