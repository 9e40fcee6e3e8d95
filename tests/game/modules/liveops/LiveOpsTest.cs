/*
 * Runs the live-ops module without a real app around it, for tests that derive from this class. A
 * test calls Start to spawn and initialize the controller, Ship to store an event's packs in its
 * cache, and Offer to hand the configs over and wait until the stored packs are read. Start has to
 * come first, because Ship and Offer go through Controller. Player is the app's side of the talk:
 * a test sets its facts, raises its events and reads the play requests it collected. The other
 * nested classes give fixed answers or do nothing.
 */
using Easel.Testing;
using Halvora.Analytics.Tests;
using Halvora.Core;
using Halvora.Network;
using Halvora.Quarn;
using Halvora.UI;
using Tintora.ModulesImplementation.Liveops;

namespace LiveOps.Tests;

/// <summary>
/// The module on a stage of its own, fed by a player whose facts the test sets. Its server is out of reach, so configs are
/// handed to it directly and packages are put in its cache as if they had been downloaded.
/// </summary>
public abstract class LiveOpsTest : IDisposable
{
    protected LiveOpsTest()
        : this(null)
    {
    }

    /// <param name="files">The disk, where a test makes it fail.</param>
    protected LiveOpsTest(IFileSystem? files)
    {
        // Files is set only when a disk was given, since assigning null would overwrite the host's
        // default file system.
        Stage = new TestStage(files is null ? new HeadlessHost() : new HeadlessHost { Files = files });
        Analytics = new AnalyticsRecorder();
        Store = new PlayerPrefsDataProvider(new GeneralJsonProvider());
        // Progress is built over the same Store that Start passes to the module, so both work on
        // one set of saved data.
        Progress = new LiveOpsProgressCollection(Store);
    }

    protected TestStage Stage { get; }

    protected AnalyticsRecorder Analytics { get; }

    protected PlayerPrefsDataProvider Store { get; }

    protected LiveOpsProgressCollection Progress { get; }

    /// <summary>
    /// This instance goes into the initialization data, so a fact changed here is what the module
    /// sees when it next asks.
    /// </summary>
    protected Player Sender { get; } = new();

    /// <summary>
    /// Null until Start assigns it; the null! only silences the compiler, so using it earlier
    /// throws.
    /// </summary>
    protected LiveOpsController Controller { get; private set; } = null!;

    /// <summary>
    /// Taken from the module's own time manager, so the dates a test works out follow the same
    /// clock as the module.
    /// </summary>
    protected static DateTime Now => LiveOpsTimeManager.Now;

    public void Dispose() => Stage.Dispose();

    /// <param name="awards">The awards module that the events' medals go to.</param>
    protected void Start(Halvora.Awards.AwardsManager? awards = null)
    {
        var host = Node.Spawn("liveops");
        Controller = host.Add(new LiveOpsController { Settings = LiveOpsSettings.ForServer("http://unreachable.localhost/liveops") });
        var windows = host.AddChild(WindowsManager.Create(50));
        var language = new Language();
        windows.Initialize(language);
        // The web request provider takes the controller itself, so the controller must exist
        // before this data is put together. The language object is the one the windows were
        // initialized with, which keeps both on the same language.
        var setup = new LiveOpsInitializationData(
            new Groups(), Sender, Store, new GeneralJsonProvider(), language, Progress, new Screens(), windows,
            new WebRequestProvider(Controller), new Disk(), null, false)
        {
            AwardsManager = awards,
        };
        Controller.Initialize(setup);
        Stage.Step();
    }

    /// <summary>A postcard event of the given conditions, whose three packs are on the device when asked.</summary>
    protected static LiveOpsEventConfig Event(int id, Dictionary<string, string>? conditions = null, int duration = 7 * 86400)
    {
        // Pack ids are spaced by ten so that different events do not share a cached pack: event 1
        // gets 10, 11 and 12, event 2 gets 20, 21 and 22.
        LiveOpsConfigResource Pack(int pack) => new() { Id = pack, UpdatedAt = "2024-01-01T00:00:00Z", Url = $"p/{pack}" };
        return new LiveOpsEventConfig
        {
            Id = id,
            UpdatedAt = "v1",
            Duration = duration,
            AnalyticsId = $"event{id}",
            LocalPrefix = $"event{id}",
            SeasonalType = LiveOpsEventType.postcard,
            Conditions = conditions,
            ResourcePack = Pack(id * 10),
            Localization = Pack(id * 10 + 1),
            LevelPack = Pack(id * 10 + 2),
            CustomAwards = new LiveOpsCustomAwardMeta { Awards = [new LiveOpsCustomAwardItemMeta { ExternalId = 77, Value = 1 }] },
        };
    }

