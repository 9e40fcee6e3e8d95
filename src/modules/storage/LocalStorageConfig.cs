namespace Halvora.Storage;

public sealed class LocalStorageConfig
{
    /// <summary>Older copies kept beside the newest one. A count outside 0 to 10 means the default.</summary>
    public int BackupsToKeep { get; init; } = LocalStorageConstants.DefaultBackupsToKeep;

    public static LocalStorageConfig Create(int backupsToKeep) => new() { BackupsToKeep = backupsToKeep };
}

public static class LocalStorageConstants
{
    public const string ModuleVersion = "1.1.0";
    public const string ModuleTag = "[LocalDataStorage]";
    public const int MaxBackupsToKeep = 10;
    public const int DefaultBackupsToKeep = 2;
}
