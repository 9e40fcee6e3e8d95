using Microsoft.CodeAnalysis;

namespace Tintora.Codegen;

/// <summary>Turns the attributes on a record, and on every record that it reaches, into a <see cref="RecordModel"/>.</summary>
internal sealed class RecordParser
{
    public const string ClassAttribute = "Halvora.Serialization.ZarnSerializerClassAttribute";
    public const string ContainerAttribute = "Halvora.Serialization.ZarnSerializerContainerAttribute";
    private const string FieldAttribute = "Halvora.Serialization.ZarnSerializerFieldAttribute";

    private const int FirstTypeId = 200;
    private const int FormV1 = 1;

    private static readonly SymbolDisplayFormat s_typeName = SymbolDisplayFormat.FullyQualifiedFormat
        .AddMiscellaneousOptions(SymbolDisplayMiscellaneousOptions.IncludeNullableReferenceTypeModifier);

    private static readonly Dictionary<SpecialType, ScalarType> s_scalars = new()
    {
        [SpecialType.System_Boolean] = Scalar("Bool", 200, 1),
        [SpecialType.System_Byte] = Scalar("Byte", 201, 1),
        [SpecialType.System_Int16] = Scalar("Short", 202, 2),
        [SpecialType.System_UInt16] = Scalar("UShort", 203, 2),
        [SpecialType.System_Int32] = Scalar("Int", 204, 4),
        [SpecialType.System_UInt32] = Scalar("UInt", 205, 4),
        [SpecialType.System_Int64] = Scalar("Long", 206, 8),
        [SpecialType.System_UInt64] = Scalar("ULong", 207, 8),
        [SpecialType.System_Single] = Scalar("Float", 213, 4),
    };

    private readonly HashSet<ITypeSymbol> _open = new(SymbolEqualityComparer.Default);

    /// <exception cref="DeclarationException">The declaration has no encoding.</exception>
    public static RecordModel Parse(INamedTypeSymbol type)
    {
        var record = new RecordParser().ParseRecord(type);
        if (record.Tree.GroupBy(each => each.ClassId).FirstOrDefault(same => same.Count() > 1) is { } clash)
            throw new DeclarationException($"{string.Join(" and ", clash.Select(each => each.Name))} share class id {clash.Key}");
        if (record.Tree.Sum(each => each.ClassRecord.Count()) > ushort.MaxValue)
            throw new DeclarationException("its description is longer than a header can state");
        return record;
    }

    private RecordModel ParseRecord(ITypeSymbol type)
    {
        var container = Find(type, ContainerAttribute);
        var declaration = container ?? Find(type, ClassAttribute)
            ?? throw new DeclarationException($"{type.ToDisplayString()} is neither a record nor a type of the format");

        // With no cycles in a model, hostile bytes cannot drive a generated reader deeper than the model goes.
        if (!_open.Add(type))
            throw new DeclarationException($"{type.Name} contains itself");
        var fields = ParseFields(type).OrderBy(field => field.Index).ToList();
        _open.Remove(type);

        var classId = Argument(declaration, container is null ? 0 : 1);
        if (classId >= FirstTypeId)
            throw new DeclarationException($"the class id of {type.Name} must be below {FirstTypeId}");
        if (fields.Select(field => field.Index).Distinct().Count() < fields.Count)
            throw new DeclarationException($"two fields of {type.Name} share an index");

        return new RecordModel(
            type.Name,
            type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat),
            type.ContainingNamespace.IsGlobalNamespace ? null : type.ContainingNamespace.ToDisplayString(),
            IsPublic(type),
            (byte)classId,
            declaration.NamedArguments.Any(named => named is { Key: "Form", Value.Value: FormV1 }),
            container is null ? null : new ContainerModel((ushort)Argument(container, 0), (ushort)Argument(container, 2)),
            fields);
    }

    private IEnumerable<FieldModel> ParseFields(ITypeSymbol record)
    {
        for (var type = record; type is not null; type = type.BaseType)
        {
            foreach (var member in type.GetMembers())
            {
                if (Find(member, FieldAttribute) is not { } declaration)
                    continue;
                var index = Argument(declaration, 0);
                if (index is < 1 or > byte.MaxValue)
                    throw new DeclarationException($"the index of {member.Name} must be from 1 to {byte.MaxValue}");
                var memberType = member is IFieldSymbol field ? field.Type : ((IPropertySymbol)member).Type;
                yield return new FieldModel((byte)index, "@" + member.Name, ParseType(memberType));
            }
        }
    }

    private StoredType ParseType(ITypeSymbol type)
    {
        var name = type.ToDisplayString(s_typeName);
        if (s_scalars.TryGetValue(((type as INamedTypeSymbol)?.EnumUnderlyingType ?? type).SpecialType, out var scalar))
            return scalar with { Name = name };

        return type switch
        {
            { SpecialType: SpecialType.System_String } => new BytesType(name, "String", [208]),
            IArrayTypeSymbol { ElementType.SpecialType: SpecialType.System_Byte } => new BytesType(name, "ByteArray", [209, 201]),
            IArrayTypeSymbol array => new SequenceType(name, "Array", 209, ParseType(array.ElementType)),
            INamedTypeSymbol { MetadataName: "List`1" } list =>
                new SequenceType(name, "List", 210, ParseType(list.TypeArguments[0])),
            INamedTypeSymbol { MetadataName: "Dictionary`2" or "OrderedDictionary`2" } map =>
                new DictionaryType(name, name.TrimEnd('?'), ParseType(map.TypeArguments[0]), ParseType(map.TypeArguments[1])),
            _ => new RecordType(name, ParseRecord(type)),
        };
    }

    private static ScalarType Scalar(string operation, byte id, int width) =>
        new(operation.ToLowerInvariant(), operation.ToLowerInvariant(), operation, id, width);

    private static bool IsPublic(ITypeSymbol? type) =>
        type is null || (type.DeclaredAccessibility == Accessibility.Public && IsPublic(type.ContainingType));

    private static AttributeData? Find(ISymbol symbol, string attribute) =>
        symbol.GetAttributes().FirstOrDefault(data => data.AttributeClass?.ToDisplayString() == attribute);

    private static int Argument(AttributeData attribute, int position) => position < attribute.ConstructorArguments.Length
        ? Convert.ToInt32(attribute.ConstructorArguments[position].Value)
        : throw new DeclarationException("an attribute lacks its arguments");
}

internal sealed class DeclarationException(string message) : Exception(message);