    /// <summary>Puts the event's packs in the cache: two stages of two levels, a hint after the second and a medal at the end.</summary>
    protected void Ship(LiveOpsEventConfig config)
    {
        // The cache belongs to the controller, so Start must have run. Entries are named by type
        // and pack id and stamped with the pack's UpdatedAt, so give Offer the same config that
        // was shipped.
        var cache = Controller.ResourceManager.Cache;
        // Assets are looked up by name within the bundle, so the names come from the module's own
        // constants and from the settings type, not from literals that could drift apart.
        Save(config.ResourcePack!, LiveOpsResourceType.ResourcePack, new BundleWriter()
            .Add(LiveOpsBundleData.AssetName, Json(new { EventTopColor = "#112233" }))
            .Add(LiveOpsBannerData.AssetName, Json(new { BannerPhone = "b" }))
            .Add(nameof(LiveOpsThemeSettings), Json(new
            {
                Themes = new[] { new { Name = "Default", Colors = new Dictionary<string, string> { ["lo_in_gradient_top"] = "#112233", ["lo_in_gradient_bottom"] = "#44556680" } } },
            })));
        Save(config.Localization!, LiveOpsResourceType.Localization, new BundleWriter()
            .Add(LiveOpsTexts.AssetName, Json(new { Texts = new Dictionary<string, object>() })));
        // The level pack skips Save because LevelPack already returns finished bytes, while Save
        // expects a bundle writer to turn into bytes.
        cache.SaveToCache(LiveOpsResourceManager.GetResourceName(LiveOpsResourceType.LevelsPack, config.LevelPack!.Id),
            LevelPack(), config.LevelPack.UpdatedAt);

        void Save(LiveOpsConfigResource pack, LiveOpsResourceType type, BundleWriter bundle) =>
            cache.SaveToCache(LiveOpsResourceManager.GetResourceName(type, pack.Id), bundle.ToBytes(), pack.UpdatedAt);
    }

    /// <summary>A level pack as the server sends it: two stages of two levels, a hint after the second and a medal at the end.</summary>
    protected static byte[] LevelPack(Func<QuarnPackageWriter, QuarnPackageWriter>? more = null)
    {
        // The property names of these anonymous types become the JSON keys unchanged, so their
        // case is part of the format. Rewards count levels from 1 across the whole pack, not
        // within a stage: level 4 is the fourth entry, the last of the second stage.
        var writer = new QuarnPackageWriter("levels").Add("LiveOpsSequence.json", Json(new
        {
            Levels = new[] { new { S = 0, D = 0, Id = "1" }, new { S = 0, D = 1, Id = "2" }, new { S = 1, D = 0, Id = "3" }, new { S = 1, D = 0, Id = "4" } },
            Rewards = new object[] { new { type = "Hint", level = 2, value = 3 }, new { type = "award", level = 4, value = 1 } },
        }));
        // What the callback returns is what gets written, so it may extend the writer or replace
        // it; with no callback, or a null result, the plain pack is used.
        return (more?.Invoke(writer) ?? writer).ToArray();
    }

    /// <summary>
    /// The wait also ends when no event became current, because the "is not" pattern holds for
    /// null. A test can therefore offer an event that is turned down without waiting forever.
    /// </summary>
    protected void Offer(params LiveOpsEventConfig[] events)
    {
        Controller.EventsPrepare.WorkWithConfig(new LiveOpsConfig { Content = [.. events] }, isChanged: true);
        // This step gives the reads a chance to begin; without it the wait could find nothing
        // being read and end too early.
        Stage.Step();
        // Stored packages are read off the frame before they are checked.
        Stage.RunUntil(
            () => !Controller.ResourceManager.IsReadingAhead
                && Controller.CurrentEvent?.Implementation is not LiveOpsStageBasedEvent { IsReadingLevelPack: true },
            "the stored packages read");
    }

    private static byte[] Json(object value) => System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(value);

