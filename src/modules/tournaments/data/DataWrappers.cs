/*
 * Ties each of the module's records to a file and a serializer. A static Create asks LocalStorage
 * for a wrapper bound to the folder and a file name, while the parameterless Create builds a blank
 * record. TryDeserialize and Serialize are a pair: the bytes one writes are what the other reads,
 * so both must keep to the same format. Generated containers serve most records;
 * TournamentsSerializerFacade serves the UI, tournament info and migration ones. Set, Add and
 * Remove change memory only, and the caller has to start the write.
 */
using System.Diagnostics.CodeAnalysis;
using Halvora.Storage;

namespace Halvora.Tournaments;

// The module's files. Every empty collection reads back as null, so each wrapper that holds one puts it back after a read.

public sealed class UserTokenDataWrapper : LazyDataWrapper<UserTokenData>
{
    public static UserTokenDataWrapper Create(LocalStorage storage) =>
        storage.CreateDataWrapper<UserTokenDataWrapper>(TournamentsPaths.Folder, TournamentsPaths.FileNames.UserToken);

    /// <summary>
    /// The token's wrapper is the only one here that turns this on.
    /// </summary>
    protected override bool IsOwnerOnly => true;

    protected override UserTokenData Create() => new() { Value = "" };

    /// <summary>
    /// The result tells whether data may be used: it is promised to be non-null only when this
    /// returns true.
    /// </summary>
    protected override bool TryDeserialize(byte[] bytes, [NotNullWhen(true)] out UserTokenData? data) =>
        UserTokenDataGeneratedContainer.DeserializeContainerSafe(bytes, out data, out _);

    protected override byte[]? Serialize(UserTokenData data) => UserTokenDataGeneratedContainer.SerializeContainer(data);
}

public sealed class LastRequestDataWrapper : LazyDataWrapper<LastRequestData>
{
    public static LastRequestDataWrapper Create(LocalStorage storage) =>
        storage.CreateDataWrapper<LastRequestDataWrapper>(TournamentsPaths.Folder, TournamentsPaths.FileNames.LastRequest);

    /// <summary>
    /// Built by the record's own factory, so the starting values that requests are compared with
    /// are defined there, not here.
    /// </summary>
    protected override LastRequestData Create() => LastRequestData.CreateEmpty();

    protected override bool TryDeserialize(byte[] bytes, [NotNullWhen(true)] out LastRequestData? data) =>
        LastRequestDataGeneratedContainer.DeserializeContainerSafe(bytes, out data, out _);

    protected override byte[]? Serialize(LastRequestData data) => LastRequestDataGeneratedContainer.SerializeContainer(data);
}

public sealed class TournamentsResponseDataWrapper : LazyDataWrapper<TournamentsResponseData>
{
    public static TournamentsResponseDataWrapper Create(LocalStorage storage) =>
        storage.CreateDataWrapper<TournamentsResponseDataWrapper>(
            TournamentsPaths.Folder, TournamentsPaths.FileNames.TournamentsResponse);

    /// <summary>
    /// Fills missing lists in place, at the top level first and then inside each tournament. Given
    /// a null result list and one running tournament with null Scores, it sets the result list to
    /// empty, loops once and gives that tournament an empty Scores. Being static and public, it
    /// also serves a response that did not come through this wrapper.
    /// </summary>
    public static void Repair(TournamentsResponseData data)
    {
        data.TournamentOptionalField ??= [];
        data.TournamentResultOptionalField ??= [];
        // Both lists must be set by now, since Concat throws on null. Running and finished
        // tournaments get the same treatment.
        foreach (var tournament in data.TournamentOptionalField.Concat(data.TournamentResultOptionalField))
        {
            tournament.InfoOptionalField ??= [];
            // Assigns only if Info is there; a tournament without Info is passed over here and its
            // other lists are still filled.
            tournament.Info?.Trophies ??= [];
            tournament.Scores ??= [];
            tournament.Achievements ??= [];
        }
    }

    protected override TournamentsResponseData Create() => TournamentsResponseData.Empty;

    protected override bool TryDeserialize(byte[] bytes, [NotNullWhen(true)] out TournamentsResponseData? data) =>
        TournamentsResponseDataGeneratedContainer.DeserializeContainerSafe(bytes, out data, out _);

