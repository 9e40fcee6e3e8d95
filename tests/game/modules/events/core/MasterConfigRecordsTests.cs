/*
 * Checks the binary form of the master configuration, its comparison and its copying. The
 * serializer tests measure the container around the generated body and read bytes back, while the
 * comparison tests build events with the Event helper and change one thing at a time. Because the
 * helper returns fresh objects on each call, equality found here is by content and not by
 * reference.
 */
using Halvora.Network.Tests;

namespace Halvora.Events.Core.Tests;

/// <summary>The records report what they repair, so they run on a stage.</summary>
public sealed class MasterConfigRecordsTests : NetTest
{
    [Fact]
    public void Containers_carry_the_header_and_descriptions_before_the_root()
    {
        var config = new MasterConfig { Success = true, Content = [Event(1, packageSize: 10)] };
        var bytes = MasterConfigSerializer.Serialize(config);

        // The container adds a fixed 77 bytes to the generated size, whatever the content; the two
        // containers below add 36 and 34.
        Assert.Equal(MasterConfigGeneratedClass.GetSize(config) + 77, bytes.Length);
        Assert.Equal(1, bytes[0]);
        Assert.Equal([1, 0], bytes[1..3]);
        Assert.Equal(36 + PackagesCachingControllerDataGeneratedClass.GetSize(new PackagesCachingControllerData()),
            PackagesCachingSerializer.Serialize(new PackagesCachingControllerData()).Length);
        Assert.Equal(34 + CdnResponseGeneratedClass.GetSize(new CdnResponse()), CdnSerializer.Serialize(new CdnResponse()).Length);
    }

    [Fact]
    public void An_event_without_meta_is_written_as_an_empty_meta_and_reads_back_as_one()
    {
        var bytes = MasterConfigSerializer.Serialize(new MasterConfig { Content = [new MasterConfigEvent()] });

        Assert.True(MasterConfigSerializer.TryDeserialize(bytes, out var read));
        // The event was written with a null Meta, so a reader gets an object with zero fields and
        // not null.
        Assert.Equal(0u, read!.Content![0].Meta!.EventType);
    }

    [Fact]
    public void A_wrong_format_byte_is_refused()
    {
        var bytes = MasterConfigSerializer.Serialize(new MasterConfig { Success = true });
        // The first byte is written as 1, so 2 makes the format unknown and reading returns false
        // without throwing.
        bytes[0] = 2;

        Assert.False(MasterConfigSerializer.TryDeserialize(bytes, out _));
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    public void Configurations_match_events_by_id_whatever_their_order(bool reversed, bool otherSize, bool equal)
    {
        var a = new MasterConfig { Content = [Event(1), Event(2)] };
        // Reversing swaps events 1 and 2 and must still match; otherSize gives event 2 a package
        // of 11 bytes against 10, which must not.
        var b = new MasterConfig { Content = reversed ? [Event(2), Event(1)] : [Event(1), Event(2, otherSize ? 11u : 10u)] };

        Assert.Equal(equal, MasterConfigExt.IsEquals(a, b));
    }

    [Fact]
    public void Missing_and_empty_type_data_are_equal_and_a_copy_shares_it()
    {
        var source = Event(1);
        // An empty array here meets the null left by the event built below, and the two must
        // compare equal.
        source.SpecificConfigData = [];
        var copy = MasterConfigEventExt.CreateCopy(source);
        // Changing the copy's map and package shows that both were copied deeply: the source keeps
        // its size of 10 and gains no condition 100.
        copy.Meta!.StartConditions![100] = 0;
        copy.Packages![0].SizeBytes = 99;

        Assert.True(MasterConfigEventExt.IsEquals(source, new MasterConfigEvent
        {
            Meta = Event(1).Meta,
            Packages = Event(1).Packages,
            Awards = Event(1).Awards,
        }));
        Assert.Same(source.SpecificConfigData, copy.SpecificConfigData);
        Assert.False(source.Meta!.StartConditions!.ContainsKey(100));
        Assert.Equal(10u, source.Packages![0].SizeBytes);
    }

    private static MasterConfigEvent Event(uint id, uint packageSize = 10) => new()
    {
        Meta = new MasterConfigEventMeta { EventType = 101, EventId = id, AnalyticsId = "a", StartConditions = new() { [3] = 1 } },
        Packages = [new MasterConfigEventPackage { PackageType = 2, PackageId = 5, SizeBytes = packageSize, Url = "p/5" }],
        Awards = [new MasterConfigEventAward { AwardId = 9, Value = 1 }],
    };
}
