/*
 * Reuses copies of a template rather than making one per request. GetObject takes a free copy, or
 * makes one, then marks it taken and shows it; returning it moves it back under the pool's parent
 * and hides it. Each copy carries a PoolObject, whose isInPool flag tells free from taken and
 * whose owner leads the static return from a bare node to its pool. The pool's list keeps taken
 * and free copies alike.
 */
namespace Kavit;

/// <summary>How a pool hides what is free.</summary>
public enum PoolBehaviour
{
    ActivateObject = 0,
    FadeGroup = 1,
}

/// <summary>Marks a node as made by a pool.</summary>
public sealed class PoolObject(ObjectPool owner) : Component
{
    public ObjectPool pool => owner;

    public bool isInPool { get; internal set; }
}

/// <summary>Copies of one template, made when none is free. The earliest free one is handed out first.</summary>
public sealed class ObjectPool
{
    private readonly ITemplate<Component> objectPrefab;
    private readonly List<PoolObject> poolObjects = [];
    private readonly Node parent;
    private readonly PoolBehaviour poolBehaviour;

    /// <param name="parent">Where free objects wait.</param>
    public ObjectPool(
        ITemplate<Component> template, int initialCount, Node parent, PoolBehaviour behaviour = PoolBehaviour.ActivateObject)
    {
        (objectPrefab, this.parent, poolBehaviour) = (template, parent, behaviour);
        for (var i = 0; i < initialCount; i++)
            CreateObject();
    }

    public static Node CreatePoolContainer(Node parent, string name = "pool_container") =>
        parent.AddChild(new Node(name).Inactive());

    public static void ReturnObjectToPool(Node node)
    {
        if (node.Get<PoolObject>() is { } marker)
            marker.pool.ReturnObjectToPool(marker);
        else
            Log.Warning($"[ObjectPool] ReturnToPool: {node.Name} does not belong to any pool.");
    }

    public Node GetObject() => GetObject(out _);

    public Node GetObject(Node newParent) => GetObject(newParent, out _);

    /// <summary>
    /// Leaves the node under the pool's parent; the overloads with newParent move it.
    /// </summary>
    public Node GetObject(out bool instantiated)
    {
        // The list stays in order of creation, not of return: with A, B and C made, and C returned
        // before A, A goes out first.
        var free = poolObjects.Find(marker => marker.isInPool);
        // Read before the next line fills free, or it would be false every time.
        instantiated = free is null;
        free ??= CreateObject();
        SetFree(free, false);
        return free.Node;
    }

    public Node GetObject(Node newParent, out bool instantiated)
    {
        var node = GetObject(out instantiated);
        node.SetParent(newParent);
        return node;
    }

    public T GetObject<T>() where T : Component => GetObject().Require<T>();

    public T GetObject<T>(Node newParent, out bool instantiated) where T : Component =>
        GetObject(newParent, out instantiated).Require<T>();

    public void ReturnObjectToPool(PoolObject poolObject)
    {
        poolObject.Node.SetParent(parent);
        SetFree(poolObject, true);
    }

    public void ReturnAllObjectsToPool() => poolObjects.ForEach(ReturnObjectToPool);

    /// <summary>Lets go of every object. The nodes themselves stay.</summary>
    public void DestroyAllObjects()
    {
        // Without its marker and list entry, a node can no longer be returned here, and the next
        // GetObject makes a new copy.
        poolObjects.ForEach(marker => marker.Remove());
        poolObjects.Clear();
    }

    private PoolObject CreateObject()
    {
        var marker = objectPrefab.Create().As(new PoolObject(this));
        poolObjects.Add(marker);
        // Parks the new copy as free, which is how the constructor's copies must wait; GetObject
        // then marks its own as taken.
        ReturnObjectToPool(marker);
        return marker;
    }

    private void SetFree(PoolObject marker, bool isFree)
    {
        marker.isInPool = isFree;
        if (poolBehaviour == PoolBehaviour.ActivateObject)
        {
            marker.Node.SetActive(!isFree);
            return;
        }

        // Here the node's active state is left alone, and taking a copy sets its alpha to 1
        // whatever it was before.
        var group = marker.Node.GetOrAdd<FadeGroup>();
        (group.Alpha, group.Interactable, group.BlocksHits) = (isFree ? 0 : 1, !isFree, !isFree);
    }
}
