using Halvora.Awards.AwardsSystem;
using Halvora.Awards.AwardsSystem.RequestsModels;
using static Halvora.Awards.Analytics.GameHandledException;

namespace Halvora.Awards.DataModels;

/// <summary>
/// Everything the module keeps on the device: the awards ("ModuleData"), the last catalog ("Catalog"), two small values
/// and the record of older versions in the key/value store. Failures are reported and swallowed.
/// </summary>
public sealed class AwardsDataManager(IDataProvider dataProvider, IJsonProvider jsonProvider)
{
    private readonly IFileSystem _files = Stage.Current.Files;
    private readonly SaveRefusals _refusals = Stage.Current.Get<SaveRefusals>();
    private bool _isDamagedInPlace;
    private AwardsManagerData? _legacyData;

    /// <summary>After <see cref="Initialize"/>, a record with both lists.</summary>
    public AwardsDataModel Data { get; set; } = new();

    /// <summary>Read on first use; a new empty record when the store has none.</summary>
    public AwardsManagerData LegacyData => _legacyData ??= ReadLegacy(dataProvider) ?? new();

    public static string CachePath => Path.Combine(ApplicationUtils.OpsResources, Constants.PackageId);

    public static string GetPath(string fileName) => Path.Combine(CachePath, fileName);

    public void Initialize()
    {
        var converted = false;
        if (GetModuleSaveFile() is { } saved)
        {
            Data = saved;
        }
        else
        {
            Data = new AwardsDataModel();
            converted = MigrateDataToNewModelsFor200();
        }

        if (Data.ChallengeModels is null || Data.EventModels is null || converted)
        {
            Data.ChallengeModels ??= [];
            Data.EventModels ??= [];
            Save();
        }
    }

    /// <summary>Starts the awards record from the older one, without its awards: those need the server's ids first.</summary>
    public bool MigrateDataToNewModelsFor200()
    {
        if (Data.IsDataMigratedFromLegacy)
            return false;

        var legacy = LegacyData;
        if (legacy.IsMigratedTo200)
            return false;

        Data = new AwardsDataModel
        {
            VersionStr = legacy.VersionStr,
            Options = legacy.Options,
            IsChallengesMigrated = legacy.IsChallengesMigrated,
            IsEventsMigrated = legacy.IsEventsMigrated,
            TotalUnwatched = legacy.TotalUnwatched,
            ChallengeModels = [],
            EventModels = [],
            IsDataMigratedFromLegacy = true,
        };
        legacy.IsMigratedTo200 = true;
        return true;
    }

    public AwardsDataModel? GetModuleSaveFile()
    {
        var path = GetPath(Constants.ModuleSaveFileName);
        var reason = read_exception;
        try
        {
            if (!_files.FileExists(path))
                return ForgetUserAwardsTimestamp();

            var bytes = _files.ReadAllBytes(path);
            if (bytes.Length == 0)
                return Fail(read_exception);

            reason = parse_error;
            return AwardsDataModelsSerializer.TryDeserialize(bytes, out AwardsDataModel? model) ? model : Fail(parse_error);
        }
        catch (Exception)
        {
            return Fail(reason);
        }

        // The file that could not be read is kept under a name of its own before a fresh record takes its place.
        AwardsDataModel? Fail(Analytics.GameHandledException reason)
        {
            Analytics.SendGameHandledException(Constants.ModuleSaveFileName, reason);
            _isDamagedInPlace = !_files.TrySetAside(path);
            return ForgetUserAwardsTimestamp();
        }
    }

    /// <returns>Whether the record is now on the disk.</returns>
    public bool SetModuleSaveFile(AwardsDataModel model)
    {
        if (!CheckDirectory())
            return false;

        byte[] bytes;
        try
        {
            bytes = AwardsDataModelsSerializer.Serialize(model);
        }
        catch (Exception)
        {
            Analytics.SendGameHandledException(Constants.ModuleSaveFileName, serialize_error);
            return false;
        }

        // A damaged record that could not be set aside is never written over: it is tried again before each save.
        if (_isDamagedInPlace && !_files.TrySetAside(GetPath(Constants.ModuleSaveFileName)))
            return false;
        _isDamagedInPlace = false;
        return bytes.Length > 0 && Write(Constants.ModuleSaveFileName, bytes);
    }

    /// <inheritdoc cref="SetModuleSaveFile"/>
    public bool Save() => SetModuleSaveFile(Data);

    public void SaveLegacy()
    {
        if (_legacyData is not null)
            dataProvider.SetValue(Constants.DataKey, _legacyData);
    }

