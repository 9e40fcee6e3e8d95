/*
 * Plays the rate-us prompt from its triggers to the store page: after a win, with no store page
 * configured, in several languages and window sizes, and with the custom windows turned off. Every
 * test launches its own app with the config that selects its case, drives it by taps and reads
 * back the opened addresses, the top window or the labels. The two tests that begin with a win
 * share Finish, which colours a picture and taps Continue; the other two force the dialog open, so
 * they need no win.
 */
using Halvora.RateUs;
using Tintora.App;
using Tintora.Coloring;

namespace Tintora.Tests.Journeys;

public sealed class RateUsJourneys
{
    private const string StorePageUrl = "https://store.example/tintora";

    [Fact]
    public void A_win_is_followed_by_the_prompt_whose_yes_opens_the_store_page()
    {
        using var app = Journey.Launch(new() { Config = new { store_page_url = StorePageUrl, rate_us_impression = "1" } });

        Finish(app);
        app.WaitForScreen("rate_us").Wait(3);
        app.Screenshot("rate-us-over-win");
        app.Tap("Rate the game");

        // Answering the prompt uncovers the win screen again, so its own Continue has to be tapped
        // before the library comes back.
        app.WaitForWindow<WinScreenController>();
        Assert.Equal([StorePageUrl], app.Stage.Host.OpenedUrls);
        app.Tap("Continue");
        app.WaitForScreen(Constants.ScreenId.MainScreen);
        // Read from a restarted app, so the answer must have been saved and not merely held in
        // memory.
        Assert.True(app.Restart().Service<RateUsLogicController>().AlreadyRated);
    }

    [Fact]
    public void As_shipped_there_is_no_store_page_and_so_no_prompt()
    {
        using var app = Journey.Launch(new() { Config = new { rate_us_impression = "1" } });

        Finish(app);
        app.WaitForWindow<WinScreenController>();
        // The three seconds give a late prompt time to come up; checked at once, its absence would
        // prove little.
        app.Wait(3);

        Assert.IsType<WinScreenController>(app.Top);
        // The win was still counted, so the missing prompt is not the result of a win that went
        // unnoticed.
        Assert.Equal(1, app.Service<RateUsLogicController>().SuccessCounter);
    }

    [Theory]
    [InlineData("en", 1, 390, 780)]
    [InlineData("en", 2, 390, 780)]
    [InlineData("de", 1, 1024, 768)]
    [InlineData("ru", 2, 320, 560)]
    [InlineData("pt-PT", 2, 1200, 700)]
    [InlineData("ar", 1, 320, 560)]
    [InlineData("ar", 2, 390, 780)]
    public void The_windows_speak_the_players_language_in_the_delivered_texts(string language, int mode, int width, int height)
    {
        using var app = Journey.Launch(new()
        {
            Language = language,
            Display = JourneySetup.Sized(width, height),
            Config = new { store_page_url = StorePageUrl, rate_us_custom_ui = mode },
        });
        var rateUs = app.Service<RateUsController>();
        var facade = rateUs.LocalizationFacade;
        // The labels are measured below, so the language's own font has to be ready before the
        // dialog is laid out.
        app.WaitUntil(() => facade.CurrentFontsController is RateUsFontsController fonts && fonts.IsFontReady());
        app.Play();

        rateUs.ShowRateDialogForced(RateUsAnalytics.Placement.core);
        app.Wait(1);

        app.Screenshot($"rate-us-{mode}-{language}");
        // Two letters are compared, so "pt-PT" is satisfied by a controller that answers with "pt"
        // or with a longer form of it.
        Assert.StartsWith(language[..2], Assert.IsType<RateUsLocalizationController>(facade.CurrentController).GetActual());
        var labels = app.All<RateUsLocalizedSdfTextField>();
        Assert.Equal(mode == 1 ? 4 : 5, labels.Count);
        Assert.All(labels, label =>
        {
            Assert.NotEmpty(label.Text.Value);
            // The lower bound of 1 catches text laid out to nothing, and the half pixel forgives
            // rounding: in a node 200 wide, 200.4 passes and 201 fails.
            Assert.InRange(label.Text.CurrentLayout.Size.X, 1, label.Node.Width + 0.5f);
            Assert.InRange(label.Text.CurrentLayout.Size.Y, 1, label.Node.Height + 0.5f);
        });
    }

    [Fact]
    public void The_review_dialog_leads_to_the_store_page_too()
    {
        using var app = Journey.Launch(new() { Config = new { store_page_url = StorePageUrl, rate_us_custom_ui = 0 } });

        app.Service<RateUsController>().ShowRateDialogForced(RateUsAnalytics.Placement.core);
        app.Tap(RateUsTexts.Yes);

        Assert.Equal([StorePageUrl], app.Stage.Host.OpenedUrls);
    }

    private static void Finish(Journey app)
    {
        app.Play().ColorEverything();
        app.Tap(Halvora.UI.CommonTexts.Continue);
    }
}
