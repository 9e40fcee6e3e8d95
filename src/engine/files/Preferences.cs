using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Easel;

/// <summary>
/// Small values by key, kept in one file and its copy beside it, from which they are read when the file is spoilt or the
/// disk will not give it, and first after a run in which the disk would not give the file (see <see cref="SaveCopy"/>). Changes are saved at the end of the frame, or at once by <see cref="Save"/>.
/// </summary>
public sealed partial class Preferences
{
    private readonly IFileSystem _files;
    private const int ReadAttempts = 3;

    private readonly string _path;
    private readonly string _copy;
    private readonly SaveCopy _saveCopy;
    private readonly ConcurrentDictionary<string, string> _values;

    // Files that the disk would not give, which may well be whole: neither is written over in this run.
    private readonly HashSet<string> _withheld = [];
    private bool _isWithheldTold;
    private readonly Lock _saving = new();
    private volatile bool _changed;
    private bool _refused;

    internal Preferences(IFileSystem files, string path)
    {
        _files = files;
        _path = path;
        _saveCopy = new SaveCopy(files, path);
        _copy = _saveCopy.Copy;
        var (first, second) = _saveCopy.ReadOrder;
        _values = Load(first) ?? Load(second) ?? [];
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

    /// <summary>Told of the file or copy that the disk would not give back, which is not written over in this run.</summary>
    internal Action<string>? Unreadable { get; set; }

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
            if (_withheld.Count > 0 && !_isWithheldTold && Unreadable is { } unreadable)
            {
                _isWithheldTold = true;
                unreadable(_path);
            }
            if (!_changed && !(evenRefused && _refused))
                return;
            _changed = false;
            var bytes = JsonSerializer.SerializeToUtf8Bytes(_values, Json.Default.Values);
            try
            {
                // The file first, then its copy: whenever the process dies, one of them holds the last save.
                foreach (var path in (ReadOnlySpan<string>)[_path, _copy])
                {
                    if (_withheld.Contains(path))
                        continue;
                    if (path == _copy && _withheld.Contains(_path))
                        _saveCopy.MarkAhead();
                    _files.WriteAtomic(path, bytes);
                    if (path == _path)
                        _saveCopy.ClearMark();
                }
                _refused = false;
            }
            catch (Exception error) when (error.IsFileError())
            {
                _refused = true;
                Log.Warning($"The preferences could not be saved: {error.Message}");
                Refused?.Invoke(_path, error, bytes.Length);
            }
        }
    }

    private T Parse<T>(string key, T fallback)
        where T : IParsable<T> =>
        T.TryParse(_values.GetValueOrDefault(key), CultureInfo.InvariantCulture, out var value) ? value : fallback;

    /// <summary>A file that makes no values is set aside; one that the disk will not give, however often asked, is withheld.</summary>
    private ConcurrentDictionary<string, string>? Load(string path)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return _files.FileExists(path) ? JsonSerializer.Deserialize(_files.ReadAllBytes(path), Json.Default.Values) : null;
            }
            catch (JsonException)
            {
                _files.TrySetAside(path);
                return null;
            }
            catch (Exception error) when (error.IsFileError())
            {
                if (attempt < ReadAttempts)
                    continue;
                Log.Warning($"'{Path.GetFileName(path)}' could not be read: {error.Message}");
                _withheld.Add(path);
                return null;
            }
        }
    }

    [JsonSourceGenerationOptions(WriteIndented = true)]
    [JsonSerializable(typeof(ConcurrentDictionary<string, string>), TypeInfoPropertyName = "Values")]
    private sealed partial class Json : JsonSerializerContext;
}
