namespace Easel;

/// <summary>A recipe for a tree of nodes with a <typeparamref name="T"/> on its root.</summary>
public interface ITemplate<out T>
    where T : Component
{
    /// <summary>The concrete type of the root component, known without building anything.</summary>
    Type RootType { get; }

    /// <summary>Builds a detached copy, still asleep.</summary>
    T Create();
}

/// <summary>A template written in code. The layout is handed the view, so that it can catch the pieces the view needs.</summary>
public sealed class Template<T>(Func<T, Node> layout) : ITemplate<T>
    where T : Component, new()
{
    public Type RootType => typeof(T);

    public T Create()
    {
        var view = new T();
        var root = layout(view);
        root.Name = typeof(T).Name;
        return view.IsAttached ? view : root.Add(view);
    }
}

public static class TemplateExtensions
{
    /// <summary>Builds a copy under the parent, or as a root of the active scene.</summary>
    public static T Instantiate<T>(this ITemplate<T> template, Node? parent = null)
        where T : Component =>
        parent is null ? Stage.Current.Scenes.Active.Add(template.Create()) : parent.AddChild(template.Create());
}
