using Halvora.UI;
using Tintora.Coloring;
using static Easel.Ui;

namespace Tintora.App;

/// <summary>The picture that is handed from scene to scene. It looks the same in each, so the joins do not show.</summary>
internal static class FlyingThumbnail
{
    /// <summary>Its width while a level loads.</summary>
    public const float Width = 172;

    /// <summary>A thumbnail on white paper, whose corners the given mask rounds.</summary>
    public static MenuPictureCreator Sheet() => Box(Colors.Paper).As(new MenuPictureCreator());

    public static Mask Rounding() => new() { Corners = Metrics.CardRadius };

    public static Vector2 SizeFor(MenuPictureCreatorArgs? args) =>
        new(Width, args?.LineImage is { Size: var art } ? Width * art.Y / art.X : Width);

    public static void Show(this MenuPictureCreator creator, MenuPictureCreatorArgs? args)
    {
        creator.Clear();
        if (args is not null)
            creator.Setup(args);
    }

    /// <summary>A node's size in the units of another, however either is scaled or mirrored.</summary>
    public static Vector2 SizeIn(this Node node, Node space) => node.WorldBounds.Size / space.WorldBounds.Size * space.Size;
}