    /// <summary>Null when the file is damaged; the default when it is missing or empty. Either way the ETag goes.</summary>
    public AwardsCatalogResponseModel? GetSavedCatalogFile(AwardsCatalogResponseModel? defaultValue = null)
    {
        var path = GetPath(Constants.SavedCatalogFileName);
        var reason = read_exception;
        try
        {
            if (!_files.FileExists(path))
                return ForgetEtag(defaultValue);

            var bytes = _files.ReadAllBytes(path);
            if (bytes.Length == 0)
            {
                Analytics.SendGameHandledException(Constants.SavedCatalogFileName, read_exception);
                return ForgetEtag(defaultValue);
            }

            reason = parse_error;
            return AwardsSystemSerializer.TryDeserialize(bytes, out AwardsCatalogResponseModel? catalog)
                ? catalog
                : ForgetEtag(null);
        }
        catch (Exception)
        {
            Analytics.SendGameHandledException(Constants.SavedCatalogFileName, reason);
            return ForgetEtag(defaultValue);
        }
    }

    /// <summary>Keeps the catalog's bytes as the server sent them; nothing for none.</summary>
    public void SetSavedCatalogFile(byte[]? bytes)
    {
        if (CheckDirectory() && bytes is { Length: > 0 })
            Write(Constants.SavedCatalogFileName, bytes);
    }

    public long GetUserAwardsRequestTimestamp() => dataProvider.ReadOrAbsent(Constants.SavedUserAwardsTimestampKey, 0L, Logs.Tag);

    public void SetUserAwardsRequestTimestamp(long timestamp) =>
        dataProvider.SetValue(Constants.SavedUserAwardsTimestampKey, timestamp);

    /// <summary>
    /// The live records by id, challenge awards first, so that an event award shadows a challenge award of the same id.
    /// </summary>
    public Dictionary<uint, AbstractAwardModel> GetLocalAwardsAsDictionary()
    {
        Dictionary<uint, AbstractAwardModel> awards = [];
        foreach (var award in Data.ChallengeModels ?? [])
        {
            if (award.AwardId != 0)
                awards[award.AwardId] = award;
        }

        foreach (var award in Data.EventModels ?? [])
        {
            if (award.AwardId != 0)
                awards[award.AwardId] = award;
        }

        return awards;
    }

    /// <summary>Deletes every saved file and key. The records in memory stay, so a later save writes them back.</summary>
    public void Clear()
    {
        dataProvider.Delete<AwardsManagerData>(Constants.DataKey);
        _legacyData = new AwardsManagerData();
        dataProvider.Delete<string>(Constants.SavedCatalogEtagKey);
        dataProvider.Delete<long>(Constants.SavedUserAwardsTimestampKey);
        TryDelete(GetPath(Constants.SavedCatalogFileName));
        TryDelete(GetPath(Constants.ModuleSaveFileName));
    }

    public void DeleteAll()
    {
        try
        {
            _files.DeleteFolder(CachePath);
        }
        catch (Exception)
        {
            // Nothing depends on the folder being gone.
        }
    }

    public string GetMangerDataJson(AwardsDataModel model) => "";

    public string? LogSavedAwards() => Logs.IsLog ? jsonProvider.ToJson(Data) : null;

    // A record that no longer reads is as good as none.
    internal static AwardsManagerData? ReadLegacy(IDataProvider provider) =>
        provider.ReadOrAbsent<AwardsManagerData?>(Constants.DataKey, null, Logs.Tag);

    // The write replaces the file in one step, so a failure leaves the previous copy whole; it is tried once more.
    private bool Write(string fileName, byte[] bytes)
    {
        var path = GetPath(fileName);
        for (var attempt = 0; attempt < 2; attempt++)
        {
            try
            {
                _files.WriteAtomic(path, bytes);
                return true;
            }
            catch (Exception error)
            {
                Analytics.SendGameHandledException(fileName, write_exception);

                // The player's awards are progress; the catalog is only a copy of the server's.
                if (attempt == 1 && fileName == Constants.ModuleSaveFileName && error.IsFileError())
                    _refusals.Report(path, error, _files, bytes.Length);
            }
        }

        return false;
    }

    private bool CheckDirectory()
    {
        try
        {
            if (!_files.FolderExists(CachePath))
                _files.CreateFolder(CachePath);
            return true;
        }
        catch (Exception)
        {
            Analytics.SendGameHandledException(Constants.PackageId, write_exception, message: "Can't create module directory");
            return false;
        }
    }

    private void TryDelete(string path)
    {
        try
        {
            _files.DeleteFile(path);
        }
        catch (Exception)
        {
            // What cannot be deleted now is overwritten by the next save.
        }
    }

    private AwardsDataModel? ForgetUserAwardsTimestamp()
    {
        dataProvider.Delete<long>(Constants.SavedUserAwardsTimestampKey);
        return null;
    }

    private AwardsCatalogResponseModel? ForgetEtag(AwardsCatalogResponseModel? result)
    {
        dataProvider.Delete<string>(Constants.SavedCatalogEtagKey);
        return result;
    }
}
