/*
 * Plays the gift box animation on a headless stage, with and without its flight, and checks its
 * total length, the moment its particles start and its final transparency. The page supplies the
 * cell where the box is reset, the target it is sent to and the container that hands out the
 * particle effect. The box must be reset to the cell before its sequence is built.
 */
using System.Numerics;
using Halvora.UI;
using Halvora.UI.Tests;
using static Easel.Ui;

namespace Halvora.Event.Preparation.Tests;

public sealed class GiftBoxTests
{
    [Theory]
    [InlineData(true, 94 / 60f, 89 / 60f)]
    [InlineData(false, 91 / 59f, 70 / 59f)]
    public void A_gift_box_bursts_at_its_moment_and_stands_invisible_at_the_end(bool withFlight, float length, float burst)
    {
        using var stage = new TestStage(new HeadlessHost { Display = new Display(390, 780, 160) });
        var windows = TestWindows.Start("en", Page.Template);
        var page = windows.Open<Page>()!;
        stage.Run(0.5);
        var box = EventPreparationGiftBoxAnimation.Create(page.Node, null, new Vector2(40, 40));
        box.Reset(page.Cell);
        var effect = page.Effects.GetNewGiftBoxParticleSystem();

        var sequence = box.GetSequence(page.Target, withFlight, effect);

        Assert.Equal(length, sequence.Duration, 3);
        // The burst is bracketed by a twentieth of a second on each side: with flight it is due at
        // 89/60, about 1.483, so the effect is idle at 1.433 and playing at 1.533.
        stage.Run(burst - 0.05);
        Assert.False(effect.IsPlaying);
        stage.Run(0.1);
        Assert.True(effect.IsPlaying);
        stage.Run(length);
        Assert.Equal(0, box.Image.Color.A, 3);
    }

    private sealed class Page : AbstractWindowViewController
    {
        /// <summary>
        /// The properties are filled while the template builds the view, so they can be used only
        /// once the page has been opened.
        /// </summary>
        public static Template<Page> Template => new(view => Group(
            view.Target = Group().Size(200, 200).Anchor(Anchors.Center),
            view.Cell = Group().Size(40, 40).Anchor(Anchors.Bottom, 0, 40),
            (view.Effects = EventPreparationParticleSystemsContainer.Template.Create()).Node));

        public Node Target { get; private set; } = null!;

        public Node Cell { get; private set; } = null!;

        public EventPreparationParticleSystemsContainer Effects { get; private set; } = null!;

        public override string ScreenId => "gift";
    }
}
