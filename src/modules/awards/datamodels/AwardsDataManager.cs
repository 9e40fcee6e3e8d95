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
    private SavedFile? _saved;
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

    /// <summary>
    /// The record, from its file or else the copy beside it. One that does not load is set aside before a save goes over it;
    /// one that the disk would not give is not written over in this run, and the player is told.
    /// </summary>
    public AwardsDataModel? GetModuleSaveFile()
    {
        var saved = SavedFile;
        var model = saved.Load(bytes => AwardsDataModelsSerializer.TryDeserialize(bytes, out AwardsDataModel? read) ? read : null);
        saved.Tell(_refusals);
        if (model is null && !saved.IsWhole)
            Analytics.SendGameHandledException(Constants.ModuleSaveFileName, saved.HasDamaged ? parse_error : read_exception);
        return model ?? ForgetUserAwardsTimestamp();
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

        return bytes.Length > 0 && WriteRecord(bytes);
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

            var bytes = _files.ReadAllBytes(path, Constants.MaxSavedFileLength);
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
        SavedFile.TryDelete();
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
            catch (Exception)
            {
                Analytics.SendGameHandledException(fileName, write_exception);
            }
        }

        return false;
    }

    private SavedFile SavedFile => _saved ??= new SavedFile(_files, GetPath(Constants.ModuleSaveFileName), Constants.MaxSavedFileLength);

    // The record and then its copy, each tried once more as the catalog is. The player's awards are progress, so a refusal
    // is told; the catalog is only a copy of the server's.
    private bool WriteRecord(byte[] bytes)
    {
        try
        {
            var written = SavedFile.Write(bytes, (path, content, _) =>
            {
                try
                {
                    _files.WriteAtomic(path, content);
                }
                catch (Exception error) when (error.IsFileError())
                {
                    Analytics.SendGameHandledException(Constants.ModuleSaveFileName, write_exception);
                    _files.WriteAtomic(path, content);
                }
            });
            if (written)
                _refusals.ReportTaken(GetPath(Constants.ModuleSaveFileName));
            return written;
        }
        catch (Exception error) when (error.IsFileError())
        {
            Analytics.SendGameHandledException(Constants.ModuleSaveFileName, write_exception);
            _refusals.Report(GetPath(Constants.ModuleSaveFileName), error, _files, bytes.Length);
            return false;
        }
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
