using System.Globalization;

namespace Halvora.Platform;

/// <summary>
/// The calls that one native class answers, each a handler whose signature the compiler has checked. Only the names are
/// text, as the messages carry them; a call is found by its name and its number of arguments.
/// </summary>
public sealed class NativeModule
{
    private readonly Dictionary<string, Handler> _handlers = new(StringComparer.OrdinalIgnoreCase);

    public NativeModule On(Enum method, Action handler) =>
        Add(method, [], _ => { handler(); return null; });

    public NativeModule On<TResult>(Enum method, Func<TResult> handler) =>
        Add(method, [], _ => handler());

    public NativeModule On<T1>(Enum method, Action<T1> handler) =>
        Add(method, [typeof(T1)], arguments => { handler(Argument<T1>(arguments, 0)); return null; });

    public NativeModule On<T1, TResult>(Enum method, Func<T1, TResult> handler) =>
        Add(method, [typeof(T1)], arguments => handler(Argument<T1>(arguments, 0)));

    public NativeModule On<T1, T2>(Enum method, Action<T1, T2> handler) =>
        Add(method, [typeof(T1), typeof(T2)], arguments =>
        {
            handler(Argument<T1>(arguments, 0), Argument<T2>(arguments, 1));
            return null;
        });

    public NativeModule On<T1, T2, TResult>(Enum method, Func<T1, T2, TResult> handler) =>
        Add(method, [typeof(T1), typeof(T2)], arguments => handler(Argument<T1>(arguments, 0), Argument<T2>(arguments, 1)));

    public NativeModule On<T1, T2, T3>(Enum method, Action<T1, T2, T3> handler) =>
        Add(method, [typeof(T1), typeof(T2), typeof(T3)], arguments =>
        {
            handler(Argument<T1>(arguments, 0), Argument<T2>(arguments, 1), Argument<T3>(arguments, 2));
            return null;
        });

    /// <summary>For each form of a call that the module answers, the types of its arguments.</summary>
    public IEnumerable<IReadOnlyList<Type>> FormsOf(string method) =>
        _handlers.Where(pair => pair.Key.StartsWith(method + "/", StringComparison.OrdinalIgnoreCase))
            .Select(pair => (IReadOnlyList<Type>)pair.Value.Parameters);

    internal bool TryCall(string method, object?[] arguments, out object? result)
    {
        result = null;
        if (!_handlers.TryGetValue(Key(method, arguments.Length), out var handler))
            return false;
        result = handler.Call(arguments);
        return true;
    }

    private static string Key(string method, int arity) => string.Create(CultureInfo.InvariantCulture, $"{method}/{arity}");

    private NativeModule Add(Enum method, Type[] parameters, Func<object?[], object?> call)
    {
        if (!_handlers.TryAdd(Key(method.ToString(), parameters.Length), new Handler(parameters, call)))
            throw new ArgumentException($"{method} is answered twice.", nameof(method));
        return this;
    }

    // The sender may pass a number of another width, as the native side widens and narrows them.
    private static T Argument<T>(object?[] arguments, int index) => arguments[index] switch
    {
        T value => value,
        null when default(T) is null => default!,
        IConvertible number when typeof(T).IsPrimitive && number.GetType().IsPrimitive => (T)Convert.ChangeType(number, typeof(T), CultureInfo.InvariantCulture),
        var other => throw new ArgumentException(
            $"Argument {index} is {other?.GetType().Name ?? "null"}, where {typeof(T).Name} is wanted."),
    };

    private sealed record Handler(Type[] Parameters, Func<object?[], object?> Call);
}
