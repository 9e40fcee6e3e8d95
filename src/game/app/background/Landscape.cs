using Halvora.UI;
using static Easel.Ui;

namespace Tintora.App;

/// <summary>
/// Builds the menu's landscape around the origin of its container. The ground is the page's own colour from
/// <see cref="Horizon"/> down, so the picture needs no lower edge. Only small figures move; the wide layers are still.
/// </summary>
internal static partial class Landscape
{
    private const float Horizon = -244;
    private const float SkyHeight = 400;
    private const float TileWidth = 1300;
    private const float Width = 7 * TileWidth;
    private const string ArtPrefix = "landscape_";

    // The far hills are solid from their foot up to here (their art's lowest valley, less a few units for its smoothed
    // edge), and the near hills and the ground lie over them.
    private const float FarHillsSolidTop = Horizon + 48;
    private const float SkyReach = 4500;

    // Poses a second of the slow figures: clouds that drift a pixel or two a second, a glow and stars that breathe over
    // seconds, wings that beat about once a second. All pose in the same frames, so that the window is drawn at this pace.
    private const float SlowPace = 6;

    // A streak that crosses the sky in a second: at four times the slow pace, so that its poses fall in the same frames too.
    private const float SwiftPace = 4 * SlowPace;

    // The sun's glow and halo, which breathe over eight seconds and cover the widest area of all that moves: at half the
    // slow pace, in every other of its frames, a step of the glow is still under a hundredth of its light.
    private const float BreathPace = SlowPace / 2;

    public static MainMenuBackgroundAnimation Build(DayTime dayTime)
    {
        // The sky and the sun's glow change by a level every pixel or few, with no band for dithering to hide; dithered,
        // they took a fifth of what a software rasteriser spends on a frame at rest, which draws parts of both.
        var root = Group(
            Box(dayTime.Sky[0]).Size(Width, 4000).At(0, Horizon + SkyHeight + 1999),
            Box(Gradient.Vertical(dayTime.Sky) with { IsDithered = false }).Size(Width, SkyHeight).At(0, Horizon + SkyHeight / 2),
            BehindTheHills(
                dayTime == DayTime.Night ? Stars().Node : null,
                Sun(dayTime),
                Clouds(dayTime.Cloud),
                dayTime == DayTime.Night ? ShootingStar() : null),
            Hills("far_hills", dayTime.FarHills),
            dayTime == DayTime.Midday ? Balloon().Node : null,
            Hills("near_hills", dayTime.NearHills),
            dayTime == DayTime.Morning ? Flock().Node : null,
            Hills("ground", Colors.Dusk),
            Box(Colors.Dusk).Size(Width, 48).At(0, Horizon - 20));
        return root.Named(dayTime.Name).As(new MainMenuBackgroundAnimation
        {
            Figures = root.GetAllInChildren<ClipPlayer>(includeInactive: true),
        });
    }

    // The figures of the sky, cut off where the far hills are solid: what they would draw below is never seen, and a glow
    // or star that changes there has none of the hills drawn again.
    private static Node BehindTheHills(params ReadOnlySpan<Node?> figures)
    {
        var middle = FarHillsSolidTop + SkyReach / 2;
        return Group(Group(figures).At(0, -middle)).Size(Width, SkyReach).At(0, middle).With(new Mask());
    }

    /// <summary>Reads all the drawings that a landscape of any time of day is made of; any thread.</summary>
    public static void Prepare() => Icons.Prepare(ArtPrefix);

    private static Image Hills(string name, Color color)
    {
        // Cut short of the tile's empty top, where filtering would bring its solid foot round again as a line.
        var tile = Art(name);
        var height = tile.Size.Y - 4;
        return Picture(tile, ImageMode.Tiled).Set(hills => hills.Color = color)
            .Size(Width, height).At(0, Horizon + height / 2);
    }

    private static Image Figure(string name, Color tint, float scale = 1) =>
        Picture(Art(name)).Set(image => image.Color = tint).Size(Art(name).Size.X * scale, Art(name).Size.Y * scale);

    private static Sprite Art(string name) => Icons.Get(ArtPrefix + name);

    private static T At<T>(this T piece, float x, float y) where T : INodeSource => piece.Anchor(Anchors.Center, x, y);

    private static ClipPlayer Looping(this Node figure, float duration, params IEnumerable<ClipTrack> tracks) =>
        figure.As(new ClipPlayer { Clips = [new AnimationClip("idle", duration, [.. tracks], Loop: true)], AutoPlay = true, Pace = SlowPace });

    private static ClipPlayer Swift(this ClipPlayer player) => player.Paced(SwiftPace);

    private static ClipPlayer Paced(this ClipPlayer player, float pace)
    {
        player.Pace = pace;
        return player;
    }
}
