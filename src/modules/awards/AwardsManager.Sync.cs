using Halvora.Awards.AwardsSystem;
using Halvora.Awards.AwardsSystem.RequestsModels;
using Halvora.Awards.DataModels;
using Halvora.Network;
using static Halvora.Awards.Analytics.GameHandledException;

namespace Halvora.Awards;

// The sync with the user-profile server, and the snapshot that a cloud save carries.
public partial class AwardsManager
{
    private const float SyncWaitSeconds = 1;

    /// <summary>Waits for the user id, then asks once for the server's awards.</summary>
    public IEnumerator<Wait> SyncAwards()
    {
        yield return Wait.RealSeconds(SyncWaitSeconds);
        while (string.IsNullOrEmpty(_setup?.ZarnAppController.Huid))
            yield return Wait.RealSeconds(SyncWaitSeconds);

        AwardsBackend?.GetUserAwards(OnUserAwardsReceived, OnGetUserAwardsFailed, OnAwardsNotModified);
    }

    /// <returns>Whether the merged awards are on the disk, so that the download need not be asked for again.</returns>
    public bool OnUserAwardsReceived(UserAwardsResponseAwardModel[]? awards)
    {
        if (awards is null || DataManager is null)
            return false;

        var local = DataManager.GetLocalAwardsAsDictionary();
        Dictionary<uint, UserAwardsResponseAwardModel> remote = [];
        // A class that an answer's description lacks reads back as null; such entries carry nothing to sync. An id named
        // twice keeps its first entry.
        foreach (var award in awards.Where(award => award is not null))
            remote.TryAdd(award.Id, award);

        var isKept = true;
        if (SyncRemoteAwardsToLocal(remote, local))
        {
            OnAwardsCountChanged();
            isKept = DataManager.Save();
        }

        SyncLocalAwardsToRemote(local);
        return isKept;
    }

    public void OnGetUserAwardsFailed(HNetworkRequestFailedResult failure)
    {
        // The flagged awards wait for the next run.
    }

    public void OnAwardsNotModified()
    {
        if (DataManager is not null)
            SyncLocalAwardsToRemote(DataManager.GetLocalAwardsAsDictionary());
    }

    /// <returns>Whether a local record was added or written.</returns>
    public bool SyncRemoteAwardsToLocal(
        IReadOnlyDictionary<uint, UserAwardsResponseAwardModel> remote, IReadOnlyDictionary<uint, AbstractAwardModel> local)
    {
        var changed = false;
        foreach (var (id, award) in remote)
        {
            if (local.ContainsKey(id))
            {
                if (award.Type == nameof(AwardBackendType.dc))
                    changed |= CompleteChallenge(id);
                continue;
            }

            var type = GetAwardType(award.Type);
            if (!Claim(id, type, isSyncRequired: false, award.ObtainedAt, isWatched: true, out _))
                continue;

            changed = true;
            if (type == AwardType.Challenge)
                CompleteChallenge(id);
        }

        return changed;
    }

    public void SyncLocalAwardsToRemote(IReadOnlyDictionary<uint, AbstractAwardModel> local)
    {
        List<AbstractAwardModel> flagged = [.. local.Values.Where(award => award.IsSyncRequired)];
        if (flagged.Count > 0)
            UserAwardsManager?.OnUserClaimedAwards(flagged, OnSuccessPostUserClaimedAwards);
    }

    /// <summary>Clears the sync flag of each award that the server accepted.</summary>
    public void OnSuccessPostUserClaimedAwards(UserClaimedAwardModel[]? claimed)
    {
        if (claimed is null || DataManager is null)
            return;

        var local = DataManager.GetLocalAwardsAsDictionary();
        var cleared = false;
        foreach (var award in claimed)
        {
            if (award is not null && local.TryGetValue(award.Id, out var record) && record.IsSyncRequired)
                (record.IsSyncRequired, cleared) = (false, true);
        }

        if (cleared)
            DataManager.Save();
    }

    /// <summary>The collected awards as a snapshot; none before set-up or when it cannot be written.</summary>
    public byte[]? GetSyncData()
    {
        if (DataManager?.Data is not { } data)
            return null;

        try
        {
            Dictionary<uint, ulong> challenges = [], events = [];
            foreach (var award in data.ChallengeModels ?? [])
            {
                if (award.RequiredValue > 0 && award.RequiredValue == award.CurrentValue)
                    challenges[award.AwardId] = award.ReceivedTimestamp;
            }

            foreach (var award in data.EventModels ?? [])
            {
                if (award.State == AwardState.Accepted)
                    events[award.AwardId] = award.ReceivedTimestamp;
            }

            return AwardsDataModelsSerializer.Serialize(
                new AwardsSyncData { ChallengeAwardsDict = challenges, EventAwardsDict = events });
        }
        catch (Exception)
        {
            Analytics.SendGameHandledException(nameof(GetSyncData), serialize_error);
            return null;
        }
    }

    /// <summary>Adds the snapshot's awards that are missing, as collected and watched.</summary>
    /// <returns>Whether the snapshot was applied; false before the local data is current.</returns>
    public bool SetSyncData(byte[]? bytes)
    {
        if (DataManager is null || !DataActualized || bytes is not { Length: > 0 })
            return false;

        if (!AwardsDataModelsSerializer.TryDeserialize(bytes, out AwardsSyncData? snapshot))
        {
            Analytics.SendGameHandledException(nameof(SetSyncData), parse_error);
            return false;
        }

        IEnumerable<ClaimAwardModel> claims =
        [
            .. (snapshot.ChallengeAwardsDict ?? []).Select(entry => new ClaimAwardModel(entry.Key, AwardType.Challenge, true, entry.Value, true)),
            .. (snapshot.EventAwardsDict ?? []).Select(entry => new ClaimAwardModel(entry.Key, AwardType.Event, true, entry.Value, true)),
        ];
        List<AbstractAwardModel> posts = [];
        foreach (var claim in claims)
        {
            var granted = Claim(claim.AwardId, claim.AwardType, claim.IsSyncRequired, claim.ReceivedTime, claim.IsWatched, out var award);
            if (granted)
                posts.Add(award!);
            if (claim.AwardType != AwardType.Challenge)
                continue;

            var challenge = DataManager.Data.ChallengeModels?.Find(model => model.AwardId == claim.AwardId);
            SetProgress(challenge, 1, 1, disableWatchedFlag: true);
            if (!granted && challenge is { State: AwardState.Accepted, IsSyncRequired: true })
                posts.Add(challenge);
        }

        if (posts.Count == 0)
            return true;

        UserAwardsManager?.OnUserClaimedAwards(posts, OnSuccessPostUserClaimedAwards);
        OnAwardsCountChanged();
        DataManager.Save();
        return true;
    }

    private bool CompleteChallenge(uint id) =>
        SetProgress(DataManager?.Data.ChallengeModels?.Find(award => award.AwardId == id), 1, 1, disableWatchedFlag: true);
}
