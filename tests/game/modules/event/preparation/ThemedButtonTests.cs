/*
 * Tests a button that recolours shapes from theme keys, with a separate colour list for each
 * selection state. Make builds a box with a mark inside it, adds the lists and the button to the
 * box's node and puts that in the active scene; Initialize then hands over the theme and applies
 * the colours. Later state changes either recolour at once or fade, depending on
 * ChangeStateWithAnimation.
 */
using Halvora.Events.Core.Ui.Common;
using Halvora.Network.Tests;
using Halvora.Themes;
using static Easel.Ui;

namespace Halvora.Event.Preparation.Tests;

/// <summary>A button coloured from the event's theme, one colour list per selection state.</summary>
public sealed class ThemedButtonTests : NetTest
{
    private static readonly Color Red = Color.Hex(0xD6431A), Grey = Color.Hex(0x8E7FA8), Dark = Color.Hex(0x22233F);

    private sealed class Theme(Dictionary<string, Color> colors) : IEventPreparationThemes
    {
        /// <summary>
        /// The event id plays no part; a missing key gives false, which is what the recolouring
        /// reacts to.
        /// </summary>
        public bool GetColor(uint eventId, string key, out Color color) => colors.TryGetValue(key, out color);
    }

    private static (ButtonWithThemedSelectionStates Button, Shape Fill, Shape Mark) Make(bool withDisabled, bool animated = false)
    {
        var fill = Box(Color.Hex(0xFFFFFF));
        var mark = Box(Color.Hex(0xFFFFFF));
        fill.Node.AddChild(mark.Node);
        fill.Node.Add(new HitArea());
        // Fill comes before mark, and the missing key test relies on this order. The list's 0.5
        // alpha reaches only the mark, which does not use the theme's alpha.
        fill.Node.Add(new ThemedColorListForSelectionState(SelectionState.Normal, 0.5f,
            new ThemedColorData(fill, "fill"), new ThemedColorData(mark, "mark", UseAlpha: false)));
        fill.Node.Add(new ThemedColorListForSelectionState(SelectionState.Pressed, 1, new ThemedColorData(fill, "dark")));
        // Left out on request, so that a disabled button has no list of its own and has to use the
        // Normal one.
        if (withDisabled)
            fill.Node.Add(new ThemedColorListForSelectionState(SelectionState.Disabled, 1, new ThemedColorData(fill, "grey")));
        var button = fill.Node.Add(new ButtonWithThemedSelectionStates { ChangeStateWithAnimation = animated });
        Stage.Current.Scenes.Active.Add(fill.Size(100, 40).Node);
        return (button, fill, mark);
    }

    private static Theme Colors() => new(new() { ["fill"] = Red, ["mark"] = Red, ["grey"] = Grey, ["dark"] = Dark });

    [Theory]
    [InlineData(true, true, 0x8E7FA8)]
    [InlineData(true, false, 0xD6431A)]
    [InlineData(false, true, 0xD6431A)]
    public void A_button_shows_its_states_colours_and_falls_back_on_the_normal_ones(bool withDisabled, bool disabled, uint expected)
    {
        var (button, fill, mark) = Make(withDisabled);
        // Set before Initialize, so the very first colouring must already respect the state.
        button.Interactable = !disabled;

        button.Initialize(101, 7, Colors());

        Assert.Equal(Color.Hex(expected), fill.Color);
        // An element that does not take the theme colour's alpha takes the list's.
        if (!disabled || !withDisabled)
            Assert.Equal(Red.WithAlpha(0.5f), mark.Color);
    }

    [Fact]
    public void A_key_the_theme_lacks_stops_the_recolouring_there_and_a_quick_press_never_leaves_a_colour_between()
    {
        var (button, fill, mark) = Make(withDisabled: false, animated: true);
        // The theme has no "mark" key: fill, which comes first, turns red and the mark keeps its
        // white.
        button.Initialize(101, 7, new Theme(new() { ["fill"] = Red, ["dark"] = Dark }));
        App.Run(0.5);
        Assert.Equal(Red, fill.Color);
        Assert.Equal(Color.Hex(0xFFFFFF), mark.Color);

        button.DoStateTransition(SelectionState.Pressed);
        App.Step(2);
        button.DoStateTransition(SelectionState.Normal);
        // Read right after the second transition, with no frame in between. The unfinished fade to
        // Dark has been brought to its end, so the fade back to Red starts from a real state
        // colour and not from a mix.
        Assert.Equal(Dark, fill.Color);
        App.Run(0.5);
        Assert.Equal(Red, fill.Color);
    }
}
