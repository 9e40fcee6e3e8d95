/*
 * Drives the settings window as a player would and checks what is saved, which rows are shown and
 * where the links lead. OpenSettings is the way in for every test, and Toggles flattens the page's
 * switches into one array whose order the expected states rely on. Outside events are imitated
 * through the native message channel, a registered consent module and a change of window focus.
 */
using Halvora.Platform;
using Halvora.UI;
using Tintora.App;
using Tintora.Saves;

namespace Tintora.Tests.Journeys;

public sealed class SettingsJourneys
{
    [Fact]
    public void Settings_are_kept_through_a_restart()
    {
        using var app = Journey.Launch();
        var page = OpenSettings(app);
        Assert.False(app.Sees(SettingsTexts.Vibration));
        // Compared by position: the switches of the Tech section come first, then those of the
        // Game section.
        Assert.Equal([true, true, true, true, false, true], Toggles(page).Select(toggle => toggle.State));

        // The array is built once, before the first tap, so each of the six switches is turned
        // exactly once and the states after the restart are the reverse of these.
        Array.ForEach(Toggles(page), toggle => app.Tap(toggle.Node));
        app.Tap(SettingsTexts.HighlightAreas);
        var picker = app.WaitForWindow<SelectHighlightTextureWindowViewController>();
        app.Tap(picker.ToggleOf(HighlightAreaType.SquareBlue).Node);
        app.Stage.Tap(new Vector2(195, 700));
        app.Tap(SettingsTexts.HighlightAreas);
        app.Tap(SettingsTexts.Apply);
        app.Tap(CommonTexts.Done);
        app.WaitForScreen("library");

        var actions = app.Analytics.Named("g_settings_action");
        // The list is exact and in the order of the taps: of the six switches two are reported
        // under this event, followed by the new highlight.
        Assert.Equal(
            ["autoswitch_on", "colorfill_off", "highlight_areas_change_SquareBlue"], actions.Select(sent => sent["action"]));
        Assert.All(actions, sent => Assert.Equal("library", sent["placement"]));
        Assert.True(app.Service<SoundManager>().SoundMute);

        // The window of the restarted app is a new one, so the page has to be fetched again; the
        // old one would show the states from before.
        page = OpenSettings(app.Restart());
        Assert.Equal([false, false, false, false, true, false], Toggles(page).Select(toggle => toggle.State));
        Assert.Equal(HighlightAreaType.SquareBlue, app.Service<PlayerData>().GameSettings.AreaHighlightType);
    }

    [Fact]
    public void The_support_rows_follow_the_tickets_and_the_privacy_region()
    {
        using var app = Journey.Launch();
        // Reported while the library is still in front, so the count must show outside the
        // settings as well.
        ReportTickets(2);
        Assert.True(app.Sees("2"));
        ReportTickets(0);
        Assert.False(app.Sees("2"));

        OpenSettings(app);
        // The triple stands for new message, privacy preferences and do not sell, in that order.
        Assert.Equal((false, true, false), Rows());

        // The region changes under a running app. Losing and regaining focus comes before the
        // check, so that the app has occasion to ask for the region again.
        NativeClasses.Register(AndroidModule.Consent, new NativeModule().On(ConsentCalls.GetApplies, CalifornianConsent.GetApplies));
        app.Stage.Stage.SetFocus(false);
        app.Stage.Stage.SetFocus(true);
        ReportTickets(3);
        // With three tickets and the Californian region all three rows flip, from (false, true,
        // false) to (true, false, true); with no tickets the message row alone goes again.
        Assert.Equal((true, false, true), Rows());
        Assert.True(app.Sees("3"));

        ReportTickets(0);
        Assert.Equal((false, false, true), Rows());

        (bool, bool, bool) Rows() =>
            (app.Sees(SettingsTexts.NewMessage), app.Sees(SettingsTexts.PrivacyPreferences), app.Sees(SettingsTexts.DoNotSell));

        void ReportTickets(int count)
        {
            app.Channel.Send(SupportMessages.HTicketsCountUpdated, $"{count}");
            // A few frames for the message to reach the rows before they are looked at.
            app.Wait(0.1);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void About_links_only_to_pages_that_have_a_web_address_and_leaves_as_help_does(bool onTablet)
    {
        // The three addresses cover three cases: a web address from the config, a file address
        // from the config that must yield no row, and a web address from the project's own
        // settings.
        using var app = Journey.Launch(new()
        {
            Display = onTablet ? JourneySetup.Tablet : JourneySetup.Phone,
            Config = new { about_terms_url = "http://127.0.0.1/terms", about_licenses_url = "file:///bin/sh" },
            Project = () => new() { AboutSettings = new() { Website = "http://127.0.0.1/" } },
        });
        OpenSettings(app);
        app.Tap(SettingsTexts.About);
        app.Tap(AboutTexts.Terms);
        app.Tap(AboutTexts.Website);

        // Exact and ordered, so an extra page opened by either tap would fail here too.
        Assert.Equal(["http://127.0.0.1/terms", "http://127.0.0.1/"], app.Stage.Host.OpenedUrls);
        Assert.False(app.Sees(AboutTexts.MoreGames) || app.Sees(AboutTexts.Licenses));
        Assert.True(app.Sees($"Version {TintoraIdentity.Value.Version}"));

        app.Escape();
        app.WaitForScreen("settings");

        // Each has one way out, its back control, which returns to the settings.
        foreach (var (page, heading) in new[] { (SettingsTexts.About, AboutTexts.Terms), (SettingsTexts.Help, "desktop_help_play_title") })
        {
            app.Tap(page);
            app.WaitUntil(() => app.Sees(heading));
            app.Wait(1);
            Assert.DoesNotContain(app.Buttons(), button => button.GetAllInChildren<Text>().Any(text => text.Value == "Done"));
            app.Tap(Icons.Back);
            // Waiting for the heading to go first makes sure that the page has really closed, and
            // that the next round does not find the old one.
            app.WaitUntil(() => !app.Sees(heading));
            app.WaitForScreen("settings");
        }
    }

    private static SettingsContent OpenSettings(Journey app)
    {
        app.Tap(Icons.Settings);
        return app.WaitForWindow<SettingsWindowController>().View.Content;
    }

    /// <summary>
    /// Rows that are not switches are passed over. Hidden rows do not count either, since the
    /// active items alone are read, so a row that appears or goes shifts the positions the tests
    /// compare.
    /// </summary>
    private static ZarnToggle[] Toggles(SettingsContent page) =>
        [.. page.Tech.ActiveItems.Concat(page.Game.ActiveItems).OfType<ToggleMenuItem>().Select(row => row.Toggle)];

    private static class CalifornianConsent
    {
        public static int GetApplies() => (int)ZarnRegion.US_CA;
    }
}
