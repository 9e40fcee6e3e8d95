using System.Globalization;

namespace Halvora.Platform;

public interface IAndroidNativeInvoker
{
    void CallStatic(string method, params object?[] arguments);

    T CallStatic<T>(string method, params object?[] arguments);
}

/// <summary>A handle on one native class. A missing class or method, and any error of the call, reach the caller.</summary>
public sealed class AndroidNativeInvoker(string className) : IAndroidNativeInvoker
{
    public void CallStatic(string method, params object?[] arguments) => NativeClasses.Call(className, method, arguments);

    public T CallStatic<T>(string method, params object?[] arguments) =>
        (T)Convert.ChangeType(NativeClasses.Call(className, method, arguments), typeof(T), CultureInfo.InvariantCulture)!;

    public void CallStatic(Enum method, params object?[] arguments) => CallStatic(method.ToString(), arguments);

    public T CallStatic<T>(Enum method, params object?[] arguments) => CallStatic<T>(method.ToString(), arguments);
}
