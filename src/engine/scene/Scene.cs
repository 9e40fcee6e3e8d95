namespace Easel;

/// <summary>How to build a scene: its root nodes, detached, in the order in which they wake.</summary>
public sealed record SceneDefinition(string Name, Func<IEnumerable<Node>> Build);

public enum LoadMode
{
    /// <summary>Replaces every loaded scene.</summary>
    Single,

    Additive,
}

public sealed class Scene
{
    internal Scene(Stage stage, string name) => (Stage, Name) = (stage, name);

    public Stage Stage { get; }

    public string Name { get; }

    public IReadOnlyList<Node> Roots => RootList;

    internal List<Node> RootList { get; } = [];

    /// <summary>Makes the node a root of this scene, which wakes it, and returns it.</summary>
    public T Add<T>(T root)
        where T : INodeSource
    {
        root.Node.Rehang(null, this, keepWorldPosition: false);
        return root;
    }

    internal void DestroyRoots()
    {
        foreach (var root in RootList.ToArray())
            root.DestroyNow();
    }
}
