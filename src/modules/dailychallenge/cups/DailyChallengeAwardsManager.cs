using Halvora.Awards;

namespace Halvora.DailyChallenge;

/// <summary>A month's cup as the awards module keeps it: claimed once, then filled with the month's finished days.</summary>
public sealed record CupClaim(uint AwardId, bool IsSyncRequired);

public sealed record CupValue(uint AwardId, int CurrentValue, int RequiredValue);

/// <summary>Claims each month's cup in the awards module and keeps its value (finished days of the month's days) current.</summary>
public sealed class DailyChallengeAwardsManager(
    AwardsManager? awardsManager, DailyChallengeDataController dataController, DailyChallengeResourceManager resourceManager)
{
    public void Initialize()
    {
        dataController.MigrationCompleted += () => AddAwardsToAwardModule(resourceManager.Data.Content);
        resourceManager.OnContentUpdated += () => AddAwardsToAwardModule(resourceManager.Data.Content);
        dataController.ProgressChanged += OnMonthProgressChanged;
    }

    /// <summary>Months after this one, months never shown and months without a cup are left out.</summary>
    public (List<CupClaim> Claims, List<CupValue> Values) AddAwardsToAwardModule(DailyChallengeContent[]? contents)
    {
        List<CupClaim> claims = [];
        List<CupValue> values = [];
        var today = DailyChallengeTimeManager.Today;
        foreach (var content in contents ?? [])
        {
            if (!DailyChallengeUtils.FromDateStringBackend(content.date, out var month)
                || (month.Year == today.Year && month.Month > today.Month)
                || dataController.Data.Months?.GetValueOrDefault(content.date) is not { } stored
                || content.award_id == 0)
            {
                continue;
            }
            claims.Add(new CupClaim(content.award_id, stored.IsCompletedMonth));
            if (contents!.First(entry => entry.date == content.date) is { award_id: not 0 } first)
                values.Add(Value(first.award_id, stored, month));
        }

        Hand(claims, values);
        return (claims, values);
    }

    public void OnMonthProgressChanged(DailyChallengeMonthData monthData, DateTime monthDate)
    {
        if (resourceManager.GetContentByDate(monthDate) is not { award_id: not 0 } content || awardsManager is null)
            return;
        awardsManager.ClaimAward(Model(new CupClaim(content.award_id, monthData.IsCompletedMonth)));
        awardsManager.SetChallengeAwardValues(Model(Value(content.award_id, monthData, monthDate)));
    }

    private static CupValue Value(uint awardId, DailyChallengeMonthData month, DateTime monthDate)
    {
        var required = DateTime.DaysInMonth(monthDate.Year, monthDate.Month);
        return new CupValue(awardId, month.IsCompletedMonth ? required : month.Days?.Count(Constants.IsFinished) ?? 0, required);
    }

    // An awards module that was never set up keeps nothing of what it is handed, and the day's progress is saved already.
    private void Hand(List<CupClaim> claims, List<CupValue> values)
    {
        if (awardsManager is null || claims.Count == 0)
            return;
        awardsManager.ClaimAwards(claims.Select(Model), saveAwardsData: true);
        awardsManager.SetChallengeAwardsValues([.. values.Select(Model)]);
    }

    private static ClaimAwardModel Model(CupClaim claim) => new(claim.AwardId, AwardType.Challenge, claim.IsSyncRequired);

    private static ChallengeAwardValueModel Model(CupValue value) => new(value.AwardId, value.CurrentValue, value.RequiredValue);
}
