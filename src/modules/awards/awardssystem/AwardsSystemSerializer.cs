/*
 * Turns the awards servers' messages into bytes and back, handing each model to its own generated
 * container. The argument's type picks the Serialize overload and the declared type of the out
 * variable picks the TryDeserialize one, so a caller must spell that type out: "out var" would be
 * ambiguous. No state is kept between calls.
 */
using System.Diagnostics.CodeAnalysis;
using Halvora.Awards.AwardsSystem.RequestsModels;

namespace Halvora.Awards.AwardsSystem;

/// <summary>The codecs of what the servers are sent and answer. Writing throws; reading answers false.</summary>
public static class AwardsSystemSerializer
{
    public static byte[] Serialize(AwardsCatalogRequestModel model) =>
        AwardsCatalogRequestModelGeneratedContainer.SerializeContainer(model);

    public static byte[] Serialize(AwardsCatalogResponseModel model) =>
        AwardsCatalogResponseModelGeneratedContainer.SerializeContainer(model);

    public static byte[] Serialize(AwardsMigrationRequestModel model) =>
        AwardsMigrationRequestModelGeneratedContainer.SerializeContainer(model);

    public static byte[] Serialize(AwardsMigrationResponseModel model) =>
        AwardsMigrationResponseModelGeneratedContainer.SerializeContainer(model);

    public static byte[] Serialize(UserAwardsResponseModel model) =>
        UserAwardsResponseModelGeneratedContainer.SerializeContainer(model);

    /// <summary>
    /// The same model is the body of a claims post and of its answer, so a change to it affects
    /// both directions.
    /// </summary>
    public static byte[] Serialize(UserClaimedAwardsModel model) =>
        UserClaimedAwardsModelGeneratedContainer.SerializeContainer(model);

    /// <summary>
    /// The null check backs the NotNullWhen promise: a read that succeeds but yields no model also
    /// counts as false.
    /// </summary>
    public static bool TryDeserialize(byte[] bytes, [NotNullWhen(true)] out AwardsCatalogRequestModel? model) =>
        AwardsCatalogRequestModelGeneratedContainer.DeserializeContainerSafe(bytes, out model, out _) && model is not null;

    public static bool TryDeserialize(byte[] bytes, [NotNullWhen(true)] out AwardsCatalogResponseModel? model) =>
        AwardsCatalogResponseModelGeneratedContainer.DeserializeContainerSafe(bytes, out model, out _) && model is not null;

    public static bool TryDeserialize(byte[] bytes, [NotNullWhen(true)] out AwardsMigrationRequestModel? model) =>
        AwardsMigrationRequestModelGeneratedContainer.DeserializeContainerSafe(bytes, out model, out _) && model is not null;

    /// <summary>
    /// On false, Migrate calls its failure callback.
    /// </summary>
    public static bool TryDeserialize(byte[] bytes, [NotNullWhen(true)] out AwardsMigrationResponseModel? model) =>
        AwardsMigrationResponseModelGeneratedContainer.DeserializeContainerSafe(bytes, out model, out _) && model is not null;

    /// <summary>
    /// On false, GetUserAwards reports an Undefined failure with code -1 and leaves the saved
    /// timestamp as it was.
    /// </summary>
    public static bool TryDeserialize(byte[] bytes, [NotNullWhen(true)] out UserAwardsResponseModel? model) =>
        UserAwardsResponseModelGeneratedContainer.DeserializeContainerSafe(bytes, out model, out _) && model is not null;

    /// <summary>
    /// On false, the post's success callback is skipped, yet the next queued post still goes out.
    /// </summary>
    public static bool TryDeserialize(byte[] bytes, [NotNullWhen(true)] out UserClaimedAwardsModel? model) =>
        UserClaimedAwardsModelGeneratedContainer.DeserializeContainerSafe(bytes, out model, out _) && model is not null;
}
