/*
 * Finds a package's headers by hash through hash sets, which the base class's Initialize fills by
 * way of the Handle overrides, categories before resources.
 */
namespace Halvora.Quarn;

/// <summary>Keeps the resource headers in a hash set, for packages with many resources.</summary>
public class QuickQuarnPackageParser : QuarnPackageParserBase
{
    private readonly HashSet<QuarnResourceHeader> _resources = new(new QuarnResourceHeaderComparer());

    public override bool ContainsHash(uint hash) => GetResourceHeader(hash) is not null;

    /// <summary>
    /// The header with two zeros is only a probe: it finds the kept one because the set's comparer,
    /// not the full contents, decides what matches.
    /// </summary>
    protected override QuarnResourceHeader? GetResourceHeader(uint hash) =>
        _resources.TryGetValue(new QuarnResourceHeader(hash, 0, 0), out var header) ? header : null;

    /// <summary>
    /// Of headers that the comparer takes as equal the first stays, since Add ignores later ones.
    /// </summary>
    protected override void OnResourceHeaderExtracted(QuarnResourceHeader header) => _resources.Add(header);

    protected override IEnumerable<QuarnResourceHeader> KeptResources => _resources;

    protected override void HandleResources(Stream stream, int count)
    {
        _resources.EnsureCapacity(count);
        base.HandleResources(stream, count);
    }
}

public sealed class CategorizedQuickQuarnPackageParser : QuickQuarnPackageParser
{
    private HashSet<QuarnCategoryHeader> _categories = [];

    /// <summary>The number of resources in the category; -1 when there is no such category.</summary>
    public int CategoryCount(uint hash) =>
        _categories.TryGetValue(new QuarnCategoryHeader(hash, 0), out var header) ? header.count : -1;

    /// <summary>
    /// Building the set reads all the headers at once, which leaves the stream at the resource
    /// headers, where the base class reads next.
    /// </summary>
    protected override void HandleCategories(Stream stream, int count) =>
        _categories = new QuarnCategoryHeadersProvider(count).ParseHeadersAsHashSet(stream);
}
