using System.Diagnostics.CodeAnalysis;

namespace Halvora.Core;

/// <summary>A typed store that keeps one file per key and writes each at once.</summary>
public abstract class FileDataProviderBase : IPathDataProvider, IDataProvider
{
    private readonly string _suffix;

    protected FileDataProviderBase(string prepath, string? extension = null)
    {
        Prepath = string.IsNullOrEmpty(prepath) ? throw new ArgumentNullException(nameof(prepath)) : prepath;
        _suffix = string.IsNullOrEmpty(extension) ? "" : $".{extension}";
    }

    protected string Prepath { get; }

    protected IFileSystem Files { get; } = Stage.Current.Files;

    /// <summary>The most that one entry's file holds: a value, encoded. A longer file is damaged, and reads as none.</summary>
    protected virtual int MaxEntryLength => 16 << 20;

    /// <summary>A read-only store ignores writes and deletions.</summary>
    protected virtual bool IsReadOnly => false;

    public string GetPath(string key) => EntryPath.Of(Prepath, key + _suffix);

    public void SetValue<T>(string key, T value) => SetValueByFullPath(GetPath(key), value);

    public void SetValueByFullPath<T>(string fullPath, T value)
    {
        if (!IsReadOnly)
            Write(fullPath, value);
    }

    [return: NotNullIfNotNull(nameof(defaultValue))]
    public T? GetValue<T>(string key, T? defaultValue = default) =>
        string.IsNullOrEmpty(key) ? defaultValue : GetValueByFullPath(GetPath(key), defaultValue);

    [return: NotNullIfNotNull(nameof(defaultValue))]
    public T? GetValueByFullPath<T>(string fullPath, T? defaultValue = default) =>
        Files.FileExists(fullPath) ? Read(fullPath, defaultValue) ?? defaultValue : defaultValue;

    public bool HasKey<T>(string key) => Files.FileExists(GetPath(key));

    public void Delete<T>(string key)
    {
        if (!IsReadOnly && HasKey<T>(key))
            Files.DeleteFile(GetPath(key));
    }

    /// <summary>Removes every entry, nested ones included. Files with another extension are not entries.</summary>
    public void DeleteAll()
    {
        if (IsReadOnly)
            return;

        foreach (var file in Files.ListFiles(Prepath, $"*{_suffix}", recursive: true))
            Files.DeleteFile(file);
    }

    public void ForceSave()
    {
    }

    protected abstract void Write<T>(string path, T value);

    protected abstract T? Read<T>(string path, T? defaultValue);

    /// <summary>Writes a file whole or not at all, provided that the store's folder exists.</summary>
    protected void WriteInExistingFolder(string path, byte[] bytes)
    {
        if (!Files.FolderExists(Prepath))
            throw new DirectoryNotFoundException($"There is no folder '{Prepath}'.");

        Files.WriteAtomic(path, bytes);
    }

    /// <summary>The file's content, or null with a logged error when it cannot be read or is too long to be an entry.</summary>
    protected byte[]? GetBytes(string path)
    {
        try
        {
            return Files.ReadAllBytes(path, MaxEntryLength);
        }
        catch (Exception error) when (error.IsFileError() || error is InvalidDataException)
        {
            Log.Error(error.Message);
            return null;
        }
    }
}
