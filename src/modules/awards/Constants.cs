namespace Halvora.Awards;

public static class Constants
{
    public const string VersionStr = "2.0.6";
    public static readonly Version Version160 = new(1, 6, 0);
    public static readonly Version Version200 = new(2, 0, 0);
    public static readonly Version ActualVersion = new(2, 0, 6);

    public const string PackageId = "com.halvora.awards";
    public const string PackageShortName = "awards";
    public const string ModuleSaveFileName = "ModuleData";
    public const string SavedCatalogFileName = "Catalog";

    /// <summary>The most that the module's record or its kept catalog holds: a longer file is damaged.</summary>
    public const int MaxSavedFileLength = 16 << 20;

    /// <summary>The key of the record that versions before 2.0.0 kept.</summary>
    public const string DataKey = "AwardsManager.Data";

    public const string SavedCatalogEtagKey = "Awards.CatalogEtag";
    public const string SavedUserAwardsTimestampKey = "Awards.UserAwardsTimestamp";
    public const string MigrationGameHandledException = "Awards.MigrateTo200";
    public const int NotModified = 304;

    /// <summary>The catalog's display parameters of a challenge award's month and year.</summary>
    public const string DcMonth = "dc_month";
    public const string DcYear = "dc_year";

    public const string AwardMetaCall = "awards";
    public const string MigrateCall = "migrate";
    public const string HaidHeader = "x-zarn-haid";
    public const string HuidHeader = "x-zarn-huid";
    public const string EtagHeader = "x-zarn-etag";
    public const string FromHeader = "x-zarn-from";
    public const string LanguageHeader = "accept-language";
    public const string IfNoneMatchHeader = "If-None-Match";
    public const string UserAgentHeader = "user-agent";

    /// <summary>The path of the user-profile server's awards, and the base of the awards server's calls.</summary>
    public const string UpServerPath = "/api/v1/awards";
    public const string AwardsServerPath = "/api/v1/";

    public const float AnimInnerTotalDuration = 0.3f;
    public const float AnimInnerChangeDuration = 0.15f;
    public const float AnimInnerChangeDelay = 0.15f;
    public static Ease AnimInnerEase => Ease.InOutCubic;

    public static class Ui
    {
        public const string ScreenId = "awards_screen";
        public const string ScreenNameEdm = "Awards";
    }
}
