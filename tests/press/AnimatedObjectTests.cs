/*
 * Shows the animation pressed for the shipped lighthouse picture through the game's own field
 * controller, on a test stage with no level screen around it. The cloud's place is noted before
 * the stage runs and compared afterwards, so that reading must stay ahead of the run.
 */
using Tintora.Coloring;

namespace Tintora.Press.Tests;

public sealed class AnimatedObjectTests
{
    [Fact]
    public void The_lighthouse_fills_the_game_field_and_its_actors_appear_and_move()
    {
        using var stage = new TestStage();
        var bundle = Bundle.Open(ShippedLibrary.Sources.Use("lighthouse-night", PictureBundles.Press).Level);
        var frame = Ui.Group().Size(360).Anchor(Anchors.Center);
        stage.Show(frame);

        new GameFieldController(GameField.Template).ShowAnimatedLevelObject(
            bundle.Load<ITemplate<Component>>(PictureBundles.AnimationName)!, frame, frame.GetInParent<Easel.Canvas>()!);
        var level = frame.GetInChildren<GameField>()!.Level!;
        var actors = level.Find("Additional")!.Children;
        var (lamp, cloud, start) = (actors[0], actors[^1], actors[^1].WorldPosition);
        stage.Run(2);

        stage.Screenshot("animated-lighthouse");
        Assert.Equal(new Vector2(2048), LevelSizeCalculator.Compute(level.Find("Background")!.Children));
        // The background's first piece must sit within one unit of the frame's centre, which
        // allows for rounding.
        Assert.True(Vector2.Distance(frame.WorldPosition, level.Find("Background")!.Children[0].WorldPosition) < 1);
        Assert.Equal(1, lamp.Get<Image>()!.Alpha);
        Assert.InRange(lamp.Rotation, -85, -75);
        // The margin of 10 makes sure that the cloud really drifted right.
        Assert.True(cloud.WorldPosition.X > start.X + 10);
    }
}
