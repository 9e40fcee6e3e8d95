/*
 * Checks the tab bar's layout on phone and tablet and what it reports when tapped. The tests get
 * their bar from ShownBar, which sets language and width, fills in four buttons with Main
 * selected, and steps the stage once so that positions and font sizes can be read.
 */
using static Halvora.UI.TabBarButtonType;
using static Halvora.UI.Tests.Samples;

namespace Halvora.UI.Tests;

public sealed class TabBarTests
{
    [Fact]
    public void A_phone_has_equal_slots_and_one_font_size_which_grows_back_with_the_room()
    {
        using var stage = Phone();
        var bar = ShownBar(stage, width: 240, "fr");
        // Four equal slots share the width: 240 / 4 = 60. Below, 390 / 4 = 97.5, where the font is
        // back at its full size of 11.
        Assert.Equal([0, 60, 120, 180], bar.Buttons.Select(button => button.Node.AnchoredX));
        Assert.InRange(Assert.Single(bar.Buttons.Select(button => button.Text.FontSize).Distinct()), 7, 10.9f);

        bar.Node.Width = 390;
        stage.Step();

        Assert.All(bar.Buttons, button => Assert.Equal((97.5f, 11), (button.Node.Width, button.Text.FontSize)));
    }

    [Theory]
    [InlineData(700, true)]
    [InlineData(400, false)]
    public void A_tablet_balances_the_gaps_or_else_shrinks_the_buttons_to_fit(float width, bool hasRoom)
    {
        using var stage = Tablet();
        var buttons = ShownBar(stage, width, "en").Buttons
            .Select(button => (Left: button.Node.AnchoredX, button.Node.Width)).ToList();

        var gap = buttons[1].Left - buttons[0].Left - buttons[0].Width;
        Assert.Equal(hasRoom, gap > 1);
        // Both outer margins are 1.06 times the inner gap, and this must hold even when the
        // buttons have shrunk and the gap is 1 or less.
        Assert.Equal(gap * 1.06f, buttons[0].Left, 0.01f);
        Assert.Equal(gap * 1.06f, width - buttons[3].Left - buttons[3].Width, 0.01f);
    }

    [Fact]
    public void Clicks_are_reported_while_subscribed_and_sound_only_for_another_tab()
    {
        using var stage = Phone();
        var bar = ShownBar(stage, 390, "en");
        List<string> heard = [];
        bar.Subscribe(type => heard.Add($"{type}"), () => heard.Add("sound"));
        // Subscribing again while already subscribed has no effect: "second" never turns up in the
        // list.
        bar.Subscribe(_ => heard.Add("second"), null);

        // Main is already selected, so this tap is reported without a sound; for another tab the
        // sound comes before the report.
        stage.Tap(bar.Buttons[0]);
        stage.Tap(bar.Buttons[3]);
        Assert.Equal([false, false, false, true], bar.Buttons.Select(button => button.State));
        // Statistic gets no button here, which leaves one. The subscription outlasts the change of
        // buttons.
        bar.SetButtons([Statistic, CustomButton1], Main);
        bar.Show();
        stage.Tap(Assert.Single(bar.Buttons));
        bar.Unsubscribe();
        stage.Tap(bar.Buttons[0]);

        Assert.Equal(["Main", "sound", "Me", "sound", "CustomButton1"], heard);
    }

    private static TabBarController ShownBar(TestStage stage, float width, string language)
    {
        var bar = Mount(TabBarController.Template, language).Width(width);
        bar.SetButtons([Main, TabBarButtonType.DailyChallenge, CustomButton1, Me], Main);
        bar.Show();
        stage.Step();
        return bar;
    }
}
