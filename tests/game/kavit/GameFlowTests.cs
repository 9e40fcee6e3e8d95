/*
 * Exercises the colouring game's data and managers without its screens: how level files and saved
 * progress are parsed and written, what selecting or deleting a level does, how currencies are
 * spent and given, and which pixels belong to a region. Tests of plain data build it directly,
 * while those that need managers create a Game, which seeds two save files on a test stage and
 * then adds the managers to its nodes. What happened is read back from results, events, the Shown
 * list that the popups fill, the save file's text, or the errors the stage collected.
 */
using Halvora.Localization;
using Tintora.Coloring;

namespace Kavit.Tests;

public sealed class GameFlowTests
{
    /// <summary>
    /// The order of lines is id, path, width, height, category, each trimmed of spaces. Four lines
    /// are accepted with an empty category and five with one; the sixth line of the last case
    /// leaves the five values intact but costs one error.
    /// </summary>
    [Theory]
    [InlineData("7\nart/fox\n20\n30", "7", "art/fox", 20, 30, "", false)]
    [InlineData(" 8 \n art/owl \n 5\n6\nbirds ", "8", "art/owl", 5, 6, "birds", false)]
    [InlineData("9\nart/cat\n1\n2\npets\nextra", "9", "art/cat", 1, 2, "pets", true)]
    public void A_level_file_gives_its_lines_and_a_wrong_count_is_reported(
        string text, string id, string path, int width, int height, string category, bool reported)
    {
        using var stage = new TestStage();
        var level = new LevelData { levelFile = new TextAsset("level", text) };

        Assert.Equal((id, path, width, height, category), (level.Id, level.AssetPath, level.Width, level.Height, level.Category));
        Assert.Equal(reported, stage.TakeErrors().Count == 1);
    }

    /// <summary>
    /// An entry is a region and its order, as in "5-1". When the order is missing or unreadable,
    /// the number of entries kept so far stands in: "3" after two entries gets 2, and "6-y" after
    /// only 4 was kept gets 1. When the region itself is unreadable, as in "x-1", or the entry is
    /// empty, it is dropped and takes up no order.
    /// </summary>
    [Theory]
    [InlineData("", new int[0], new int[0])]
    [InlineData("1-0;5-1;3", new[] { 1, 5, 3 }, new[] { 0, 1, 2 })]
    [InlineData("4-2;x-1;;6-y", new[] { 4, 6 }, new[] { 2, 1 })]
    public void Coloured_regions_read_back_in_order_and_damaged_entries_are_skipped(string stored, int[] regions, int[] orders)
    {
        var node = JsonReadNode.Parse($$"""{"colored_regions":"{{stored}}","is_completed":true,"progress":40}""")!;
        var data = LevelSaveData.FromJson(node);

        Assert.Equal(regions, data.ColoredRegions.Keys);
        Assert.Equal(orders, data.ColoredRegions.Values);
        Assert.Equal((true, 40), (data.IsCompleted, data.Progress));
        // Writing makes the substituted orders explicit, so "4-2;x-1;;6-y" is saved as "4-2;6-1".
        Assert.Equal(string.Join(';', regions.Zip(orders, (region, order) => $"{region}-{order}")), data.ToJson()["colored_regions"]);
    }

