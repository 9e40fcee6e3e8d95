/*
 * Checks the parts of the game that the player sees: tab switching on the main screen,
 * screenshots, the change from controls to completion panel, the hint counter, and the ids made
 * from level and piece numbers. Apart from the id test, each builds just the nodes it needs on a
 * fresh test stage, acts on them, and steps or runs the stage where a result takes time to arrive.
 * The tab test reads its result from a log that its own screen subclass writes.
 */
using Tintora.Catalog;
using KScreen = Kavit.Screen;

namespace Kavit.Tests;

public sealed class GameScreenTests
{
    [Fact]
    public void Tabs_switch_sub_screens_and_an_earlier_tab_plays_as_going_back()
    {
        using var stage = new TestStage();
        var root = stage.Show().Node;
        // The list is built once with ToList; left lazy, each pass over it would create the nodes
        // again.
        var tabs = Enumerable.Range(0, 3).Select(i => new SubScreen
        {
            screen = root.AddChild(new Node($"tab{i}") { Size = new Vector2(300, 500) }).Add(new Tab { id = $"tab{i}" }),
            navButton = root.AddChild(Ui.Element(new Text())).Node.Add(new MainScreenSubNavButton { selectedColor = Color.Black }),
        }).ToList();
        tabs.ForEach(tab => tab.navButton!.buttonText = tab.navButton.Node.Require<Text>());
        // The log is static and can still hold entries from earlier on this thread, and the
        // indexes below count from an empty one.
        Tab.Log.Clear();
        var main = root.AddChild(new Node("main")).Add(new MainScreen { subScreens = tabs });
        main.Initialize();
        Assert.Same(tabs[0], main.CurrentSubScreen);

        main.ShowSubScreen("tab2");
        main.ShowSubScreen("tab0");
        main.ShowSubScreen("tab0");
        // Initialising writes four entries, the last showing the first tab at once. After that,
        // tab2 comes after tab0 and plays forward, and the return to tab0 plays back. The second
        // request for tab0 adds nothing, as it is already the current tab.
        Assert.Equal("show tab0 back immediate", Tab.Log[3]);
        Assert.Equal(["hide tab0 forward", "show tab2 forward", "hide tab2 back", "show tab0 back"], Tab.Log.Skip(4));
        Assert.Equal((Color.Black, Color.White), (tabs[0].navButton!.buttonText!.Color, tabs[2].navButton!.buttonText!.Color));
    }

    /// <summary>
    /// With no view given, the callback must still be called, or a caller waiting for the picture
    /// would wait for ever. The size comes from readRect, here 4 by 3.
    /// </summary>
    [Fact]
    public void A_screenshot_without_a_view_to_draw_still_answers_with_a_blank_shot_of_the_asked_size()
    {
        using var stage = new TestStage();
        var shots = stage.Show().Node.AddChild(new Node("shots")).Add(new ScreenshotManager { readRect = new Rect(0, 0, 4, 3) });
        Texture? shot = null;
        shots.GetShareableTexture(null, texture => shot = texture);
        stage.Run(0.1);

        Assert.Equal((4, 3), (shot!.Width, shot.Height));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_completed_level_trades_the_controls_for_the_completion_panel(bool hint, bool coins)
    {
        using var stage = new TestStage();
        var root = stage.Show().Node;
        root.AddChild(new Node("events")).Add(new GameEventManager());
        var manager = root.AddChild(new Node("game")).Add(new GameManager());
        var (controls, panel) = (root.AddChild(new Node("controls")).Add(new FadeGroup()), root.AddChild(new Node("done")).Add(new FadeGroup()));
        var screen = root.AddChild(new Node("game")).Add(new GameScreen
        {
            gameplayUI = controls,
            levelCompleteUI = panel,
            awardedHintTextContainer = root.AddChild(new Node("hint")),
            awardedCoinsTextContainer = root.AddChild(new Node("coins")),
        });
        screen.Initialize();
        // No level is active yet, so the completion is ignored and the controls are still fully
        // visible after the time a fade is given.
        screen.LevelCompleted(hint, coins);
        stage.Run(0.6);
        Assert.Equal(1, controls.Alpha);

        manager.ActiveLevelData = new VarnelLevel { LevelId = 4 };
        screen.LevelCompleted(hint, coins);
        stage.Run(0.6);
        // Besides fading, the controls must stop taking input and the panel must start blocking
        // hits, because alpha alone does not say which of them receives a tap.
        Assert.Equal((0f, false, 1f, true), (controls.Alpha, controls.Interactable, panel.Alpha, panel.BlocksHits));
        Assert.Equal((hint, coins), (screen.awardedHintTextContainer!.ActiveSelf, screen.awardedCoinsTextContainer!.ActiveSelf));

        // The load is reported to the manager and not to the screen, which has to follow by
        // itself. One step is enough here, so the controls return without the 0.6 seconds allowed
        // for completion.
        manager.OnLevelLoaded(4, true);
        stage.Step();
        Assert.Equal((1f, 0f), (controls.Alpha, panel.Alpha));
    }

    /// <summary>
    /// The first text needs a step after the button is added. A later gift shows at once, with no
    /// step between: 3 + 9 gives "12".
    /// </summary>
    [Fact]
    public void The_hint_button_shows_the_hints_held_as_they_change()
    {
        using var stage = new TestStage();
        var root = stage.Show().Node;
        var currencies = root.AddChild(new Node("currencies")).Add(new CurrencyManager
        {
            currencyInfos = [new CurrencyInfo { id = HintButton.HintsCurrencyId, startingAmount = 3 }],
        });
        var label = root.AddChild(Ui.Element(new Text())).Node;
        label.Add(new HintButton { hintAmountText = label.Require<Text>() });
        stage.Step();
        Assert.Equal("3", label.Require<Text>().Value);

        currencies.Give(HintButton.HintsCurrencyId, 9);
        Assert.Equal("12", label.Require<Text>().Value);
    }

    /// <summary>
    /// The number is padded to five digits, so 42 becomes 00042, while a longer one such as 123456
    /// is kept whole. The content id joins it with the date and artist as they are, so 123456, 1
    /// and no artist give 1234561. A piece's id does not pad its number.
    /// </summary>
    [Theory]
    [InlineData(42, 20260310, "ann", "00042", "0004220260310ann")]
    [InlineData(123456, 1, "", "123456", "1234561")]
    public void A_level_info_pads_its_number_into_the_content_id(int number, int date, string artist, string padded, string cid)
    {
        var info = new LevelInfo { Number = number, Date = date, Artist = artist };
        Assert.Equal((padded, cid), (info.NumberString, info.Cid));
        Assert.Equal("7abc", new PieceInfo { Number = 7, IdByTime = "abc" }.Id);
    }

    /// <summary>
    /// A screen that notes each show and hide, with its direction and whether it was immediate,
    /// before passing the call on to the real behaviour.
    /// </summary>
    private sealed class Tab : KScreen
    {
        /// <summary>
        /// Each thread has its own list, so tests running side by side do not mix their entries. An
        /// initialiser on such a field would run for one thread only, which is why Log creates the
        /// list on first use.
        /// </summary>
        [ThreadStatic] private static List<string>? log;

        public static List<string> Log => log ??= [];

        public override void Show(bool back, bool immediate)
        {
            Log.Add($"show {id} {(back ? "back" : "forward")}{(immediate ? " immediate" : "")}");
            base.Show(back, immediate);
        }

        public override void Hide(bool back, bool immediate)
        {
            Log.Add($"hide {id} {(back ? "back" : "forward")}{(immediate ? " immediate" : "")}");
            base.Hide(back, immediate);
        }
    }
}
