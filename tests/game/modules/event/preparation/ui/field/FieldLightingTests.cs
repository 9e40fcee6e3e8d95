/*
 * Draws a small room on a headless stage and reads single pixels back to check what a lighting
 * tints. A test builds the field with Room, which puts it on the stage, then calls Configure with
 * the ids to show, draws, and compares samples with colours that Blended works out by hand. The
 * stage belongs to the test instance, so each case draws on a fresh one and disposes it
 * afterwards.
 */
using SkiaSharp;
using static Easel.Ui;

namespace Halvora.Event.Preparation.Tests;

/// <summary>A small room drawn and read back: a lighting's blend, what it reaches, and how the room fills its frame.</summary>
public sealed class FieldLightingTests : IDisposable
{
    /// <summary>
    /// In fractions the wall is 0.8, 0.6, 0.4, so an overlay takes its bright branch for red and
    /// green and its dark branch for blue. The lamp's channels all lie just above or well above
    /// 0.5.
    /// </summary>
    private static readonly SKColor Wall = new(204, 153, 102);
    private static readonly SKColor Lamp = new(128, 230, 179);

    private readonly TestStage _stage = new(new HeadlessHost { Display = new Display(360, 480, 160) });

    public void Dispose() => _stage.Dispose();

    [Theory]
    [InlineData(LightingOverlayType.Multiply, 1f)]
    [InlineData(LightingOverlayType.Multiply, 0.5f)]
    [InlineData(LightingOverlayType.Overlay, 1f)]
    [InlineData(LightingOverlayType.Overlay, 0.4f)]
    public void A_lighting_blends_into_the_background_and_the_items_below_its_index_and_leaves_the_rest(
        LightingOverlayType type, float alpha)
    {
        var tint = new Color(0.3f, 0.6f, 0.9f, alpha);
        var field = Room(tint, type, lightingIndex: 5);
        field.Configure(["below", "level", "above", "light"]);
        var shot = _stage.Draw();

        var (wall, lamp) = (Of(Wall), Of(Lamp));
        // The sample at 0.9 of the height keeps clear of the lamps, which sit along the middle of
        // the wall.
        AssertNear(Blended(wall, tint, type), shot[Inside(field.Node, 0.5f, 0.9f)], "background");
        AssertNear(Blended(lamp, tint, type), shot[field.Items["below"]], "item below");
        AssertNear(lamp, shot[field.Items["level"]], "item of the lighting's own index");
        AssertNear(lamp, shot[field.Items["above"]], "item above");

        // Leaving "light" out of the ids on the same field must bring the bare wall back, which
        // shows that the tint above came from the lighting.
        field.Configure(["below", "level", "above"]);
        AssertNear(wall, _stage.Draw()[Inside(field.Node, 0.5f, 0.9f)], "background without the lighting");
    }

    [Fact]
    public void An_item_of_the_lightings_own_index_stays_unlit_through_the_lightings_coming()
    {
        var tint = new Color(0.2f, 0.2f, 0.8f);
        var field = Room(tint, LightingOverlayType.Multiply, lightingIndex: 5);
        field.Configure(["below", "level"]);
        var coming = field.GetShowLightingTween(["light"], isOldAnimation: false)!;
        _stage.Run(0.25);
        // The tween must still be running here, or the halfway sample would only repeat the one
        // taken after its end.
        Assert.True(coming.IsActive);
        AssertNear(Of(Lamp), _stage.Draw()[field.Items["level"]], "halfway");
        _stage.Run(1);
        var shot = _stage.Draw();
        AssertNear(Of(Lamp), shot[field.Items["level"]], "after");
        AssertNear(Blended(Of(Lamp), tint, LightingOverlayType.Multiply), shot[field.Items["below"]], "below, after");
    }

    [Theory]
    [InlineData(360, 480)]
    [InlineData(360, 200)]
    [InlineData(120, 480)]
    public void The_room_covers_its_frame_whatever_its_shape(float width, float height)
    {
        var field = Room(Color.White, LightingOverlayType.Multiply, lightingIndex: 5, frame: new Vector2(width, height));
        // With no ids there are no lamps and no lighting, so a corner in any colour but the wall's
        // means that the wall doesn't reach it.
        field.Configure([]);
        var shot = _stage.Draw();
        // Against the 40 by 60 wall, 360 by 200 needs a scale of 9 from its width, while 120 by
        // 480 needs 8 from its height, so both axes get their turn to decide. The points lie 2% in
        // from the edges.
        foreach (var (x, y) in new[] { (0.02f, 0.02f), (0.98f, 0.02f), (0.02f, 0.98f), (0.98f, 0.98f) })
            AssertNear(Of(Wall), shot[Inside(field.Node, x, y)], $"corner {x}, {y}");
    }