    /// <summary>
    /// Events with empty add and remove accessors accept subscribers but can't be raised; the
    /// others are raised by the methods below.
    /// </summary>
    protected sealed class Player : ILiveOpsAppStateSender
    {
        public event LevelStartedDelegate? LiveOpsLevelStarted;
        public event LevelProgressChanged? LiveOpsLevelProgressChanged { add { } remove { } }
        public event LevelCompleteDelegate? LiveOpsLevelComplete;
        public event LevelLoseDelegate? LiveOpsLevelFailed;
        public event Action? NotLiveOpsLevelComplete;
        public event Action? TutorialComplete { add { } remove { } }
        public event Action? SessionChanged;

        public bool IsTutorialComplete => true;

        public int SessionNumber { get; set; } = 1;

        public int LevelsComplete { get; set; }

        public DateTime InstallDate { get; set; } = new(2026, 3, 10, 10, 0, 0, DateTimeKind.Local);

        /// <summary>
        /// Requests are only recorded and no level starts by itself, so a test that wants the level
        /// played goes on with Start and then Complete or Fail.
        /// </summary>
        public List<PlayRequestData> Requests { get; } = [];

        /// <summary>
        /// These are the two kinds of reward that LevelPack writes; any other kind is answered with
        /// no.
        /// </summary>
        public bool CanShowReward(LiveOpsRewardType type) => type is LiveOpsRewardType.Hint or LiveOpsRewardType.Medal;

        public void RequestLevelStart(PlayRequestData data) => Requests.Add(data);

        public int GetContentSegment() => 0;

        /// <summary>The app's answer on a level pack: null to accept it, else why it is refused.</summary>
        public string? LevelPackRefusal { get; set; }

        public bool ValidateLevelPack(out string? error)
        {
            // Only null accepts the pack: an empty string still counts as a refusal.
            error = LevelPackRefusal;
            return error is null;
        }

        public string GetBannerType() => "standard";

        public void NewSession()
        {
            // Raised before the event, so a handler that reads the number during the call already
            // sees 2 after the first new session.
            SessionNumber++;
            SessionChanged?.Invoke();
        }

        public void CompleteLibraryLevel()
        {
            // Counted before the event for the same reason: handlers see the total with this level
            // included.
            LevelsComplete++;
            NotLiveOpsLevelComplete?.Invoke();
        }

        /// <summary>
        /// With no subscriber the call does nothing, so a level started before the module listens
        /// passes without an error.
        /// </summary>
        public void Start(string levelId) => LiveOpsLevelStarted?.Invoke(levelId, -1);

        public void Complete(string levelId, Dictionary<string, string>? boosters = null) =>
            LiveOpsLevelComplete?.Invoke(levelId, 1, 30, boosters, -1);

        public void Fail(string levelId, float progress) => LiveOpsLevelFailed?.Invoke(levelId, progress, 30, -1);
    }

    private sealed class Groups : Halvora.Platform.IZarnAbProvider
    {
        public string? GetGroup(string test) => "";

        /// <summary>
        /// Gives the enum's zero value, even where no member is declared for it.
        /// </summary>
        public TEnum GetGroup<TEnum>() where TEnum : struct, Enum => default;
    }

    private sealed class Disk : ILiveOpsDeviceUtils
    {
        /// <summary>
        /// 17,179,869,184 bytes, or 16 GiB. The L matters: an int shift uses only the low five bits
        /// of the count, so 1 &lt;&lt; 34 would be 4.
        /// </summary>
        public long GetAvailableDiskMemoryBytes() => 1L << 34;
    }

    private sealed class Screens : ILiveOpsUiAdapter
    {
        public event Action? HideLiveOpsUi { add { } remove { } }

        public event PopupStateChanged? AppPopupStateChanged { add { } remove { } }

        public void OpenStartScreen() { }

        public void CloseStartScreen() { }

        public void OpenLoadingScreen() { }

        public void ReadyToShowEvent() { }

        public void OpenAlertPopup(LiveOpsAlertPopupType type) { }
    }

    private sealed class Language : ILocalizationListener
    {
        public event LocalizationChangedDelegate? LocalizationChanged { add { } remove { } }

        public string GetLanguageCode() => "en";

        public string GetDefaultLanguageCode() => "en";

        public bool IsArabic() => false;
    }
}
