using static Easel.Ui;

namespace Tintora.Coloring;

/// <summary>
/// Shows a level's animated object over the finished picture, framed and cut to the picture's edges. The object's origin is the
/// middle of its bottom edge, and its child "Background" decides its size.
/// </summary>
public sealed class GameField : Component
{
    private Node _levelContainer = null!;
    private Node _levelMask = null!;
    private WinScreenImageBorder? _border;

    public static Template<GameField> Template { get; } = new(view =>
        Group(view._levelContainer = Group(view._levelMask = Group().Size(0).Clipped()).Size(0).Untouchable())
            .With(view.ImageRoot = new WinGameAnimatedImageRoot()));

    public Node? Level { get; private set; }

    public WinGameAnimatedImageRoot ImageRoot { get; private set; } = null!;

    /// <summary>The scale at which a level fits inside a size.</summary>
    public static float CalculateTargetScale(Vector2 targetSize, Vector2 unscaledSize) =>
        MathF.Min(targetSize.X / unscaledSize.X, targetSize.Y / unscaledSize.Y);

    public void Initialize(ITemplate<Component> levelTemplate, Node gameplayRect, Canvas canvas)
    {
        Level?.DestroyNow();
        _border?.BorderImage.Node.DestroyNow();
        Node.SetParent(gameplayRect);

        Level = levelTemplate.Instantiate(_levelMask).Node;
        Level.SetAnchors(Anchors.Bottom, Anchors.Bottom, Vector2.Zero);
        Level.AnchoredPosition = Vector2.Zero;
        var size = LevelSizeCalculator.Compute(Level.Find("Background")?.Children ?? []);
        _levelMask.Size = size = size is { X: > 0, Y: > 0 } ? size : gameplayRect.Size;
        Fit();

        _border = new WinScreenImageBorder(size, _levelContainer);
        ImageRoot.Initialize(size, _levelContainer, _border);
        _border.Show(canvas);
    }

    protected override void OnSizeChanged()
    {
        // Once the win screen has taken the object, it is that screen's to size.
        if (_border is null || _levelContainer.Parent != Node)
            return;
        Fit();
        _border.UpdateSize();
    }

    private void Fit() => _levelContainer.Scale = new Vector2(CalculateTargetScale(Node.Size, _levelMask.Size));
}

public static class LevelSizeCalculator
{
    /// <summary>The size of the box round some siblings and their parent's origin.</summary>
    public static Vector2 Compute(IEnumerable<Node> sprites)
    {
        var (min, max) = (Vector2.Zero, Vector2.Zero);
        foreach (var sprite in sprites)
        {
            var box = sprite.Rect.Transform(sprite.LocalToParent);
            (min, max) = (Vector2.Min(min, box.Min), Vector2.Max(max, box.Max));
        }
        return max - min;
    }
}
