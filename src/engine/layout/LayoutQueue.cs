namespace Easel;

/// <summary>The nodes of a stage that wait to be laid out.</summary>
internal sealed class LayoutQueue
{
    // Each round can only unsettle nodes further down, so this many means that two of them keep resizing each other.
    private const int MaxRounds = 32;

    private readonly HashSet<Node> _waiting = [];
    private readonly HashSet<Node> _round = [];
    private Node? _resizing;
    private bool _isFlushing;

    public bool IsEmpty => _waiting.Count == 0;

    public void Add(Node node)
    {
        while (Layout.GroupOf(node) is { } group)
            node = group.Node;
        if (Layout.HasController(node))
            _waiting.Add(node);
    }

    public void OnResized(Node node)
    {
        if (node != _resizing)
            Add(node);
    }

    /// <summary>Sizes a node on the layout's own behalf, which is no reason to lay it out again.</summary>
    public void Resize(Node node, Vector2 size, Vector2? anchor = null)
    {
        var outer = _resizing;
        _resizing = node;
        if (anchor is { } point)
            node.SetAnchors(point, point, size);
        else if (Vector2.Distance(node.Size, size) > 1e-3f)
            node.Size = size;
        _resizing = outer;

        // A component may have answered the new size with another one.
        if (node.ActiveInHierarchy && Vector2.Distance(node.Size, size) > 0.1f)
            Add(node);
    }

    public void Flush()
    {
        if (_isFlushing)
            return;
        _isFlushing = true;
        for (var round = 0; round < MaxRounds && _waiting.Count > 0; round++)
        {
            foreach (var node in _waiting)
                _round.Add(node);
            _waiting.Clear();
            foreach (var node in _round)
            {
                if (node.ActiveInHierarchy)
                    Log.Guard(node, static root => Layout.Arrange(root, wholeTree: false));
            }

            _round.Clear();
        }

        _isFlushing = false;
    }
}
