/*
 * Reads the compiled code of the classes that carry DependencyAttribute in two assemblies, and
 * fails when one asks ProjectContext for a type that its attributes do not list. MethodsOf gathers
 * a class's methods, Instructions splits each body into opcodes and operands, Calls turns those
 * into called methods, and LookedUp picks out the types asked for. A gap in this chain would let
 * the main test pass unnoticed, so a second test runs the same reader over Looker, whose lookups
 * are known.
 */
using System.Reflection;
using System.Reflection.Emit;
using Halvora.Core;
using Halvora.Storage;
using Halvora.UI;
using Tintora.App;
using Tintora.Catalog;
using Tintora.Saves;

namespace Tintora.Tests;

/// <summary>
/// A service that declares what it waits for starts only once those are ready, so a lookup that its list leaves out may
/// find a service bound but not yet started, or nothing at all, depending on the order of the start.
/// </summary>
public sealed class DeclaredDependencyTests
{
    // Each scene binds its own windows anew, and the menu its picture's loading screen, and the lookup answers the current
    // scene's: no service that outlives a scene can wait for them.
    private static readonly Type[] SceneServices = [typeof(WindowsManager), typeof(LevelLoadAnimation)];

    private static readonly string[] Lookups =
        [nameof(ProjectContext.GetInstance), nameof(ProjectContext.Require), nameof(ProjectContext.TryGetInstance)];

    /// <summary>
    /// Keyed by the same signed value that Instructions computes: the two-byte opcode FE 01 is -511
    /// here.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(field => (OpCode)field.GetValue(null)!)
        .ToDictionary(code => code.Value);

    [Fact]
    public void Every_class_that_declares_its_dependencies_declares_everything_it_looks_up()
    {
        var declaring = new[] { typeof(ProjectContext).Assembly, typeof(TemplateProjectContext).Assembly }
            .SelectMany(assembly => assembly.GetTypes())
            .Where(type => type.IsDefined(typeof(DependencyAttribute), inherit: false))
            .ToList();
        // An empty list would let the comparison below pass without checking anything.
        Assert.NotEmpty(declaring);

        var undeclared = declaring
            .SelectMany(type =>
            {
                var declared = type.GetCustomAttributes<DependencyAttribute>(inherit: true).Select(dependency => dependency.Type);
                // Except compares exact types: declaring an interface does not cover a lookup of
                // the class behind it.
                return LookedUp(type).Except(declared).Except(SceneServices)
                    .Select(missing => $"{type.Name} looks up {missing.Name}");
            })
            .Order()
            .ToList();

        Assert.True(undeclared.Count == 0, string.Join(Environment.NewLine, undeclared));
    }

    [Fact]
    public void The_reader_of_lookups_sees_them_in_lambdas_local_functions_async_methods_and_helpers()
    {
        Assert.Equal(
            new[] { typeof(IJsonProvider), typeof(LocalStorage), typeof(MainModel), typeof(PlayerData), typeof(SoundManager) },
            LookedUp(typeof(Looker)).OrderBy(type => type.Name));
    }

    // The types that a class's own code, its lambdas and state machines included, asks the project's lookup for, directly or
    // through a generic helper of its own that looks up its type argument.
    private static HashSet<Type> LookedUp(Type type)
    {
        var calls = MethodsOf(type).SelectMany(Calls).ToList();
        // A helper is a method that passes its own type parameter on to a lookup. The dictionary
        // keeps which parameter that is, position 0 for Resolve in Looker. A helper may hold one
        // such lookup, as a second would repeat the key and ToDictionary would throw.
        var helpers = calls
            .Where(call => IsLookup(call.Called) && call.Called.IsGenericMethod)
            .Select(call => (call.Caller, Argument: call.Called.GetGenericArguments()[0]))
            .Where(found => found.Argument.IsGenericMethodParameter && IsSame(found.Argument.DeclaringMethod!, found.Caller))
            .ToDictionary(found => Key(found.Caller), found => found.Argument.GenericParameterPosition);

        // A generic lookup names its type in its argument, any other takes the token loaded last,
        // and a call of a helper yields the argument at the kept position. Inside the helper that
        // argument is still an open parameter and is dropped: the real type shows only where the
        // helper is called.
        return calls
            .Select(call => call.Called switch
            {
                _ when IsLookup(call.Called) => call.Called.IsGenericMethod ? call.Called.GetGenericArguments()[0] : call.Token,
                MethodInfo { IsGenericMethod: true } method
                    when helpers.TryGetValue(Key(method.GetGenericMethodDefinition()), out var position) =>
                    method.GetGenericArguments()[position],
                _ => null,
            })
            .OfType<Type>()
            .Where(found => !found.IsGenericParameter)
            .ToHashSet();
    }

