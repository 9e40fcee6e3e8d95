/*
 * Turns the module's records into bytes and back by passing each call to the generated container
 * class for that record type. The overloads come in pairs and share no state, so bytes written by
 * one Serialize belong to the TryDeserialize of the same type. The compiler picks the reader by
 * the type of the out variable, so a caller must declare that type; a plain out var would be
 * ambiguous. A true result says only that the bytes were decoded: the IsValid checks that some
 * records have are not called here.
 */
using System.Diagnostics.CodeAnalysis;
using Halvora.Serialization;
using Halvora.Tournaments.ApiMigration;

namespace Halvora.Tournaments;

/// <summary>One entry point per record that stands alone in a file or a message. The exceptions stay inside.</summary>
public static class TournamentsSerializerFacade
{
    public static byte[] Serialize(LastRequestData data) => LastRequestDataGeneratedContainer.SerializeContainer(data);

    /// <summary>
    /// The last output of DeserializeContainerSafe is dropped, so a caller learns only whether
    /// reading worked. Through NotNullWhen the compiler lets data be used without a null check
    /// after true, and only then.
    /// </summary>
    public static bool TryDeserialize(byte[] bytes, [NotNullWhen(true)] out LastRequestData? data) =>
        LastRequestDataGeneratedContainer.DeserializeContainerSafe(bytes, out data, out _);

    public static byte[] Serialize(TournamentsEventProgressData data) =>
        TournamentsEventProgressDataGeneratedContainer.SerializeContainer(data);

    /// <summary>
    /// Ranks and scores are separate lists, and an older record can come back with ranks but no
    /// scores. TryPopulateSeen fills that gap and has to be called on the result, as it is not
    /// called here.
    /// </summary>
    public static bool TryDeserialize(byte[] bytes, [NotNullWhen(true)] out TournamentsEventProgressData? data) =>
        TournamentsEventProgressDataGeneratedContainer.DeserializeContainerSafe(bytes, out data, out _);

    public static byte[] Serialize(UserTokenData data) => UserTokenDataGeneratedContainer.SerializeContainer(data);

    public static bool TryDeserialize(byte[] bytes, [NotNullWhen(true)] out UserTokenData? data) =>
        UserTokenDataGeneratedContainer.DeserializeContainerSafe(bytes, out data, out _);

    public static byte[] Serialize(CachedResourcesData data) => CachedResourcesDataGeneratedContainer.SerializeContainer(data);

    public static bool TryDeserialize(byte[] bytes, [NotNullWhen(true)] out CachedResourcesData? data) =>
        CachedResourcesDataGeneratedContainer.DeserializeContainerSafe(bytes, out data, out _);

    public static byte[] Serialize(CommonPersistantData data) => CommonPersistantDataGeneratedContainer.SerializeContainer(data);

    public static bool TryDeserialize(byte[] bytes, [NotNullWhen(true)] out CommonPersistantData? data) =>
        CommonPersistantDataGeneratedContainer.DeserializeContainerSafe(bytes, out data, out _);

    /// <summary>
    /// The games are written as part of this record: TournamentsRequestGameData has a class id but
    /// no container id, hence no pair of its own here.
    /// </summary>
    public static byte[] Serialize(TournamentsRequestData data) => TournamentsRequestDataGeneratedContainer.SerializeContainer(data);

    public static bool TryDeserialize(byte[] bytes, [NotNullWhen(true)] out TournamentsRequestData? data) =>
        TournamentsRequestDataGeneratedContainer.DeserializeContainerSafe(bytes, out data, out _);

    public static byte[] Serialize(TournamentsResponseData data) =>
        TournamentsResponseDataGeneratedContainer.SerializeContainer(data);

    /// <summary>
    /// IsUpdatedFromServer has no field number, unlike the two tournament arrays, so it is not
    /// among the values that the bytes carry.
    /// </summary>
    public static bool TryDeserialize(byte[] bytes, [NotNullWhen(true)] out TournamentsResponseData? data) =>
        TournamentsResponseDataGeneratedContainer.DeserializeContainerSafe(bytes, out data, out _);

    /// <summary>
    /// The same type also sits inside TournamentsResponseData. This pair is for one tournament by
    /// itself, under its own container id, 5 rather than 9.
    /// </summary>
    public static byte[] Serialize(TournamentsResponseTournamentData data) =>
        TournamentsResponseTournamentDataGeneratedContainer.SerializeContainer(data);

    public static bool TryDeserialize(byte[] bytes, [NotNullWhen(true)] out TournamentsResponseTournamentData? data) =>
        TournamentsResponseTournamentDataGeneratedContainer.DeserializeContainerSafe(bytes, out data, out _);

    public static byte[] Serialize(SavedGameInfoData data) => SavedGameInfoDataGeneratedContainer.SerializeContainer(data);

    public static bool TryDeserialize(byte[] bytes, [NotNullWhen(true)] out SavedGameInfoData? data) =>
        SavedGameInfoDataGeneratedContainer.DeserializeContainerSafe(bytes, out data, out _);

    /// <summary>
    /// The list nests two levels: each saved result holds a SavedGameInfoData, which can also be
    /// written alone by the pair above.
    /// </summary>
    public static byte[] Serialize(TournamentsSavedGameResultsData data) =>
        TournamentsSavedGameResultsDataGeneratedContainer.SerializeContainer(data);

    public static bool TryDeserialize(byte[] bytes, [NotNullWhen(true)] out TournamentsSavedGameResultsData? data) =>
        TournamentsSavedGameResultsDataGeneratedContainer.DeserializeContainerSafe(bytes, out data, out _);

    public static byte[] Serialize(TournamentsUiData data) => TournamentsUiDataGeneratedContainer.SerializeContainer(data);

    public static bool TryDeserialize(byte[] bytes, [NotNullWhen(true)] out TournamentsUiData? data) =>
        TournamentsUiDataGeneratedContainer.DeserializeContainerSafe(bytes, out data, out _);

    public static byte[] Serialize(TournamentInfoData data) => TournamentInfoDataGeneratedContainer.SerializeContainer(data);

    public static bool TryDeserialize(byte[] bytes, [NotNullWhen(true)] out TournamentInfoData? data) =>
        TournamentInfoDataGeneratedContainer.DeserializeContainerSafe(bytes, out data, out _);

    public static byte[] Serialize(ApiMigration.TournamentsMigrationData data) =>
        TournamentsMigrationDataGeneratedContainer.SerializeContainer(data);

    public static bool TryDeserialize(byte[] bytes, [NotNullWhen(true)] out ApiMigration.TournamentsMigrationData? data) =>
        TournamentsMigrationDataGeneratedContainer.DeserializeContainerSafe(bytes, out data, out _);
}