    /// <summary>
    /// A wall 40 by 60 with three lamps along its middle, their sorting indexes below, at and above the lighting's, in a
    /// frame in the middle of the window (the whole window unless given).
    /// </summary>
    private EventPreparationField Room(Color tint, LightingOverlayType type, int lightingIndex, Vector2? frame = null)
    {
        var wall = new Sprite(Texture.FromPixels(40, 60, Enumerable.Repeat(Wall, 40 * 60).ToArray()));
        var lamp = new Sprite(Texture.FromPixels(8, 8, Enumerable.Repeat(Lamp, 64).ToArray()));
        // Lamps 8 wide are placed 12 apart, which leaves a gap of 4 between neighbours, so a
        // sample of one never falls on another.
        EventPreparationItemSettings Item(string id, float x, int sorting) =>
            new() { Id = id, Sprite = lamp, Position = new(x, 26), OriginalSize = new(8, 8), SortingIndex = sorting };
        var settings = new EventPreparationFieldSettings();
        settings.SetData(wall, new Vector2(40, 60), new EventPreparationItemsSettings
        {
            Items = [Item("below", 4, lightingIndex - 1), Item("level", 16, lightingIndex), Item("above", 28, lightingIndex + 1)],
            Lighting = [new EventPreparationLightingSettings { Id = "light", Type = type, Color = tint, SortingIndex = lightingIndex }],
        });
        var field = EventPreparationField.Template.Create();
        // A given frame clips its content, because a wall that covers a frame of another shape
        // runs over it on one axis.
        var holder = frame is { } size ? Group(field.Node).Size(size.X, size.Y).Anchor(Anchors.Center).Clipped() : Group(field.Node).Stretch();
        _stage.Show(holder);
        // The holder is on the stage before the field is built, and one step runs before the field
        // is handed out, so callers configure a field that is already in place.
        field.Build(settings, []);
        _stage.Step();
        return field;
    }

    /// <summary>What the blend gives over an opaque colour, as far as the tint's alpha goes.</summary>
    private static Color Blended(Color under, Color tint, LightingOverlayType type)
    {
        // The colour underneath picks the branch. Over 0.8 a tint of 0.3 gives 1 - 2 * 0.7 * 0.2 =
        // 0.72; over 0.4 a tint of 0.9 gives 2 * 0.9 * 0.4 = 0.72.
        static float Overlay(float over, float under) => under <= 0.5f ? 2 * over * under : 1 - (2 * (1 - over) * (1 - under));
        Func<float, float, float> blend = type == LightingOverlayType.Multiply ? (over, below) => over * below : Overlay;
        // Alpha moves the result from the untouched colour towards the full blend: 0.8 blended to
        // 0.72 at alpha 0.4 ends at 0.8 + 0.4 * (0.72 - 0.8) = 0.768.
        float Channel(float over, float below) => below + (tint.A * (blend(over, below) - below));
        return new Color(Channel(tint.R, under.R), Channel(tint.G, under.G), Channel(tint.B, under.B));
    }

    /// <summary>
    /// Turns fractions of the node's width and height into a point in world space, so samples
    /// follow the node whatever its size.
    /// </summary>
    private static Vector2 Inside(Node node, float x, float y)
    {
        var bounds = node.WorldBounds;
        return new Vector2(bounds.X + (bounds.Width * x), bounds.Y + (bounds.Height * y));
    }

    private static Color Of(SKColor color) => Color.FromBytes(color.Red, color.Green, color.Blue, color.Alpha);

    /// <summary>
    /// Allows 4/255, four steps of an eight-bit channel, since colours are rounded on their way
    /// through textures and the drawn image.
    /// </summary>
    private static void AssertNear(Color expected, Color actual, string where) =>
        Assert.True(actual.IsNear(expected, 4 / 255f), $"{where}: {actual} where {expected} was due");
}
