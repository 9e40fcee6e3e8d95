using System.Globalization;

namespace Tintora.Press;

/// <summary>A picture's place in the library. Saves and downloads know it by <paramref name="Id"/> for ever.</summary>
internal sealed record LibraryEntry(int Id, string Source, Category[] Categories);

/// <summary>The values are the ids that the catalog and the built-in list give the categories.</summary>
internal enum Category { Animals = 1, Flowers, Nature, Mandalas, Places, Patterns, Food, Travel, Home }

/// <summary>The pictures in the order that players meet them, as content/pictures/library.txt lists them.</summary>
internal sealed record Library(IReadOnlyList<LibraryEntry> Entries)
{
    public const string FileName = "library.txt";
    public const int BuiltInCount = 12;

    public IEnumerable<LibraryEntry> BuiltIn => Entries.Take(BuiltInCount);

    public IEnumerable<LibraryEntry> Downloadable => Entries.Skip(BuiltInCount);

    public static string TextKeyOf(Category category) => $"category_{category.ToString().ToLowerInvariant()}";

    public static Library Read(string picturesFolder)
    {
        List<LibraryEntry> entries = [];
        foreach (var (index, line) in File.ReadLines(Path.Combine(picturesFolder, FileName)).Index())
        {
            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words is [] or [['#', ..], ..])
                continue;
            if (words is not [var number, var source, _, ..]
                || !int.TryParse(number, CultureInfo.InvariantCulture, out var id) || id <= 0)
                throw Refuse("expected an id, a source and categories");
            if (entries.Exists(entry => entry.Id == id || entry.Source == source))
                throw Refuse("the id or the source is already listed");

            entries.Add(new(id, source, Array.ConvertAll(words[2..], CategoryOf)));

            Category CategoryOf(string word) =>
                Enum.TryParse(word, ignoreCase: true, out Category category) && Enum.IsDefined(category)
                ? category
                : throw Refuse($"there is no category \"{word}\"");

            ContentException Refuse(string reason) => new($"{FileName}: line {index + 1}: {reason}");
        }

        return new(entries);
    }
}
