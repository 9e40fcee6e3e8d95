using System.Collections;

namespace Easel;

public static class NodeCloning
{
    /// <summary>
    /// Copies a subtree with the saved state of its components (see <see cref="SavedAttribute"/>). References into the subtree
    /// lead to the copies, others are shared, and event handlers are not copied. With no parent the copy is left detached.
    /// </summary>
    public static Node Clone(this Node node, Node? parent = null) => CloneAround(node, parent);

    /// <summary>Copies the component's node with all under it, and gives the component's copy.</summary>
    public static T Clone<T>(this T component, Node? parent = null)
        where T : Component => CloneAround(component, parent);

    private static T CloneAround<T>(T wanted, Node? parent)
        where T : INodeSource
    {
        var copies = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var root = CopyStructure(wanted.Node, copies);
        foreach (var component in wanted.Node.GetAllInChildren<Component>(includeInactive: true))
        {
            foreach (var member in SavedState.Of(component.GetType()))
                member.Set(copies[component], CopyValue(member.Get(component), copies));
        }

        parent?.AddChild(root);
        return (T)copies[wanted];
    }

    private static Node CopyStructure(Node node, Dictionary<object, object> copies)
    {
        var copy = new Node(node.Name);
        copies[node] = copy;
        copy.SetActive(node.ActiveSelf);
        NodePlacement.Of(node).ApplyTo(copy);
        foreach (var component in node.Components)
            copies[component] = copy.Add((Component)SavedState.CreateBlank(component.GetType()));
        foreach (var child in node.Children)
            copy.AddChild(CopyStructure(child, copies));
        return copy;
    }

    private static object? CopyValue(object? value, Dictionary<object, object> copies)
    {
        switch (value)
        {
            case INodeSource:
                return copies.GetValueOrDefault(value, value);
            case Array { Rank: 1 } array:
                return RemapItems((IList)array.Clone(), copies);
            // Any list is copied as a List, which also stands in for the read-only ones behind collection expressions.
            case IList list when list.GetType().GenericTypeArguments is [var item] && IsPlainList(list):
                return RemapItems((IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(item), list)!, copies);
            default:
                return value;
        }
    }

    private static bool IsPlainList(IList list) =>
        list.GetType() is var type && (!type.IsPublic || type.GetGenericTypeDefinition() == typeof(List<>));

    private static IList RemapItems(IList items, Dictionary<object, object> copies)
    {
        for (var i = 0; i < items.Count; i++)
            items[i] = CopyValue(items[i], copies);
        return items;
    }
}

/// <summary>All that places a node in its parent.</summary>
internal readonly record struct NodePlacement(
    Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 AnchoredPosition, Vector2 SizeDelta,
    Vector2 Scale, float Rotation)
{
    public static NodePlacement Of(Node node) =>
        new(node.AnchorMin, node.AnchorMax, node.Pivot, node.AnchoredPosition, node.SizeDelta, node.Scale, node.Rotation);

    public void ApplyTo(Node node) =>
        (node.AnchorMin, node.AnchorMax, node.Pivot, node.AnchoredPosition, node.SizeDelta, node.Scale, node.Rotation) = this;
}
