/*
 * Checks that container readers answer crafted, truncated or randomly changed bytes with a failure
 * rather than a crash, a hang or a huge allocation. Small inputs are built by hand with the Bytes
 * helpers and read through the safe call, which returns false and hands out the failure. The last
 * test takes the other way: it serializes valid records, damages the result and calls the throwing
 * readers, measuring what each read allocates.
 */
using Tintora.Catalog;
using Tintora.Saves;
using static Halvora.Serialization.Tests.Bytes;

namespace Halvora.Serialization.Tests;

public sealed class HostileBytesTests
{
    /// <summary>
    /// A description lists a class id, a field count, then a field id and type per field. Simple
    /// has no field 5, so these inputs drive the code that skips unknown fields. The endless
    /// descriptor is 60,004 bytes long, which still fits the header's ushort length. The multiplied
    /// classes run from 2 to 21 with 100 fields each, so they ask for 100^20 instances without any
    /// content. In the lists of nothing, one outer count and 65,535 inner counts of 65,535 ask for
    /// over four billion empty items.
    /// </summary>
    private static readonly Dictionary<string, (byte[] Bytes, string Reason)> Attacks = new()
    {
        ["other format"] = ([2], "[Serializer] Required version not equal to supported. required 2"),
        ["other root"] = (Container([1, 0], 9), "SimpleGeneratedContainer. DeserializeContent. wrong marker. has: 9, wait: 1"),
        ["undescribed class"] = (
            Container([1, 1, 5, 9], 1), "ZarnSerializer.SkipCustomTypeItemV2 Try skip unknown type with id: '9'"),
        ["last number cut"] = (Container([1, 1, 5, 206], 1, 0, 0), "8 bytes are needed"),
        ["last text cut"] = (Container([1, 1, 5, 208], 1, 9, 0, 0x61), "9 bytes are needed"),
        ["last list cut"] = (Container([1, 1, 5, 210, 204], 1, 2, 0, 0), "8 bytes are needed"),
        ["endless descriptor"] = (Container([1, 1, 5, .. Repeat(60000, 210), 204], 1, 0, 0), "nest deeper"),
        ["class in itself"] = (Container([1, 1, 5, 1], 1), "nest deeper"),
        ["empty classes multiplied"] = (
            Container([1, 1, 5, 2, .. Enumerable.Range(2, 20).SelectMany(Fan), 22, 0], 1), "more values than its bytes"),
        ["lists of nothing"] = (
            Container([1, 1, 5, 210, 210, 2, 2, 0], [1, .. Repeat(65536, 255, 255)]), "more values than its bytes"),
    };

    /// <summary>
    /// Only the names become test data; each case looks its bytes up again by key.
    /// </summary>
    public static TheoryData<string> AttackNames => [.. Attacks.Keys];

    [Theory]
    [MemberData(nameof(AttackNames))]
    public void Crafted_bytes_fail_with_a_reason(string attack)
    {
        Assert.False(SimpleGeneratedContainer.DeserializeContainerSafe(Attacks[attack].Bytes, out var root, out var failure));
        Assert.Null(root);
        Assert.Contains(Attacks[attack].Reason, failure.Message);
    }

    [Fact]
    public void Known_records_cannot_be_multiplied_out_of_a_few_bytes()
    {
        // Known field 1 is described 200 times as a list of class 3, which has no fields here.
        // Each two-byte count claims 65,535 items, so 400 bytes ask for 13,107,000 StrictItem
        // objects.
        var bytes = Container([2, 200, .. Repeat(200, 1, 210, 3), 3, 0], [2, .. Repeat(200, 255, 255)]);
        Assert.False(StrictGeneratedContainer.DeserializeContainerSafe(bytes, out _, out var failure));
        Assert.Contains("more values than its bytes", failure.Message);
    }

    [Fact]
    public void Mutated_containers_read_or_fail_cleanly_within_bounded_memory()
    {
        var everything = EverythingGeneratedContainer.SerializeContainer(Everything.Sample());
        var levels = LevelsDataContainerGeneratedContainer.SerializeContainer(new()
        {
            LevelsInProgressData = new() { [1] = new(1) { ColoredRegions = new() { [4] = 0, [5] = 1 } }, [2] = new(2) },
        });
        var catalog = VarnelRegularCatalogServerDataGeneratedContainer.SerializeContainer(new()
        {
            CdnData = new() { CdnCollection = ["a", "b"] },
            VarnelContentLevels =
                new() { Levels = [new() { CrcCollection = [1, 2] }], Categories = [new() { Resources = new() }] },
        });
        // The fixed seed makes a run repeatable. The four Fuzz calls share the generator, so
        // reordering them changes the later inputs.
        var random = new Random(20240611);

        Fuzz(everything, EverythingGeneratedContainer.DeserializeContainer);
        // Tail knows only the last stored field, so this pass exercises skipping on the same
        // bytes.
        Fuzz(everything, TailGeneratedContainer.DeserializeContainer);
        Fuzz(levels, LevelsDataContainerGeneratedContainer.DeserializeContainer);
        Fuzz(catalog, VarnelRegularCatalogServerDataGeneratedContainer.DeserializeContainer);

        void Fuzz(byte[] valid, Func<byte[], object?> read)
        {
            // The loop stops short of the full length, so each input lacks at least one byte; the
            // empty array counts too.
            for (var length = 0; length < valid.Length; length++)
                Assert.Throws<EndOfStreamException>(() => read(valid[..length]));

            for (var round = 0; round < Trial.Rounds(brief: 5000, full: 10_000); round++)
            {
                var bytes = Trial.Mutate(valid, random);
                // The counter covers this thread only, so the read has to run synchronously here.
                var before = GC.GetAllocatedBytesForCurrentThread();
                var failure = Record.Exception(() => read(bytes));
                var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

                // The pattern "and" binds tighter than "or": an ArgumentException passes unless it
                // is an ArgumentOutOfRangeException, and null means the read succeeded.
                var isDeliberate = failure is null or InvalidDataException or EndOfStreamException or NotSupportedException
                    or ArgumentException and not ArgumentOutOfRangeException;
                // The limit is 16 * 1,048,576 = 16,777,216 bytes; the hex in the message lets a
                // failing input be replayed.
                if (!isDeliberate || allocated > 16 << 20)
                    Assert.Fail($"{Convert.ToHexString(bytes)} allocated {allocated} bytes and gave {failure}");
            }
        }
    }

    /// <summary>A class with a hundred fields of the next class.</summary>
    private static IEnumerable<byte> Fan(int classId) => [(byte)classId, 100, .. Repeat(100, 9, (byte)(classId + 1))];
}
