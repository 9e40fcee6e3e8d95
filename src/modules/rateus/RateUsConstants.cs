namespace Halvora.RateUs;

public static class RateUsConstants
{
    public const string ModuleName = "com.halvora.rateus";
    public const string ModuleVersion = "1.9.0";
    public const string RateUsSaveFolderName = ModuleName;
    public const string RateUsDataFileName = "rateus_data";
    public const string RateUsWindowScreenId = "rate_us";
    public const string RateUsFilteredWindowScreenId = "rate_us_filtered";
    public const string ClickSoundId = "rate_us_click";
    public const string LocalizationResourceId = "rate_us_loc";

    /// <summary>The configuration's key of the app's page in a store. While it has none, nobody is asked for a rating.</summary>
    public const string StorePageKey = "store_page_url";
}
