using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Easel;

/// <summary>
/// Small values by key, kept in one file and its copy beside it (see <see cref="SavedFile"/>). Changes are saved at the end
/// of the frame, or at once by <see cref="Save"/>.
/// </summary>
public sealed partial class Preferences
{
    /// <summary>The most that the file can hold: small values, and a few hundred keys of them.</summary>
    public const int MaxFileLength = 4 << 20;

    private readonly IFileSystem _files;
    private readonly SavedFile _file;
    private readonly ConcurrentDictionary<string, string> _values;
    private readonly Lock _saving = new();
    private volatile bool _changed;
    private bool _refused;

    internal Preferences(IFileSystem files, string path)
    {
        _files = files;
        _file = new SavedFile(files, path, MaxFileLength);
        _values = _file.Load(Decode) ?? [];

        // Values read where the file or its copy is missing are written again at the end of the first frame, so that both hold
        // them once more.
        _changed = _values.Count > 0 && !_file.IsWithheld && !(files.FileExists(path) && files.FileExists(_file.Copy));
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

    /// <summary>Told of a write that the disk refused.</summary>
    internal Action<string, Exception, long>? Refused { get; set; }

    /// <summary>Told of a write that the disk took.</summary>
    internal Action<string>? Taken { get; set; }

    /// <summary>Told of the file or copy that the disk would not give back, which is not written over in this run.</summary>
    internal Action<string>? Unreadable { get; set; }

    /// <summary>Told once of a file and copy that were there and held no preferences, which start afresh.</summary>
    internal Action<string>? Lost { get; set; }

    /// <summary>
    /// Writes pending changes, and those that the disk refused before. At the end of a frame only new changes are written,
    /// so that a refusing disk is not asked again every frame.
    /// </summary>
    public void Save() => Save(evenRefused: true);

    internal void SaveChanges() => Save(evenRefused: false);

    private void Save(bool evenRefused)
    {
        lock (_saving)
        {
            if (Unreadable is { } unreadable)
                _file.TellUnreadable(unreadable);
            if (Lost is { } lost)
                _file.TellLost(lost);
            if (!_changed && !(evenRefused && _refused))
                return;
            _changed = false;
            var bytes = JsonSerializer.SerializeToUtf8Bytes(_values, Json.Default.Values);
            try
            {
                var written = _file.Write(bytes, (path, content, _) => _files.WriteAtomic(path, content));
                _refused = false;
                if (written)
                    Taken?.Invoke(_file.File);
            }
            catch (Exception error) when (error.IsFileError())
            {
                _refused = true;
                Log.Warning($"The preferences could not be saved: {error.Message}");
                Refused?.Invoke(_file.File, error, bytes.Length);
            }
        }
    }

    private T Parse<T>(string key, T fallback)
        where T : IParsable<T> =>
        T.TryParse(_values.GetValueOrDefault(key), CultureInfo.InvariantCulture, out var value) ? value : fallback;

    private static ConcurrentDictionary<string, string>? Decode(byte[] bytes)
    {
        try
        {
            return JsonSerializer.Deserialize(bytes, Json.Default.Values);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    [JsonSourceGenerationOptions(WriteIndented = true)]
    [JsonSerializable(typeof(ConcurrentDictionary<string, string>), TypeInfoPropertyName = "Values")]
    private sealed partial class Json : JsonSerializerContext;
}
