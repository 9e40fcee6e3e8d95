namespace Halvora.Quarn;

/// <summary>Reads a package's block of category headers from the stream's position.</summary>
public sealed class QuarnCategoryHeadersProvider(int count)
{
    public List<QuarnCategoryHeader> ParseHeaders(Stream stream) => [.. Read(stream)];

    public HashSet<QuarnCategoryHeader> ParseHeadersAsHashSet(Stream stream) =>
        new(Read(stream), new QuarnCategoryHeaderComparer());

    private IEnumerable<QuarnCategoryHeader> Read(Stream stream) =>
        stream.ReadBatches(count, QuarnCategoryHeader.Size, QuarnCategoryHeader.Parse).SelectMany(batch => batch);
}
