namespace Kavit;

/// <summary>Something with state that the save manager writes to a JSON file of its own.</summary>
public interface ISaveable
{
    /// <summary>The file's name, without its extension.</summary>
    string SaveId { get; }

    bool ShouldSave { get; set; }

    /// <summary>Maps, lists, texts, booleans and numbers, written out as JSON in their order.</summary>
    Dictionary<string, object?> Save();
}

public enum SaveFileStatus
{
    Exists = 0,
    NotExists = 1,
}
