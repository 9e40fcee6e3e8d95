using System.Reflection;

namespace Halvora.Core;

/// <summary>Calls a delegate of any signature once a service is ready for each of its parameters.</summary>
public sealed class DelegateContextCallback : IContextCallback
{
    private readonly ArgumentCollector _arguments;

    public DelegateContextCallback(IContext context, Delegate target, bool onlyBind = false)
    {
        var invoke = target.GetType().GetMethod(nameof(Action.Invoke))!;
        _arguments = new ArgumentCollector(context, [.. invoke.GetParameters().Select(p => p.ParameterType)], onlyBind,
            values => invoke.Invoke(target, BindingFlags.DoNotWrapExceptions, null, values, null));
    }

    public void StartResolving() => _arguments.Start();

    public void Stop() => _arguments.Stop();
}
