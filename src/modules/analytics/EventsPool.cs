/*
 * Lends event builders to any thread under one lock. _index divides the array: builders from that
 * slot up are free, and the slots below it count as lent.
 */
namespace Halvora.Analytics;

/// <summary>The event builders: doubles when all are out, and never shrinks.</summary>
internal sealed class EventsPool
{
    private const int InitialCapacity = 4;

    private readonly Lock _lock = new();
    private HalvoraAnalytics[] _pool = [.. NewBuilders(InitialCapacity)];
    private int _index;

    public HalvoraAnalytics GetFromPool()
    {
        lock (_lock)
        {
            // With all 4 out, the array becomes 8 and slot 4 is lent next.
            if (_index == _pool.Length)
                _pool = [.. _pool, .. NewBuilders(_pool.Length)];
            return _pool[_index++];
        }
    }

    public void ReturnToPool(HalvoraAnalytics builder)
    {
        lock (_lock)
        {
            // The builder fills the last lent slot, whichever slot it came from, so return it only
            // once per loan.
            if (_index > 0)
                _pool[--_index] = builder;
        }
    }

    private static IEnumerable<HalvoraAnalytics> NewBuilders(int count) =>
        Enumerable.Range(0, count).Select(_ => new HalvoraAnalytics());
}
