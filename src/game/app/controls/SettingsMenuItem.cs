/*
 * Gives a menu row its visibility, its rounding and word of its size changes, with variants that
 * carry a button or a toggle. MenuRows fills in the background and separator, then ItemsMenuBlock
 * shows, rounds and stacks the rows. A size change runs from the row's TextFitContainer through
 * ProcessSizeChanged and InvokeSizeChanged to ItemSizeChanged, on which the block arranges its
 * rows again.
 */
namespace Tintora.App;

/// <summary>A row of an <see cref="ItemsMenuBlock"/>. <see cref="MenuRows"/> builds them.</summary>
public class SettingsMenuItem : Component
{
    public event Action<SettingsMenuItem, Vector2>? ItemSizeChanged;

    public Node ItemTransform => Node;

    public ZarnRoundedUiElement? RoundedElement { get; set; }

    public Node? Separator { get; set; }

    public bool IsActive { get; private set; } = true;

    public void SetActive(bool value)
    {
        Node.SetActive(value);
        IsActive = value;
        Separator?.SetActive(value);
    }

    public void ApplyRounding(ButtonRounding rounding)
    {
        if (RoundedElement is { } element && element.Rounding != rounding)
            element.Rounding = rounding;
        // A separator belongs only where another row follows: Top and None keep it, while Bottom
        // and Around, the last or lone row, lose it.
        Separator?.SetActive(rounding is ButtonRounding.None or ButtonRounding.Top);
    }

    protected virtual void ProcessSizeChanged(TextFitContainer container, Vector2 size) => InvokeSizeChanged(size);

    protected virtual void InvokeSizeChanged(Vector2 size) => ItemSizeChanged?.Invoke(this, size);

    // The container shares the row's node, so the subscription ends with both.
    protected override void OnCreated() => Node.Get<TextFitContainer>()?.ContainerSizeChanged += ProcessSizeChanged;
}

public class ButtonMenuItem : SettingsMenuItem
{
    /// <summary>
    /// Looked up at each access, so the node must already carry the ZarnButton that
    /// MenuRows.ButtonRow attaches.
    /// </summary>
    public ZarnButton Button => Node.Require<ZarnButton>();
}

public sealed class ToggleMenuItem(ZarnToggle toggle) : SettingsMenuItem
{
    public ZarnToggle Toggle => toggle;
}