    protected override byte[]? Serialize(TournamentsResponseData data) =>
        TournamentsResponseDataGeneratedContainer.SerializeContainer(data);

    /// <summary>
    /// Repair changes the object itself, so the reference is not replaced.
    /// </summary>
    protected override void ValidateDataAfterRead(ref TournamentsResponseData data) => Repair(data);
}

/// <summary>
/// Holds the player's progress in an event, with three collections that are kept non-null on both
/// ways in: a read from disk and Set.
/// </summary>
public sealed class TournamentsEventProgressDataWrapper : LazyDataWrapper<TournamentsEventProgressData>
{
    public static TournamentsEventProgressDataWrapper Create(LocalStorage storage) =>
        storage.CreateDataWrapper<TournamentsEventProgressDataWrapper>(
            TournamentsPaths.Folder, TournamentsPaths.FileNames.EventsProgress);

    /// <summary>Takes every field of the record; its lists are shared, not copied. Writes nothing.</summary>
    public void Set(TournamentsEventProgressData source)
    {
        // Fills the existing record instead of swapping it, so code that already holds Data sees
        // the new values. A field added to the record needs a line here as well, or Set would
        // leave its old value in place.
        var data = Data;
        // A null list becomes a new empty one; otherwise both records point to the same list, and
        // a later change through either shows in both.
        data.SeenPlayerRanks = source.SeenPlayerRanks ?? [];
        data.SeenPlayerScores = source.SeenPlayerScores ?? [];
        data.VisitedTournamentScreen = source.VisitedTournamentScreen;
        data.VisitedLeaderboards = source.VisitedLeaderboards;
        data.InitialGamesToCalibrate = source.InitialGamesToCalibrate;
        data.PendingScore = source.PendingScore;
        data.CalibrationEventSend = source.CalibrationEventSend;
        data.NewTournamentEventSend = source.NewTournamentEventSend;
        data.FinishEventSend = source.FinishEventSend;
        data.CustomValues = source.CustomValues ?? [];
        data.TournamentId = source.TournamentId;
    }

    protected override TournamentsEventProgressData Create() => TournamentsEventProgressData.Empty;

    protected override bool TryDeserialize(byte[] bytes, [NotNullWhen(true)] out TournamentsEventProgressData? data) =>
        TournamentsEventProgressDataGeneratedContainer.DeserializeContainerSafe(bytes, out data, out _);

    protected override byte[]? Serialize(TournamentsEventProgressData data) =>
        TournamentsEventProgressDataGeneratedContainer.SerializeContainer(data);

    /// <summary>
    /// Covers the same three collections as Set; a new collection belongs in both places.
    /// </summary>
    protected override void ValidateDataAfterRead(ref TournamentsEventProgressData data)
    {
        data.SeenPlayerRanks ??= [];
        data.SeenPlayerScores ??= [];
        data.CustomValues ??= [];
    }
}

public sealed class TournamentsSavedGameResultsDataWrapper : LazyDataWrapper<TournamentsSavedGameResultsData>
{
    public static TournamentsSavedGameResultsDataWrapper Create(LocalStorage storage) =>
        storage.CreateDataWrapper<TournamentsSavedGameResultsDataWrapper>(
            TournamentsPaths.Folder, TournamentsPaths.FileNames.SavedGameResults);

    protected override TournamentsSavedGameResultsData Create() => TournamentsSavedGameResultsData.Empty;

    protected override bool TryDeserialize(byte[] bytes, [NotNullWhen(true)] out TournamentsSavedGameResultsData? data) =>
        TournamentsSavedGameResultsDataGeneratedContainer.DeserializeContainerSafe(bytes, out data, out _);

    protected override byte[]? Serialize(TournamentsSavedGameResultsData data) =>
        TournamentsSavedGameResultsDataGeneratedContainer.SerializeContainer(data);

    /// <summary>
    /// Restores the list for code that adds to it or walks through it after a read.
    /// </summary>
    protected override void ValidateDataAfterRead(ref TournamentsSavedGameResultsData data) => data.GameResults ??= [];
}

public sealed class CachedResourcesDataWrapper : LazyDataWrapper<CachedResourcesData>
{
    public static CachedResourcesDataWrapper Create(LocalStorage storage) =>
        storage.CreateDataWrapper<CachedResourcesDataWrapper>(TournamentsPaths.Folder, TournamentsPaths.FileNames.CachedResources);

