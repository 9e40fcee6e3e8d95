/*
 * Opens the desktop's own pages and cards on a test stage and works them as a player would, with
 * the back key and taps on labels. Each test starts the test platform on the stage, shows a screen
 * and runs the stage for a while so that it can open or close before anything is checked. They
 * cover who receives the back key, the removal of the user's data and the presence of texts in
 * each language.
 */
using Halvora.Core.Tests;
using Halvora.Localization.Tests;
using Halvora.Platform;
using Halvora.Platform.Tests;
using Halvora.UI;
using Halvora.UI.Tests;

namespace Tintora.Desktop.Tests;

public sealed class ModuleScreenTests : IDisposable
{
    private readonly TestStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void The_back_key_closes_the_help_page_unseen_by_the_game_which_hears_of_the_closing()
    {
        TestPlatform.Start(_stage);
        var (support, closings, backs) = (new ZarnZendesk(), 0, 0);
        // Counts the back presses that get through to the game.
        TestWindows.Start("en").OnEscape = () => backs++;
        TestProject.Current.Bind(support);
        support.ZendeskClosed += () => closings++;

        support.ShowHelpCenter(0);
        _stage.Run(0.5);
        _stage.Back();
        _stage.Run(0.5);
        Assert.Equal((1, 0), (closings, backs));

        // With the page gone, the same key must reach the game. This also proves that the zero
        // above was not due to a counter that never counts.
        _stage.Back();
        Assert.Equal(1, backs);
    }

    [Fact]
    public void The_privacy_page_removes_the_users_data()
    {
        var app = TestPlatform.Start(_stage).App;
        TestLocalization.Start();
        var before = app.Huid;
        // Plays the game's part, reporting at once that the data is removed.
        app.RemoveUserData += onRemoved => onRemoved();

        app.ShowPrivacyPreferences();
        _stage.Run(0.5);
        _stage.TapLabel("desktop_privacy_remove_button");

        Assert.NotEqual(before, app.Huid);
        Assert.NotNull(_stage.FindLabel("desktop_privacy_removed"));
    }

    [Theory]
    [MemberData(nameof(TestLocalization.AllLanguages), MemberType = typeof(TestLocalization))]
    public void Every_screen_has_all_its_texts(string language)
    {
        var platform = TestPlatform.Start(_stage);
        TestLocalization.Start(language);
        (string Name, Action Show)[] screens =
        [
            ("help", () => InfoPages.ShowHelp("/home/player/.local/share/Tintora/logs", () => { })),
            ("terms", platform.App.ShowTerms),
            ("privacy", platform.App.ShowPrivacyPolicy),
            ("rate", () => platform.Utils.ShowRateDialog(100)),
            ("ad", () => AdCard.Show(isRewarded: true, _ => { })),
            ("interstitial", () => AdCard.Show(isRewarded: false, _ => { })),
        ];

        foreach (var (name, show) in screens)
        {
            show();
            _stage.Run(1.5);
            _stage.Screenshot($"module-{name}-{language}");
            var labels = _stage.Stage.Scenes.Find<Overlay>()!.Node.GetAllInChildren<TextLabel>();
            // A text equal to its key counts as missing, as does an empty one; the key is given as
            // the failure's message.
            Assert.All(labels, label => Assert.True(label.Text.Value.Length > 0 && label.Text.Value != label.Key, label.Key));
            // Closes this screen before the next opens, so that the search for the overlay finds
            // the new one.
            _stage.Back();
            _stage.Run(0.5);
        }
    }
}
