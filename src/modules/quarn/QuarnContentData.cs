namespace Halvora.Quarn;

/// <summary>The index that a package may carry, as JSON: the only place where its resources are known by name.</summary>
public sealed class QuarnContentData
{
    public const string ResourceName = "quarn_content";

    public string? package_name;
    public bool compress;
    public List<QuarnContentCategory> categories = [];
    public List<QuarnContentResource> resources = [];
}

public sealed class QuarnContentCategory
{
    public string category = "";
    public int count;
}

public sealed class QuarnContentResource
{
    public string name = "";

    /// <summary>A slash, then the path below the content folder with its extension.</summary>
    public string path = "";
}
