using System.Diagnostics.CodeAnalysis;

namespace Easel;

/// <summary>A node, or something that stands on one.</summary>
public interface INodeSource
{
    Node Node { get; }
}

/// <summary>
/// Behaviour attached to a <see cref="Easel.Node"/>. An exception in a callback is logged and stops nothing else.
/// </summary>
public abstract class Component : INodeSource
{
    private Node? _node;
    private List<Routine>? _routines;
    private bool _created;
    private bool _started;

    public Node Node => _node ?? throw new InvalidOperationException($"This {GetType().Name} is on no node yet.");

    public bool Enabled
    {
        get;
        set
        {
            field = value;
            Refresh();
        }
    } = true;

    /// <summary>Enabled, on a node that is active in a scene.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    public bool IsDestroyed { get; private set; }

    public bool IsAttached => _node is not null;

    /// <summary>Whether the frame loop still lists this component, which it does until the frame after it was disabled.</summary>
    internal bool IsListed { get; set; }

    [return: NotNullIfNotNull(nameof(component))]
    public static implicit operator Node?(Component? component) => component?.Node;

    /// <summary>
    /// Starts a routine that ends when this component is destroyed or its node deactivated. It never runs on an inactive node.
    /// </summary>
    public Routine StartRoutine(IEnumerator<Wait> steps)
    {
        var routine = Routine.Prepare(Stage.Current, steps);
        if (IsDestroyed || !Node.ActiveInHierarchy)
        {
            routine.Stop();
            return routine;
        }

        _routines ??= [];
        _routines.RemoveAll(static earlier => !earlier.IsRunning);
        _routines.Add(routine);
        routine.Resume();
        return routine;
    }

    public void StopAllRoutines()
    {
        _routines?.ForEach(static routine => routine.Stop());
        _routines?.Clear();
    }

    /// <summary>Removes this component from its node at the end of the frame.</summary>
    public void Remove() => Stage.Current.Lifecycle.Doom(this);

    public void RemoveNow()
    {
        Disable();
        Finish();
        _node?.Detach(this);
    }

    /// <summary>Once, when the node first becomes active in a scene, even if the component is disabled.</summary>
    protected virtual void OnCreated() { }

    protected virtual void OnEnabled() { }

    /// <summary>Once, before the first update.</summary>
    protected virtual void OnStart() { }

    protected virtual void OnUpdate() { }

    /// <summary>
    /// Game seconds until the frame callbacks next change what shows, for a component that can tell. One that cannot says
    /// never, and is then stepped at the host's pace of rest.
    /// </summary>
    internal virtual double UntilDue => double.PositiveInfinity;

    protected virtual void OnLateUpdate() { }

    protected virtual void OnDisabled() { }

    /// <summary>Only for a component that was created.</summary>
    protected virtual void OnDestroyed() { }

    protected virtual void OnFocusChanged(bool focused) { }

    protected virtual void OnQuit() { }

    /// <summary>The node's rect took another size or pivot.</summary>
    protected virtual void OnSizeChanged() { }

    /// <summary>A child was added, removed, reordered, or switched on or off.</summary>
    protected virtual void OnChildrenChanged() { }

    protected virtual void OnParentChanged() { }

    /// <summary>
    /// The engine's own notice of being enabled or disabled, which a subclass in the game cannot forget to pass on.
    /// </summary>
    private protected virtual void OnActivityChanged() { }

    internal void AttachTo(Node node)
    {
        if (_node is not null)
            throw new InvalidOperationException($"This {GetType().Name} is already on a node.");
        _node = node;
    }

    /// <summary>
    /// Raises whatever the node's state calls for. Callbacks may change that state, so it is read again after each.
    /// </summary>
    internal void Refresh()
    {
        if (_node is null || IsDestroyed)
            return;

        if (!_node.ActiveInHierarchy)
        {
            StopAllRoutines();
        }
        else if (!_created)
        {
            _created = true;
            Log.Guard(this, static self => self.OnCreated());
        }

        if (IsDestroyed || !Enabled || !_node.ActiveInHierarchy)
        {
            Disable();
        }
        else if (!IsActiveAndEnabled)
        {
            IsActiveAndEnabled = true;
            _node.Scene!.Stage.Lifecycle.Enlist(this);
            NotifyActivityChanged();
            Log.Guard(this, static self => self.OnEnabled());
        }
    }

    internal void Finish()
    {
        if (IsDestroyed)
            return;
        IsDestroyed = true;
        StopAllRoutines();
        if (_created)
            Log.Guard(this, static self => self.OnDestroyed());
    }

    internal void NotifyStart()
    {
        if (_started || !IsActiveAndEnabled)
            return;
        _started = true;
        Log.Guard(this, static self => self.OnStart());
    }

    internal void NotifyUpdate() => Notify(_started, static self => self.OnUpdate());

    internal void NotifyLateUpdate() => Notify(_started, static self => self.OnLateUpdate());

    internal void NotifySizeChanged() => Notify(true, static self => self.OnSizeChanged());

    internal void NotifyChildrenChanged() => Notify(true, static self => self.OnChildrenChanged());

    internal void NotifyParentChanged() => Notify(true, static self => self.OnParentChanged());

    internal void NotifyFocus(bool focused) => Notify(true, self => self.OnFocusChanged(focused));

    internal void NotifyQuit() => Notify(true, static self => self.OnQuit());

    private void Notify(bool ready, Action<Component> callback)
    {
        if (ready && IsActiveAndEnabled)
            Log.Guard(this, callback);
    }

    private void NotifyActivityChanged()
    {
        OnActivityChanged();
        if (this is ILayoutElement)
            Layout.Invalidate(this);
    }

    private void Disable()
    {
        if (!IsActiveAndEnabled)
            return;
        IsActiveAndEnabled = false;
        NotifyActivityChanged();
        Log.Guard(this, static self => self.OnDisabled());
    }
}
