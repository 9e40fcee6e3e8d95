/*
 * Builds small windows from the kit's pieces and checks them on a headless display, by position,
 * by subscription and by the colour of drawn pixels. Each test starts a windows manager with the
 * templates it needs, opens a window, and lets the stage step or run before it looks. The private
 * windows at the end are the material: a page that opens a dialog, a sheet, and a list with
 * separators.
 */
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Halvora.UI.Tests;

public sealed class KitTests
{
    [Theory]
    [InlineData("en", 390, 780)]
    [InlineData("ru", 320, 560)]
    [InlineData("ar", 390, 780)]
    [InlineData("de", 1024, 768)]
    public void A_page_opens_a_dialog_whose_button_closes_it(string language, int width, int height)
    {
        using var stage = new TestStage(new HeadlessHost { Display = new Display(width, height, 160) });
        var windows = TestWindows.Start(language, SamplePage.Template, SampleDialog.Template);
        var page = windows.Open<SamplePage>()!;
        stage.Step();
        stage.Screenshot($"kit-page-{language}");
        // Arabic runs from right to left, so the button at the end of the title bar lands in the
        // left half; in the other languages it must not.
        Assert.Equal(language == "ar", page.Done.Node.WorldPosition.X < width / 2f);

        stage.Tap(page.Done);
        stage.Run(0.5);
        stage.Screenshot($"kit-dialog-{language}");
        // IsType makes sure that the dialog is really on top before its button is tapped.
        stage.Tap(Assert.IsType<SampleDialog>(windows.GetTop()).Cancel);
        stage.Run(0.5);

        Assert.True(page.IsSubscribed);
        // Two pixels from the left edge lies plain page background. It would not be near Mist if
        // the dialog's dimming had stayed behind.
        Assert.True(stage.Draw()[2, height / 2].IsNear(Colors.Mist));
    }

    [Fact]
    public void A_sheet_rises_over_the_page_and_leaves_it_dimmed()
    {
        using var stage = new TestStage(new HeadlessHost { Display = new Display(1024, 768, 160) });
        var windows = TestWindows.Start("en", SamplePage.Template, SampleSheet.Template);
        windows.Open<SamplePage>();

        // Opened as a popup, so the page stays visible beneath and its dimming can be measured.
        windows.Open<SampleSheet>(new ModalWindowTransition(ZarnTransitionType.Forward, ModalOpenType.New), isPopup: true);
        stage.Run(0.5);

        var shot = stage.Screenshot("kit-sheet");
        // (512, 384) is the centre of the screen and lies on the sheet; x = 2 lies beside it,
        // where the page shows through darkened.
        Assert.True(shot[512, 384].IsNear(Colors.Paper));
        Assert.False(shot[2, 384].IsNear(Colors.Mist));
    }

    // A window whose scale is not whole puts a row's edges between pixels. Its separators, one unit high, were drawn one pixel
    // thick under some rows of a list and two under others, as the settings showed at 1200x1000 and 1920x1200.
    [Theory]
    [InlineData(1200, 1000)]
    [InlineData(1920, 1200)]
    [InlineData(390, 780)]
    public void The_separators_of_a_list_are_all_as_thick_at_any_scale(int width, int height)
    {
        using var stage = new TestStage(new HeadlessHost { Display = new Display(width, height, 160) });
        TestWindows.Start("en", SeparatedRows.Template).Open<SeparatedRows>();
        stage.Step();

        var shot = stage.Draw();
        var (thicknesses, run) = (new List<int>(), 0);
        // Walks down the middle column and takes each unbroken run of hairline pixels as one
        // separator. A run is recorded when the next pixel differs, so the last separator needs
        // some other colour below it.
        for (var y = 0; y < height; y++)
        {
            if (shot[width / 2, y].IsNear(Colors.Hairline))
                run++;
            else if (run > 0)
                (thicknesses, run) = ([.. thicknesses, run], 0);
        }

        // Checked before the thickness: a separator that was not drawn at all would leave no run,
        // and the others could still agree.
        Assert.Equal(SeparatedRows.Count, thicknesses.Count);
        Assert.True(thicknesses.Distinct().Count() == 1, $"Separators drawn {string.Join(", ", thicknesses)} pixels thick.");
    }

