/*
 * Plays the rating windows through taps and the back key and checks the store calls, analytics and
 * texts that result. Prompt registers a win, requires that a prompt follows and lets the app run;
 * YesNo or Stars then fetches the top window, and Press taps one of its buttons. For delivered
 * texts and fonts, Serve fills the scripted server before Start, and the tests wait until delivery
 * has succeeded or been reported as failed.
 */
using Halvora.Localization;
using Halvora.Network.Tests;
using Halvora.Platform;
using Tintora.App;

namespace Halvora.RateUs.Tests;

public sealed class RateUsWindowTests : RateUsTest
{
    private const string Mode = "rate_us_custom_ui";
    private const string EuropeanFonts = "rate_us_fonts_european";

    /// <summary>
    /// Looked up on each use, so it fails once the window is closed or another form is on top.
    /// </summary>
    private RateUsWindowView YesNo => Assert.IsType<RateUsWindowController>(Windows.GetTop()).View;

    private RateUsFilteredWindowView Stars => Assert.IsType<RateUsFilteredWindowController>(Windows.GetTop()).View;

    [Fact]
    public void No_only_closes_and_yes_opens_the_store_page_and_ends_the_asking()
    {
        Start();
        Prompt();
        App.Back();
        // The back key has left the window open, or this button could not be found; the analytics
        // below show no action for it either.
        Press(YesNo.NoButton);
        Assert.Null(Windows.GetTop());

        Prompt();
        Press(YesNo.YesButton);

        Assert.Null(Windows.GetTop());
        Assert.Equal([AppIdentity.Current.Identifier], Store.Calls);
        Assert.Equal(["no", "yes"], Analytics.Named("rate_us_action").Select(sent => sent["action"]));
        Assert.False(Win());
    }

    [Fact]
    public void Only_five_stars_lead_to_the_review_dialog()
    {
        Config[Mode] = 2;
        Start();

        Prompt();
        Press(Stars.Close);
        Prompt();
        // A tap near the corner closes the window and is recorded as "close", just like the
        // button.
        App.Tap(new Vector2(5));
        App.Run(1);
        Prompt();
        App.Back();
        Press(Stars.ButtonNo);
        Assert.Empty(Store.Calls);
        Prompt();
        Press(Stars.ButtonYes);

        Assert.Equal(["review"], Store.Calls);
        // Four prompts give four actions: the back key in the third adds none.
        Assert.Equal(
            ["close", "close", "1-4 stars", "5 stars"], Analytics.Named("rate_us_action").Select(sent => sent["action"]));
        Assert.False(Win());
    }

    [Theory]
    [InlineData(0, "review review")]
    [InlineData(3, "rate_us_filtered review")]
    [InlineData(4, "review rate_us_filtered")]
    [InlineData(9, "")]
    public void The_mode_chooses_the_form_of_the_first_and_second_prompt(int mode, string expected)
    {
        (Config[Mode], Config["rate_us_impression"]) = (mode, "1,2");
        Start();

        for (var prompt = 0; prompt < 2; prompt++)
        {
            // Mode 9 passes this too: the prompt counts as shown, yet no window opens and the
            // store is not called.
            Prompt();
            if (Windows.GetTop() is not { } window)
                continue;

            // The window's name goes into the list of store calls, so that one string gives the
            // order of both forms.
            Store.Calls.Add(window.ScreenId);
            Press(Stars.Close);
        }

        Assert.Equal(expected, string.Join(' ', Store.Calls));
    }

    [Theory]
    [InlineData(90, 16, false)]
    [InlineData(102, 8, false)]
    [InlineData(160, 8, true)]
    public void The_answers_share_the_panels_width_as_their_captions_need(float captionWidth, float gap, bool shrinks)
    {
        Config[Mode] = 2;
        Start();
        Prompt();
        var view = Stars;

        // Preferred width grows with the font size, so this ratio brings the caption to about
        // captionWidth.
        view.Button2.Text.FontSize *= captionWidth / view.Button2.Text.PreferredWidth;
        view.UpdateLayout();

        // The second button's right edge stays at 279. With a gap of 16 the two widths add up to
        // 263, with 8 to 271; only the 160 caption makes the second button the wider one and turns
        // on automatic sizing.
        Assert.Equal(gap, view.Button2Rect.AnchoredX - view.Button1Rect.Width, 0.01);
        Assert.Equal(327 - 48, view.Button2Rect.AnchoredX + view.Button2Rect.Width, 0.01);
        Assert.Equal((shrinks, shrinks), (view.Button1.Text.AutoSize, view.Button2Rect.Width > view.Button1Rect.Width));
    }

    [Theory]
    [InlineData("de", true, "Geliefert", null)]
    [InlineData("fr", true, "Vous aimez Tintora\u00A0?", null)]
    [InlineData("de", false, "Gefällt dir Tintora?", "Failed to read RateUs font file from")]
    public void Delivered_texts_are_used_when_they_have_the_language_and_a_font(
        string language, bool isFontSound, string title, string? failure)
    {
        var german = new TextAsset("de", """{"LocalizationList":[{"Key":"rate_us_title","Value":"Geliefert"}]}""");
        var file = new LocalizationTextFile("de", german) { Languages = [new("de")], IsDefault = true };
        var texts = new RateUsLocalizationConfig { FilesList = [file] };
        Serve(
            new BundleWriter().Add("texts", texts).ToBytes(),
            isFontSound ? new BundleWriter().Add("fonts", AppFonts.European()).ToBytes() : [1, 2, 3]);
        Start(language);
        // Delivery finishes some time after Start, so wait for a failure report or a ready font,
        // whichever comes first.
        Until(() => Analytics.HandledExceptions.Count > 0
            || RateUs.LocalizationFacade.CurrentFontsController is RateUsFontsController fonts && fonts.IsFontReady());

        Prompt();

        Assert.Equal(title, YesNo.Node.GetInChildren<Text>()!.Value);
        // With no report the null-conditional skips the slice, so failure may be null; otherwise
        // only the start of the message is compared.
        Assert.Equal(failure, Analytics.HandledExceptions.SingleOrDefault()?["message"]![..failure!.Length]);
        Assert.DoesNotContain(Analytics.Events, sent => sent.Json.Contains(App.Host.DataFolder, StringComparison.Ordinal));
    }

    [Fact]
    public void A_text_bundle_without_texts_is_reported_and_the_apps_are_used()
    {
        Serve(new BundleWriter().Add("fonts", AppFonts.European()).ToBytes(), []);
        Start();

        Until(() => Analytics.HandledExceptions.Count > 0);

        Assert.Equal("Failed to read RateUs localization file rate_us_loc", Analytics.HandledExceptions[0]["message"]);
        Assert.Same(LocalizationControllerBase.Instance, RateUs.LocalizationFacade.CurrentController);
    }

    private void Serve(byte[] texts, byte[] fonts)
    {
        Server["content"] = ScriptedServer.Text($$"""
            [{"resource_id":"rate_us_loc","etag":"1","url":"texts"}, {"resource_id":"{{EuropeanFonts}}","etag":"1","url":"fonts"}]
            """);
        Server["cdn/texts"] = ScriptedServer.Bytes(texts);
        Server["cdn/fonts"] = ScriptedServer.Bytes(fonts);
    }

    private void Prompt()
    {
        Assert.True(Win());
        App.Run(1);
    }

    private void Press(Button button)
    {
        App.Tap(button);
        App.Run(1);
    }
}
