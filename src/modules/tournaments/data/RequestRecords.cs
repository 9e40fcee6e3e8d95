using Halvora.Serialization;

namespace Halvora.Tournaments;

/// <summary>The body of every request. Its container id differs from its class id, as the server expects.</summary>
[ZarnSerializerContainer(22, 23, 1, Form = CodecForm.V1)]
public sealed class TournamentsRequestData
{
    /// <summary>Whole hours from UTC, or <see cref="TournamentsConstants.DefaultIntValue"/> when unchanged.</summary>
    [ZarnSerializerField(1)] public int TimeZone { get; set; }

    /// <summary>The player's score group, or <see cref="TournamentsConstants.DefaultIntValue"/> when absent or unchanged.</summary>
    [ZarnSerializerField(2)] public int ScoreGroup { get; set; }
    [ZarnSerializerField(3)] public TournamentsRequestGameData[]? Games { get; set; }
}

/// <summary>One finished game.</summary>
[ZarnSerializerClass(10, Form = CodecForm.V1)]
public sealed class TournamentsRequestGameData
{
    /// <summary>Unix seconds on the server's clock.</summary>
    [ZarnSerializerField(1)] public long Time { get; set; }
    [ZarnSerializerField(2)] public int Score { get; set; }

    public bool IsValid() => Time >= 1 && Score >= 0;
}

/// <summary>What the server last accepted.</summary>
[ZarnSerializerContainer(3, 3, 1, Form = CodecForm.V1)]
public sealed class LastRequestData
{
    [ZarnSerializerField(1)] public int TimeZone { get; set; }
    [ZarnSerializerField(2)] public int ScoreGroup { get; set; } = -1;
    [ZarnSerializerField(3)] public string? ServerState { get; set; }

    public static LastRequestData CreateEmpty() => new() { TimeZone = 0, ScoreGroup = -1, ServerState = "" };
}

[ZarnSerializerContainer(4, 4, 1, Form = CodecForm.V1)]
public sealed class UserTokenData
{
    [ZarnSerializerField(1)] public string? Value { get; set; }
}
