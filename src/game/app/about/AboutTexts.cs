/*
 * Names the texts of the about rows by key, so a value changed here must also change wherever that
 * key is looked up.
 */
namespace Tintora.App;

public static class AboutTexts
{
    public const string HowToPlay = "about_how_to_play";
    public const string DailyPictures = "about_daily_pictures";
    public const string MoreGames = "about_more_games";
    public const string Website = "about_website";
    public const string SocialPage = "about_social_page";
    public const string Terms = "about_terms";
    public const string PrivacyPolicy = "about_privacy_policy";
    public const string Licenses = "about_licenses";
}
