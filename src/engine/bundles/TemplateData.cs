/*
 * Turns a live node tree into JSON and back into a template that can build it repeatedly. Write
 * numbers all objects first, then describes them, so that SceneWriter can turn references into
 * numbers. Read parses the record, builds one tree to validate it and learn the view's type, and
 * wraps the record in a BundledTemplate, whose Create runs Build again. The order in Write's List
 * and Build's Create must stay the same, or saved numbers point at other objects.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Easel;

/// <summary>
/// A node tree as data. A reference to a node or component is its number in the depth-first order in which every node is
/// followed by its components; <paramref name="View"/> is such a number too.
/// </summary>
internal sealed record TemplateData(int View, TemplateData.NodeData Root)
{
    private const int MaxObjects = 20_000;

    public static byte[] Write(Component view, IReferenceWriter assets)
    {
        List<object> objects = [];
        List(view.Node);
        var references = new SceneWriter(objects, assets);
        return StateJson.ToBytes(new TemplateData(objects.IndexOf(view), Describe(view.Node)));

        // A root with one component and a child with one component gives root 0, its component 1,
        // child 2, the child's component 3; a reference to the child is saved as "#2".
        void List(Node node)
        {
            objects.AddRange([node, .. node.Components]);
            foreach (var child in node.Children)
                List(child);
        }

        NodeData Describe(Node node) => new(
            node.Name,
            node.ActiveSelf,
            NodePlacement.Of(node),
            [.. node.Components.ToArray().Select(DescribePart)],
            [.. node.Children.Select(Describe)]);

        ComponentData DescribePart(Component part) => new(BundledTypes.KindOf(part.GetType()), StateJson.Write(part, references));
    }

    /// <summary>Builds the tree once, asleep, so that whatever is wrong with it shows now and not when a screen opens.</summary>
    public static object Read(byte[] bytes, IReferenceReader assets)
    {
        var data = StateJson.Parse<TemplateData>(bytes);
        var viewType = data.Build(assets).GetType();
        return Activator.CreateInstance(typeof(BundledTemplate<>).MakeGenericType(viewType), data, assets)!;
    }

    /// <summary>
    /// Works in two passes, because a component may refer to an object that comes later in the
    /// tree: states are read only once every number has its object.
    /// </summary>
    private Component Build(IReferenceReader assets)
    {
        List<object> objects = [];
        List<(Component Component, JsonObject State)> states = [];
        var root = Create(Root);
        var references = new SceneReader(objects, assets);
        foreach (var (component, state) in states)
            StateJson.Read(state, component, references);

        // ElementAtOrDefault turns a View outside the list into null, so a bad number ends in the
        // same exception as a view that is not on the root.
        return objects.ElementAtOrDefault(View) is Component view && view.Node == root
            ? view
            : throw new InvalidDataException("The template has no view on its root.");

        Node Create(NodeData data)
        {
            // Counts before creating anything: with 19,996 objects listed, a node with three
            // components still fits and makes exactly 20,000; one with four is refused.
            if (objects.Count + data.Components.Length >= MaxObjects)
                throw new InvalidDataException("The template is too large.");

            var node = new Node(data.Name);
            node.SetActive(data.Active);
            data.Placement.ApplyTo(node);
            objects.Add(node);
            foreach (var (kind, state) in data.Components)
            {
                var type = BundledTypes.Find(kind);
                // Kinds also name assets and settings, so the type is checked before an instance
                // is made.
                if (!type.IsAssignableTo(typeof(Component)))
                    throw new InvalidDataException($"'{kind}' is not a component.");
                var component = node.Add((Component)SavedState.CreateBlank(type));
                objects.Add(component);
                states.Add((component, state));
            }

            foreach (var child in data.Children)
                node.AddChild(Create(child));
            return node;
        }
    }

    internal sealed record NodeData(
        string Name, bool Active, NodePlacement Placement, ComponentData[] Components, NodeData[] Children);

    internal sealed record ComponentData(string Kind, JsonObject State);

    /// <summary>
    /// Keeps the parsed record and the asset reader for as long as it lives; each Create resolves
    /// the asset keys through that reader again.
    /// </summary>
    private sealed class BundledTemplate<T>(TemplateData data, IReferenceReader assets) : ITemplate<T>
        where T : Component
    {
        public Type RootType => typeof(T);

        public T Create() => (T)data.Build(assets);
    }

    private sealed class SceneWriter(List<object> objects, IReferenceWriter assets) : IReferenceWriter
    {
        /// <summary>
        /// The "#" keeps object numbers apart from asset names, which BundleWriter does not let
        /// begin with it.
        /// </summary>
        public string KeyOf(object target, Type declaredType) =>
            target is not INodeSource source ? assets.KeyOf(target, declaredType)
            : objects.IndexOf(target) is >= 0 and var number ? $"#{number}"
            : throw new NotSupportedException($"A template refers to '{source.Node.Path}', which is not in it.");
    }

    private sealed class SceneReader(List<object> objects, IReferenceReader assets) : IReferenceReader
    {
        /// <summary>
        /// A malformed or out-of-range number throws here; whether the object fits the declared
        /// type is left to ReferenceConverter.
        /// </summary>
        public object Resolve(string key, Type declaredType) =>
            key is ['#', .. var number]
                ? objects[int.Parse(number, CultureInfo.InvariantCulture)]
                : assets.Resolve(key, declaredType);
    }
}
