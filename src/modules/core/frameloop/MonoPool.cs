namespace Halvora.Core;

/// <summary>Reuses components built from one template.</summary>
public sealed class MonoPool<T> where T : Component
{
    private readonly Stack<T> _pool = [];
    private readonly ITemplate<T> _objectPrefab;
    private readonly Node? _parent;

    /// <param name="cacheInChildren">Whether to start with the instances that already hang under the parent.</param>
    public MonoPool(ITemplate<T> template, Node? parent, bool cacheInChildren = false)
    {
        ArgumentNullException.ThrowIfNull(template);
        _objectPrefab = template;
        _parent = parent;
        if (parent is null || !cacheInChildren)
            return;

        foreach (var found in parent.GetAllInChildren<T>(includeInactive: true).Where(found => found.Node != parent).Reverse())
        {
            found.Node.SetActive(false);
            _pool.Push(found);
        }
    }

    public T GetObject(bool isActivate = true) => GetObject(_parent, null, isActivate);

    public T GetObject(string? name, bool isActivateGO = true) => GetObject(_parent, name, isActivateGO);

    public T GetObject(Node? parent, string? name = null, bool isActivateGO = true)
    {
        if (_pool.TryPop(out var obj))
            obj.Node.SetParent(parent);
        else
            obj = _objectPrefab.Instantiate(parent);

        if (!string.IsNullOrEmpty(name))
            obj.Node.Name = name;
        if (isActivateGO)
            obj.Node.SetActive(true);
        return obj;
    }

    public void ReturnToPool(T? obj)
    {
        if (obj is null || obj.IsDestroyed || _pool.Contains(obj))
            return;

        _pool.Push(obj);
        obj.StopAllRoutines();
        obj.Node.SetActive(false);
    }

    public void ReturnToPool(IEnumerable<T> objects)
    {
        foreach (var obj in objects)
            ReturnToPool(obj);
    }
}
