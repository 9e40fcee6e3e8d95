using System.Reflection;
using Tintora.Server;

namespace Tintora.App.Tests;

/// <summary>
/// The engine draws a drawing that would cost too much at a size smaller, and stretches it: a bound meant for what a server
/// may send. Every drawing the game ships, makes or serves must stay under it, drawn whole at the largest raster made.
/// </summary>
public sealed class OwnDrawingsTests(ITestOutputHelper output)
{
    private const int LargestSide = 4096;

    [Fact]
    public void Every_drawing_of_the_game_is_drawn_whole_at_the_largest_size()
    {
        var drawings = Drawings().ToList();
        Assert.True(drawings.Count > 100, $"only {drawings.Count} drawings found");
        foreach (var (name, sprite) in drawings.OrderByDescending(drawing => drawing.Sprite.Cost!.Value.Work).Take(5))
            output.WriteLine($"{name}: {sprite.Cost!.Value.Work:F2} areas of work, {sprite.Cost.Value.Layers:F2} in layers");
        Assert.All(drawings, drawing =>
            Assert.True(
                drawing.Sprite.DrawnSize(LargestSide, LargestSide) == (LargestSide, LargestSide),
                $"{drawing.Name} is drawn at {drawing.Sprite.DrawnSize(LargestSide, LargestSide)}"));
    }

    private static IEnumerable<(string Name, Sprite Sprite)> Drawings()
    {
        foreach (var file in Directory.EnumerateFiles(Path.Combine(Repository.Root, "content"), "*.svg", SearchOption.AllDirectories))
            yield return (Path.GetRelativePath(Repository.Root, file), Sprite.FromSvg(File.ReadAllText(file)));
        foreach (var (name, svg) in AwardsCatalogData.Pictures)
            yield return (name, Sprite.FromSvg(svg));
        foreach (var file in Directory.EnumerateFiles(Path.Combine(Repository.Root, "artifacts", "content"), "*.bundle", SearchOption.AllDirectories))
        {
            foreach (var sprite in Bundle.Open(file).LoadAll<Sprite>().Where(sprite => sprite.Svg is not null))
                yield return ($"{Path.GetFileName(file)}/{sprite.Name}", sprite);
        }

        // The drawings that the code writes out itself.
        using var stage = new TestStage(new HeadlessHost());
        foreach (var type in new[] { typeof(Sprite), typeof(Halvora.UI.Kit), typeof(Tintora.App.ZarnRoundedUiElement) }.Select(type => type.Assembly).SelectMany(assembly => assembly.GetTypes()))
        {
            foreach (var property in type.GetProperties(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (property.PropertyType == typeof(Sprite) && property.GetValue(null) is Sprite { Svg: not null } sprite)
                    yield return ($"{type.Name}.{property.Name}", sprite);
                else if (property.PropertyType == typeof(IReadOnlyList<Sprite>) && property.GetValue(null) is IReadOnlyList<Sprite> sprites)
                {
                    foreach (var (each, i) in sprites.Select((each, i) => (each, i)))
                        yield return ($"{type.Name}.{property.Name}[{i}]", each);
                }
            }
        }
    }
}