    [Fact]
    public void Progress_and_colour_questions_follow_the_coloured_regions()
    {
        using var stage = new TestStage();
        // Region ids follow position: colour 0 owns region 0, colour 1 region 1, colour 2 regions
        // 2 and 3. Colour 3 has no region, and region 4 has the colour -1, which belongs to no
        // colour.
        var picture = Picture(colors: 4, (0, 5), (1, 9), (2, 3), (2, 7), (-1, 1));
        var data = new LevelSaveData();
        data.AddColoredRegion(0);
        data.UpdateProgress(3);
        // One region coloured out of the 3 passed in gives 33 percent, as a whole number.
        Assert.Equal(33, data.Progress);

        Assert.True(data.IsColorComplete(picture, 0, out var done));
        Assert.False(data.IsColorComplete(picture, 2, out var half));
        Assert.Equal((1f, 0f), (done, half));
        // The search starting from colour 3 wraps round to the beginning, passes over colour 0,
        // which is complete, and stops at 1.
        Assert.Equal(1, data.GetNextColorIndex(picture, 3));
        Assert.Equal((2, 3), (data.GetSmallestUncoloredRegion(picture, 2), data.GetBiggestUncoloredRegion(picture, 2)));
        data.AddColoredRegion(1);
        data.AddColoredRegion(2);
        data.AddColoredRegion(3);
        // Region 4 is still uncoloured here, so a region of colour -1 does not hold up completion.
        // Colour 3, having no regions, is not counted among the completed ones, which makes 3 and
        // not 4.
        Assert.Equal((true, 3), (data.AllRegionsColored(picture), data.GetCompletedColorsCount(picture)));
        Assert.Equal(-1, data.GetNextColorIndex(picture, 0));

        // A total of zero must give 0 and not a division by zero, and colour indexes outside the
        // picture's four must give a plain negative answer. Two errors are expected from the whole
        // test.
        data.UpdateProgress(0);
        Assert.Equal(0, data.Progress);
        Assert.False(data.IsColorComplete(picture, 9, out _));
        Assert.Equal(-1, data.GetBiggestUncoloredRegion(picture, -1));
        Assert.Equal(2, stage.TakeErrors().Count);
    }

    /// <summary>
    /// Closing the popup with no action, or with one that does not delete, leaves the level as
    /// being played. Both "delete" and "restart" drop its progress and raise the deletion event
    /// with the level as its first argument.
    /// </summary>
    [Theory]
    [InlineData(null, false, true)]
    [InlineData("continue", false, true)]
    [InlineData("delete", true, false)]
    [InlineData("restart", true, false)]
    [InlineData("share", false, true)]
    public void A_level_with_progress_asks_what_to_do_and_deleting_forgets_the_progress(string? action, bool deleted, bool kept)
    {
        using var game = new Game();
        var (fox, owl) = (game.Level("fox"), game.Level("owl"));
        var heard = new List<object?>();
        game.Events.RegisterEventHandler(GameEventManager.LevelProgressDeletedEvent, (_, data) => heard.Add(data[0]));
        game.Stage.Step();

        // The seeded save knows nothing of owl, so it opens no popup; fox has progress, so its
        // popup opens and is handed the level.
        game.Manager.LevelSelected(owl);
        Assert.Empty(game.Popups.ActivePopups);
        game.Manager.LevelSelected(fox);
        Assert.Equal([fox], game.Shown);
        if (action is null)
            game.Popup.Hide(true);
        else
            game.Popup.HideWithAction(action);

        Assert.Equal(kept, game.Manager.IsLevelPlaying("fox"));
        Assert.Equal(deleted ? [fox] : [], heard);
    }

    [Fact]
    public void The_saved_progress_comes_back_with_completed_works_first()
    {
        using var game = new Game();
        var manager = game.Manager;
        manager.GetMyWorksLevelDatas(out var works);
        // The save lists fox before cat, so this order can only come from putting completed levels
        // ahead of those in progress.
        Assert.Equal(["cat", "fox"], works.Select(level => level.Id));
        Assert.Equal((40, true), (manager.GetLevelSaveData("fox").Progress, manager.GetLevelSaveData("cat").IsCompleted));
        // A level without saved progress still gets one lasting data object, so changes made
        // through one call are seen by the next.
        Assert.Same(manager.GetLevelSaveData("owl"), manager.GetLevelSaveData("owl"));

        manager.UnlockLevel(game.Level("owl"));
        game.Saves.Save();
        // Although owl's data was asked for above, it has no entry among the levels, since nothing
        // was coloured; only its unlocking is saved. The seed left out fox's "is_completed", and
        // saving writes it as false.
        Assert.Equal(
            """{"levels":[{"key":"fox","data":{"colored_regions":"3-0;8-1","is_completed":false,"progress":40}},{"key":"cat","data":{"colored_regions":"1-0","is_completed":true,"progress":100}}],"awarded":"cat","unlocked":"owl"}""",
            game.Stage.Stage.Files.ReadAllText(game.Saves.GetSaveFilePath("game_manager"), int.MaxValue));
    }

