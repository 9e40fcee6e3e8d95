namespace Easel.Tests;

public sealed class TextDrawingTests
{
    [Fact]
    public void Glyphs_land_in_the_aligned_corner_in_their_tags_colour_and_follow_a_new_text()
    {
        using var stage = new TestStage();
        var label = Show(new Text { Value = "<color=#FF0000>█", FontSize = 40, Alignment = TextAlignment.TopRight });
        var corner = label.Node.WorldBounds.Max - new Vector2(12, 24);
        stage.Step();
        Assert.Equal(new Color(1, 0, 0), stage.Draw()[corner]);

        label.Value = "█";
        Assert.True(stage.Stage.NeedsRedraw);
        Assert.Equal(Color.White, stage.Draw()[corner]);
    }

    [Fact]
    public void Labels_clips_and_emitters_survive_a_bundle()
    {
        using var stage = new TestStage();
        var label = Show(new Text { Value = "Gift", Font = Font.Ui(FontWeight.Bold), AutoSize = true });
        var swing = ClipTrack.Swing("", ClipProperty.Rotation, 0, 30, duration: 2);
        label.Node.Add(new ClipPlayer { Clips = [new("sway", 2, [swing])], AutoPlay = true });
        label.Node.Add(new ParticleEmitter { Bursts = [new(5)], Lifetime = (2, 3), Sprite = ParticleSprites.Dot });

        var bundle = Bundle.Open(new BundleWriter().Add("gift", label).ToBytes());
        var copy = label.Node.Parent!.AddChild(bundle.Load<ITemplate<Text>>("gift")!.Create());
        stage.Run(1);

        Assert.Equal((label.Value, label.Font, true), (copy.Value, copy.Font, copy.AutoSize));
        Assert.Equal(30, copy.Node.Rotation, 0.01f);
        Assert.Equal(5, copy.Node.Require<ParticleEmitter>().Count);
    }

    private static Text Show(Text label) =>
        Node.Spawn("canvas").Add<Canvas>().Node.AddChild(new Node { Size = new Vector2(200) }).Add(label);
}
