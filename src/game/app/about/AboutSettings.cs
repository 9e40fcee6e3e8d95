using Halvora.Platform;

namespace Tintora.App;

/// <summary>
/// The pages that the about window links to. Without a web address the terms and the privacy policy open as the consent
/// module's own pages, and any other row is not shown.
/// </summary>
public sealed record AboutSettings
{
    /// <summary>The store page that lists the maker's apps.</summary>
    public string StoreLink { get; init; } = "";

    public string Website { get; init; } = "";

    public string SocialPage { get; init; } = "";

    public string Terms { get; init; } = "";

    public string PrivacyPolicy { get; init; } = "";

    public string Licenses { get; init; } = "";

    /// <summary>These addresses, but for those that the configuration gives.</summary>
    public AboutSettings OverriddenBy(IConfigController config) => new()
    {
        StoreLink = config.GetConfigValue("about_store_url", StoreLink),
        Website = config.GetConfigValue("about_website_url", Website),
        SocialPage = config.GetConfigValue("about_social_url", SocialPage),
        Terms = config.GetConfigValue("about_terms_url", Terms),
        PrivacyPolicy = config.GetConfigValue("about_privacy_url", PrivacyPolicy),
        Licenses = config.GetConfigValue("about_licenses_url", Licenses),
    };
}
