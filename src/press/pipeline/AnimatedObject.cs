/*
 * Builds the node tree that animates a finished picture. Build hangs three groups on one root,
 * puts the picture in the first and the outline in the last, and gives each actor a sprite in the
 * one between. Render paints an actor's figure to a texture, Place positions it, and Animate adds
 * its motion. Animate reads the position that Place has set, so it has to come second.
 */
using Easel;
using SkiaSharp;
using Tintora.Coloring;

namespace Tintora.Press;

/// <summary>
/// The template that a finished picture turns into: the picture as "Background", its actors under "Additional", and its outline
/// as "Lines". One unit is a picture pixel, and the origin is the middle of the bottom edge.
/// </summary>
internal static class AnimatedObject
{
    public static Component Build(Texture source, Texture outline, IEnumerable<Actor> actors)
    {
        var middle = new Vector2(0, source.Height / 2f);
        var root = new Node("Animation") { Size = Vector2.Zero };
        Place(Group("Background"), source, middle, source.Size);
        var additional = Group("Additional");
        foreach (var actor in actors)
        {
            var figure = Render(actor.Figure);
            // The last term moves the origin to the picture's top left corner, from which actors
            // are measured: at 1000 by 800 pixels, middle is (0, 400) and that corner is (-500,
            // 800).
            Animate(Place(additional, figure, middle + Step(actor.Centre) + new Vector2(-source.Width, source.Height) / 2,
                figure.Size), actor);
        }

        Place(Group("Lines"), outline, middle, source.Size);
        return root.Add(new FadeGroup());

        Node Group(string name) => Attach(root, new Node(name) { Size = Vector2.Zero });
    }

    private static Node Place(Node parent, Texture texture, Vector2 centre, Vector2 size)
    {
        var node = Attach(parent, new Node("Sprite") { Size = size, AnchoredPosition = centre });
        node.Add(new Image { Sprite = new Sprite(texture) });
        return node;
    }

    private static Node Attach(Node parent, Node child)
    {
        parent.AddChild(child);
        return child;
    }

    private static void Animate(Node node, Actor actor)
    {
        node.Add(new RewardAnimationFX { FadeEnable = true, ShowDuration = 1.2f, AnimationDuration = (float)actor.Seconds });
        // The type argument is needed because the arms create different types. A drift's waypoint
        // is the node's own position plus the travel, not the travel alone.
        node.Add<Component>(actor.Motion switch
        {
            Motion.Spin => new TweenAnimation { Property = TweenedProperty.Rotation, EndValue = -360 },
            Motion.Drift => new PathTween { Waypoints = [node.AnchoredPosition + Step(actor.Travel)], LoopMode = LoopMode.Yoyo },
            _ => new FireFadeAnimation { FadeRangeMin = 0, DurationRangeMax = (float)actor.Seconds },
        });
    }

    /// <summary>
    /// The sheet's y runs down and the nodes' y runs up, hence the minus.
    /// </summary>
    private static Vector2 Step(Pt onSheet) => new Vector2((float)onSheet.X, (float)-onSheet.Y) * (float)Raster.PixelsPerUnit;

    private static Texture Render(Drawing figure)
    {
        var plate = new Plate(figure);
        using var surface = SKSurface.Create(new SKImageInfo(plate.Map.Width, plate.Map.Height));
        using var paint = new SKPaint();
        // Backdrop areas are left unpainted, so the texture stays transparent there.
        foreach (var area in plate.Map.Areas.Where(area => area.Paint != Actor.Backdrop))
        {
            paint.Color = Plate.ToColor(area.Paint);
            area.Strips.ForEach(strip => surface.Canvas.DrawRect(strip.Start, strip.Y, strip.End - strip.Start, 1, paint));
        }

        Plate.DrawInk(surface.Canvas, plate.Lines, Plate.SourceLineInset);
        return new Texture(surface.Snapshot());
    }
}
