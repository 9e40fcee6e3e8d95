namespace Halvora.Core;

/// <summary>Gathers one service for each type of an argument list and hands them over together.</summary>
internal sealed class ArgumentCollector(IContext context, Type[] types, bool onlyBind, Action<object[]> collected) : IStoppable
{
    private readonly List<IDependencyHandler> _dependencyHandlers = [];
    private readonly object[] _argsValues = new object[types.Length];
    private int _count = types.Length;

    public void Start()
    {
        if (types.Length == 0)
            collected(_argsValues);

        foreach (var (slot, type) in types.Index())
        {
            var handler = new ContextDependency(context, type, onlyBind);
            _dependencyHandlers.Add(handler);
            handler.Resolve((_, value) => Fill(slot, value));
        }
    }

    public void Stop() => _dependencyHandlers.ForEach(handler => handler.Stop());

    private void Fill(int slot, object value)
    {
        _argsValues[slot] = value;
        if (--_count == 0)
            collected(_argsValues);
    }
}
