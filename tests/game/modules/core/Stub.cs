using System.Reflection;

namespace Halvora.Core.Tests;

/// <summary>Implements a wide interface by one function of the member's name and its arguments.</summary>
public static class Stub
{
    public static T Of<T>(Func<string, object?[], object?> answer) where T : class
    {
        var stub = DispatchProxy.Create<T, Proxy>();
        ((Proxy)(object)stub).Answer = answer;
        return stub;
    }

    public class Proxy : DispatchProxy
    {
        public Func<string, object?[], object?> Answer { get; set; } = null!;

        protected override object? Invoke(MethodInfo? method, object?[]? arguments) => Answer(method!.Name, arguments ?? []);
    }
}
