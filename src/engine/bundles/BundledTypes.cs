/*
 * Maps marked classes to their kind names when writing and back when reading. KindOf takes the
 * name from the attribute; Find searches tables that Scan builds once per assembly and Scanned
 * keeps, so data can name only a marked class.
 */
using System.Collections.Frozen;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Easel;

/// <summary>The classes marked <see cref="BundledAttribute"/> in the engine and in the loaded assemblies built on it.</summary>
internal static class BundledTypes
{
    private static readonly Assembly Engine = typeof(BundledTypes).Assembly;
    private static readonly ConditionalWeakTable<Assembly, FrozenDictionary<string, Type>> Scanned = [];

    public static string KindOf(Type type) =>
        type.GetCustomAttribute<BundledAttribute>()?.Kind
        ?? throw new NotSupportedException($"{type.Name} cannot go into a bundle: it is not marked [Bundled].");

    /// <summary>
    /// Lists the assemblies on each call, so one loaded later is found too. If two assemblies share
    /// a kind, the first listed wins; within one assembly, ToDictionary throws on the duplicate.
    /// </summary>
    public static Type Find(string kind)
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (Scanned.GetValue(assembly, Scan).TryGetValue(kind, out var type))
                return type;
        }

        throw new InvalidDataException($"The kind '{kind}' is unknown.");
    }

    private static FrozenDictionary<string, Type> Scan(Assembly assembly)
    {
        var engineName = Engine.GetName().Name;
        if (assembly != Engine && !assembly.GetReferencedAssemblies().Any(reference => reference.Name == engineName))
            return FrozenDictionary<string, Type>.Empty;

        return assembly.GetTypes()
            .Where(type => type.IsDefined(typeof(BundledAttribute)))
            .ToDictionary(KindOf)
            .ToFrozenDictionary();
    }
}
