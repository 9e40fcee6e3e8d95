namespace Halvora.Core;

/// <summary>A pool that also keeps track of the instances it has handed out.</summary>
public sealed class MonoPoolExtended<T> where T : Component
{
    private readonly Stack<T> _pool = [];
    private readonly Node? _parent;

    /// <param name="cacheInChildren">Whether to start with the instances that already hang under the parent.</param>
    /// <param name="dontDisable">Whether those of them that are active count as handed out.</param>
    public MonoPoolExtended(ITemplate<T> template, Node? parent, bool cacheInChildren = false, bool dontDisable = false)
    {
        ArgumentNullException.ThrowIfNull(template);
        ObjectPrefab = template;
        _parent = parent;
        if (parent is null || !cacheInChildren)
            return;

        foreach (var found in parent.GetAllInChildren<T>(includeInactive: true).Where(found => found.Node != parent))
        {
            if (dontDisable && found.Node.ActiveSelf)
                Active.Add(found);
            else
                ReturnToPool(found);
        }
    }

    /// <summary>The instances handed out, oldest first.</summary>
    public List<T> Active { get; } = [];

    public ITemplate<T> ObjectPrefab { get; }

    /// <summary>The active instance at <paramref name="index"/>, or a new one when there are not that many.</summary>
    public T GetObject(bool isActive, int index) => index < Active.Count ? Active[index] : CreateObject(null, isActive);

    public T GetObject(string? name, bool isActivate = true) => CreateObject(name, isActivate);

    public T GetObject(bool isActivate = true) => CreateObject(null, isActivate);

    public void ReturnToPool(T obj)
    {
        _pool.Push(obj);
        obj.Node.SetActive(false);
        Active.Remove(obj);
    }

    /// <summary>Takes back all but the first <paramref name="restCount"/> active instances.</summary>
    public void ReturnToPool(int restCount)
    {
        for (var i = Active.Count - 1; i >= restCount; i--)
            ReturnToPool(Active[i]);
    }

    public void ReturnToPool(IEnumerable<T> objects)
    {
        // A copy, since the caller may pass Active itself.
        foreach (var obj in objects.ToArray())
            ReturnToPool(obj);
    }

    private T CreateObject(string? name, bool isActivate)
    {
        if (!_pool.TryPop(out var obj))
        {
            obj = ObjectPrefab.Instantiate(_parent);
            if (!string.IsNullOrEmpty(name))
                obj.Node.Name = name;
        }

        if (isActivate)
            obj.Node.SetActive(true);
        Active.Add(obj);
        return obj;
    }
}
