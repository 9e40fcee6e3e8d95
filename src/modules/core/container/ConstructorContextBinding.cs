/*
 * Queues the types to bind under until a ConstructorResolver has built the object, then OnBuilt
 * binds it under them all; a type passed to As after that is bound at once.
 */
namespace Halvora.Core;

/// <summary>Binds an object that is built when the arguments of its constructor become available.</summary>
public sealed class ConstructorContextBinding : IContextBinding
{
    private readonly IOpenContext _context;
    private readonly Stack<Type> _targetTypes = new(2);
    private readonly ConstructorResolver _resolver;
    private object? _target;

    public ConstructorContextBinding(IOpenContext context, Type type, Type[]? args)
    {
        _context = context;
        // Pushed before the resolver exists, because the resolver starts in its constructor and
        // OnBuilt empties this stack.
        _targetTypes.Push(type);
        _resolver = new ConstructorResolver(ProjectContext.GetGlobalContext(), type, args, OnBuilt);
    }

    public IContextBinding As(Type type)
    {
        if (_target is null)
            _targetTypes.Push(type);
        else
            _context.Bind(type, _target);
        return this;
    }

    public void Stop()
    {
        _resolver.Stop();
        _targetTypes.Clear();
    }

    private void OnBuilt(object target)
    {
        _target = target;
        // The newest type is bound first: A, then As(B), binds B before A.
        while (_targetTypes.TryPop(out var type))
            ContextBinding.BindChecked(_context, type, target);
    }
}
