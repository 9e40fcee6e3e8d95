/*
 * Clones a card under a table and checks that links inside the card are remade while the link to
 * the table is kept.
 */
namespace Easel.Tests;

public sealed class CloningTests
{
    [Fact]
    public void A_clone_wakes_wired_to_its_own_parts_and_shares_what_lies_outside()
    {
        using var stage = new TestStage();
        var table = Node.Spawn("Table");
        var card = Card.Template(null).Instantiate(table);
        // Points outside the card's tree, so the copy must share it.
        card.Owner = table;

        var copy = card.Clone(table);

        copy.AssertWiredWithinItself();
        Assert.Equal([card.Node, copy.Node], table.Children);
        Assert.Same(table, copy.Owner);
        Assert.All(card.Pips, pip => Assert.True(pip.IsWithin(card.Node)));
    }
}
