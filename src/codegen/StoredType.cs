namespace Tintora.Codegen;

/// <summary>
/// One type that a field can have: how it is described, and the C# that measures, writes and reads a value of it.
/// That code finds <c>size</c>, <c>buffer</c>, <c>offset</c> and <c>description</c> in scope.
/// </summary>
internal abstract record StoredType(string Name)
{
    public abstract IEnumerable<byte> Descriptor { get; }

    /// <summary>The encoded size when it is the same for every value.</summary>
    public virtual int? Width => null;

    public virtual IEnumerable<RecordModel> Records => [];

    public virtual string Measure(string value) => $"ZarnSerializer.GetSize(ref size, {value})";

    public virtual string Write(string value) => $"ZarnSerializer.Serialize(buffer, ref offset, {value})";

    /// <param name="described">False for bytes that hold every field in index order and come with no description.</param>
    public abstract string Read(bool described);

    public string Measurer => $"static (ref int size, {Name} value) => {Measure("value")}";

    public string Writer => $"static (byte[] buffer, ref int offset, {Name} value) => {Write("value")}";

    public string Reader(bool described) => described
        ? $"static {Name} (byte[] buffer, ref int offset, SerializationDescription description) => {Read(true)}!"
        : $"static {Name} (byte[] buffer, ref int offset) => {Read(false)}!";

    protected static string ReadCollection(string operation, bool described, params StoredType[] parts) =>
        $"ZarnSerializer.{operation}(buffer, ref offset, {(described ? "description, " : "")}"
        + string.Join(", ", parts.Select(part => part.Reader(described))) + ")";
}

/// <summary>A number, a bool, or an enumeration stored as its underlying number.</summary>
internal sealed record ScalarType(string Name, string Keyword, string Operation, byte Id, int Bytes) : StoredType(Name)
{
    public override IEnumerable<byte> Descriptor => [Id];
    public override int? Width => Bytes;
    public override string Measure(string value) => $"size += {Bytes}";
    public override string Write(string value) => base.Write($"({Keyword}){value}");
    public override string Read(bool described) => $"({Name})ZarnSerializer.Deserialize{Operation}(buffer, ref offset)";
}

/// <summary>A string or a byte array: a length and that many bytes.</summary>
internal sealed record BytesType(string Name, string Operation, byte[] Ids) : StoredType(Name)
{
    public override IEnumerable<byte> Descriptor => Ids;
    public override string Read(bool described) => $"ZarnSerializer.Deserialize{Operation}(buffer, ref offset)";
}

internal sealed record RecordType(string Name, RecordModel Record) : StoredType(Name)
{
    public override IEnumerable<byte> Descriptor => [Record.ClassId];
    public override IEnumerable<RecordModel> Records => [Record];
    public override string Measure(string value) => $"{Record.ClassCodec}.GetSize{Record.Suffix}(ref size, {value})";

    public override string Write(string value) =>
        $"{Record.ClassCodec}.SerializeClass{Record.Suffix}(buffer, ref offset, {value})";

    public override string Read(bool described) => described
        ? $"{Record.ClassCodec}.DeserializeClass{Record.Suffix}(buffer, ref offset, description)"
        : $"{Record.ClassCodec}.DeserializeClassUnsafe(buffer, ref offset)";
}

/// <summary>An array or a list.</summary>
internal sealed record SequenceType(string Name, string Operation, byte Id, StoredType Element) : StoredType(Name)
{
    public override IEnumerable<byte> Descriptor => [Id, .. Element.Descriptor];
    public override IEnumerable<RecordModel> Records => Element.Records;
    public override string Measure(string value) => base.Measure($"{value}, {Element.Width?.ToString() ?? Element.Measurer}");
    public override string Write(string value) => base.Write($"{value}, {Element.Writer}");

    public override string Read(bool described) =>
        ReadCollection($"Deserialize{Operation}{(described ? "" : "Unsafe")}", described, Element);
}

/// <param name="Map">The dictionary's own class, with its type arguments.</param>
internal sealed record DictionaryType(string Name, string Map, StoredType Key, StoredType Value) : StoredType(Name)
{
    public override IEnumerable<byte> Descriptor => [211, .. Key.Descriptor, .. Value.Descriptor];
    public override IEnumerable<RecordModel> Records => Key.Records.Concat(Value.Records);

    public override string Measure(string value) => base.Measure(
        Key.Width + Value.Width is { } entry ? $"{value}, {entry}" : $"{value}, {Key.Measurer}, {Value.Measurer}");

    public override string Write(string value) => base.Write($"{value}, {Key.Writer}, {Value.Writer}");

    public override string Read(bool described) => ReadCollection(
        $"DeserializeDictionary{(described ? "" : "Unsafe")}<{Map}, {Key.Name}, {Value.Name}>", described, Key, Value);
}
