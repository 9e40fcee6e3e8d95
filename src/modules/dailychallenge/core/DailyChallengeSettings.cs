namespace Halvora.DailyChallenge;

/// <summary>The module's build settings. The server address is per build; the rest have their defaults here.</summary>
public sealed class DailyChallengeSettings
{
    public int AppId { get; set; } = 332244;

    /// <summary>The calendar starts at the fixed install month rather than a few months back from the first launch.</summary>
    public bool UseStaticData { get; init; }

    public int MonthBeforeInstallDate { get; init; } = 3;

    public int InstallDateYear { get; init; } = 2021;

    public int InstallDateMonth { get; init; } = 1;

    /// <summary>
    /// Seconds that a request may take as a whole; 0 is no limit. Whatever the limit, a request whose server sends nothing for
    /// a while is given up.
    /// </summary>
    public int RequestTimeoutConfigs { get; init; }

    /// <inheritdoc cref="RequestTimeoutConfigs"/>
    public int RequestServerTimeTimeout { get; init; } = 5;

    /// <inheritdoc cref="RequestTimeoutConfigs"/>
    public int RequestTimeoutContent { get; init; }

    public string ApiDevUrl { get; init; } = "";

    public string ApiReleaseUrl { get; init; } = "";

    /// <summary>The address that every server request goes to.</summary>
    public string Url => ApiReleaseUrl;

    /// <summary>The month packs ship with the app: nothing is downloaded.</summary>
    public bool UseLocalQuarn { get; set; }

    /// <summary>Calendar days and the win screen show a picture of each day.</summary>
    public bool UseCustomImagesForDays { get; set; }

    public DailyChallengeTutorialPages TutorialPages { get; init; } = DailyChallengeTutorialPages.Default;
}
