using System.Diagnostics.CodeAnalysis;
using Halvora.Serialization;

namespace Halvora.RateUs;

[ZarnSerializerContainer(1, 1, 1)]
public sealed class RateUsData
{
    [ZarnSerializerField(1)] public int SuccessCounter { get; set; }
    [ZarnSerializerField(2)] public bool IsAlreadyRated { get; set; }
    [ZarnSerializerField(3)] public int ActualImpressionIndex { get; set; }

    /// <summary>The success count at the last counted prompt.</summary>
    [ZarnSerializerField(4)] public int LastShowSuccess { get; set; }

    /// <summary>Failures by level: the one being played, the last completed one, then the earlier ones, newest first.</summary>
    [ZarnSerializerField(5), AllowNull] public int[] RateLevelFail { get => field ?? []; set; }

    /// <summary>The local time of the last counted prompt, as <see cref="DateTime.ToBinary"/> gives it; zero for never.</summary>
    [ZarnSerializerField(6)] public long TimeAfterShowingRate { get; set; }

    [ZarnSerializerField(7), AllowNull] public string PreferredLanguageCode { get => field ?? ""; set; }
}

/// <summary>The counters that an older rating implementation hands over.</summary>
public sealed record RateUsMigrationData(
    int SuccessCounter,
    int ActualImpressionIndex,
    int LastShowSuccess,
    RateUsLogicController.FailedCounter? FailedCounter,
    long TimeAfterShowingRate,
    bool AlreadyRated);
