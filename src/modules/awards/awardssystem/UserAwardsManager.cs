using Halvora.Awards.AwardsSystem.RequestsModels;
using Halvora.Awards.DataModels;

namespace Halvora.Awards.AwardsSystem;

/// <summary>Posts the awards that the user-profile server does not hold yet: those flagged as needing sync.</summary>
public sealed class UserAwardsManager(AwardsBackendController backend)
{
    public void OnUserClaimedAward(AbstractAwardModel award, Action<UserClaimedAwardModel[]>? onSuccess)
    {
        if (award.IsSyncRequired)
            OnUserClaimedAwards([award], onSuccess);
    }

    /// <summary>One post of the awards that need it, in the order given; none when no award needs it.</summary>
    public void OnUserClaimedAwards(IReadOnlyList<AbstractAwardModel> awards, Action<UserClaimedAwardModel[]>? onSuccess)
    {
        var claimed = new List<UserClaimedAwardModel>(awards.Count);
        foreach (var award in awards)
        {
            if (award.IsSyncRequired)
                claimed.Add(new UserClaimedAwardModel { Id = award.AwardId, ObtainedAt = award.ReceivedTimestamp });
        }

        if (claimed.Count > 0)
            backend.PostUserClaimedAwards(claimed, onSuccess);
    }
}
