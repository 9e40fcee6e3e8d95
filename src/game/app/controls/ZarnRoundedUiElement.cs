/*
 * Builds the backing shapes for menu rows and puts the one that suits a row's place on the node's
 * image. Creating the component or assigning Rounding runs Dress, which picks one of three
 * sprites, sets sliced drawing and flips the node where needed. A bottom row has no sprite of its
 * own and shows the top one upside down.
 */
using Halvora.UI;

namespace Tintora.App;

public enum ButtonRounding { None, Top, Bottom, Around }

/// <summary>The white, sliced sprites that rows are backed with.</summary>
public sealed class ZarnRoundedUiElementScriptableObject
{
    public static ZarnRoundedUiElementScriptableObject Default { get; } = new();

    public Sprite PixelSprite { get; init; } = Slice("M0 0H40V40H0Z");

    /// <summary>
    /// SVG's y grows downwards, so the two arcs of radius 16 round the corners at y = 0, and the
    /// sides run straight to y = 40.
    /// </summary>
    public Sprite RoundedTopSprite { get; init; } = Slice("M0 16A16 16 0 0 1 16 0H24A16 16 0 0 1 40 16V40H0Z");

    public Sprite RoundedAroundSprite { get; init; } =
        Slice("M0 16A16 16 0 0 1 16 0H24A16 16 0 0 1 40 16V24A16 16 0 0 1 24 40H16A16 16 0 0 1 0 24Z");

    public float PixelsPerUnit { get; init; } = 1;

    private static Sprite Slice(string outline) => Sprite.FromSvg(
        $"""<svg xmlns="http://www.w3.org/2000/svg" width="40" height="40"><path d="{outline}" fill="#fff"/></svg>""",
        Metrics.CardRadius);
}

/// <summary>Rounds the image on its node to suit a row's place in its group. It may flip the node: keep that childless.</summary>
public sealed class ZarnRoundedUiElement : Component
{
    public ZarnRoundedUiElementScriptableObject Sprites { get; init; } = ZarnRoundedUiElementScriptableObject.Default;

    public ButtonRounding Rounding
    {
        get;
        set
        {
            // Runs before the value is stored, so an undefined rounding throws and leaves the old
            // value in place.
            Dress(value);
            field = value;
        }
    }

    protected override void OnCreated() => Dress(Rounding);

    private void Dress(ButtonRounding rounding)
    {
        var image = Node.Require<Image>();
        image.Sprite = rounding switch
        {
            ButtonRounding.None => Sprites.PixelSprite,
            ButtonRounding.Top or ButtonRounding.Bottom => Sprites.RoundedTopSprite,
            ButtonRounding.Around => Sprites.RoundedAroundSprite,
            _ => throw new ArgumentOutOfRangeException(nameof(rounding)),
        };
        (image.Mode, image.Density) = (ImageMode.Sliced, Sprites.PixelsPerUnit);
        // The other roundings set the scale back to 1, so a row that is no longer last is turned
        // upright again.
        Node.Scale = new Vector2(1, rounding == ButtonRounding.Bottom ? -1 : 1);
    }
}
