using System.Diagnostics.CodeAnalysis;

namespace Halvora.Core;

/// <summary>A typed store of small persistent values.</summary>
public interface IDataProvider
{
    void SetValue<T>(string key, T value);

    /// <summary>
    /// The default stands in for a missing value only: one that does not convert to <typeparamref name="T"/> throws.
    /// </summary>
    [return: NotNullIfNotNull(nameof(defaultValue))]
    T? GetValue<T>(string key, T? defaultValue = default);

    void Delete<T>(string key);

    void DeleteAll();

    bool HasKey<T>(string key);

    void ForceSave();
}

/// <summary>A store whose files can also be addressed by their full paths.</summary>
public interface IPathDataProvider
{
    void SetValueByFullPath<T>(string fullPath, T value);

    [return: NotNullIfNotNull(nameof(defaultValue))]
    T? GetValueByFullPath<T>(string fullPath, T? defaultValue = default);
}
