using System.Collections.Concurrent;
using System.Reflection;

namespace Easel;

/// <summary>Drives the components' per-frame callbacks and carries out deferred destruction.</summary>
internal sealed class Lifecycle
{
    private static readonly ConcurrentDictionary<Type, bool> Ticks = new();

    private readonly Queue<Component> _starting = new();
    private readonly List<Component> _ticking = [];
    private readonly Queue<INodeSource> _doomed = new();

    // Whether, in this frame's callbacks, a component that cannot tell when it next changes what shows changed it: such a
    // one (a turning ray, a falling confetti, a glide) is taken to move in every frame, and the host does not rest.
    private bool _movedUnforeseen;

    public void Enlist(Component component)
    {
        _starting.Enqueue(component);

        // Most components only draw or lay out. Leaving them off the list keeps a frame's cost to those that act.
        if (!component.IsListed && Ticks.GetOrAdd(component.GetType(), HasUpdates))
        {
            component.IsListed = true;
            _ticking.Add(component);
        }
    }

    /// <summary>Game seconds until a ticking component that can tell is next due to change what shows.</summary>
    public double UntilDue()
    {
        var due = double.PositiveInfinity;
        for (var i = 0; i < _ticking.Count; i++)
        {
            if (_ticking[i].IsActiveAndEnabled)
                due = Math.Min(due, _ticking[i].UntilDue);
        }

        return _starting.Count > 0 || _movedUnforeseen ? 0 : due;
    }

    public void Doom(INodeSource nodeOrComponent) => _doomed.Enqueue(nodeOrComponent);

    public void Update()
    {
        _ticking.RemoveAll(static component => !(component.IsListed = component.IsActiveAndEnabled));
        StartNewcomers();
        _movedUnforeseen = false;
        var stage = Stage.Current;
        for (var i = 0; i < _ticking.Count; i++)
            Notify(stage, _ticking[i], late: false);
    }

    public void LateUpdate()
    {
        StartNewcomers();
        var stage = Stage.Current;
        for (var i = 0; i < _ticking.Count; i++)
            Notify(stage, _ticking[i], late: true);
    }

    private void Notify(Stage stage, Component component, bool late)
    {
        var changes = stage.Changes;
        if (late)
            component.NotifyLateUpdate();
        else
            component.NotifyUpdate();
        if (!_movedUnforeseen && stage.Changes != changes)
            _movedUnforeseen = double.IsPositiveInfinity(component.UntilDue);
    }

    public void DestroyDoomed()
    {
        while (_doomed.TryDequeue(out var doomed))
        {
            if (doomed is Component component)
                component.RemoveNow();
            else
                doomed.Node.DestroyNow();
        }
    }

    private static bool HasUpdates(Type type) => Overrides(type, "OnUpdate") || Overrides(type, "OnLateUpdate");

    private static bool Overrides(Type type, string callback) =>
        type.GetMethod(callback, BindingFlags.Instance | BindingFlags.NonPublic, [])?.DeclaringType != typeof(Component);

    private void StartNewcomers()
    {
        while (_starting.TryDequeue(out var component))
            component.NotifyStart();
    }
}
