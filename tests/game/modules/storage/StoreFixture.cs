/*
 * Sets up a local store over a disk that can fail, and lets derived tests plant backup copies,
 * list them and read what was reported. The constructor starts the stage on that disk before it
 * creates the recorder and the store with two backups. Given and Ids work directly on the paths
 * beside the logical file, while Reports steps the stage before it reads the recorder.
 */
using System.Text;
using Halvora.Analytics.Tests;
using Halvora.Core;
using Halvora.Platform.Tests;

namespace Halvora.Storage.Tests;

/// <summary>A local store on a disk that can fail, with one logical file of text.</summary>
public abstract class StoreFixture : IDisposable
{
    protected const string Name = "state";

    protected StoreFixture()
    {
        // Files is set by its property initializer, which runs before this body, so the host gets
        // a ready disk.
        Run = new TestStage(new HeadlessHost { Files = Files });
        Analytics = new AnalyticsRecorder();
        Store = Open(backups: 2);
        Files.CreateFolder(Folder);
    }

    protected static string Folder => ApplicationUtils.SaveDirectory;

    protected static string Logical => Path.Combine(Folder, Name);

    protected FaultyFileSystem Files { get; } = new();

    protected TestStage Run { get; }

    protected AnalyticsRecorder Analytics { get; }

    protected LocalStorage Store { get; }

    public void Dispose() => Run.Dispose();

    protected static LocalStorage Open(int backups) => new(LocalStorageConfig.Create(backups), TestUtils.FreeSpace());

    protected static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    protected static string Text(ReadResult read) => Encoding.UTF8.GetString(read.Bytes);

    protected static string Copy(int id) => $"{Logical}_back{id:00}";

    /// <summary>
    /// The id is the last two characters of the path, so state_back07 gives 7; the ids are sorted
    /// because GetFiles promises no order.
    /// </summary>
    protected static int[] Ids() =>
        [.. Directory.GetFiles(Folder, $"{Name}_back??").Select(path => int.Parse(path[^2..])).Order()];

    /// <summary>Copies with ids from 0 up, so the last is the newest.</summary>
    protected static void Given(params string[] contents)
    {
        foreach (var (id, content) in contents.Index())
            File.WriteAllText(Copy(id), content);
    }

    protected IReadOnlyList<RecordedEvent> Reports()
    {
        Run.Step(2);
        return Analytics.HandledExceptions;
    }

    protected string[] Reasons() => [.. Reports().Select(report => report["reason"]!)];
}
