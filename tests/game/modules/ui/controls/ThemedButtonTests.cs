/*
 * Presses a themed button and checks both sets of graphics it drives: the plain ones take the
 * theme's colour, the flipped ones the opposite alpha.
 */
using Halvora.Themes.Tests;

namespace Halvora.UI.Tests;

public sealed class ThemedButtonTests
{
    [Fact]
    public void A_press_tints_the_graphics_in_the_themes_colour_and_flips_the_others()
    {
        using var stage = new TestStage();
        TestThemes.Start();
        var (plain, flipped) = (Ui.Box(Color.White), Ui.Box(Color.White));
        // The null entry must be passed over without stopping the colouring of the rest.
        var group = new MultiGraphicsButton { Graphics = [plain, null], FlippedAlphaGraphics = [flipped] };
        var button = Ui.Element(group, plain, flipped)
            .As(new TintButton { TargetGraphic = group, Colors = ColorBlock.All(Color.Clear) });
        stage.Show(button.With(new ThemedButton
        {
            Button = button,
            Properties =
            [
                new(ButtonState.Normal, "main_color", UseAlpha: false),
                new(ButtonState.Pressed, "button_color"),
                new(ButtonState.Pressed, "no such key"),
            ],
        }));
        // The clear tint gives alpha 0, which UseAlpha: false leaves alone, so the flipped box
        // gets 1 - 0 = 1.
        Assert.Equal((Colors.Dusk.WithAlpha(0), Colors.Dusk), (plain.Color, flipped.Color));

        stage.Press(new Vector2(100));
        stage.Run(0.2);

        // The unknown key comes last for this state, yet the colour found before it stands.
        Assert.Equal((Colors.Ember, 0), (plain.Color, flipped.Alpha));
    }
}
