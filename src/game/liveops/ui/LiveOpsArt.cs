using static Easel.Ui;

namespace LiveOps;

/// <summary>The events' own drawing: soft hills under a low sun, in the calm tones of the app.</summary>
public static class LiveOpsArt
{
    public enum Kind { Banner, Screen }

    public static Node Scene(Kind kind)
    {
        var (sun, hill) = kind == Kind.Banner ? (56f, 420f) : (96f, 420f);
        // On the card the sun rises beside the title, clear of the button; on the screen it sits low behind the countdown.
        var sunAt = kind == Kind.Banner ? new Vector2(-sun * 3.2f, sun * 0.3f) : new Vector2(-sun * 0.4f, -sun * 1.9f);

        // The hills are wide and low, so that on a card, too, their tops read as rolling ground rather than as discs.
        var sink = kind == Kind.Banner ? 0.25f : 0;
        // A sun of full colour in a soft glow: paler, over the screen's blue it read as a grey disc.
        var glow = sun * 1.7f;
        return Group(
            Circle(Color.Hex(0xFFE3A3).WithAlpha(0.2f), glow)
                .Anchor(Anchors.TopRight, sunAt.X + (glow - sun) / 2, sunAt.Y + (glow - sun) / 2),
            Circle(Color.Hex(0xFFD978), sun).Anchor(Anchors.TopRight, sunAt.X, sunAt.Y),
            Circle(Color.Hex(0x6E6FB0).WithAlpha(0.55f), hill).Anchor(Anchors.BottomRight, hill * 0.15f, -hill * (0.62f + sink)),
            Circle(Color.Hex(0x5B5C9E).WithAlpha(0.6f), hill * 1.2f).Anchor(Anchors.BottomLeft, -hill * 0.25f, -hill * (0.8f + sink)),
            Circle(Color.Hex(0x35B58B).WithAlpha(0.35f), hill * 0.8f).Anchor(Anchors.Bottom, 0, -hill * (0.6f + sink)));
    }
}
