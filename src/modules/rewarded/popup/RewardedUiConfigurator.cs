/*
 * Fits the popup card to its node's width and to the stacked height of title, block and button
 * slots.
 */
namespace Halvora.Rewarded;

/// <summary>Sizes the popup's card to what it holds. The title and the slots hang from the card's top edge.</summary>
public sealed class RewardedUiConfigurator : Component
{
    public Node Content { get; set; } = null!;

    public Node Title { get; set; } = null!;

    public Node Block { get; set; } = null!;

    /// <summary>The special button's slot first.</summary>
    public List<Node> ButtonSlots { get; set; } = [];

    public float MinBounds { get; set; } = 16;
    public float MaxWidth { get; set; } = 327;
    public float SpaceBeforeTitle { get; set; } = 32;
    public float MinTitleHeight { get; set; } = 28;
    public float SpaceBetweenButtons { get; set; } = 10;
    public float ButtonSize { get; set; } = 50;
    public float SpaceAfterAll { get; set; } = 16;

    /// <summary>
    /// With the defaults a node 320 wide gives 288, and one 400 wide gives 327 because 368 is
    /// capped.
    /// </summary>
    public void ConfigureWidth() => Content.Width = MathF.Min(MaxWidth, Node.Width - 2 * MinBounds);

    public void ConfigureHeight(float blockHeight, bool hasSpecialButton, float titleHeight)
    {
        var top = SpaceBeforeTitle;
        Place(Title, MathF.Max(titleHeight, MinTitleHeight));
        Place(Block, blockHeight);
        foreach (var slot in ButtonSlots.Skip(hasSpecialButton ? 0 : 1))
        {
            Place(slot, ButtonSize);
            top += SpaceBetweenButtons;
        }

        // The loop also adds a gap after the last slot, which is taken back here. A title of 20, a
        // block of 100 and one slot give 32 + 28 + 100 + 50 + 10 = 220, so the height is 226.
        Content.Height = top - SpaceBetweenButtons + SpaceAfterAll;

        void Place(Node node, float height)
        {
            (node.AnchoredY, node.Height) = (-top, height);
            top += height;
        }
    }
}
