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

    public static TheoryData<string> Writers =>
        ["events", "daily challenge", "daily challenge update", "wrappers", "content", "live-ops package", "live-ops update"];

    [Theory]
    [MemberData(nameof(Writers))]
    public void A_write_that_the_disk_refuses_is_told_to_the_player(string writer)
    {
        var write = Writer(writer);
        _files.FailWhen = operation => operation.Name is nameof(IFileSystem.WriteAllBytes) or nameof(IFileSystem.OpenWrite);

        write();
        _stage.Step();

        Assert.Contains(_files.Operations, operation => operation.Name == nameof(IFileSystem.WriteAllBytes));
        Assert.Contains(_told, refusal => refusal is { IsUnreadable: false, IsLost: false });
    }

    [Fact]
    public void What_is_refused_for_its_own_data_rather_than_by_the_disk_is_not_told()
    {
        var cache = DailyChallenge();
        Assert.False(cache.SaveToCache(new DailyChallengeContent { date = "../../elsewhere" }, [1]));
        Assert.False(PathFilesUtils.TrySaveFileSyncable("../../elsewhere", [1], out _));
        _stage.Step();

        Assert.Empty(_told);
    }

    private Action Writer(string writer) => writer switch
    {
        "events" => () => Assert.False(PathFilesUtils.TrySaveFileSyncable("1001/common_data", [1], out _)),
        "daily challenge" => () => Assert.False(DailyChallenge().SaveToCache(new DailyChallengeContent { date = "3_2026" }, [1])),
        "daily challenge update" => () => Assert.False(DailyChallenge().AddToUpdate([1], new DailyChallengeContent { date = "3_2026" })),
        "wrappers" => () => new WrapperSaveHelper().Save("first_run", [1]),
        "live-ops package" => () => Assert.False(LiveOpsCache().SaveToCache("LevelsPack/1.quarn", [1], "2024-01-01T00:00:00Z")),
        "live-ops update" => () => Assert.False(LiveOpsCache().AddToUpdate("LevelsPack/1.quarn", [1], "2024-01-01T00:00:00Z")),
        _ => () => Assert.Equal(
            DownloadVerdict.Sound, new DactraCacheController(new Index()).Admit("a.json", DownloadedBody.InMemory([1]), crc: 0, keep: true).Result),
    };

    private static CacheManager LiveOpsCache() =>
        new(Path.Combine(Stage.Current.DataFolder, "liveops"), ProjectContext.Require<IDataProvider>());

    private static DailyChallengeCacheManager DailyChallenge()
    {
        var store = ProjectContext.Require<IDataProvider>();
        return new DailyChallengeCacheManager(store, new DailyChallengeSettings(), new DailyChallengeDataController(new(), store));
    }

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
