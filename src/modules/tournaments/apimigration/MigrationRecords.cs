using Halvora.Serialization;

namespace Halvora.Tournaments.ApiMigration;

/// <summary>A tournament of the previous server interface, which the next request asks the server to carry over.</summary>
[ZarnSerializerContainer(16, 16, 1, Form = CodecForm.V1)]
public sealed class TournamentInfoData
{
    [ZarnSerializerField(1)] public string? Id { get; set; }
}

/// <summary>Flags of the one-time migrations.</summary>
[ZarnSerializerContainer(17, 17, 1, Form = CodecForm.V1)]
public sealed class TournamentsMigrationData
{
    [ZarnSerializerField(1)] public bool AreGamesMigrated { get; set; }
    [ZarnSerializerField(2)] public bool IsDataMigratedToLocalStorage { get; set; }
}
