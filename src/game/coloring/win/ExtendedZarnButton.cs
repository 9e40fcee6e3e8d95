/*
 * Wraps a pill-shaped button so that callers can restyle it without reaching into its parts. The
 * Opaque and Transparent templates differ only in fill, and building one sets the background and
 * label fields that the setters rely on. Width can be given outright or worked out from the title,
 * in which case the title has to be set first.
 */
using Halvora.UI;
using Tintora.App;

namespace Tintora.Coloring;

/// <summary>A button whose title, colours and size are set from code.</summary>
public sealed class ExtendedZarnButton : ZarnButton
{
    private Graphic _bg = null!;
    private TextLabel _labelText = null!;

    public static Template<ExtendedZarnButton> Opaque => Of(Colors.Ember);

    public static Template<ExtendedZarnButton> Transparent => Of(Colors.Glass);

    public bool Interactable
    {
        get => Button.Interactable;
        set => Button.Interactable = value;
    }

    public Vector2 AnchoredPosition
    {
        get => Node.AnchoredPosition;
        set => Node.AnchoredPosition = value;
    }

    /// <summary>Takes text in reading order; the label shapes it.</summary>
    public void SetTitle(string text) => _labelText.SetText(text);

    public void SetActive(bool active) => Node.SetActive(active);

    public void SetSiblingIndex(int index) => Node.SiblingIndex = index;

    public void SetSprite(Sprite sprite)
    {
        // The pill cannot show a sprite, so the first call swaps it for a sliced image and carries
        // its colour over; later calls change only the sprite.
        if (_bg is not Image)
        {
            var color = _bg.Color;
            _bg.RemoveNow();
            _bg = Node.Add(new Image { Mode = ImageMode.Sliced, Color = color });
        }
        ((Image)_bg).Sprite = sprite;
    }

    public void SetBgColor(Color color) => _bg.Color = color;

    public void SetTextColor(Color color) => _labelText.Text.Color = color;

    public Rect GetTextBounds() => _labelText.Text.TextBounds;

    public void SetSize(Vector2 size) => this.Size(size.X, size.Y);

    public void SetWidth(float width) => this.Width(width);

    public void SetHeight(float height) => this.Height(height);

    /// <summary>
    /// No width exceeds this limit, so the title keeps its size.
    /// </summary>
    public void SetWidthByText(float padding) => SetWidthByTextConstrain(padding, float.MaxValue);

    /// <summary>A title that would make the button wider than the limit shrinks instead.</summary>
    public void SetWidthByTextConstrain(float padding, float maxWidth)
    {
        // Padding is the total for both sides. A title 180 wide with padding 40 wants 220; under a
        // limit of 200 the button becomes 200 wide and the text shrinks into the 160 between
        // insets of 20.
        var width = _labelText.Text.PreferredWidth + padding;
        _labelText.Text.AutoSize = width > maxWidth;
        _labelText.Stretch(Insets.Symmetric(padding / 2, 0));
        SetWidth(Math.Min(width, maxWidth));
    }

    /// <summary>
    /// Unlike SetActive, this leaves the button's own node active. It also overwrites Interactable,
    /// so showing the button enables it.
    /// </summary>
    public void SetVisible(bool visible)
    {
        Interactable = _bg.Enabled = visible;
        _labelText.Node.SetActive(visible);
    }

    private static Template<ExtendedZarnButton> Of(Color fill) => new(button =>
        (button._bg = Ui.Pill(
            fill, button._labelText = Kit.Label(Fonts.Title, Colors.Paper).OneLine().Stretch(Insets.Symmetric(20, 0))))
        .Height(Metrics.ButtonHeight).AsButton().Set(press => press.DisabledAlpha = 1).Node);
}
