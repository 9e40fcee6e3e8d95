/*
 * Checks that a write refused by the disk reaches the player through SaveRefusals, whichever
 * module made it. A FaultyFileSystem sits under the stage, the constructor collects each refusal
 * in _told, and Writer turns a name from Writers into a function that saves one byte and returns
 * whether it was kept. The main test has the disk refuse, recover and refuse again, with a step
 * before each look at _told.
 */
using Halvora.Dactra;
using Halvora.DailyChallenge;
using Halvora.Events.Core;
using Halvora.Platform;
using Halvora.ResourceManagers;

namespace Halvora.Core.Tests;

/// <summary>The modules' own caches and records tell a write that the disk refused as the saves do.</summary>
public sealed class ModuleWriteRefusalTests : IDisposable
{
    private readonly FaultyFileSystem _files = new();
    private readonly TestStage _stage;
    private readonly List<SaveRefusal> _told = [];

    public ModuleWriteRefusalTests()
    {
        _stage = new TestStage(new HeadlessHost { Files = _files });
        TestProject.Start();
        _stage.Stage.Get<SaveRefusals>().Refused += _told.Add;
    }

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// The names are resolved by the switch in Writer, whose last arm serves "content" and also
    /// takes any name without an arm of its own, so a name added here needs an arm there.
    /// </summary>
    public static TheoryData<string> Writers =>
        ["events", "daily challenge", "daily challenge update", "wrappers", "content", "live-ops package", "live-ops update"];

    // Once the disk has taken the file again, its next refusal is news to a player who was told that all is saved once the
    // disk allows it.
    [Theory]
    [MemberData(nameof(Writers))]
    public void A_write_that_the_disk_refuses_is_told_to_the_player_and_told_again_once_refused_after_the_disk_took_it(string writer)
    {
        var write = Writer(writer);
        // Fails just the two operations that write a file's contents; reads, deletions and the
        // rest still work.
        void Refuse() => _files.FailWhen = operation => operation.Name is nameof(IFileSystem.WriteAllBytes) or nameof(IFileSystem.OpenWrite);

        Refuse();
        Assert.False(write(1));
        _stage.Step();
        // Shows that the writer got as far as the disk, and did not return false for some earlier
        // reason.
        Assert.Contains(_files.Operations, operation => operation.Name == nameof(IFileSystem.WriteAllBytes));
        Assert.Contains(_told, refusal => refusal is { IsUnreadable: false, IsLost: false, IsAfterTaken: false });

        // The successful write in between is what makes the next refusal count as new:
        // IsAfterTaken is false for the first refusal and true for the one after the disk has
        // taken a file.
        _files.Heal();
        Assert.True(write(2));
        Refuse();
        _told.Clear();
        Assert.False(write(3));
        _stage.Step();
        Assert.Contains(_told, refusal => refusal is { IsUnreadable: false, IsLost: false, IsAfterTaken: true });
    }

    /// <summary>
    /// No fault is set here, so the disk would accept these writes. They return false because the
    /// name climbs out of its folder, and freeing space would not help with that, so nothing is
    /// reported.
    /// </summary>
    [Fact]
    public void What_is_refused_for_its_own_data_rather_than_by_the_disk_is_not_told()
    {
        var cache = DailyChallenge();
        Assert.False(cache.SaveToCache(new DailyChallengeContent { date = "../../elsewhere" }, [1]));
        Assert.False(PathFilesUtils.TrySaveFileSyncable("../../elsewhere", [1], out _));
        _stage.Step();

        Assert.Empty(_told);
    }

    /// <summary>Writes the byte given, and tells whether the writer holds it for saved.</summary>
    private Func<byte, bool> Writer(string writer) => writer switch
    {
        "events" => value => PathFilesUtils.TrySaveFileSyncable("1001/common_data", [value], out _),
        "daily challenge" => value => DailyChallenge().SaveToCache(new DailyChallengeContent { date = "3_2026" }, [value]),
        "daily challenge update" => value => DailyChallenge().AddToUpdate([value], new DailyChallengeContent { date = "3_2026" }),
        "wrappers" => SaveWrapper,
        "live-ops package" => value => LiveOpsCache().SaveToCache("LevelsPack/1.quarn", [value], "2024-01-01T00:00:00Z"),
        "live-ops update" => value => LiveOpsCache().AddToUpdate("LevelsPack/1.quarn", [value], "2024-01-01T00:00:00Z"),
        _ => value => new DactraCacheController(new Index())
            .Admit("a.json", DownloadedBody.InMemory([value]), crc: 0, keep: true).Result == DownloadVerdict.Cached,
    };

    /// <summary>
    /// Save returns no result here, so success is judged by reading back. The byte must match, not
    /// merely exist: after 2 was saved and 3 refused, finding the old 2 has to count as a failure.
    /// </summary>
    private static bool SaveWrapper(byte value)
    {
        var wrappers = new WrapperSaveHelper();
        wrappers.Save("first_run", [value]);
        return wrappers.TryToRead("first_run", out byte[]? kept) && kept is [var read] && read == value;
    }

    private static CacheManager LiveOpsCache() =>
        new(Path.Combine(Stage.Current.DataFolder, "liveops"), ProjectContext.Require<IDataProvider>());

    /// <summary>
    /// Built anew for each write, like the live-ops manager above, so what one write leaves for the
    /// next passes through the data provider and the files, not through the manager's own fields.
    /// </summary>
    private static DailyChallengeCacheManager DailyChallenge()
    {
        var store = ProjectContext.Require<IDataProvider>();
        return new DailyChallengeCacheManager(store, new DailyChallengeSettings(), new DailyChallengeDataController(new(), store));
    }

    /// <summary>
    /// Reports every name as absent and ignores additions, so each Admit meets content that the
    /// index does not know.
    /// </summary>
    private sealed class Index : ICachedContentProvider
    {
        public bool HasContent(string contentName) => false;

        public void AddContent(string contentName)
        {
        }

        public void RemoveContent(string contentName)
        {
        }

        public string GetContentPath(string contentName) => Path.Combine(Stage.Current.DataFolder, "dactra", contentName);
    }
}
