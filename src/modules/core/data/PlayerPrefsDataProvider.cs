using System.Diagnostics.CodeAnalysis;

namespace Halvora.Core;

/// <summary>Keeps values as text in the player's preferences, whose keys it shares with every other user of them.</summary>
public sealed class PlayerPrefsDataProvider(IJsonProvider jsonProvider) : PrefsDataProviderBase(jsonProvider)
{
    protected override string Encode(string text) => text;

    protected override string Decode(string stored) => stored;
}

public abstract class PrefsDataProviderBase(IJsonProvider jsonProvider) : IDataProvider
{
    private readonly IJsonProvider _jsonProvider = jsonProvider ?? throw new ArgumentNullException(nameof(jsonProvider));

    private static Preferences Store => Stage.Current.Preferences;

    public static bool IsSimpleType(Type type) => ValueText.IsSimpleType(type);

    public void SetValue<T>(string key, T value) => Store.SetString(Encode(key), Encode(ValueText.Format(value, _jsonProvider)));

    [return: NotNullIfNotNull(nameof(defaultValue))]
    public T? GetValue<T>(string key, T? defaultValue = default) =>
        Store.GetString(Encode(key)) is { Length: > 0 } stored
            ? ValueText.Parse<T>(Decode(stored), _jsonProvider) ?? defaultValue
            : defaultValue;

    public void Delete<T>(string key) => Store.Delete(Encode(key));

    /// <summary>Clears all preferences, whoever wrote them.</summary>
    public void DeleteAll() => Store.DeleteAll();

    public bool HasKey<T>(string key) => Store.Has(Encode(key));

    public void ForceSave() => Store.Save();

    /// <summary>The stored form of a key or of a value's text.</summary>
    protected abstract string Encode(string text);

    protected abstract string Decode(string stored);
}
