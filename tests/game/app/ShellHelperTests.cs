/*
 * Checks small helpers of the app's shell, each on its own: the timer, deferred actions, the press
 * animation, the status bar after an ad, scene settings, the debug switch and the printed
 * analytics event. A test that needs a stage makes a fresh one and moves time itself, by Run, Step
 * or the host's clock. Stub.Of replaces services and hands the calls made on them to a callback.
 */
using System.Text;
using Halvora.Core;
using Halvora.Core.Tests;
using Halvora.Platform;
using Halvora.UI;
using Tintora.Saves.Tests;
using static Easel.Ui;
using Timer = Tintora.App.Timer;

namespace Tintora.App.Tests;

public sealed class ShellHelperTests
{
    [Fact]
    public void A_timer_counts_wall_clock_time_and_only_while_it_runs()
    {
        using var stage = new TestStage();
        var timer = new Timer(1);
        List<float> ticks = [];
        timer.Tick += time => ticks.Add(MathF.Round(time, 1));

        timer.Start();
        // A second Start while the timer runs must change nothing, or the ticks expected below
        // would not hold.
        timer.Start();
        stage.Run(2.5);
        // The clock alone jumps here: 2.5 + 10 = 12.5, reported in one tick instead of one for
        // every second passed. The 3 seconds after Pause add none.
        stage.Host.Clock.Advance(TimeSpan.FromSeconds(10));
        timer.Pause();
        stage.Run(3);
        Assert.Equal([1, 2, 12.5f], ticks);

        timer.Reset();
        timer.Start();
        stage.Run(1.5);
        Assert.Equal(1, ticks[^1]);
        Assert.Throws<ArgumentException>(() => new Timer(0));
    }

    [Fact]
    public void Deferred_actions_wait_their_frames_and_need_an_active_owner()
    {
        using var stage = new TestStage();
        var (owner, asleep) = (Box(Colors.Ink), Box(Colors.Ink).Inactive());
        stage.Show(owner, asleep);
        var runs = 0;

        // An inactive owner gets null back; had the action run all the same, its 10 would spoil
        // the counts below.
        Assert.Null(asleep.DoAfterFrame(() => runs += 10));
        owner.DoAfterFrames(3, () => runs++);
        // Shares its owner with the counted action: its failure must not stop that one, and the
        // one error reported has to name the invoker.
        owner.DoAfterFrame(() => throw new FormatException(), invoker: "the test");
        stage.Step(2);
        Assert.Equal(0, runs);
        stage.Step();
        Assert.Equal(1, runs);
        Assert.Contains("the test", Assert.Single(stage.TakeErrors()).Message);
    }

    [Fact]
    public void A_quick_tap_shows_the_whole_press_and_an_inactive_animator_none()
    {
        using var stage = new TestStage();
        var animator = Box(Colors.Ink).Size(100).As(new ButtonAnimator());
        stage.Show(animator);

        // The tap is over by the time the scale is read, yet the button still goes down to 0.9,
        // and it is back at 1 by 0.4 s.
        stage.Tap(animator);
        stage.Run(0.1);
        Assert.Equal(0.9f, animator.Node.Scale.X, 0.02f);
        stage.Run(0.3);
        Assert.Equal(1, animator.Node.Scale.X);

        animator.SetActive(false);
        stage.Press(animator.Node.WorldPosition);
        stage.Run(0.3);
        Assert.Equal(1, animator.Node.Scale.X);
    }

    [Theory]
    [InlineData(true, "Show Hide Show")]
    [InlineData(false, "Hide")]
    public void After_an_ad_the_status_bar_is_as_the_last_window_wanted_it(bool isWanted, string expectedCalls)
    {
        using var stage = new TestStage();
        List<string> calls = [];
        AdStateEventHandler? adChanged = null;
        // The ads stub keeps the first argument of the call the controller makes on it, which must
        // be the state handler, so that the test can play the ad's states itself.
        var statusBar = new StatusBarController(
            Stub.Of<IZarnUtils>((member, _) => Note(member)),
            Stub.Of<IAdsManager>((_, arguments) => adChanged = (AdStateEventHandler)arguments[0]!));

        statusBar.SetStatusBarState(StatusBarStyle.Light, isWanted);
        // Only the style differs, so no further Show or Hide is expected.
        statusBar.SetStatusBarState(StatusBarStyle.Dark, isWanted);
        foreach (var state in new[] { AdState.showing, AdState.shown, AdState.closed })
            adChanged!(state);

        Assert.Equal(expectedCalls, string.Join(' ', calls));

        object? Note(string member)
        {
            if (member is nameof(IZarnUtils.ShowStatusBar) or nameof(IZarnUtils.HideStatusBar))
                calls.Add(member[..4]);
            return null;
        }
    }

    [Fact]
    public void A_scene_takes_the_windows_of_its_first_provider_only()
    {
        using var stage = new TestStage();
        var (controller, windows) = (new ConfigurableSceneSettingsController(), WindowsManager.Create());
        var first = new UiSceneSettings();
        controller.RegisterSceneSettingsProvider(ProjectScenes.Game, Stub.Of<ISceneSettingsProvider>((_, _) => first));
        controller.RegisterSceneSettingsProvider(
            ProjectScenes.Game, Stub.Of<ISceneSettingsProvider>((_, _) => new UiSceneSettings()));
        // A provider may answer null, which adds no settings. With the second Game provider passed
        // over, one entry is left for all scenes together.
        controller.RegisterSceneSettingsProvider(ProjectScenes.Menu, Stub.Of<ISceneSettingsProvider>((_, _) => null));

        foreach (var scene in Enum.GetValues<ProjectScenes>())
            controller.AddSceneSettings(scene, windows);

        Assert.Same(first, Assert.Single(windows.Settings));
    }

    [Fact]
    public void The_debug_switch_stays_where_it_was_dragged_and_a_drag_is_no_click()
    {
        using var stage = new TestStage();
        ServerParamsDebug.SetValue(ConfigValue.display_mode, 1);
        var button = stage.Show(DebugModeMainScreen.Template.Create()).Node.GetInChildren<DebugModeDisplayModeSwitch>()!;
        var clicks = 0;
        button.OnClick += () => clicks++;

        stage.Drag(button, new Vector2(-100, 200));
        stage.Tap(button);
        // A screen made anew must pick up the position to which the first one's switch was
        // dragged.
        var next = stage.Show(DebugModeMainScreen.Template.Create()).Node.GetInChildren<DebugModeDisplayModeSwitch>()!;

        Assert.Equal((1, "G"), (clicks, next.Text.Value));
        Assert.True(next.Node.AnchoredY > 200);
    }

    /// <summary>
    /// The JSON lacks its closing brace and is printed all the same; the comma inside a value
    /// starts no new line.
    /// </summary>
    [Fact]
    public void An_open_event_is_printed_a_parameter_to_a_line() =>
        Assert.Equal(
            "\nLevel: 3\nPlace: a, b",
            HalvoraAnalyticsDebugExtensions.CreateLog(new StringBuilder("""{"level":3,"place":"a, b" """)));
}
