/*
 * Checks which text wins when an event brings its own, and how timers, counters and captions are
 * built from the result. Follow starts the app's localization in a language and then the module's
 * on top of it; the tests next add banner or full event texts and read them back through
 * LiveOpsLocalization. That class is static, so its state is shared, and each test of texts calls
 * Follow first. The last test goes through the whole module instead, with a stored text package
 * that has nothing in it.
 */
using Halvora.Localization;
using Halvora.Localization.Tests;
using LiveOps.Localization;

namespace LiveOps.Tests;

/// <summary>An event's texts over the app's real ones, and the timers, counters and captions made of them.</summary>
public sealed class LiveOpsLocalizationTests : LiveOpsTest
{
    /// <summary>
    /// Sign, minutes, seconds and the text expected. 1 * 24 * 60 + 5 * 60 is 1740 minutes, or 29
    /// hours, shown as "1d 05h". Zero still shows a time, while a negative sign stands for one
    /// second past the end, whatever the other numbers, and shows nothing.
    /// </summary>
    public static TheoryData<int, int, int, string> Timers => new()
    {
        { 0, 1 * 24 * 60 + 5 * 60, 0, "1d 05h" },
        { 0, 4 * 60 + 10, 0, "4h 10m" },
        { 0, 59, 7, "59m 07s" },
        { 0, 0, 0, "0m 00s" },
        { -1, 0, 0, "" },
    };

    [Theory]
    [MemberData(nameof(Timers))]
    public void A_timer_shows_its_two_largest_units_the_smaller_in_two_digits(int sign, int minutes, int seconds, string shown)
    {
        Follow("en");
        var left = TimeSpan.FromMinutes(minutes) + TimeSpan.FromSeconds(seconds);
        Assert.Equal(shown, LiveOpsLocalization.FormatTimer(sign < 0 ? -TimeSpan.FromSeconds(1) : left));
    }

    /// <summary>
    /// A whole number drops its decimal (2000 gives "+2K"), and 3,150,000 shows as 3.1M and not
    /// 3.2M. The language changes the decimal mark but not the letter.
    /// </summary>
    [Theory]
    [InlineData("en", 1500, true, "+1.5K")]
    [InlineData("en", 2000, true, "+2K")]
    [InlineData("en", 999, false, "999")]
    [InlineData("en", 3_150_000, false, "3.1M")]
    [InlineData("de", 1500, true, "+1,5K")]
    public void A_counter_keeps_one_decimal_digit_of_thousands_and_millions(string language, int value, bool withPlus, string shown)
    {
        Follow(language);
        Assert.Equal(shown, LiveOpsLocalization.FormatCounterWithFix(withPlus, value));
    }

    [Fact]
    public void The_full_texts_take_the_banners_place_and_win_over_the_apps_while_a_key_they_lack_falls_back()
    {
        Follow("en");
        var changes = 0;
        LiveOpsLocalization.LanguageChanged += () => changes++;

        LiveOpsLocalization.AddBannerLocalization(Texts(("liveops_title", "en", "Banner title")));
        Assert.Equal("Banner title", LiveOpsLocalization.GetEventTitle(withFix: false));
        LiveOpsLocalization.AddEventLocalization(Texts(
            ("liveops_title", "en", "Full title"), ("liveops_title", "de", "Voller Titel"), ("liveops_active_timer_d", "en", " days")));

        var localization = LocalizationControllerBase.Instance!;
        Assert.Equal((false, true), (localization.HasProvider("liveops", "banner"), localization.HasProvider("liveops", "full")));
        Assert.Equal("Full title", LiveOpsLocalization.GetEventTitle(withFix: false));
        Assert.Equal("Ends in {0}", LiveOpsLocalization.GetTranslation(LiveOpsTextKeys.EndsIn));
        // 51 hours are 2 days and 3 hours. The day unit comes from the event's texts, with the
        // space it begins with, and the hour unit from the app's.
        Assert.Equal("2 days 03h", LiveOpsLocalization.FormatTimer(TimeSpan.FromHours(51)));
        // One change for the banner texts and one for the full texts that replaced them.
        Assert.Equal(2, changes);

        // A new language reaches the providers and the cached units before the screens hear of it.
        LiveOpsLocalization.SetCurrentLanguage("de");
        Assert.Equal(3, changes);
        Assert.Equal(["de"], LiveOpsLocalization.GetCurrentLanguageAsList());
        Assert.Equal("Voller Titel", LiveOpsLocalization.GetEventTitle(withFix: false));
        // The event has its day unit in English only, and that still wins over the app's German
        // one; the hour unit, which the event lacks, is the app's German text.
        Assert.Equal("2 days 03\u00a0Std.", LiveOpsLocalization.FormatTimer(TimeSpan.FromHours(51)));
        Assert.Contains("ar", LiveOpsLocalization.GetLanguageCodes());

        LiveOpsLocalization.RemoveEventLocalizationIfExists();
        Assert.False(localization.HasProvider("liveops", "full"));
        // The banner's title does not come back, because the full texts had already taken its
        // place, so the key has no text left.
        Assert.Equal("", LiveOpsLocalization.GetEventTitle(withFix: false));
    }

