using System.Diagnostics;

namespace Easel;

/// <summary>
/// A scene object: a rectangle in a tree, carrying components. A new node is detached and asleep, so a whole tree can be
/// built and wired before any of it runs; it wakes once it hangs in a scene.
/// </summary>
[DebuggerDisplay("{Path}")]
public sealed partial class Node(string name = "") : INodeSource
{
    private readonly List<Node> _children = [];
    private bool _destroying;

    public string Name { get; set; } = name;

    public string Path => Parent is null ? Name : $"{Parent.Path}/{Name}";

    public Node? Parent { get; private set; }

    /// <summary>Back to front.</summary>
    public IReadOnlyList<Node> Children => _children;

    /// <summary>Null while the node is detached.</summary>
    public Scene? Scene { get; private set; }

    public bool ActiveSelf { get; private set; } = true;

    /// <summary>In a scene, and switched on along with all its ancestors.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>The place among the parent's children; a value out of range means the nearest end.</summary>
    public int SiblingIndex
    {
        get => Siblings?.IndexOf(this) ?? 0;
        set
        {
            if (Siblings is not { } siblings || !siblings.Remove(this))
                return;
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
            Parent?.NotifyChildrenChanged();
            Invalidate();
        }
    }

    Node INodeSource.Node => this;

    /// <summary>What the fade groups and disabled canvases on this node and above it leave of its opacity.</summary>
    /// <summary>The looks kept of this node's whole subtree, which a frame drawn in parts draws in its place.</summary>
    internal KeptLooks? KeptLooks { get; set; }

    internal float InheritedAlpha =>
        Get<Canvas>() is { Enabled: false } ? 0 : (Layout.Find<FadeGroup>(this)?.Alpha ?? 1) * (Parent?.InheritedAlpha ?? 1);

    private List<Node>? Siblings => Parent?._children ?? Scene?.RootList;

    /// <summary>A new, awake root of the active scene.</summary>
    public static Node Spawn(string name) => Stage.Current.Scenes.Active.Add(new Node(name));

    public void SetActive(bool active)
    {
        if (active == ActiveSelf)
            return;
        ActiveSelf = active;
        RefreshActivity(Scene);
        Parent?.NotifyChildrenChanged();
    }

    /// <summary>Makes the node the parent's last child. With no parent it becomes a root of the scene that it is in.</summary>
    public void SetParent(Node? parent, bool keepWorldPosition = false)
    {
        if (parent != Parent)
            Rehang(parent, parent is null ? Scene : parent.Scene, keepWorldPosition);
    }

    /// <summary>Adds a child in front of the others, and returns it.</summary>
    public T AddChild<T>(T child)
        where T : INodeSource
    {
        child.Node.SetParent(this);
        return child;
    }

    public void BringToFront() => SiblingIndex = int.MaxValue;

    public void SendToBack() => SiblingIndex = 0;

    /// <summary>Makes the node a root that outlives every scene.</summary>
    public void KeepAcrossScenes() => Stage.Current.Scenes.Persistent.Add(this);

    /// <summary>True for the node itself too.</summary>
    public bool IsWithin(Node ancestor) => this == ancestor || (Parent?.IsWithin(ancestor) ?? false);

    /// <summary>The first descendant of that name, depth first.</summary>
    public Node? Find(string name)
    {
        foreach (var child in _children)
        {
            if ((child.Name == name ? child : child.Find(name)) is { } found)
                return found;
        }

        return null;
    }

    /// <summary>Asks for a redraw, if the node can be seen at all.</summary>
    public void Invalidate()
    {
        // Counted even where the whole window is to be drawn anyway, so that the stage sees that something moved.
        if (ActiveInHierarchy && (Scene!.Stage.NeedsWholeRedraw || InheritedAlpha > 0))
            Scene.Stage.Invalidate();
    }

    /// <summary>Destroys the node and all under it at the end of the frame.</summary>
    public void Destroy() => Stage.Current.Lifecycle.Doom(this);

    public void DestroyNow()
    {
        if (_destroying)
            return;
        _destroying = true;
        RefreshActivity(Scene);

        foreach (var component in _components)
            component.Finish();
        foreach (var child in _children.ToArray())
            child.DestroyNow();

        var parent = Parent;
        Siblings?.Remove(this);
        (Parent, Scene, IsDestroyed) = (null, null, true);
        parent?.NotifyChildrenChanged();
    }

    internal void Rehang(Node? parent, Scene? scene, bool keepWorldPosition)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed || parent is { IsDestroyed: true }, this);
        if (parent is not null && parent.IsWithin(this))
            throw new InvalidOperationException($"'{Path}' cannot hang under itself.");

        var (oldParent, world, size) = (Parent, LocalToWorld, Size);
        Invalidate();
        Siblings?.Remove(this);
        Parent = parent;
        (parent?._children ?? scene?.RootList)?.Add(this);

        if (keepWorldPosition)
            PlaceInWorld(world, size);
        else
            RefreshSize();

        var wasActive = ActiveInHierarchy;
        RefreshActivity(scene);
        oldParent?.NotifyChildrenChanged();
        parent?.NotifyChildrenChanged();
        if (!wasActive)
            return;
        foreach (var component in _components)
            component.NotifyParentChanged();
    }

    // The flags of the whole subtree are settled before any callback runs, so a waking parent finds its children active.
    private void RefreshActivity(Scene? scene)
    {
        var wasActive = ActiveInHierarchy;
        Invalidate();
        SettleFlags(scene);
        Invalidate();
        if (ActiveInHierarchy != wasActive)
            RefreshComponents();
    }

    private void SettleFlags(Scene? scene)
    {
        Scene = scene;
        ActiveInHierarchy = ActiveSelf && !_destroying && (Parent?.ActiveInHierarchy ?? scene is not null);
        foreach (var child in _children)
            child.SettleFlags(scene);
    }

    private void RefreshComponents()
    {
        foreach (var component in _components)
            component.Refresh();
        foreach (var child in _children.ToArray())
            child.RefreshComponents();
    }

    private void NotifyChildrenChanged()
    {
        foreach (var component in _components)
            component.NotifyChildrenChanged();
    }
}
