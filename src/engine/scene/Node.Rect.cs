namespace Easel;

// Placement. The y axis points up, and a node's own space has its origin at the pivot.
public sealed partial class Node
{
    private static readonly Vector2 Middle = new(0.5f);

    private Vector2 _anchorMin = Middle;
    private Vector2 _anchorMax = Middle;
    private Vector2 _pivot = Middle;
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta;
    private Vector2 _size;
    private Vector2 _scale = Vector2.One;
    private float _rotation;

    /// <summary>The lower left anchor, as a share of the parent's rect.</summary>
    public Vector2 AnchorMin { get => _anchorMin; set => Reshape(ref _anchorMin, value); }

    public Vector2 AnchorMax { get => _anchorMax; set => Reshape(ref _anchorMax, value); }

    /// <summary>The point, as a share of the own rect, that is placed, turned and scaled about.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            if (Change(ref _pivot, value))
                NotifySizeChanged();
        }
    }

    /// <summary>The pivot's offset from the matching point between the anchors.</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => Change(ref _anchoredPosition, value); }

    /// <summary>How much larger the rect is than the space between its anchors.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => Reshape(ref _sizeDelta, value); }

    /// <summary>A negative factor mirrors.</summary>
    public Vector2 Scale { get => _scale; set => Change(ref _scale, value); }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation { get => _rotation; set => Change(ref _rotation, value); }

    /// <summary>The rect's real size, whatever the anchors.</summary>
    public Vector2 Size { get => _size; set => SizeDelta = value - AnchorSpan; }

    public float Width { get => _size.X; set => SizeDelta = _sizeDelta with { X = value - AnchorSpan.X }; }

    public float Height { get => _size.Y; set => SizeDelta = _sizeDelta with { Y = value - AnchorSpan.Y }; }

    public float AnchoredX { get => _anchoredPosition.X; set => AnchoredPosition = _anchoredPosition with { X = value }; }

    public float AnchoredY { get => _anchoredPosition.Y; set => AnchoredPosition = _anchoredPosition with { Y = value }; }

    /// <summary>The rect in the node's own space.</summary>
    public Rect Rect => new(-_pivot * _size, _size);

    /// <summary>The lower left corner's offset from its anchor. Setting it leaves the opposite corner where it is.</summary>
    public Vector2 OffsetMin { get => _anchoredPosition - _sizeDelta * _pivot; set => SetOffsets(value, OffsetMax); }

    public Vector2 OffsetMax { get => OffsetMin + _sizeDelta; set => SetOffsets(OffsetMin, value); }

    /// <summary>The pivot in the parent's space.</summary>
    public Vector2 LocalPosition { get => AnchorPoint + _anchoredPosition; set => AnchoredPosition = value - AnchorPoint; }

    public Vector2 WorldPosition
    {
        get => Parent?.ToWorld(LocalPosition) ?? LocalPosition;
        set => LocalPosition = Parent?.ToLocal(value) ?? value;
    }

    public Vector2 WorldScale => (Parent?.WorldScale ?? Vector2.One) * _scale;

    public Matrix3x2 LocalToParent
    {
        get
        {
            var matrix = Matrix3x2.CreateScale(_scale);
            if (_rotation != 0)
                matrix *= Matrix3x2.CreateRotation(float.DegreesToRadians(_rotation));
            matrix.Translation = LocalPosition;
            return matrix;
        }
    }

    public Matrix3x2 LocalToWorld => Parent is null ? LocalToParent : LocalToParent * Parent.LocalToWorld;

    /// <summary>The smallest upright rectangle of the world that holds the rect.</summary>
    public Rect WorldBounds => Rect.Transform(LocalToWorld);

    private Vector2 AnchorSpan => Parent is null ? Vector2.Zero : Parent._size * (_anchorMax - _anchorMin);

    private Vector2 AnchorPoint =>
        Parent is null ? Vector2.Zero : Parent._size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot - Parent._pivot);

    public void SetOffsets(Vector2 min, Vector2 max)
    {
        AnchoredPosition = min + (max - min) * _pivot;
        SizeDelta = max - min;
    }

    /// <summary>Changes the anchors and the size delta together, so that nobody hears of a size in between.</summary>
    public void SetAnchors(Vector2 min, Vector2 max, Vector2 sizeDelta)
    {
        if (Change(ref _anchorMin, min) | Change(ref _anchorMax, max) | Change(ref _sizeDelta, sizeDelta))
            RefreshSize();
    }

    public Vector2 ToWorld(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    /// <summary>A node scaled to nothing maps every point to its origin.</summary>
    public Vector2 ToLocal(Vector2 world) =>
        Matrix3x2.Invert(LocalToWorld, out var inverse) ? Vector2.Transform(world, inverse) : Vector2.Zero;

    /// <summary>The rect's bottom left, top left, top right and bottom right corners, in the world.</summary>
    public Vector2[] GetWorldCorners()
    {
        var rect = Rect;
        return [ToWorld(rect.Min), ToWorld(new(rect.X, rect.YMax)), ToWorld(rect.Max), ToWorld(new(rect.XMax, rect.Y))];
    }

    private bool Change<T>(ref T slot, T value)
        where T : IEquatable<T>
    {
        if (slot.Equals(value))
            return false;
        slot = value;
        Invalidate();
        return true;
    }

    private void Reshape(ref Vector2 slot, Vector2 value)
    {
        if (Change(ref slot, value))
            RefreshSize();
    }

    private void RefreshSize()
    {
        if (!Change(ref _size, AnchorSpan + _sizeDelta))
            return;
        for (var i = 0; i < _children.Count; i++)
            _children[i].RefreshSize();
        NotifySizeChanged();
    }

    private void NotifySizeChanged()
    {
        if (ActiveInHierarchy)
            Scene!.Stage.LayoutQueue.OnResized(this);
        foreach (var component in _components)
            component.NotifySizeChanged();
    }

    private void PlaceInWorld(Matrix3x2 world, Vector2 size)
    {
        _sizeDelta = size - AnchorSpan;
        RefreshSize();
        if (!Matrix3x2.Invert(Parent?.LocalToWorld ?? Matrix3x2.Identity, out var toParent))
            return;

        var local = world * toParent;
        LocalPosition = local.Translation;
        var determinant = local.GetDeterminant();
        if (determinant == 0)
            return;

        // A mirrored result is put down to the x axis, the one that right-to-left layouts flip.
        var xAxis = new Vector2(local.M11, local.M12);
        var scaleX = MathF.CopySign(xAxis.Length(), determinant);
        Scale = new Vector2(scaleX, determinant / scaleX);
        Rotation = float.RadiansToDegrees(MathF.Atan2(xAxis.Y / scaleX, xAxis.X / scaleX));
    }
}