    [Fact]
    public void Package_texts_that_do_not_fit_fall_back_and_throw_nothing()
    {
        Follow("en");
        // Each mask breaks formatting in its own way: an index past the arguments, an unclosed
        // brace, and a second argument where one is given. The app's masks must then be used, as
        // "Ends in 2h" shows.
        var texts = Texts(("liveops_counter_mask", "en", "{3}"), ("liveops_map_stage_mask", "en", "{"), ("liveops_ends_in", "en", "{1} left"));
        texts.Texts!["empty_map"] = null!;
        texts.Texts["empty_text"] = new() { ["en"] = null! };
        LiveOpsLocalization.AddEventLocalization(texts);

        Assert.Equal("+1.5K", LiveOpsLocalization.FormatCounterWithFix(true, 1500));
        Assert.Equal("3/5", LiveOpsLocalization.FormatMapStageLocker(3, 5));
        Assert.Equal("Ends in 2h", LiveOpsLocalization.Format(LiveOpsTextKeys.EndsIn, "2h"));
        Assert.Equal(("", ""), (LiveOpsLocalization.GetTranslation("empty_map"), LiveOpsLocalization.GetTranslation("empty_text")));

        // Texts that are null as a whole must be accepted too, and leave the app's in force.
        LiveOpsLocalization.AddEventLocalization(new LiveOpsTexts { Texts = null });
        Assert.Equal("Ends in 2h", LiveOpsLocalization.Format(LiveOpsTextKeys.EndsIn, "2h"));
    }

    [Fact]
    public void In_Arabic_a_key_with_only_an_english_text_shows_it_and_the_units_are_shaped_in_reading_order()
    {
        Follow("ar");
        LiveOpsLocalization.AddEventLocalization(Texts(("liveops_title", "en", "Garden"), ("liveops_subtitle", "ar", "لوّن كل بطاقة")));

        Assert.True(LiveOpsLocalization.IsArabic);
        Assert.Equal("Garden", LiveOpsLocalization.GetEventTitle(withFix: true));
        var shaped = LiveOpsLocalization.GetTranslationWithFix("liveops_subtitle");
        // Makes sure that shaping changes this text at all; otherwise the next check would hold
        // even if nothing were shaped.
        Assert.NotEqual("لوّن كل بطاقة", shaped);
        Assert.Equal(LiveOpsLocalization.FixArabic("لوّن كل بطاقة"), shaped);
        // Each unit is shaped by itself and then set after its number. Shaping the finished string
        // would be a different result from the one expected here, 29 hours as 1 day and 05 hours.
        var (day, hour) = (LiveOpsLocalization.FixArabic("\u00a0ي"), LiveOpsLocalization.FixArabic("\u00a0س"));
        Assert.Equal($"1{day} 05{hour}", LiveOpsLocalization.FormatTimer(TimeSpan.FromHours(29)));
    }

    [Fact]
    public void A_text_package_that_holds_no_texts_fails_its_check_and_the_event_waits_for_a_good_one()
    {
        Start();
        var config = Event(1);
        Ship(config);
        // The bundle opens and its JSON parses, so only a check that looks at the content can
        // refuse it. It replaces the shipped copy under the same name and UpdatedAt.
        Controller.ResourceManager.Cache.SaveToCache(
            LiveOpsResourceManager.GetResourceName(LiveOpsResourceType.Localization, config.Localization!.Id),
            new BundleWriter().Add(LiveOpsTexts.AssetName, System.Text.Encoding.UTF8.GetBytes("""{"Texts":null}""")).ToBytes(),
            config.Localization.UpdatedAt);

        Offer(config);

        var current = Controller.CurrentEvent!;
        Assert.Equal((false, false), (current.PackagesValidation.IsPackageValidLocalization, current.CanShowFullUi));
        Assert.Null(current.LocalizationFiles);
    }

    /// <summary>
    /// The order matters: the app's localization has to be running in the wanted language before
    /// the module's is initialized over it.
    /// </summary>
    private static void Follow(string language)
    {
        TestLocalization.Start(language);
        LiveOpsLocalization.Initialize();
    }

    /// <summary>
    /// Groups the rows into key, then language, then text: a title in "en" and "de" becomes one key
    /// with two languages. The same key and language given twice would throw in ToDictionary.
    /// </summary>
    private static LiveOpsTexts Texts(params (string Key, string Language, string Text)[] texts) => new()
    {
        Texts = texts.GroupBy(text => text.Key)
            .ToDictionary(group => group.Key, group => group.ToDictionary(text => text.Language, text => text.Text)),
    };
}
