/*
 * Pins the binary form of the awards records, so that a serializer change which would break the
 * exchange with the server or the reading of saved files fails here. The tests serialize a model,
 * compare raw bytes or a slice of them, and in most cases read the result back. They call the
 * serializers directly, without a manager or a server.
 */
using Halvora.Awards.AwardsSystem;
using Halvora.Awards.AwardsSystem.RequestsModels;
using Halvora.Awards.DataModels;

namespace Halvora.Awards.Tests;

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
        // Bytes 1 and 2 hold the container number, low byte first, so 11 is written as 11, 0.
        Assert.Equal([11, 0], bytes[1..3]);
        Assert.True(AwardsDataModelsSerializer.TryDeserialize(bytes, out AwardsSyncData? back));
        // A dictionary that was not set reads back as null and not as an empty one.
        Assert.Null(back.ChallengeAwardsDict);
    }

    [Fact]
    public void The_saved_awards_are_described_field_by_field_as_the_servers_and_older_files_know_them()
    {
        var bytes = AwardsDataModelsSerializer.Serialize(new AwardsDataModel
        {
            VersionStr = "2.0.6",
            ChallengeModels = [new AwardChallengeModel { AwardId = 5, RequiredValue = 31, CurrentValue = 3 }],
            EventModels = [new AwardEventModel { AwardId = 6, IsSyncRequired = true }],
        });

        // This 16-bit number is the length of the field description compared below: bytes 19 up to
        // 73 make 54. A field added to one of the three models would change both.
        Assert.Equal(54, BitConverter.ToUInt16(bytes, 9));
        Assert.Equal(
            [1, 9, 1, 208, 2, 204, 3, 200, 4, 200, 5, 200, 6, 200, 7, 204, 8, 210, 20, 9, 210, 21,
             20, 8, 1, 205, 2, 204, 3, 204, 4, 207, 5, 200, 6, 200, 7, 204, 8, 204,
             21, 6, 1, 205, 2, 204, 3, 204, 4, 207, 5, 200, 6, 200],
            bytes[19..73]);
        Assert.True(AwardsDataModelsSerializer.TryDeserialize(bytes, out AwardsDataModel? back));
        Assert.Equal((5u, 3, 6u, true), (back.ChallengeModels![0].AwardId, back.ChallengeModels[0].CurrentValue,
            back.EventModels![0].AwardId, back.EventModels[0].IsSyncRequired));
    }

    [Fact]
    public void A_catalog_award_without_the_second_crc_answers_nothing_for_it_and_a_blank_type_reads_back_empty()
    {
        using var stage = new TestStage(new HeadlessHost());
        var bytes = AwardsSystemSerializer.Serialize(new AwardsCatalogResponseModel
        {
            Content = [new AwardsCatalogResponseAwardModel { Crc = [9], Meta = new AwardsCatalogAwardMetaModel { AwardId = 1, Type = "" } }],
        });

        Assert.True(AwardsSystemSerializer.TryDeserialize(bytes, out AwardsCatalogResponseModel? back));
        var award = Assert.Single(back.Content);
        // Crc holds a single value, so index 1 lies past its end and gives 0 instead of throwing.
        Assert.Equal((9u, 0u, ""), (award.GetCrc(0), award.GetCrc(1), award.Meta!.Type));
        // The same bytes with the first one changed to 2, read as another model, are refused with
        // false and not with an exception.
        Assert.False(AwardsSystemSerializer.TryDeserialize([2, .. bytes[1..]], out UserClaimedAwardsModel? _));
    }

    /// <summary>
    /// Midnight on 15 March 2021 is 18,701 days after the start of 1970, and 18,701 times 86,400 is
    /// 1615766400. The last day of 1969 would be -86,400, which an unsigned number cannot hold, so
    /// it becomes 0.
    /// </summary>
    [Theory]
    [InlineData(1970, 1, 1, 0ul)]
    [InlineData(1969, 12, 31, 0ul)]
    [InlineData(2021, 3, 15, 1615766400ul)]
    public void Award_times_are_whole_seconds_since_1970_and_none_before(int year, int month, int day, ulong seconds)
    {
        Assert.Equal(seconds, new DateTime(year, month, day).ToUnixTime());
        // So many seconds lie far beyond the last date a DateTime can hold; the conversion then
        // answers the start of 1970.
        Assert.Equal(new DateTime(1970, 1, 1), ulong.MaxValue.ToDateTimeFromUnix());
    }
}
