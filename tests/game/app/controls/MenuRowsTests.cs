/*
 * Checks how the menu block lays out its rows as one card, with their order, rounding, separators
 * and heights, and how a row's toggle answers taps. The constructor puts one block on a stage, the
 * tests change it through SetActive, a label or taps, and AssertCard compares the rows shown with
 * the expected ones.
 */
using Halvora.Localization.Tests;
using Halvora.UI;
using static Easel.Ui;
using static Tintora.App.ButtonRounding;

namespace Tintora.App.Tests;

public sealed class MenuRowsTests : IDisposable
{
    private readonly TestStage _stage = new();
    private readonly TechMenuBlock _block;

    public MenuRowsTests()
    {
        TestLocalization.Start("en");
        _block = Element(new TechMenuBlock { ContainerSettings = new(Top: 1, Bottom: 2, Padding: 10) }).Height(0);
        _block.Initialize();
        _stage.Show(Column(_block));
        _stage.Step(2);
    }

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void The_rows_shown_keep_their_order_and_make_one_card()
    {
        // One row of 52 between the top of 1 and the bottom of 2 gives 55. Three rows with two
        // gaps of 10 give 1 + 3 * 52 + 2 * 10 + 2 = 179.
        Array.ForEach([_block.Sound, _block.Music, _block.Vibration], row => _block.SetActive(row, false));
        AssertCard(55, (_block.Autolock, Around));

        _block.SetActive(_block.Sound, true);
        _block.SetActive(_block.Vibration, true);
        AssertCard(179, (_block.Sound, Top), (_block.Autolock, None), (_block.Vibration, Bottom));

        // A row that is not one of the block's own is refused.
        Assert.Throws<ArgumentException>(() => _block.SetActive(MenuRows.TextRow(CommonTexts.Ok), true));
    }

    [Fact]
    public void A_row_follows_the_length_of_its_text_and_moves_those_below()
    {
        var label = _block.Sound.Node.GetInChildren<TextLabel>()!;
        label.SetText("One\nTwo\nThree");
        _stage.Step();

        Assert.Equal(label.Text.PreferredHeight + 28, _block.Sound.Node.Height, 0.01f);
        Assert.Equal(-(1 + _block.Sound.Node.Height + 10), _block.Music.Node.AnchoredY, 0.01f);

        label.SetText("One");
        Assert.Equal(52, _block.Sound.Node.Height, 0.01f);
    }

    [Fact]
    public void A_toggle_ignores_presses_while_it_slides()
    {
        var (toggle, heard) = (_block.Sound.Toggle, new List<bool>());
        toggle.Subscribe(heard.Add);
        toggle.SetStartValue(true);

        // The second tap falls within the slide and is dropped; 0.25 s later the toggle answers
        // again. SetStartValue is not heard.
        _stage.Tap(toggle);
        _stage.Tap(toggle);
        _stage.Run(0.25);
        _stage.Tap(toggle);

        Assert.Equal([false, true], heard);
    }

    private void AssertCard(float height, params (SettingsMenuItem Row, ButtonRounding Rounding)[] rows)
    {
        Assert.Equal(rows, _block.ActiveItems.Select(row => (row, row.RoundedElement!.Rounding)));
        // A separator belongs to a row with another below it, so Bottom and Around have none.
        Assert.All(rows, shown => Assert.Equal(shown.Rounding is Top or None, shown.Row.Separator!.ActiveSelf));
        Assert.Equal(height, _block.Node.Height, 0.01f);
    }
}
