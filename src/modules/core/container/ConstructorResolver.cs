/*
 * Collects the constructor's arguments through an ArgumentCollector, creates the object by
 * reflection and hands it to the callback. Collecting starts in the constructor, so a caller must
 * have whatever its callback uses in place beforehand.
 */
using System.Reflection;

namespace Halvora.Core;

/// <summary>Builds an object once its arguments are bound; they need not be initialised.</summary>
public sealed class ConstructorResolver : IStoppable
{
    /// <summary>
    /// An exception thrown by the built class's constructor surfaces as itself, not inside a
    /// TargetInvocationException.
    /// </summary>
    private const BindingFlags Construction = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DoNotWrapExceptions;

    private readonly ArgumentCollector _arguments;

    public ConstructorResolver(IContext context, Type targetType, Type[]? args, ResultDelegate onResolved)
    {
        // Types passed in are used as they are, so a class with several public constructors can be
        // bound by naming them.
        var argumentTypes = args is [] ? ParametersOfOnlyConstructor(targetType) : args ?? [];
        _arguments = new ArgumentCollector(context, argumentTypes, onlyBind: true,
            values => onResolved(Activator.CreateInstance(targetType, Construction, null, values, null)!));
        _arguments.Start();
    }

    public delegate void ResultDelegate(object result);

    public void Stop() => _arguments.Stop();

    private static Type[] ParametersOfOnlyConstructor(Type type) => type.GetConstructors() switch
    {
        [] => throw new ArgumentException($"{type.FullName} has no public constructors"),
        [var only] => [.. only.GetParameters().Select(parameter => parameter.ParameterType)],
        _ => throw new ArgumentException($"{type.FullName} has multiple public constructors"),
    };
}
