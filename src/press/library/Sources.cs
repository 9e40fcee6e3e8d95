using System.Collections.Frozen;
using System.Globalization;
using System.Text.Json;

namespace Tintora.Press;

/// <summary>One picture as drawing code. Its source name is its class's: <c>RedFox</c> is "red-fox".</summary>
internal interface IIllustration
{
    void Draw(Canvas c);
}

/// <summary>
/// Drawing code that gives a different picture for each seed. Seed 7 of <c>Mandala</c> is the source "mandala:7".
/// </summary>
internal interface IFamily
{
    /// <param name="seed">Consecutive seeds take turns at the family's compositions and palettes; the dice decide the
    /// rest.</param>
    void Draw(Canvas c, int seed, Dice dice);
}

/// <summary>Turns a source's name into its drawing.</summary>
internal sealed class Sources(string picturesFolder)
{
    private static readonly FrozenDictionary<string, Type> Artists = typeof(Sources).Assembly.GetTypes()
        .Where(type => type.IsClass && (type.IsAssignableTo(typeof(IIllustration)) || type.IsAssignableTo(typeof(IFamily))))
        .ToFrozenDictionary(type => JsonNamingPolicy.KebabCaseLower.ConvertName(type.Name));

    /// <summary>The sources that a range of seeds such as "mandala:1-12" stands for; any other name stands for itself.</summary>
    public static IEnumerable<string> Expand(string name) =>
        name.Split(':') is [var family, var seeds] && seeds.Split('-') is [var from, var to]
        && int.TryParse(from, out var first) && int.TryParse(to, out var last) && last >= first
            ? Enumerable.Range(first, last - first + 1).Select(seed => $"{family}:{seed}")
            : [name];

    /// <summary>Does something with a source's drawing; a failure of either names the source.</summary>
    public T Use<T>(string source, Func<Drawing, T> use)
    {
        try
        {
            return use(Draw(source));
        }
        catch (Exception failure)
        {
            throw new ContentException(
                $"{source}: {(failure is ContentException or IOException ? failure.Message : failure)}", failure);
        }
    }

    private Drawing Draw(string source)
    {
        if (source.EndsWith(".svg", StringComparison.Ordinal))
            return SvgReader.Read(File.ReadAllText(Path.Combine(picturesFolder, source)));

        var canvas = new Canvas();
        var parts = source.Split(':');
        switch (Artists.TryGetValue(parts[0], out var type) ? Activator.CreateInstance(type) : null, parts)
        {
            case (IIllustration illustration, [_]):
                illustration.Draw(canvas);
                break;
            case (IFamily family, [var name, var number]) when int.TryParse(
                number, NumberStyles.None, CultureInfo.InvariantCulture, out var seed):
                family.Draw(canvas, seed, new Dice(seed * 1000 + name.Sum(letter => letter)));
                break;
            default:
                throw new ContentException("there is no such illustration, nor such a family and seed");
        }

        return canvas.ToDrawing();
    }
}