    /// <summary>
    /// Done is the one piece the test has to reach; the rest is there to be laid out and drawn in
    /// several languages and sizes.
    /// </summary>
    private sealed class SamplePage : AbstractWindowViewController
    {
        public static Template<SamplePage> Template => new(view =>
            Page(Colors.Mist,
                TitleBar(Label(CommonTexts.TryAgain, Fonts.Title), IconButton(Icons.Back),
                    view.Done = TextButton(CommonTexts.Done)),
                Column(gap: 16,
                    Card(
                        Row(Label(CommonTexts.Close, Fonts.Body).Leading().Flexible(), Icon(Icons.Chevron, Colors.Slate))
                            .Padding(16),
                        Separator(),
                        Row(gap: 8, BusyRing(), Badge(Label(CommonTexts.Ok, Fonts.CaptionBold, Colors.Paper))).Padding(16)),
                    Grid(columns: 6, gap: 12, [.. IconNames.Select(name => Icon(Icons.Get(name), size: 32).Node)]),
                    EmptyState(Icons.Offline, CommonTexts.Continue, CommonTexts.TryAgain),
                    PrimaryButton(CommonTexts.Continue)).Padding(Metrics.PageMargin)));

        /// <summary>
        /// Assigned while the template builds the view, so it is null until then.
        /// </summary>
        public Button Done { get; private set; } = null!;

        public override string ScreenId => "sample_page";

        /// <summary>
        /// Takes 18 icons, which fill 18 / 6 = 3 rows of the grid. They are sorted first because
        /// GetFiles promises no order, and the screenshots would otherwise vary between machines.
        /// </summary>
        private static IEnumerable<string> IconNames =>
            Directory.GetFiles(Path.Combine(Repository.Root, "content", "icons")).Order().Take(18)
                .Select(Path.GetFileNameWithoutExtension)!;

        /// <summary>
        /// Must stay paired with OnUnsubscribe. The page is subscribed again when the dialog
        /// closes, and a handler left behind would then open two dialogs on one tap.
        /// </summary>
        protected override void OnSubscribe() => Done.Clicked += Ask;

        protected override void OnUnsubscribe() => Done.Clicked -= Ask;

        private void Ask() => Manager.Open<SampleDialog>(isPopup: true);
    }

    private sealed class SampleDialog : AbstractWindowViewController
    {
        public static Template<SampleDialog> Template => new(view =>
            Dialog(
                Label(CommonTexts.TryAgain, Fonts.Heading),
                Label(CommonTexts.Close, Fonts.Body, Colors.Slate),
                Row(gap: 12,
                    view.Cancel = SecondaryButton(CommonTexts.Cancel).Flexible(),
                    PrimaryButton(CommonTexts.Continue).Flexible()).Margin(new Insets(Top: 12))));

        public Button Cancel { get; private set; } = null!;

        public override string ScreenId => "sample_dialog";

        /// <summary>
        /// Added at initialisation and not on subscribing, so there is no removal to pair it with.
        /// </summary>
        protected override void OnInit() => Cancel.Clicked += () => Manager.Back();
    }

    private sealed class SeparatedRows : AbstractWindowViewController
    {
        /// <summary>
        /// The test expects this same number, so the list can grow without a change there.
        /// </summary>
        public const int Count = 9;

        /// <summary>
        /// Heights rise by 1.37 per row (44, 45.37, 46.74 and so on), so the separators fall at
        /// differing fractions of a pixel. Rows of one whole height could all round alike and hide
        /// a difference. A separator follows each row, the last included.
        /// </summary>
        public static Template<SeparatedRows> Template => new(_ =>
            Page(Colors.Mist,
                Card([.. Enumerable.Range(0, Count).SelectMany(row => new Node[] { Box(Colors.Paper).Height(44 + (row * 1.37f)).Node, Separator().Node })])
                    .Padding(Metrics.PageMargin)));

        public override string ScreenId => "separated_rows";
    }

    private sealed class SampleSheet : AbstractWindowViewController
    {
        public static Template<SampleSheet> Template =>
            new(_ => Sheet(Colors.Paper, TitleBar(Label(CommonTexts.Done, Fonts.Title))));

        public override string ScreenId => "sample_sheet";
    }
}
