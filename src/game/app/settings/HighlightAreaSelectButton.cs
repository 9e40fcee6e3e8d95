using Tintora.Coloring;
using Tintora.Saves;
using static Easel.Ui;

namespace Tintora.App;

/// <summary>The row that shows the chosen highlight pattern.</summary>
public sealed class HighlightAreaSelectButton : ButtonMenuItem
{
    private Image _swatch = null!;

    public static Template<HighlightAreaSelectButton> Template => new(view =>
        MenuRows.ButtonRow(view, SettingsTexts.HighlightAreas, view._swatch = Swatch(default, side: 32, squares: 4)));

    /// <summary>A rounded sample of a pattern, so many squares across.</summary>
    public static Image Swatch(HighlightAreaType type, float side, int squares) =>
        Picture(HighlightAreaTexturesData.GetSprite(type), ImageMode.Tiled).Size(side).Set(image =>
            (image.Corners, image.Density) = (side / 4, image.Sprite!.Size.X / 2 * squares / side));

    public void SetHighlightType(HighlightAreaType type) => _swatch.Sprite = HighlightAreaTexturesData.GetSprite(type);
}
