namespace Tintora.Saves;

/// <summary>Tests for the save folder and its files, and keeps a preference key for each one that it saw created.</summary>
internal sealed class BinaryDataFilesHandler(string folderPath)
{
    private readonly Stage _stage = Stage.Current;
    private readonly string _folderKey = $"folder_{Path.GetDirectoryName(folderPath)}_path";

    public bool DirectoryExists()
    {
        var exists = _stage.Files.FolderExists(folderPath);
        if (!exists)
            _stage.Preferences.Delete(_folderKey);
        return exists;
    }

    public bool FileExists(string fileName, string filePath)
    {
        var exists = _stage.Files.FileExists(filePath);
        if (!exists)
            RemoveFileKey(fileName);
        return exists;
    }

    public void CreateDirectory()
    {
        _stage.Files.CreateFolder(folderPath);
        if (DirectoryExists())
            _stage.Preferences.SetString(_folderKey, folderPath);
    }

    /// <summary>Whether the file has been seen created, and not seen missing since.</summary>
    public bool WasCreated(string fileName) => _stage.Preferences.Has(FileKey(fileName));

    public void FileCreated(string fileName, string filePath) => _stage.Preferences.SetString(FileKey(fileName), filePath);

    public void RemoveFileKey(string fileName) => _stage.Preferences.Delete(FileKey(fileName));

    private static string FileKey(string fileName) => $"file_{fileName}_path";
}
