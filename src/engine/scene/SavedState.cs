using System.Collections.Concurrent;
using System.Reflection;

namespace Easel;

/// <summary>Adds a field or non-public property to what a clone or a bundle keeps of its object.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SavedAttribute : Attribute;

/// <summary>Keeps a member out of clones and bundles: a cache, a running state, or another view of a saved member.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class TransientAttribute : Attribute;

internal sealed record SavedMember(string Name, Type Type, Func<object, object?> Get, Action<object, object?> Set);

/// <summary>
/// What clones and bundles keep of an object: its writable fields that refer to nodes, components or lists of them, then its
/// public settable properties other than callbacks, each from the base class down.
/// </summary>
internal static class SavedState
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, SavedMember[]> Members = new();

    public static SavedMember[] Of(Type type) => Members.GetOrAdd(type, Find);

    public static object CreateBlank(Type type) =>
        type.GetConstructor(Declared, Type.EmptyTypes)?.Invoke(BindingFlags.DoNotWrapExceptions, null, null, null)
        ?? throw new NotSupportedException($"{type.Name} cannot be copied: it has no constructor without parameters.");

    public static bool IsSceneReference(Type type) => type.IsAssignableTo(typeof(INodeSource));

    private static SavedMember[] Find(Type type)
    {
        List<Type> lineage = [];
        for (var ancestor = type; ancestor is not null; ancestor = ancestor.BaseType)
            lineage.Insert(0, ancestor);

        // Wiring comes first, since a property's setter may reach for the parts that it styles.
        var fields = lineage.Where(ancestor => ancestor != typeof(Component))
            .SelectMany(ancestor => ancestor.GetFields(Declared).OrderBy(field => field.MetadataToken))
            .Where(IsSaved)
            .Select(field => new SavedMember(
                PropertyOf(field)?.Name ?? field.Name, field.FieldType, field.GetValue, field.SetValue));
        var properties = lineage
            .SelectMany(ancestor => ancestor.GetProperties(Declared).OrderBy(property => property.MetadataToken))
            .Where(IsSaved)
            .DistinctBy(property => property.Name)
            .Select(property => new SavedMember(property.Name, property.PropertyType, property.GetValue, property.SetValue));
        return [.. fields, .. properties];
    }

    private static bool IsSaved(PropertyInfo property) =>
        property is { CanRead: true, SetMethod: { } setter }
        && (setter.IsPublic || property.IsDefined(typeof(SavedAttribute)))
        && property.GetIndexParameters().Length == 0
        && !property.PropertyType.IsAssignableTo(typeof(Delegate))
        && !property.IsDefined(typeof(TransientAttribute));

    private static bool IsSaved(FieldInfo field)
    {
        if (PropertyOf(field) is { } property && (IsSaved(property) || property.IsDefined(typeof(TransientAttribute))))
            return false;

        return field.IsDefined(typeof(SavedAttribute))
            || (!field.IsInitOnly && !field.IsDefined(typeof(TransientAttribute)) && HoldsSceneReferences(field.FieldType));
    }

    private static bool HoldsSceneReferences(Type type) =>
        IsSceneReference(type)
        || (type.IsSZArray && IsSceneReference(type.GetElementType()!))
        || (type.GenericTypeArguments is [var item] && IsSceneReference(item)
            && type.IsAssignableFrom(typeof(List<>).MakeGenericType(item)));

    /// <summary>The property that the compiler made this field for, if it did.</summary>
    private static PropertyInfo? PropertyOf(FieldInfo field) =>
        field.Name.Split('<', '>') is ["", var name, "k__BackingField"] ? field.DeclaringType!.GetProperty(name, Declared) : null;
}
