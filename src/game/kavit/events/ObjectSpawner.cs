namespace Kavit;

/// <summary>Hands out pooled copies of its template, one every <see cref="spawnRate"/> seconds, starting at once.</summary>
public class ObjectSpawner : UIComponentBase
{
    public ITemplate<SpawnObject>? spawnObjectPrefab;
    public float spawnRate;

    private ObjectPool? spawnObjectPool;
    private float timer;

    protected override void OnStart()
    {
        if (spawnObjectPrefab is not null)
            spawnObjectPool = new ObjectPool(spawnObjectPrefab, 0, Node, PoolBehaviour.FadeGroup);
    }

    protected override void OnUpdate()
    {
        timer -= Time.Delta;
        if (timer > 0)
            return;
        SpawnObject();
        timer = spawnRate;
    }

    public virtual void SpawnObject() => spawnObjectPool?.GetObject<SpawnObject>().Spawned();
}

/// <summary>What a spawner hands out; it goes back to its pool when it dies or has faded out.</summary>
public class SpawnObject : UIComponentBase
{
    public Node? ParentRectT => Node.Parent;

    public virtual void Spawned() { }

    public void Die() => ObjectPool.ReturnObjectToPool(Node);

    public void FadeIn(float duration)
    {
        CG.Alpha = 0;
        var fade = UIAnimation.Alpha(CG, 0, 1, duration);
        fade.OnAnimationFinished = null;
        fade.Play();
    }

    public void FadeOut(float duration)
    {
        var fade = UIAnimation.Alpha(CG, 1, 0, duration);
        fade.OnAnimationFinished = _ => Die();
        fade.Play();
    }
}
