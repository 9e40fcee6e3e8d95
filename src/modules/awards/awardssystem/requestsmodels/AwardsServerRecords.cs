using System.Diagnostics.CodeAnalysis;
using Halvora.Serialization;

namespace Halvora.Awards.AwardsSystem.RequestsModels;

/// <summary>The body of the catalog request.</summary>
[ZarnSerializerContainer(1, 1, 1, Form = CodecForm.V1)]
public sealed class AwardsCatalogRequestModel
{
    /// <summary>The player's current test groups.</summary>
    [ZarnSerializerField(1), AllowNull] public string[] Ab { get => field ??= []; set; }

    /// <summary>Always sent empty.</summary>
    [ZarnSerializerField(2), AllowNull] public string[] Content { get => field ??= []; set; }
}

/// <summary>The awards catalog, as the server sends it and the module keeps it.</summary>
[ZarnSerializerContainer(2, 3, 1, Form = CodecForm.V1)]
public sealed class AwardsCatalogResponseModel
{
    /// <summary>Base addresses of the servers of award images.</summary>
    [ZarnSerializerField(1), AllowNull] public string[] Cdn { get => field ??= []; set; }

    [ZarnSerializerField(2), AllowNull] public AwardsCatalogResponseAwardModel[] Content { get => field ??= []; set; }
}

[ZarnSerializerClass(4, Form = CodecForm.V1)]
public sealed class AwardsCatalogResponseAwardModel
{
    /// <summary>The folder of the award's images, relative to a content server.</summary>
    [ZarnSerializerField(1), AllowNull] public string Res { get => field ??= ""; set; }

    /// <summary>The CRC of each image, indexed by <see cref="AwardResourceType"/>.</summary>
    [ZarnSerializerField(2)] public uint[]? Crc { get; set; }

    [ZarnSerializerField(3)] public byte Version { get; set; }
    [ZarnSerializerField(4)] public AwardsCatalogAwardMetaModel? Meta { get; set; }

    public uint GetCrc(int crcIndex) => Crc is { } crc && crcIndex >= 0 && crcIndex < crc.Length ? crc[crcIndex] : 0;
}

[ZarnSerializerClass(5, Form = CodecForm.V1)]
public sealed class AwardsCatalogAwardMetaModel
{
    [ZarnSerializerField(1)] public uint AwardId { get; set; }

    /// <summary>0 for an award outside any set; of a set only the award of highest weight is shown.</summary>
    [ZarnSerializerField(2)] public uint SetId { get; set; }

    [ZarnSerializerField(3)] public short Weight { get; set; }

    /// <summary>A word of <see cref="AwardBackendType"/>.</summary>
    [ZarnSerializerField(4), AllowNull] public string Type { get => field ??= ""; set; }

    /// <summary>Texts by key; "title" is the award's title.</summary>
    [ZarnSerializerField(5), AllowNull] public Dictionary<string, string> Localization { get => field ??= []; set; }

    [ZarnSerializerField(6), AllowNull] public Dictionary<string, string> UiParams { get => field ??= []; set; }
}

/// <summary>The answer of the user-awards request.</summary>
[ZarnSerializerContainer(3, 6, 1, Form = CodecForm.V1)]
public sealed class UserAwardsResponseModel
{
    [ZarnSerializerField(1), AllowNull] public UserAwardsResponseAwardModel[] Awards { get => field ??= []; set; }

    /// <summary>Sent back with the next request, which then answers only what is newer.</summary>
    [ZarnSerializerField(2)] public long Timestamp { get; set; }
}

/// <summary>The body of a post of claimed awards, and of its answer: the claims that the server accepted.</summary>
[ZarnSerializerContainer(4, 7, 1, Form = CodecForm.V1)]
public sealed class UserClaimedAwardsModel
{
    [ZarnSerializerField(1), AllowNull] public UserClaimedAwardModel[] Awards { get => field ??= []; set; }
}

[ZarnSerializerClass(11, Form = CodecForm.V1)]
public sealed class UserClaimedAwardModel
{
    [ZarnSerializerField(1)] public uint Id { get; set; }

    /// <summary>Seconds since 1970.</summary>
    [ZarnSerializerField(2)] public ulong ObtainedAt { get; set; }
}

[ZarnSerializerContainer(6, 12, 1, Form = CodecForm.V1)]
public sealed class AwardsMigrationRequestModel
{
    [ZarnSerializerField(1), AllowNull] public string[] LegacyAwardIds { get => field ??= []; set; }
}

[ZarnSerializerContainer(7, 14, 1, Form = CodecForm.V1)]
public sealed class AwardsMigrationResponseModel
{
    [ZarnSerializerField(1), AllowNull] public AwardsMigrationResponseAwardModel[] Awards { get => field ??= []; set; }
}

/// <summary>The numeric id that replaces an older text id.</summary>
[ZarnSerializerClass(13, Form = CodecForm.V1)]
public sealed class AwardsMigrationResponseAwardModel
{
    [ZarnSerializerField(1)] public uint AwardId { get; set; }
    [ZarnSerializerField(2), AllowNull] public string LegacyAwardId { get => field ??= ""; set; }
}
