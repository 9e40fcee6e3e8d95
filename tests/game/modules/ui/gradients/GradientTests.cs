/*
 * Puts one gradient effect at a time on a 100 by 50 picture and examines the mesh it produces, not
 * drawn pixels. Show attaches the effect, places the picture on the stage and returns it for
 * GetMesh, whose vertices run from (-50, -25) to (50, 25) around the centre. xUnit makes a new
 * instance for each test case, so each has a stage of its own, which Dispose ends.
 */
using Halvora.Themes;
using Halvora.Themes.Tests;

namespace Halvora.UI.Tests;

public sealed class GradientTests : IDisposable
{
    /// <summary>
    /// With pure channels, the R or B value alone tells which stop a vertex got its colour from.
    /// </summary>
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Green = new(0, 1, 0);
    private static readonly Color Blue = new(0, 0, 1);

    private readonly TestStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void Stripes_cover_only_the_band_between_their_stops()
    {
        // Stop 0.25 lies at -50 + 0.25 * 100 = -25, and nothing is drawn to its left. Stop 2 is
        // beyond the picture: it is held at 1, so the right edge is fully Blue and not a blend.
        var mesh = Show(new ZarnGradientMeshEffect { Scriptable = new() { Points = [new(0.25f, Red), new(2, Blue)] } }).GetMesh();

        Assert.Equal(
            [
                new Vertex(new(-25, -25), Red, new(0.25f, 0)), new Vertex(new(-25, 25), Red, new(0.25f, 1)),
                new Vertex(new(50, 25), Blue, new(1, 1)), new Vertex(new(50, -25), Blue, new(1, 0)),
            ],
            mesh.Vertices);
    }

    [Theory]
    [InlineData(0, 50, -25)]
    [InlineData(30, 50, -25)]
    [InlineData(90, -50, -25)]
    [InlineData(-45, -50, -25)]
    public void An_angled_gradient_is_cut_at_its_stops_into_pieces_that_tile_the_rect(float angle, float startX, float startY)
    {
        var data = new ZarnLinearGradientData { Angle = angle, Points = [new(0, Red), new(0.4f, Green), new(1, Blue)] };
        var mesh = Show(new ZarnLinearGradient { Data = data }).GetMesh();
        var triangles = mesh.Indices.Select(i => mesh.Vertices[i]).Chunk(3).ToList();

        // The pieces must add up to 100 * 50 = 5000. Area is never negative, so the winding of a
        // triangle does not matter.
        Assert.Equal(5000, triangles.Sum(Area), 0.1f);
        Assert.Equal(Red, mesh.Vertices.Find(vertex => vertex.Position == new Vector2(startX, startY)).Color);
        // Red has faded out at 0.4, where Blue begins. A triangle with both would reach across the
        // Green stop without being cut there.
        Assert.DoesNotContain(triangles, corners => corners.Any(v => v.Color.R > 0) && corners.Any(v => v.Color.B > 0));

        static float Area(Vertex[] v) =>
            Vector3.Cross(new(v[1].Position - v[0].Position, 0), new(v[2].Position - v[0].Position, 0)).Length() / 2;
    }

    [Theory]
    [InlineData(72, true)]
    [InlineData(2, false)]
    public void A_radial_gradient_is_the_inscribed_ellipse_if_it_has_points_enough(uint count, bool isEllipse)
    {
        var asset = new ZarnRadialGradientScriptable { PointsCount = count, Points = [new(0.3f, Red), new(1, Blue)] };
        var mesh = Show(new ZarnRadialGradientMeshEffect { Scriptable = asset }).GetMesh();

        // Dividing by the half sizes turns the ellipse into a unit circle: (50, 0) and (0, 25)
        // both get length 1. Red is allowed at the centre alone, so the first stop at 0.3 adds no
        // ring there.
        Assert.Equal(isEllipse, mesh.Vertices.TrueForAll(vertex =>
            Math.Abs((vertex.Position / new Vector2(50, 25)).Length() - (vertex.Color == Red ? 0 : 1)) < 0.001f));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_themed_gradient_follows_the_theme_unless_manual(bool manual)
    {
        // The first theme lacks "glow", so the gradient starts out clear; the second, chosen below
        // by index 1, has it.
        TestThemes.Start(new ThemesCatalog { Themes = [new(), new() { CommonColors = [new("glow", Green)] }] });
        var image = Show(new ZarnThemedGradientMeshEffect
        {
            DataScriptable = new() { Points = [new(0, "glow"), new(1, "glow")] },
            ManualInitialize = manual,
        });
        Assert.Equal(Color.Clear, image.GetMesh().Vertices[0].Color);

        ThemeManager.ThemeStatic = 1;

        // The new colour must arrive by itself, without another call on the effect; a manual one
        // keeps what it had.
        Assert.Equal(manual ? Color.Clear : Green, image.GetMesh().Vertices[0].Color);
    }

    private Image Show(MeshEffect effect)
    {
        var image = Ui.Picture().Size(100, 50).With(effect);
        _stage.Show(image);
        return image;
    }
}
