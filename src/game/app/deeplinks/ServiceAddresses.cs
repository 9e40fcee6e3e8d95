namespace Tintora.App;

/// <summary>The base address of each of the game's services, all below the root of one server.</summary>
public sealed class ServiceAddresses(Uri root)
{
    public const string CatalogPath = "catalog";
    public const string PicturesPath = "pictures";
    public const string ResourcesApiPath = "resources/api/v2";
    public const string ResourceFilesPath = "resources/files";
    public const string DailyChallengePath = "dailychallenge";
    public const string TournamentsPath = "tournaments";
    public const string AwardsApiPath = "awards/api/v1";
    public const string AwardsFilesPath = "awards/files";
    public const string ProfileAwardsPath = "profile/api/v1/awards";
    public const string EventsPath = "events";
    public const string LiveOpsPath = "liveops";

    private static readonly RunLocal<ServiceAddresses> Chosen = new(() => Embedded);

    private readonly string _root = root.GetLeftPart(UriPartial.Path).TrimEnd('/');

    /// <summary>
    /// The server inside the game's own process. Its port differs from launch to launch while addresses get saved, so it goes
    /// by a fixed name that the game's HTTP handler resolves.
    /// </summary>
    public static Uri EmbeddedRoot { get; } = new("http://tintora.localhost/");

    public static ServiceAddresses Embedded => new(EmbeddedRoot);

    /// <summary>Those of this run: the embedded server's, unless the launch named another.</summary>
    public static ServiceAddresses Current { get => Chosen.Value; set => Chosen.Value = value; }

    public string Catalog => $"{_root}/{CatalogPath}";

    /// <summary>Ends in a slash: the daily challenge's request paths are appended to it.</summary>
    public string DailyChallenge => $"{_root}/{DailyChallengePath}/";

    /// <summary>Ends in a slash: a content path is appended as it is.</summary>
    public string PictureCdn => $"{_root}/{PicturesPath}/";

    public string ResourcesApi => $"{_root}/{ResourcesApiPath}/";

    /// <summary>Has no closing slash: the endpoints are appended to it.</summary>
    public string Tournaments => $"{_root}/{TournamentsPath}";

    /// <summary>Has no closing slash: the resource client adds one.</summary>
    public string ResourceCdn => $"{_root}/{ResourceFilesPath}";

    /// <summary>Ends in a slash: the calls are appended to it.</summary>
    public string AwardsApi => $"{_root}/{AwardsApiPath}/";

    /// <summary>Ends in a slash: an award image's path is appended as it is.</summary>
    public string AwardsCdn => $"{_root}/{AwardsFilesPath}/";

    public string ProfileAwards => $"{_root}/{ProfileAwardsPath}";

    /// <summary>The events server's host, below which its API paths lie.</summary>
    public string Events => $"{_root}/{EventsPath}";

    public string LiveOps => $"{_root}/{LiveOpsPath}";
}
