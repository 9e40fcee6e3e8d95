using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Easel;

/// <summary>
/// Small values by key, kept in one file. Changes are saved at the end of the frame, or at once by <see cref="Save"/>.
/// </summary>
public sealed partial class Preferences
{
    private readonly IFileSystem _files;
    private readonly string _path;
    private readonly ConcurrentDictionary<string, string> _values;
    private readonly Lock _saving = new();
    private volatile bool _changed;

    internal Preferences(IFileSystem files, string path)
    {
        _files = files;
        _path = path;
        _values = Load() ?? [];
    }

    public bool Has(string key) => _values.ContainsKey(key);

    public string GetString(string key, string fallback = "") => _values.GetValueOrDefault(key) ?? fallback;

    public int GetInt(string key, int fallback = 0) => Parse(key, fallback);

    public float GetFloat(string key, float fallback = 0) => Parse(key, fallback);

    public void SetString(string key, string value)
    {
        if (_values.GetValueOrDefault(key) == value)
            return;
        _values[key] = value;
        _changed = true;
    }

    public void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public void SetFloat(string key, float value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public void Delete(string key)
    {
        if (_values.TryRemove(key, out _))
            _changed = true;
    }

    public void DeleteAll()
    {
        _values.Clear();
        _changed = true;
    }

    /// <summary>Writes pending changes. If the disk refuses, they go out with the next change.</summary>
    public void Save()
    {
        lock (_saving)
        {
            if (!_changed)
                return;
            _changed = false;
            try
            {
                _files.WriteAtomic(_path, JsonSerializer.SerializeToUtf8Bytes(_values, Json.Default.Values));
            }
            catch (Exception error) when (error.IsFileError())
            {
                Log.Warning($"The preferences could not be saved: {error.Message}");
            }
        }
    }

    private T Parse<T>(string key, T fallback)
        where T : IParsable<T> =>
        T.TryParse(_values.GetValueOrDefault(key), CultureInfo.InvariantCulture, out var value) ? value : fallback;

    private ConcurrentDictionary<string, string>? Load()
    {
        try
        {
            return _files.FileExists(_path) ? JsonSerializer.Deserialize(_files.ReadAllBytes(_path), Json.Default.Values) : null;
        }
        catch (Exception error) when (error is JsonException || error.IsFileError())
        {
            _files.TrySetAside(_path);
            return null;
        }
    }

    [JsonSourceGenerationOptions(WriteIndented = true)]
    [JsonSerializable(typeof(ConcurrentDictionary<string, string>), TypeInfoPropertyName = "Values")]
    private sealed partial class Json : JsonSerializerContext;
}
