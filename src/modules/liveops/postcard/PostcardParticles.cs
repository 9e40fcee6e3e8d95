/*
 * Builds the particle effect that PostcardScreenVc instantiates once from Template, places over
 * the card, scales and starts itself, since neither emitter plays on being enabled.
 */
using Halvora.UI;
using static Easel.Ui;

namespace LiveOps.Postcard;

/// <summary>The burst over a postcard just finished: paper thrown out from the card's middle, with sparkles over the card.</summary>
public static class PostcardParticles
{
    private static readonly Color[] PaperColors =
        [Colors.Sun, Colors.Coral, Colors.Leaf, Colors.Blossom, Color.Hex(0x7FA8FF), Color.White];

    public static Template<ParticleMaker> Template => ParticleMaker.Template(Burst);

    private static ParticleEmitter Burst()
    {
        var paper = new ParticleEmitter
        {
            PlayOnEnable = false,
            Duration = 0.25f,
            Bursts = [new(90), new(40, 0.15f)],
            Shape = EmitterShape.Circle,
            ShapeSize = new Vector2(60, 60),
            Direction = (0, 360),
            Speed = (260, 820),
            Gravity = 420,
            Drag = 2.4f,
            Lifetime = (1.4f, 2.2f),
            StartSize = (7, 12),
            Aspect = 0.6f,
            StartRotation = (0, 360),
            Spin = (-260, 260),
            Tumble = (200, 520),
            StartColors = PaperColors,
            AlphaOverLife = [1, 1, 1, 0],
        };
        // Sized for a phone's card of 350; on a card of 700 the screen scales the effect by 2, so
        // this circle grows from 300 to 600.
        var sparkles = new ParticleEmitter
        {
            PlayOnEnable = false,
            Duration = 1.2f,
            Rate = 16,
            Bursts = [new(10)],
            Shape = EmitterShape.Circle,
            ShapeSize = new Vector2(300, 300),
            Sprite = ParticleSprites.Sparkle,
            Lifetime = (0.5f, 1f),
            StartSize = (14, 30),
            SizeOverLife = [0, 1, 0],
            StartColors = [Color.White, Color.Hex(0xFFF2C2)],
        };
        // The sparkles are a child of the paper, so placing and scaling the outer node carries
        // both together.
        return Element(paper, Element(sparkles).Anchor(Anchors.Center).Node);
    }
}