    private static bool IsLookup(MethodBase method) =>
        method.DeclaringType == typeof(ProjectContext) && Lookups.Contains(method.Name);

    /// <summary>
    /// Resolve closed over LocalStorage and its open definition are different MethodInfo objects
    /// with one metadata token, and a token is unique only within its module.
    /// </summary>
    private static (Module, int) Key(MethodBase method) => (method.Module, method.MetadataToken);

    private static bool IsSame(MethodBase one, MethodBase other) => Key(one) == Key(other);

    // Each call that a method makes, with the type whose token it loaded last (as typeof does) before it.
    private static IEnumerable<(MethodBase Caller, MethodBase Called, Type? Token)> Calls(MethodBase method)
    {
        // Not cleared at a call: typeof compiles to ldtoken followed by a call of
        // Type.GetTypeFromHandle, so the token must outlast that call to reach the lookup.
        Type? lastToken = null;
        foreach (var (code, operand) in Instructions(method))
        {
            // ldtoken can also load a field or a method, which the cast turns into null.
            // InlineMethod covers ldftn and newobj besides the plain calls.
            if (code == OpCodes.Ldtoken)
                lastToken = method.Module.ResolveMember(
                    operand, GenericArguments(method.DeclaringType), GenericArguments(method)) as Type;
            else if (code.OperandType == OperandType.InlineMethod
                && method.Module.ResolveMethod(operand, GenericArguments(method.DeclaringType), GenericArguments(method))
                    is { } called)
                yield return (method, called, lastToken);
        }
    }

    /// <summary>
    /// Capturing lambdas, async methods and iterators are compiled into nested types, so these are
    /// walked recursively; constructors hold the field initializers.
    /// </summary>
    private static IEnumerable<MethodBase> MethodsOf(Type type)
    {
        const BindingFlags own = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static
            | BindingFlags.DeclaredOnly;
        return type.GetMethods(own).Cast<MethodBase>()
            .Concat(type.GetConstructors(own))
            .Concat(type.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic).SelectMany(MethodsOf));
    }

    private static Type[]? GenericArguments(MemberInfo? member) => member switch
    {
        Type { IsGenericType: true } type => type.GetGenericArguments(),
        MethodInfo { IsGenericMethod: true } method => method.GetGenericArguments(),
        _ => null,
    };

    private static IEnumerable<(OpCode Code, int Operand)> Instructions(MethodBase method)
    {
        // An abstract or extern method has no body and yields nothing.
        var il = method.GetMethodBody()?.GetILAsByteArray() ?? [];
        for (var at = 0; at < il.Length;)
        {
            var value = il[at] == 0xFE ? unchecked((short)(0xFE00 | il[at + 1])) : il[at];
            var code = OpCodesByValue[value];
            at += code.Size;
            // The size must be exact, or operand bytes would be read as the next opcode. A switch
            // holds a count and that many four-byte targets: three targets take 4 + 4 * 3 = 16
            // bytes.
            var size = code.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(il, at)),
                _ => 4,
            };
            // Only four-byte operands are passed on, the size of a metadata token; Calls reads no
            // other.
            yield return (code, size == 4 ? BitConverter.ToInt32(il, at) : 0);
            at += size;
        }
    }

    /// <summary>
    /// Only read, not run: each public method puts its lookup in a different form of compiled code.
    /// </summary>
    private sealed class Looker
    {
        public void Lambda() => Run(() => ProjectContext.Require<SoundManager>());

        public void Local()
        {
            _ = Find();

            static object? Find() => ProjectContext.GetInstance(typeof(IJsonProvider));
        }

        public async Task Async()
        {
            await Task.Yield();
            _ = ProjectContext.TryGetInstance<PlayerData>(out _);
        }

        public IEnumerable<MainModel?> Iterator()
        {
            yield return ProjectContext.GetInstance<MainModel>();
        }

        public void Helper() => Run(() => Resolve<LocalStorage>());

        private static T? Resolve<T>() where T : class => ProjectContext.GetInstance<T>();

        private static void Run(Action action) => action();
    }
}
