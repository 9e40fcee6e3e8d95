namespace Halvora.Quarn;

/// <summary>Keeps the resource headers in a list: the least memory, and a linear search for each read.</summary>
public class SimpleQuarnPackageParser : QuarnPackageParserBase
{
    private readonly List<QuarnResourceHeader> _resources = [];

    protected IReadOnlyList<QuarnResourceHeader> Resources => _resources;

    public override bool ContainsHash(uint hash) => GetResourceHeader(hash) is not null;

    protected override QuarnResourceHeader? GetResourceHeader(uint hash) => _resources.Find(header => header.hash_name == hash);

    protected override void OnResourceHeaderExtracted(QuarnResourceHeader header) => _resources.Add(header);

    protected override IEnumerable<QuarnResourceHeader> KeptResources => _resources;

    protected override void HandleResources(Stream stream, int count)
    {
        _resources.EnsureCapacity(count);
        base.HandleResources(stream, count);
    }
}

public class CategorizedSimpleQuarnPackageParser : SimpleQuarnPackageParser
{
    private List<QuarnCategoryHeader> _categories = [];

    /// <summary>The number of resources in the category; -1 when there is no such category.</summary>
    public int CategoryCount(uint hash) => _categories.Find(header => header.hash_name == hash)?.count ?? -1;

    protected override void HandleCategories(Stream stream, int count) =>
        _categories = new QuarnCategoryHeadersProvider(count).ParseHeaders(stream);
}
