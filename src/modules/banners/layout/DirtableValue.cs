namespace Halvora.Banners;

/// <summary>A value that is worked out again when it is next read after <see cref="SetDirty"/>.</summary>
public sealed class DirtableValue<T>(T value, Func<T> valueGetter)
{
    private T _value = value;

    public DirtableValue(Func<T> valueGetter) : this(valueGetter(), valueGetter)
    {
    }

    public bool IsDirty { get; set; }

    public T Value
    {
        get
        {
            if (IsDirty)
                (_value, IsDirty) = (valueGetter(), false);

            return _value;
        }
    }

    public void SetDirty() => IsDirty = true;
}
