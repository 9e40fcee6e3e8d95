namespace Tintora.Codegen;

/// <summary>A record as its attributes declare it, with its stored fields in index order.</summary>
internal sealed record RecordModel(
    string Name,
    string FullName,
    string? Namespace,
    bool IsPublic,
    byte ClassId,
    bool IsV1,
    ContainerModel? Container,
    IReadOnlyList<FieldModel> Fields)
{
    public string ClassCodec => $"global::{(Namespace is null ? "" : Namespace + ".")}{Name}GeneratedClass";

    /// <summary>What the operations of the class codec carry after their names.</summary>
    public string Suffix => IsV1 ? "" : "V2";

    public IEnumerable<byte> ClassRecord =>
        [ClassId, (byte)Fields.Count, .. Fields.SelectMany(stored => stored.Type.Descriptor.Prepend(stored.Index))];

    /// <summary>This record and all that it reaches, each once, depth first: the order of a description.</summary>
    public IEnumerable<RecordModel> Tree => Fields
        .SelectMany(stored => stored.Type.Records)
        .SelectMany(nested => nested.Tree)
        .Prepend(this)
        .GroupBy(record => record.FullName, (_, same) => same.First());
}

internal sealed record ContainerModel(ushort Id, ushort Version);

internal sealed record FieldModel(byte Index, string Name, StoredType Type);
