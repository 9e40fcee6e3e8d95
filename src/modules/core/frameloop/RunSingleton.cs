namespace Halvora.Core;

/// <summary>The one component of its type in an app run, made on first use and kept across scenes.</summary>
public abstract class RunSingleton<TSelf> : Component where TSelf : RunSingleton<TSelf>, new()
{
    private static readonly RunLocal<TSelf> Current = new(() =>
    {
        var node = Node.Spawn(typeof(TSelf).Name);
        node.KeepAcrossScenes();
        return node.Add<TSelf>();
    });

    public static TSelf Instance => Current.Value;
}
