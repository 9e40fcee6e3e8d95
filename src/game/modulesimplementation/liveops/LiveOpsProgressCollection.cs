using LiveOps;

namespace Tintora.ModulesImplementation.Liveops;

/// <summary>The ids of every progress record that the collection wrote, so that it can list and delete them.</summary>
public sealed class LiveOpsDataIds : ILiveOpsStoredRecord
{
    public List<string> ids { get; set; } = [];

    public void Repair() => ids = LiveOpsStoredRecords.Sound(ids);
}

/// <summary>
/// Progress records per event over the app's key/value store, under the record class's short name, "LiveOpsProgress_" and the
/// event id.
/// </summary>
public sealed class LiveOpsProgressCollection(IDataProvider dataProvider) : ILiveOpsProgressCollection
{
    private const string _LiveOpsProgressKey = "LiveOpsProgress_";
    private const string _LiveOpsDataIdsKey = "LiveOpsProgressIdsKey";

    private readonly LiveOpsDataIds _liveOpsIds = dataProvider.ReadOrNone<LiveOpsDataIds>(_LiveOpsDataIdsKey) ?? new LiveOpsDataIds();

    public IReadOnlyList<string> Keys => _liveOpsIds.ids;

    public T? GetProgress<T>(int id) where T : class => GetProgress<T>(Text(id));

    public T? GetProgress<T>(string id) where T : class => dataProvider.ReadOrNone<T>(KeyOf<T>(id));

    public void SetProgress<T>(int id, T progress) where T : class => SetProgress(Text(id), progress);

    public void SetProgress<T>(string id, T progress) where T : class
    {
        var key = KeyOf<T>(id);
        dataProvider.SetValue(key, progress);
        if (_liveOpsIds.ids.Contains(key))
            return;
        _liveOpsIds.ids.Add(key);
        dataProvider.SetValue(_LiveOpsDataIdsKey, _liveOpsIds);
    }

    /// <summary>Every listed key is read as <typeparamref name="T"/>, whatever record it was written for.</summary>
    public IEnumerable<T?> GetAll<T>() where T : class => [.. _liveOpsIds.ids.Select(key => dataProvider.ReadOrNone<T>(key))];

    public bool DeleteProgress<T>(int id) where T : class => DeleteProgress<T>(Text(id));

    public bool DeleteProgress<T>(string id) where T : class
    {
        var key = KeyOf<T>(id);
        if (!_liveOpsIds.ids.Remove(key))
            return false;
        dataProvider.Delete<T>(key);
        dataProvider.SetValue(_LiveOpsDataIdsKey, _liveOpsIds);
        return true;
    }

    public bool DeleteAll<T>() where T : class
    {
        if (_liveOpsIds.ids.Count == 0)
            return false;
        _liveOpsIds.ids.ForEach(dataProvider.Delete<T>);
        _liveOpsIds.ids.Clear();
        dataProvider.SetValue(_LiveOpsDataIdsKey, _liveOpsIds);
        return true;
    }

    private static string KeyOf<T>(string id) => typeof(T).Name + _LiveOpsProgressKey + id;

    private static string Text(int id) => id.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
