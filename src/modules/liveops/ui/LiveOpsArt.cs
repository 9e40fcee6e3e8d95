using Halvora.UI;
using static Easel.Ui;

namespace LiveOps;

/// <summary>The events' own drawing: soft hills under a low sun, in the calm tones of the app.</summary>
public static class LiveOpsArt
{
    public enum Kind { Banner, Screen }

    public static Node Scene(Kind kind)
    {
        var (sun, hill) = kind == Kind.Banner ? (56f, 420f) : (96f, 420f);
        // On the card the sun rises beside the title, clear of the button; on the screen it sits at the column's top
        // corner, beside the card, where a wide window keeps it close to what it lights rather than off in the far corner.
        var sunAt = kind == Kind.Banner ? new Vector2(-sun * 3.2f, sun * 0.3f) : new Vector2(-sun * 0.4f, -sun * 1.9f);

        // The hills are wide and low, so that on a card, too, their tops read as rolling ground rather than as discs.
        var sink = kind == Kind.Banner ? 0.25f : 0;
        // The glow fades out to nothing from a warm centre: a flat ring of it read over the blue as a grey disc.
        // It is small and fades fast, so no band shows without dithering, and it is drawn at just short of its whole strength:
        // so drawn, it is a fade that the library's sky draws too, rather than a kind of its own.
        var light = Color.Hex(0xFFE3A3);
        var glow = sun * 2.4f;
        var fade = Gradient.Radial(light.WithAlpha(0.45f), light.WithAlpha(0.14f), light.WithAlpha(0)) with { IsDithered = false };
        var sunlight = Group(
            Box(fade).Set(box => box.Color = Color.White.WithAlpha(0.99f)).Size(glow)
                .Anchor(Anchors.TopRight, sunAt.X + (glow - sun) / 2, sunAt.Y + (glow - sun) / 2),
            Circle(Color.Hex(0xFFD978), sun).Anchor(Anchors.TopRight, sunAt.X, sunAt.Y));
        return Group(
            kind == Kind.Banner ? sunlight.Stretch() : Stack(sunlight.MaxWidth(Metrics.ColumnWidth)).Stretch(),
            Circle(Color.Hex(0x6E6FB0).WithAlpha(0.55f), hill).Anchor(Anchors.BottomRight, hill * 0.15f, -hill * (0.62f + sink)),
            Circle(Color.Hex(0x5B5C9E).WithAlpha(0.6f), hill * 1.2f).Anchor(Anchors.BottomLeft, -hill * 0.25f, -hill * (0.8f + sink)),
            Circle(Colors.Leaf.WithAlpha(0.35f), hill * 0.8f).Anchor(Anchors.Bottom, 0, -hill * (0.6f + sink)));
    }
}