    /// <summary>
    /// Keeps ids unique: adding the same id twice leaves one entry. The check walks the list, so
    /// its cost grows with the number of ids.
    /// </summary>
    public void Add(string resourceId)
    {
        // Creates the list if it is missing and stores it in the record, so the id is added to the
        // record's own list.
        var list = Data.CachedResources ??= [];
        if (!list.Contains(resourceId))
            list.Add(resourceId);
    }

    public void Remove(string? resourceId)
    {
        // A null or empty id is ignored, and so is a missing list; unlike Add, this does not
        // create one.
        if (!string.IsNullOrEmpty(resourceId))
            Data.CachedResources?.Remove(resourceId);
    }

    protected override CachedResourcesData Create() => new() { CachedAppVersion = "", CachedResources = [] };

    protected override bool TryDeserialize(byte[] bytes, [NotNullWhen(true)] out CachedResourcesData? data) =>
        CachedResourcesDataGeneratedContainer.DeserializeContainerSafe(bytes, out data, out _);

    protected override byte[]? Serialize(CachedResourcesData data) => CachedResourcesDataGeneratedContainer.SerializeContainer(data);

    /// <summary>
    /// Add and Remove cope with a null list by themselves; this spares other readers of Data the
    /// same check.
    /// </summary>
    protected override void ValidateDataAfterRead(ref CachedResourcesData data) => data.CachedResources ??= [];
}

/// <summary>
/// Goes through TournamentsSerializerFacade and has no repair step, so the fields are used just as
/// they were read. A collection added to this record would need its own handling of null.
/// </summary>
public sealed class TournamentsUiDataWrapper : LazyDataWrapper<TournamentsUiData>
{
    public static TournamentsUiDataWrapper Create(LocalStorage storage) =>
        storage.CreateDataWrapper<TournamentsUiDataWrapper>(TournamentsPaths.Folder, TournamentsPaths.FileNames.UiData);

    protected override TournamentsUiData Create() => new();

    protected override bool TryDeserialize(byte[] bytes, [NotNullWhen(true)] out TournamentsUiData? data) =>
        TournamentsSerializerFacade.TryDeserialize(bytes, out data);

    protected override byte[]? Serialize(TournamentsUiData data) => TournamentsSerializerFacade.Serialize(data);
}

public sealed class TournamentInfoDataWrapper : LazyDataWrapper<ApiMigration.TournamentInfoData>
{
    public static TournamentInfoDataWrapper Create(LocalStorage storage) =>
        storage.CreateDataWrapper<TournamentInfoDataWrapper>(TournamentsPaths.Folder, TournamentsPaths.FileNames.TournamentInfo);

    /// <summary>
    /// Sets Id so that a blank record does not carry a null one.
    /// </summary>
    protected override ApiMigration.TournamentInfoData Create() => new() { Id = "" };

    protected override bool TryDeserialize(byte[] bytes, [NotNullWhen(true)] out ApiMigration.TournamentInfoData? data) =>
        TournamentsSerializerFacade.TryDeserialize(bytes, out data);

    protected override byte[]? Serialize(ApiMigration.TournamentInfoData data) => TournamentsSerializerFacade.Serialize(data);
}

/// <summary>
/// Reads and writes through the same facade as the tournament info record, with no repair after a
/// read; its blank record keeps the type's own defaults.
/// </summary>
public sealed class TournamentsMigrationDataWrapper : LazyDataWrapper<ApiMigration.TournamentsMigrationData>
{
    public static TournamentsMigrationDataWrapper Create(LocalStorage storage) =>
        storage.CreateDataWrapper<TournamentsMigrationDataWrapper>(TournamentsPaths.Folder, TournamentsPaths.FileNames.MigrationData);

    protected override ApiMigration.TournamentsMigrationData Create() => new();

    protected override bool TryDeserialize(byte[] bytes, [NotNullWhen(true)] out ApiMigration.TournamentsMigrationData? data) =>
        TournamentsSerializerFacade.TryDeserialize(bytes, out data);

    protected override byte[]? Serialize(ApiMigration.TournamentsMigrationData data) => TournamentsSerializerFacade.Serialize(data);
}
