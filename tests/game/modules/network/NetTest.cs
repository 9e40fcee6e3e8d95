using System.Runtime.CompilerServices;
using Halvora.Analytics.Tests;
using Halvora.Core.Tests;
using Halvora.Platform;

namespace Halvora.Network.Tests;

/// <summary>An app run that can be restarted on the same data, and a server for it to talk to.</summary>
public abstract class NetTest : IDisposable
{
    private readonly TempFolder _root = new();

    protected NetTest() => Launch();

    protected ScriptedServer Server { get; } = new();

    protected FaultyFileSystem Disk { get; } = new();

    protected Dictionary<string, object> Config { get; } = [];

    protected TestStage App { get; private set; } = null!;

    protected AnalyticsRecorder Analytics { get; private set; } = null!;

    protected string ContentFolder => _root["content"];

    protected bool Online
    {
        set => App.Host.Network.Reachability = value ? Reachability.LocalNetwork : Reachability.NotReachable;
    }

    protected static IZarnAppController Identity => Stub.Of<IZarnAppController>((_, _) => "install-1");

    protected IConfigController ConfigController =>
        Stub.Of<IConfigController>((_, arguments) => Config.GetValueOrDefault((string)arguments[0]!, arguments[1]!));

    public void Dispose()
    {
        using (_root)
        using (Server)
            App.Dispose();
        GC.SuppressFinalize(this);
    }

    protected void Restart(TimeSpan later = default)
    {
        var now = App.Host.Clock.GetUtcNow();
        App.Dispose();
        Launch();
        App.Host.Clock.SetUtcNow(now + later);
    }

    /// <summary>
    /// Waits with game time stopped, so that no timer of scaled time depends on how busy the machine is. A request's time-out
    /// runs on the stage's clock, which goes no faster than a real one while a request runs.
    /// </summary>
    protected void Until(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string description = "")
    {
        Time.Scale = 0;
        App.RunUntil(condition, description);
        Time.Scale = 1;
    }

    protected void Ship(string path, byte[] bytes) =>
        DiskFileSystem.Instance.WriteAtomic(Path.Combine(ContentFolder, path), bytes);

    /// <summary>The reasons of the failures reported so far.</summary>
    protected string[] Reported()
    {
        App.Step(2);
        return [.. Analytics.HandledExceptions.Select(report => report["reason"]!)];
    }

    private void Launch()
    {
        App = new TestStage(new HeadlessHost { DataFolder = _root["data"], ContentFolder = ContentFolder, Files = Disk });
        Analytics = new AnalyticsRecorder();
    }
}
