/*
 * Shows a sprite of the picture laid over the place of the real game field. Init moves this node
 * to the field's parent and scales it to the same width, Show turns the sprite on and raises its
 * canvas, and Hide turns it off and lowers the canvas again. The scale is fitted to the sprite's
 * width at that moment, so a sprite of another size set afterwards no longer matches the parent.
 */
namespace Tintora.Coloring;

/// <summary>A still copy of the game field, for a win screen that does not take the picture itself.</summary>
public interface IWinGameField
{
    void Init(Node fieldParent);

    void Show(bool playAnimation);

    void SetSorting(int order);

    void Hide(bool playAnimation);
}

public sealed class TemplateWinGameField : Component, IWinGameField
{
    private const float FadeAnimationDuration = 0.1f;
    private const int StartSortOrder = 4;
    private const int EndSortOrder = 0;

    private readonly Canvas _layer = new() { OverridesSorting = true };
    private Image _fieldSprite = null!;

    public static Template<TemplateWinGameField> Template => new(view =>
        Ui.Group(view._fieldSprite = Ui.Picture().Size(100).With(view._layer).Inactive()).Size(0));

    public void Init(Node fieldParent)
    {
        SetStartGameFieldPosition(fieldParent.WorldPosition);
        SetStartGameFieldSize(fieldParent);
    }

    public void SetStartGameFieldPosition(Vector2 position) => Node.WorldPosition = position;

    public void SetStartGameFieldSize(Node fieldParent) => Node.Scale = CalculateTargetScale(fieldParent);

    public void SetSpriteInGameField(Sprite sprite) => (_fieldSprite.Sprite, _fieldSprite.Node.Size) = (sprite, sprite.Size);

    public void Show(bool playAnimation)
    {
        _fieldSprite.Node.SetActive(true);
        SetSorting(StartSortOrder);
        if (playAnimation)
            _fieldSprite.TweenAlpha(1, FadeAnimationDuration).From(0);
    }

    public void SetSorting(int order) => _layer.SortOrder = order;

    public void Hide(bool playAnimation)
    {
        _fieldSprite.Node.SetActive(false);
        SetSorting(EndSortOrder);
    }

    /// <summary>
    /// Multiplying by the current scale makes a repeated call harmless: at scale 1, widths of 300
    /// and 200 give 1.5, and the next call finds 300 over 300 and keeps it.
    /// </summary>
    private Vector2 CalculateTargetScale(Node fieldParent) =>
        Node.Scale * (fieldParent.WorldBounds.Width / _fieldSprite.Node.WorldBounds.Width);
}
