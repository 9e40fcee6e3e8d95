namespace Halvora.Platform;

/// <summary>Remote configuration. Reads throw <see cref="ZarnInitializationException"/> until it is loaded.</summary>
public interface IConfigController
{
    event Action? ConfigUpdated;

    T GetConfigValue<T>(string key, T defaultValue);

    bool TryGetValue<T>(string key, out T value);

    bool IsConfigLoaded();

    string? GetParamDictionaryJson();
}