    /// <summary>
    /// Loading adds to what is held and does not replace it: cat survives a load that names only
    /// owl. Owl must come after cat even though fox's place was freed, whereas a plain Dictionary
    /// tends to reuse a removed entry's slot and would list owl first.
    /// </summary>
    [Fact]
    public void Deleting_a_level_keeps_the_others_in_the_order_they_were_saved()
    {
        using var game = new Game();
        game.Manager.DeleteLevelSaveData(game.Level("fox"));
        game.Manager.LoadSaveData(true, JsonReadNode.Parse("""{"levels":[{"key":"owl","data":{"colored_regions":"2-0"}}]}""")!);
        game.Saves.Save();

        var saved = JsonReadNode.Parse(game.Stage.Stage.Files.ReadAllText(game.Saves.GetSaveFilePath("game_manager"), int.MaxValue))!["levels"];
        Assert.Equal(["cat", "owl"], Enumerable.Range(0, saved.Count).Select(i => saved[i]["key"].Value));
    }

    /// <summary>
    /// Spending is all or nothing: 3 of 5 leaves 2 and announces the change, while 9 of 5 leaves 5,
    /// announces nothing and opens the popup with the currency's settings as its data.
    /// </summary>
    [Theory]
    [InlineData(5, 3, true, 2, false)]
    [InlineData(5, 9, false, 5, true)]
    public void A_spend_takes_what_is_held_or_offers_the_currency_popup(int held, int spent, bool spends, int left, bool offered)
    {
        using var game = new Game(hints: held);
        var changes = new List<string>();
        game.Currencies.OnCurrencyChanged += changes.Add;

        Assert.Equal(spends, game.Currencies.TrySpend("hints", spent));
        Assert.Equal((left, offered), (game.Currencies.GetAmount("hints"), game.Popups.ActivePopups.Count == 1));
        Assert.Equal(spends ? ["hints"] : [], changes);
        if (offered)
            Assert.IsType<CurrencyInfo.Settings>(Assert.Single(game.Shown));
    }

    /// <summary>
    /// Starting from 3, "hints;4" gives 7, and a negative amount takes away: -2 gives 1. Spaces
    /// round either part are ignored. An unreadable amount, a missing one or an unknown id changes
    /// nothing and reports one error.
    /// </summary>
    [Theory]
    [InlineData("hints;4", 7, 0)]
    [InlineData(" hints ; -2 ", 1, 0)]
    [InlineData("hints;lots", 3, 1)]
    [InlineData("hints", 3, 1)]
    [InlineData("gold;1", 3, 1)]
    public void Giving_by_text_takes_an_id_and_a_whole_amount(string data, int amount, int errors)
    {
        using var game = new Game(hints: 3);
        game.Currencies.Give(data);

        Assert.Equal((amount, errors), (game.Currencies.GetAmount("hints"), game.Stage.TakeErrors().Count));
    }

    /// <summary>
    /// The saved 3 wins over the starting amount of 1 for hints; coins are absent from the save and
    /// so begin at 10.
    /// </summary>
    [Fact]
    public void A_currency_that_the_save_does_not_know_starts_from_its_starting_amount()
    {
        using var game = new Game(hints: 3);
        Assert.Equal((3, 10), (game.Currencies.GetAmount("hints"), game.Currencies.GetAmount("coins")));
    }

    [Theory]
    [InlineData(12, 20, 0, true)]
    [InlineData(10, 23, 0, true)]
    [InlineData(11, 20, 0, false)]
    [InlineData(15, 20, 0, false)]
    [InlineData(13, 25, 1, true)]
    [InlineData(14, 25, 1, false)]
    public void A_pixel_is_in_a_region_when_a_run_of_its_line_holds_it(int x, int y, int padding, bool inside)
    {
        using var game = new Game();
        var region = new Region
        {
            id = 0,
            bounds = new RegionBounds(10, 20, 14, 30),
            pixelsInRegion = RunLines.Of([new(20, 30)], [], [new(20, 22)], [], [new(25, 26)]),
        };

        Assert.Equal(inside, game.Manager.IsPixelInRegion(region, x, y, padding));
        Assert.True(game.Manager.IsPixelNearRegion(region, 16, 32, 0, 1, out var distance));
        // The expected distance is the root of 2.5² + 5.5², about 6.04. When no part of the region
        // is near, as at x 17, the distance comes back as float.MaxValue, so a caller looking for
        // the smallest one can compare it directly.
        Assert.Equal(Vector2.Distance(new(16, 32), new(13.5f, 26.5f)), distance, 3);
        Assert.False(game.Manager.IsPixelNearRegion(region, 17, 20, 0, 1, out distance));
        Assert.Equal(float.MaxValue, distance);
    }

