using Tintora.Catalog;

namespace Tintora.Coloring;

/// <summary>
/// What a level's progress and progress picture are stored under. A library picture's key is its id. Every other key is
/// negative, so an event that borrows a library picture never touches that picture's own progress.
/// </summary>
public readonly record struct ProgressKey
{
    private const int NumberBits = 28;

    private ProgressKey(int value) => Value = value;

    public int Value { get; }

    public bool IsLibrary => Value >= 0;

    public static ProgressKey Library(int levelId) => new(levelId);

    /// <param name="number">Tells the levels of one type apart. It has room for a date written as yyyymmdd.</param>
    public static ProgressKey For(LevelType type, int number)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(number);
        if (type == LevelType.Progression)
            return Library(number);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(number, 1 << NumberBits);
        return new ProgressKey(~((int)type << NumberBits | number));
    }
}
