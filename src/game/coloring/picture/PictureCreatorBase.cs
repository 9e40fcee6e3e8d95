namespace Tintora.Coloring;

public abstract class PictureCreatorBaseArgs(int padding)
{
    public int Padding { get; } = padding;
}

/// <summary>Builds a level's picture inside its node.</summary>
public abstract class PictureCreatorBase : Component
{
    /// <summary>The room between the node's edges and the picture.</summary>
    public int Padding { get; set; }

    public bool IsInitialized { get; protected set; }

    public abstract bool IsGameScreen { get; }

    public abstract void Initialize();

    public abstract void Clear();

    protected T AddImage<T>(string name) where T : Graphic, new() =>
        Node.AddChild(Ui.Element(new T { IsHitTarget = false }).Named(name).Stretch(Padding));
}