    /// <summary>
    /// Numbers the regions by position, so a test can refer to a region by its place in the
    /// argument list.
    /// </summary>
    private static LevelFileData Picture(int colors, params (int Color, int Size)[] regions) => new()
    {
        colors = [.. Enumerable.Repeat(Color.White, colors)],
        regions = [.. regions.Select((region, i) => new Region { id = i, colorIndex = region.Color, numberSize = region.Size })],
    };

    /// <summary>
    /// A stage with the managers wired together over seeded saves. Stage, Shown and Levels have
    /// initialisers, which run before the constructor's body and so are ready when it uses them.
    /// </summary>
    private sealed class Game : IDisposable
    {
        public Game(int hints = 0)
        {
            var root = Stage.Show().Node;
            Saves = root.AddChild(new Node("saves")).Add(new SaveManager());
            var files = Stage.Stage.Files;
            // The saves are written before the managers that use them are added. Fox is in
            // progress, cat is complete and owl is left out.
            files.WriteAtomic(Saves.GetSaveFilePath("game_manager"),
                """{"levels":[{"key":"fox","data":{"colored_regions":"3-0;8-1","progress":40}},{"key":"cat","data":{"colored_regions":"1-0","is_completed":true,"progress":100}}],"awarded":"cat","unlocked":""}"""u8);
            // Three dollar signs make only triple braces a placeholder, so the JSON's own braces
            // stay literal. The "gone" currency is saved but not configured below.
            files.WriteAtomic(Saves.GetSaveFilePath("currency_manager"), System.Text.Encoding.UTF8.GetBytes($$$"""{"amounts":{"hints":{{{hints}}},"gone":4}}"""));
            Events = root.AddChild(new Node("events")).Add(new GameEventManager());
            Popup = root.AddChild(new Node("popup")).Add(new Recorder(Shown));
            // Both popup ids lead to the same recorder, so Shown gathers the data of either one.
            Popups = root.AddChild(new Node("popups")).Add(new PopupManager
            {
                popupInfos = [new() { popupId = GameManager.LevelSelectedPopupId, popup = Popup }, new() { popupId = "no_hints", popup = Popup }],
            });
            Manager = root.AddChild(new Node("game")).Add(new GameManager
            {
                categories = [new() { levels = [Level("fox"), Level("owl")] }, new() { levels = [Level("cat")] }],
            });
            Currencies = root.AddChild(new Node("currencies")).Add(new CurrencyManager
            {
                currencyInfos =
                [
                    new() { id = "hints", startingAmount = 1, settings = new() { showNotEnoughCurrencyPopup = true, notEnoughCurrencyPopupId = "no_hints" } },
                    new() { id = "coins", startingAmount = 10 },
                ],
            });
        }

        public TestStage Stage { get; } = new();

        public SaveManager Saves { get; }

        public GameEventManager Events { get; }

        public PopupManager Popups { get; }

        public Recorder Popup { get; }

        public GameManager Manager { get; }

        public CurrencyManager Currencies { get; }

        public List<object?> Shown { get; } = [];

        private Dictionary<string, LevelData> Levels { get; } = [];

        /// <summary>
        /// Levels are made once per id, so the object a test gets is the one already placed in the
        /// manager's categories and can be compared with what events and popups pass on.
        /// </summary>
        public LevelData Level(string id) =>
            Levels.TryGetValue(id, out var level) ? level : Levels[id] = new LevelData { levelFile = new TextAsset(id, $"{id}\nart/{id}\n8\n8") };

        public void Dispose() => Stage.Dispose();
    }

    private sealed class Recorder(List<object?> shown) : Popup
    {
        /// <summary>
        /// A popup shown without data adds nothing to the list.
        /// </summary>
        public override void OnShowing(List<object?>? inData) => shown.AddRange(inData ?? []);
    }
}
