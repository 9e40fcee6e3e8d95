using System.Diagnostics.CodeAnalysis;
using Halvora.Core;

namespace Tintora.ModulesImplementation.Tournaments;

/// <summary>
/// The legacy store handed to the tournaments: this app never kept tournament values in its key/value store, so there is
/// nothing to move, and the module's own files are all there is.
/// </summary>
public sealed class DummyDataProvider : IDataProvider
{
    public void SetValue<T>(string key, T value) { }

    [return: NotNullIfNotNull(nameof(defaultValue))]
    public T? GetValue<T>(string key, T? defaultValue = default) => defaultValue;

    public void Delete<T>(string key) { }

    public void DeleteAll() { }

    public bool HasKey<T>(string key) => false;

    public void ForceSave() { }
}
