using Halvora.Serialization;

namespace Halvora.Tournaments;

[ZarnSerializerContainer(8, 8, 1, Form = CodecForm.V1)]
public sealed class TournamentsUiData
{
    [ZarnSerializerField(1)] public bool IsBannerShown { get; set; }
    [ZarnSerializerField(2)] public bool IsTutorialShown { get; set; }
}

/// <summary>The content ids that were downloaded, so that an app update can drop them all.</summary>
[ZarnSerializerContainer(2, 2, 1, Form = CodecForm.V1)]
public sealed class CachedResourcesData
{
    [ZarnSerializerField(1)] public string? CachedAppVersion { get; set; }
    [ZarnSerializerField(2)] public List<string>? CachedResources { get; set; }
}

/// <summary>Registered with the codecs for the files of older versions; nothing holds it now.</summary>
[ZarnSerializerContainer(1, 1, 1, Form = CodecForm.V1)]
public sealed class CommonPersistantData
{
    [ZarnSerializerField(1)] public uint ModuleInstallDate { get; set; }
    [ZarnSerializerField(2)] public uint AppInstallDate { get; set; }
}

/// <summary>Finished games that no server has accepted yet.</summary>
[ZarnSerializerContainer(7, 7, 1, Form = CodecForm.V1)]
public sealed class TournamentsSavedGameResultsData
{
    [ZarnSerializerField(1)] public List<TournamentsSavedGameResultData>? GameResults { get; set; }

    public static TournamentsSavedGameResultsData Empty => new() { GameResults = [] };
}

[ZarnSerializerClass(13, Form = CodecForm.V1)]
public sealed class TournamentsSavedGameResultData
{
    /// <summary>UTC ticks at saving.</summary>
    [ZarnSerializerField(1)] public long ResultId { get; set; }

    /// <summary>The user the game belongs to; empty before the first log-in.</summary>
    [ZarnSerializerField(2)] public string? Token { get; set; }
    [ZarnSerializerField(3)] public SavedGameInfoData? Result { get; set; }

    public bool IsValid() => !string.IsNullOrEmpty(Token) && ResultId >= 1 && Result?.IsValid() == true;
}

[ZarnSerializerContainer(6, 6, 1, Form = CodecForm.V1)]
public sealed class SavedGameInfoData
{
    [ZarnSerializerField(1)] public TournamentsRequestGameData? GameInfo { get; set; }

    /// <summary>The game's time is already on the server's clock.</summary>
    [ZarnSerializerField(2)] public bool HasServerTimeStamp { get; set; }

    public bool IsValid() => GameInfo is { Time: > 0, Score: >= 0 };
}
