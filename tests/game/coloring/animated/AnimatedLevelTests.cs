/*
 * Checks the moving parts around a picture: the animated object laid over it, effects that wait
 * for a cue, sprites shown frame by frame and the rolling hint counter. Every test puts its own
 * elements on a stage, runs the stage's clock for a set time and then reads alpha, scale, rotation
 * or text back from the nodes. The tests share no state.
 */
using static Easel.Ui;

namespace Tintora.Coloring.Tests;

public sealed class AnimatedLevelTests
{
    [Fact]
    public void The_animated_object_lies_exactly_over_its_picture_and_comes_once()
    {
        using var canvas = new TestCanvas(TestCanvas.Layered);
        var (controller, container) = (new GameFieldController(GameField.Template), canvas.Area.PictureContainer);
        // Shown twice, so that a second call which adds another object makes Assert.Single fail
        // below.
        for (var i = 0; i < 2; i++)
            controller.ShowAnimatedLevelObject(canvas.Levels.ActiveLevelBundle!.AnimationPrefab!, container, canvas.Root);
        canvas.Stage.Run(1);

        var level = Assert.Single(container.GetAllInChildren<GameField>()).Level!;
        var background = level.Find("Background")!.Children[0].WorldBounds;
        // The distances of both corners are summed, so a wrong size fails as surely as a wrong
        // position.
        Assert.InRange((background.Min - container.WorldBounds.Min).Length()
            + (background.Max - container.WorldBounds.Max).Length(), 0, 0.1f);
        Assert.False(level.Find("Lines")!.ActiveSelf);
        Assert.All(level.Find("Additional")!.GetAllInChildren<Image>(), actor => Assert.True(actor.Alpha > 0));
    }

    [Theory]
    [InlineData(StartType.Start, true)]
    [InlineData(StartType.Reward, false)]
    public void An_effect_reveals_and_moves_its_sprite_at_its_cue(StartType start, bool isEarly)
    {
        using var stage = new TestStage();
        var effect = new RewardAnimationFX { StartType = start, ScaleEnable = true, FadeEnable = true, ShowDuration = 1 };
        var sprite = Element(new Image { Alpha = 0.8f })
            .With(effect).With(new FireFadeAnimation { FadeRangeMax = 0.9f }).With(new TweenAnimation { EndValue = 720 });
        var reward = new RewardEvent();
        effect.Subscribe(reward);
        stage.Show(sprite);
        stage.Run(2);
        // Either a visible alpha or a non-zero scale counts as revealed, so the effect that waits
        // for the reward must still have both at zero.
        Assert.Equal(isEarly, sprite.Alpha > 0 || sprite.Node.Scale != Vector2.Zero);

        reward.Raise();
        stage.Run(2);
        Assert.Equal(Vector2.One, sprite.Node.Scale);
        // The upper bound is the sprite's own alpha times the fade's maximum: 0.8 * 0.9 = 0.72.
        Assert.InRange(sprite.Alpha, 0.4f, 0.72f);
        // The turn goes at 120 degrees a second from the effect's own start: 4 seconds make 480,
        // the 2 seconds since the cue make 240.
        Assert.Equal(isEarly ? 480 : 240, sprite.Node.Rotation, 6f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Frames_come_in_turn_and_wrap(bool isSmooth)
    {
        using var stage = new TestStage();
        Sprite[] frames = [ParticleSprites.Dot, ParticleSprites.Glow, ParticleSprites.Sparkle];
        var animation = Element(new Image()).As(new SpriteAnimationBehaviour { Sprites = frames, IsSmooth = isSmooth });
        stage.Show(animation);

        // The query is lazy, so the frames advance as the assertion reads it. Single demands
        // exactly one image at full alpha, so a smooth change must be over within 0.15 seconds.
        var shown = Enumerable.Range(0, 4).Select(_ =>
        {
            animation.Next();
            stage.Run(0.15);
            return Array.IndexOf(frames, animation.Node.GetAllInChildren<Image>().Single(image => image.Alpha == 1).Sprite);
        });

        Assert.Equal([0, 1, 2, 0], shown);
    }

    [Fact]
    public void A_hint_count_that_changes_mid_roll_ends_on_the_last_value()
    {
        using var stage = new TestStage();
        var button = HintZarnButton.Template.Create();
        stage.Show(button);
        button.SetStartHintsCount(2);

        button.ChangeHintCount(1);
        stage.Run(0.1);
        button.ChangeHintCount(0);
        stage.Run(0.4);

        Assert.Equal("Ad", button.CounterText);
        Assert.Equal("Ad", Assert.Single(button.Node.GetAllInChildren<Text>(), text => text.Node.AnchoredY == 0).Value);
    }
}
