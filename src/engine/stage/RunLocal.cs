namespace Easel;

/// <summary>
/// What would otherwise be a mutable static: each app run has a value of its own, made on first use.
/// Keep the instance in a static readonly field.
/// </summary>
public sealed class RunLocal<T>(Func<T> create)
{
    private readonly int _slot = RunSlots.Reserve();

    /// <summary>A value that starts as its type's default.</summary>
    public RunLocal()
        : this(static () => default!)
    {
    }

    public ref T Value => ref In(Stage.Current);

    internal ref T In(Stage stage) => ref stage.Slots.Get(_slot, create);
}

internal sealed class RunSlots
{
    private static int _reserved = -1;

    private readonly Lock _gate = new();
    private object?[] _cells = new object?[64];

    public static int Reserve() => Interlocked.Increment(ref _reserved);

    public ref T Get<T>(int slot, Func<T> create)
    {
        var cells = Volatile.Read(ref _cells);
        return ref (slot < cells.Length && cells[slot] is Cell<T> cell ? cell : Fill(slot, create)).Value;
    }

    private Cell<T> Fill<T>(int slot, Func<T> create)
    {
        lock (_gate)
        {
            if (slot >= _cells.Length)
                Array.Resize(ref _cells, slot * 2);
            if (_cells[slot] is Cell<T> filled)
                return filled;

            // Creating one value may fill other slots and replace the array, so it is indexed only afterwards.
            var cell = new Cell<T> { Value = create() };
            Volatile.Write(ref _cells[slot], cell);
            return cell;
        }
    }

    private sealed class Cell<T>
    {
        public required T Value;
    }
}
