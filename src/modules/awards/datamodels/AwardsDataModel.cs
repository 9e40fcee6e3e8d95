using System.Diagnostics.CodeAnalysis;
using Halvora.Serialization;

namespace Halvora.Awards.DataModels;

/// <summary>The module's saved state, the file "ModuleData".</summary>
[ZarnSerializerContainer(10, 1, 1, Form = CodecForm.V1)]
public sealed class AwardsDataModel
{
    /// <summary>The module version that the data was last migrated to.</summary>
    [ZarnSerializerField(1)] public string? VersionStr { get; set; }
    [ZarnSerializerField(2)] public int OptionsField { get; set; }
    [ZarnSerializerField(3)] public bool IsChallengesMigrated { get; set; }
    [ZarnSerializerField(4)] public bool IsEventsMigrated { get; set; }

    /// <summary>The record of older versions has been copied into this one.</summary>
    [ZarnSerializerField(5)] public bool IsDataMigratedFromLegacy { get; set; }

    /// <summary>The older text ids have been mapped to the server's numeric ones.</summary>
    [ZarnSerializerField(6)] public bool IsDataMigratedToAwardsApi { get; set; }

    /// <summary>The number of unwatched awards last announced.</summary>
    [ZarnSerializerField(7)] public int TotalUnwatched { get; set; }

    [ZarnSerializerField(8)] public List<AwardChallengeModel>? ChallengeModels { get; set; }
    [ZarnSerializerField(9)] public List<AwardEventModel>? EventModels { get; set; }

    public ActiveOptions Options
    {
        get => (ActiveOptions)OptionsField;
        set => OptionsField = (int)value;
    }
}

/// <summary>A saved award of either kind.</summary>
public abstract class AbstractAwardModel
{
    public abstract uint AwardId { get; set; }
    public abstract AwardType Type { get; set; }
    public abstract AwardState State { get; set; }

    /// <summary>Seconds since 1970.</summary>
    public abstract ulong ReceivedTimestamp { get; set; }

    public abstract bool IsWatched { get; set; }

    /// <summary>The award has yet to be reported to the user-profile server.</summary>
    public abstract bool IsSyncRequired { get; set; }
}

/// <summary>The fields that both kinds of saved award store, under the same numbers.</summary>
public abstract class AwardRecordBase : AbstractAwardModel
{
    [ZarnSerializerField(1)] public uint AwardIdField { get; set; }
    [ZarnSerializerField(2)] public int AwardTypeField { get; set; }
    [ZarnSerializerField(3)] public int AwardStateField { get; set; }
    [ZarnSerializerField(4)] public ulong ReceivedTimestampField { get; set; }
    [ZarnSerializerField(5)] public bool IsWatchedField { get; set; }
    [ZarnSerializerField(6)] public bool IsSyncRequiredField { get; set; }

    public override uint AwardId { get => AwardIdField; set => AwardIdField = value; }
    public override AwardType Type { get => (AwardType)AwardTypeField; set => AwardTypeField = (int)value; }
    public override AwardState State { get => (AwardState)AwardStateField; set => AwardStateField = (int)value; }
    public override ulong ReceivedTimestamp { get => ReceivedTimestampField; set => ReceivedTimestampField = value; }
    public override bool IsWatched { get => IsWatchedField; set => IsWatchedField = value; }
    public override bool IsSyncRequired { get => IsSyncRequiredField; set => IsSyncRequiredField = value; }
}

/// <summary>The award of one daily-challenge month, with its progress.</summary>
[ZarnSerializerClass(20, Form = CodecForm.V1)]
public sealed class AwardChallengeModel : AwardRecordBase
{
    [ZarnSerializerField(7)] public int RequiredValue { get; set; }
    [ZarnSerializerField(8)] public int CurrentValue { get; set; }

    /// <summary>Accepted with all of its progress: such an award never changes again.</summary>
    public bool IsCompleted => State == AwardState.Accepted && RequiredValue == CurrentValue;
}

/// <summary>An award of an event or a tournament.</summary>
[ZarnSerializerClass(21, Form = CodecForm.V1)]
public sealed class AwardEventModel : AwardRecordBase;

/// <summary>The collected awards as a cloud save carries them: award id to received time.</summary>
[ZarnSerializerContainer(11, 2, 1, Form = CodecForm.V1)]
public sealed class AwardsSyncData
{
    [ZarnSerializerField(1)] public Dictionary<uint, ulong>? ChallengeAwardsDict { get; set; }
    [ZarnSerializerField(2)] public Dictionary<uint, ulong>? EventAwardsDict { get; set; }
}

/// <summary>The codecs of the saved records.</summary>
public static class AwardsDataModelsSerializer
{
    public static byte[] Serialize(AwardsDataModel model) => AwardsDataModelGeneratedContainer.SerializeContainer(model);

    public static byte[] Serialize(AwardsSyncData model) => AwardsSyncDataGeneratedContainer.SerializeContainer(model);

    public static bool TryDeserialize(byte[] bytes, [NotNullWhen(true)] out AwardsDataModel? model) =>
        AwardsDataModelGeneratedContainer.DeserializeContainerSafe(bytes, out model, out _) && model is not null;

    public static bool TryDeserialize(byte[] bytes, [NotNullWhen(true)] out AwardsSyncData? model) =>
        AwardsSyncDataGeneratedContainer.DeserializeContainerSafe(bytes, out model, out _) && model is not null;
}
