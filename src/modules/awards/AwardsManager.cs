using Halvora.Awards.AwardsSystem;
using Halvora.Awards.AwardsSystem.RequestsModels;
using Halvora.Awards.Catalog;
using Halvora.Awards.DataModels;
using Halvora.Awards.Legacy;
using Halvora.Dactra;
using Halvora.Localization;

namespace Halvora.Awards;

/// <summary>
/// The one entry of the awards module: it grants awards, keeps challenge progress, hands out award images and counts
/// what the player has not seen yet. Until <see cref="Init"/> runs it holds no awards: claims are ignored, counts are 0
/// and images fail.
/// </summary>
public partial class AwardsManager
{
    public const string _AwardHeaderLocalizeKey = "title";

    private static readonly RunLocal<AwardsManager?> Current = new(() => null);

    private AwardsManagerSetup? _setup;
    private AwardsManagerSettings? _settings;

    /// <summary>Becomes the module's instance.</summary>
    public AwardsManager() => Current.Value = this;

    /// <summary>The last manager made in this run.</summary>
    public static AwardsManager? Instance => Current.Value;

    public event Action? OnInitialized;

    /// <summary>The local data is current; the sync with the server follows.</summary>
    public event Action? OnDataActualized;

    /// <summary>A catalog request ended, with its success.</summary>
    public event Action<bool>? OnCatalogUpdated;

    /// <summary>The awards screen asks the challenges to try their downloads again.</summary>
    public event Action? OnShowChallengesAwardsRetry;

    /// <summary>The set or the state of awards changed.</summary>
    public event Action? AwardsCountChanged;

    public bool IsInitialized { get; private set; }

    public bool DataActualized { get; private set; }

    public AwardsManagerSettings Settings => _settings ?? Defaults;

    public IAwardsAdapterSounds? Sounds => _setup?.AwardsAdapterSounds;

    public IAwardsAdapterChallenges? AdapterChallenges => _setup?.AdapterChallenges;

    /// <summary>The setup's, or else the app's.</summary>
    public LocalizationControllerBase? Localization => _setup?.LocalizationController ?? LocalizationControllerBase.Instance;

    public DactraContentProvider? DactraContentProvider { get; private set; }

    public AwardsMetaManager? AwardsMetaManager { get; private set; }

    public UserAwardsManager? UserAwardsManager { get; private set; }

    public AwardsBackendController? AwardsBackend { get; private set; }

    public AwardsDataManager? DataManager { get; private set; }

    public AwardsCoroutineManager? AwardsCoroutineManager { get; private set; }

    public AwardsMigrator? Migrator { get; private set; }

    public bool ShowProgressOnZero => Settings.ShowProgressOnZero;

    private static AwardsManagerSettings Defaults { get; } = new();

    /// <summary>Builds the module and starts the migration, the catalog request and, once the data is current, the sync.</summary>
    public void Init(AwardsManagerSetup setup, AwardsManagerSettings settings)
    {
        if (IsInitialized)
            return;

        (_setup, _settings) = (setup, settings);
        DactraContentProvider = new DactraContentProvider(
            setup.ZarnAppController, setup.Network, FileDataType.OpsContent, Constants.PackageShortName);
        DataManager = new AwardsDataManager(setup.DataProvider, setup.JsonProvider);
        DataManager.Initialize();
        AwardsBackend = new AwardsBackendController(
            setup.Network, setup.LocalizationController, DataManager, setup.ZarnAppController, setup.AbController,
            setup.JsonProvider, settings.ServerLinks);
        AwardsMetaManager = new AwardsMetaManager(AwardsBackend, DataManager, setup.DataProvider, setup.JsonProvider);
        AwardsMetaManager.OnUpdated += CatalogUpdated;
        AwardsMetaManager.Initialize();
        UserAwardsManager = new UserAwardsManager(AwardsBackend);
        Migrator = new AwardsMigrator(DataManager, AwardsBackend, this, setup.JsonProvider);

        var host = new Node("AwardsCoroutineManager");
        AwardsCoroutineManager = host.Add<AwardsCoroutineManager>();
        host.KeepAcrossScenes();

        if (Migrator.ActualizeFor160(settings))
            DataManager.SaveLegacy();
        Migrator.OnMigrationCompleted += HandleMigrationCompleted;
        Migrator.ActualizeFor200();
        if (Migrator.MigrationCompleted)
            DataActualizedConfirmed(false);

        IsInitialized = true;
        OnInitialized?.Invoke();
    }

    /// <summary>Deletes every saved award file and key; the records in memory stay.</summary>
    public void Clear() => DataManager?.Clear();

    /// <summary>Grants one award, always as unwatched, and posts it when it needs sync.</summary>
    public void ClaimAward(ClaimAwardModel model)
    {
        if (!Claim(model.AwardId, model.AwardType, model.IsSyncRequired, model.ReceivedTime, isWatched: false, out var award))
            return;

        CheckUnwatched(disableNotify: false);
        OnAwardsCountChanged();
        DataManager!.Save();
        UserAwardsManager?.OnUserClaimedAward(award, OnSuccessPostUserClaimedAwards);
    }

    /// <returns>Whether any was granted.</returns>
    public bool ClaimAwards(IEnumerable<ClaimAwardModel> models, bool saveAwardsData)
    {
        List<AbstractAwardModel> granted = [];
        foreach (var model in models)
        {
            if (Claim(model.AwardId, model.AwardType, model.IsSyncRequired, model.ReceivedTime, model.IsWatched, out var award))
                granted.Add(award);
        }

        if (granted.Count == 0)
            return false;

        UserAwardsManager?.OnUserClaimedAwards(granted, OnSuccessPostUserClaimedAwards);
        if (saveAwardsData)
        {
            OnAwardsCountChanged();
            DataManager!.Save();
        }

        CheckUnwatched(disableNotify: false);
        return true;
    }

