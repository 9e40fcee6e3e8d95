/*
 * Pins the serialized form of two award records: a request against its exact bytes, and an empty
 * snapshot by its length, its container number and a read back.
 */
using Halvora.Awards.AwardsSystem;
using Halvora.Awards.AwardsSystem.RequestsModels;
using Halvora.Awards.DataModels;

namespace Tintora.Tests.Awards;

public sealed class AwardsRecordsTests
{
    [Fact]
    public void A_catalog_request_is_the_container_that_the_server_expects()
    {
        var bytes = AwardsSystemSerializer.Serialize(new AwardsCatalogRequestModel { Ab = ["a"] });

        Assert.Equal(Convert.FromHexString(
            "01" + "010001001300000008001B00000007000000" + "010201D1D002D1D0" + "01" + "01000100610000"), bytes);
    }

    [Fact]
    public void An_empty_snapshot_is_thirty_four_bytes_of_container_eleven()
    {
        var bytes = AwardsDataModelsSerializer.Serialize(new AwardsSyncData());

        Assert.Equal(34, bytes.Length);
        // The container number follows the first byte, low byte first, so 11 is written as 11, 0.
        Assert.Equal([11, 0], bytes[1..3]);
        Assert.True(AwardsDataModelsSerializer.TryDeserialize(bytes, out AwardsSyncData? back));
        Assert.Null(back.ChallengeAwardsDict);
    }
}
