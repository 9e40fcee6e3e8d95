using System.Collections.Concurrent;
using Halvora.Core;

namespace Halvora.Network.Tests;

/// <summary>Notes the threads that read answers, and of what type, and can hold the reads up.</summary>
public sealed class ThreadSeeingJson : IJsonProvider
{
    private readonly GeneralJsonProvider _inner = new();

    public ConcurrentQueue<(Type Type, int Thread)> Reads { get; } = [];

    public ConcurrentQueue<(Type Type, int Thread)> Writes { get; } = [];

    public int[] Threads => [.. Reads.Select(read => read.Thread)];

    public ManualResetEventSlim Hold { get; } = new(initialState: true);

    /// <summary>When set, only reads of this type wait for <see cref="Hold"/>.</summary>
    public Type? HeldType { get; set; }

    public string ToJson(object? obj)
    {
        Writes.Enqueue((obj?.GetType() ?? typeof(object), Environment.CurrentManagedThreadId));
        return _inner.ToJson(obj);
    }

    public T? FromJson<T>(string? json)
    {
        Reads.Enqueue((typeof(T), Environment.CurrentManagedThreadId));
        if (HeldType is null || HeldType == typeof(T))
            Hold.Wait(TimeSpan.FromMinutes(1));
        return _inner.FromJson<T>(json);
    }

    public object? FromJson(string? json, Type type) => _inner.FromJson(json, type);
}