    public void SetChallengeAwardValues(ChallengeAwardValueModel model)
    {
        if (DataManager?.Data.ChallengeModels?.Find(award => award.AwardId == model.AwardId) is not { } award)
            return;

        if (SetProgress(award, model.CurrentValue, model.RequiredValue, disableWatchedFlag: false))
        {
            OnAwardsCountChanged();
            DataManager.Save();
        }

        UserAwardsManager?.OnUserClaimedAward(award, OnSuccessPostUserClaimedAwards);
    }

    public void SetChallengeAwardsValues(IReadOnlyList<ChallengeAwardValueModel> models)
    {
        if (DataManager?.Data.ChallengeModels is not { } challenges)
            return;

        var written = false;
        List<AbstractAwardModel> flagged = [];
        foreach (var model in models)
        {
            if (challenges.Find(award => award.AwardId == model.AwardId) is not { } award)
                continue;

            written |= SetProgress(award, model.CurrentValue, model.RequiredValue, disableWatchedFlag: false);
            if (award.IsSyncRequired)
                flagged.Add(award);
        }

        if (written)
        {
            OnAwardsCountChanged();
            DataManager.Save();
        }

        if (flagged.Count > 0)
            UserAwardsManager?.OnUserClaimedAwards(flagged, OnSuccessPostUserClaimedAwards);
    }

    public static AwardType GetAwardType(string? remoteAwardType) =>
        remoteAwardType == nameof(AwardBackendType.dc) ? AwardType.Challenge : AwardType.Event;

    /// <summary>The saved tabs; before set-up, those of the settings, so that the screen still shows its tabs.</summary>
    public ActiveOptions GetOptions() => DataManager?.Data.Options ?? Settings.Options;

    public void SetOptions(ActiveOptions options)
    {
        if (DataManager is null || DataManager.Data.Options == options)
            return;

        DataManager.Data.Options = options;
        DataManager.Save();
    }

    /// <summary>Asks for the catalog only while none is held.</summary>
    public void UpdateAwardsCatalog()
    {
        if (AwardsMetaManager is { AwardsCatalog: null } catalog)
            catalog.UpdateAwardsCatalog();
    }

    public void CatalogUpdated(bool success) => OnCatalogUpdated?.Invoke(success);

    public void ShowChallengesAwardsRetry() => OnShowChallengesAwardsRetry?.Invoke();

    public bool IsCatalogDownloaded() => AwardsMetaManager?.CachedAwards.Count > 0;

    protected virtual void OnAwardsCountChanged() => AwardsCountChanged?.Invoke();

    private void HandleMigrationCompleted(bool anyAwardMigrated) => DataActualizedConfirmed(anyAwardMigrated);

    private void DataActualizedConfirmed(bool anyAwardMigrated)
    {
        Migrator!.OnMigrationCompleted -= HandleMigrationCompleted;
        DataActualized = true;
        OnDataActualized?.Invoke();
        OnAwardsCountChanged();
        if (!anyAwardMigrated)
        {
            StartSync();
            return;
        }

        var data = DataManager!.Data;
        List<AbstractAwardModel> flagged =
            [.. (data.ChallengeModels ?? []).Where(award => award.IsSyncRequired),
             .. (data.EventModels ?? []).Where(award => award.IsSyncRequired)];
        if (flagged.Count > 0)
        {
            UserAwardsManager!.OnUserClaimedAwards(flagged, claimed =>
            {
                OnSuccessPostUserClaimedAwards(claimed);
                StartSync();
            });
        }
    }

    private void StartSync() => AwardsCoroutineManager?.StartRoutine(SyncAwards());

    /// <summary>Adds a record unless the list of its type holds the id.</summary>
    private bool Claim(
        uint awardId, AwardType type, bool isSyncRequired, ulong receivedTime, bool isWatched,
        [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out AbstractAwardModel? granted)
    {
        granted = null;
        if (DataManager?.Data is not { } data)
            return false;

        granted = type switch
        {
            AwardType.Event => Add(data.EventModels ??= [], new AwardEventModel { State = AwardState.Accepted }),
            AwardType.Challenge => Add(data.ChallengeModels ??= [], new AwardChallengeModel { State = AwardState.Locked }),
            _ => null,
        };
        return granted is not null;

        AbstractAwardModel? Add<T>(List<T> awards, T award)
            where T : AbstractAwardModel
        {
            if (awards.Exists(held => held.AwardId == awardId))
                return null;

            (award.Type, award.AwardId, award.ReceivedTimestamp) = (type, awardId, receivedTime);
            (award.IsSyncRequired, award.IsWatched) = (isSyncRequired, isWatched);
            awards.Add(award);
            return award;
        }
    }

    /// <summary>A completed award never changes again; one that completes now is stamped and flagged for sync.</summary>
    private static bool SetProgress(AwardChallengeModel? award, int currentValue, int requiredValue, bool disableWatchedFlag)
    {
        if (award is null || award.IsCompleted)
            return false;

        if (currentValue == requiredValue && award.State != AwardState.Accepted)
        {
            var wasEqual = award.RequiredValue == award.CurrentValue;
            award.State = AwardState.Accepted;
            award.ReceivedTimestamp = HTime.Now.ToUnixTime();
            award.IsSyncRequired = true;
            award.IsWatched = disableWatchedFlag || wasEqual;
        }

        (award.RequiredValue, award.CurrentValue) = (requiredValue, currentValue);
        return true;
    }
}

/// <summary>The host of the manager's routines, on a node that outlives scenes.</summary>
public sealed class AwardsCoroutineManager : Component;
