namespace Halvora.Core;

/// <summary>One object on its way into a container, under as many types as are chained on.</summary>
public interface IContextBinding : IStoppable
{
    IContextBinding As(Type type);

    IContextBinding As<T>() => As(typeof(T));
}

/// <summary>Binds an existing object under its own class at once.</summary>
public sealed class ContextBinding : IContextBinding
{
    private readonly IOpenContext _context;
    private readonly object _target;

    public ContextBinding(IOpenContext context, object obj)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(obj);
        _context = context;
        _target = obj;
        context.Bind(obj.GetType(), obj);
    }

    public IContextBinding As(Type type)
    {
        BindChecked(_context, type, _target);
        return this;
    }

    public void Stop()
    {
    }

    internal static void BindChecked(IOpenContext context, Type type, object target)
    {
        if (!type.IsInstanceOfType(target))
            throw new ArgumentException($"{target.GetType().FullName} is not instanceOfType {type.FullName}");

        context.Bind(type, target);
    }
}
