/*
 * Keeps downloaded month packs as files under SavePath, next to a CacheManagerData record that is
 * saved whole through IDataProvider. The constructor reads that record and then runs the one-time
 * move out of the legacy folder. SaveToCache makes a pack current at once, while AddToUpdate
 * writes a newer one under another name, where it changes nothing until ApplyPackagesUpdate moves
 * it into place. Instance methods that change Data end with Save, because the change is otherwise
 * lost at the next start. Record and disk can disagree, so the queries check both where a usable
 * pack matters.
 */
using Halvora.Core;

namespace Halvora.DailyChallenge;

/// <summary>
/// The month packs on disk: one file named by its month key, and a newer one beside it while it waits for the next download
/// pass. A month counts as stored only when its entry is recorded and its file is there; an entry is recorded only after
/// its file was written. File failures are reported and never thrown, except by <see cref="DeleteResourceFile"/>.
/// </summary>
public sealed class DailyChallengeCacheManager
{
    public const string DataKey = "DailyChallengeCacheManager.Data";

    private readonly IDataProvider _dataProvider;

    public DailyChallengeCacheManager(IDataProvider dataProvider, DailyChallengeSettings settings, DailyChallengeDataController dataController)
    {
        _dataProvider = dataProvider;
        Data = Read(dataProvider);
        MigrateTo270(dataController);
    }

    public CacheManagerData Data { get; }

    /// <summary>
    /// Built anew on each access from the folder that the migration fills, so changing either part
    /// makes recorded packs count as missing until they are stored again.
    /// </summary>
    public static string SavePath => Path.Combine(ApplicationUtils.OpsResources, Constants.PackageId);

    private static IFileSystem Files => Stage.Current.Files;

    /// <summary>A name from the catalog that would lead outside the folder has no path here, and nothing is stored by it.</summary>
    public static string GetPath(string name) =>
        SafePath.TryResolve(SavePath, name, out var path) ? path : throw new ArgumentException($"'{name}' is not a pack name.");

    /// <summary>
    /// Returns false when the name is refused or the write fails, and the record then stays as it
    /// was. On success an entry already held for the same date is replaced.
    /// </summary>
    public bool SaveToCache(DailyChallengeContent entry, byte[] bytes)
    {
        // Starts as the raw name so that the catch block has something to report when GetPath
        // itself throws.
        var path = entry.date;
        try
        {
            path = GetPath(entry.date);
            Files.CreateFolder(Path.GetDirectoryName(path)!);
            Files.WriteAtomic(path, bytes);
            Stage.Current.Get<SaveRefusals>().ReportTaken(path);
        }
        catch (Exception error)
        {
            Stage.Current.Get<SaveRefusals>().ReportWrite(path, error, bytes.Length);
            DailyChallengeAnalytics.DailyChallengeError(ErrorCode.WriteToFile, error.GetType().Name, ErrorType.os);
            return false;
        }

        // Reached only after the write succeeded; recording the entry earlier could leave a month
        // listed with a version whose bytes never arrived.
        Data.DailyChallengeContents[entry.date] = entry;
        Save();
        return true;
    }

    public bool SaveResource(byte[] bytes, DailyChallengeContent entry) => SaveToCache(entry, bytes);

    /// <summary>
    /// Leaves the month's current file and entry alone, so GetVersion goes on giving the old
    /// updated_at until ApplyPackagesUpdate has run.
    /// </summary>
    public bool AddToUpdate(byte[] bytes, DailyChallengeContent entry)
    {
        // The date and the normalized update time are joined by an underscore, so the waiting file
        // never shares the name of the current one, which is the date alone.
        var name = $"{entry.date}_{DailyChallengeUtils.ToDateTimeStringNormalized(entry.updated_at)}";
        var path = name;
        try
        {
            path = GetPath(name);
            Files.CreateFolder(SavePath);
            Files.WriteAtomic(path, bytes);
            Stage.Current.Get<SaveRefusals>().ReportTaken(path);
        }
        catch (Exception error)
        {
            Stage.Current.Get<SaveRefusals>().ReportWrite(path, error, bytes.Length);
            DailyChallengeAnalytics.DailyChallengeError(ErrorCode.WriteToFile, $"{path}::{error.GetType().Name}", ErrorType.os);
            return false;
        }

        // Keyed by month, so a later update for the same month takes the place of the one recorded
        // before. The catalog fields are copied here because ApplyPackagesUpdate has no catalog
        // entry to take them from.
        Data.PacksToUpdates[entry.date] = new PackToUpdate
        {
            OriginalPackPath = entry.date,
            CurrentPackPath = name,
            UpdatedAt = entry.updated_at,
            AwardId = entry.award_id,
            DcPath = entry.dc_path,
        };
        Save();
        return true;
    }

    /// <summary>Every waiting pack takes its month's place. The list is emptied, also of those that failed or had gone.</summary>
    public void ApplyPackagesUpdate()
    {
        // The loop writes to DailyChallengeContents but leaves PacksToUpdates alone until it ends,
        // since it is walking that dictionary. The try sits inside the loop, so one month's
        // failure does not stop the others.
        foreach (var (key, update) in Data.PacksToUpdates)
        {
            try
            {
                var (target, source) = (GetPath(update.OriginalPackPath), GetPath(update.CurrentPackPath));
                // Without a waiting file the current pack must survive, so this check comes before
                // the delete below.
                if (!Files.FileExists(source))
                    continue;
                if (Files.FileExists(target))
                    Files.DeleteFile(target);
                Files.Move(source, target);
                Stage.Current.Get<SaveRefusals>().ReportTaken(update.OriginalPackPath);

                // The entry changes only after the move, so a recorded version never runs ahead of
                // the file. An existing entry is changed in place and keeps its date; a month
                // without one gets a new entry dated by its key.
                if (Data.DailyChallengeContents.TryGetValue(key, out var entry))
                    (entry.dc_path, entry.updated_at, entry.award_id) = (update.DcPath, update.UpdatedAt, update.AwardId);
                else
                    Data.DailyChallengeContents[key] = new DailyChallengeContent
                    {
                        date = key,
                        dc_path = update.DcPath,
                        updated_at = update.UpdatedAt,
                        award_id = update.AwardId,
                    };
            }
            catch (Exception error)
            {
                Stage.Current.Get<SaveRefusals>().ReportWrite(update.OriginalPackPath, error);
                DailyChallengeAnalytics.DailyChallengeError(ErrorCode.ApplyUpdates, error.GetType().Name, ErrorType.os);
            }
        }

        Data.PacksToUpdates.Clear();
        Save();
    }

    public bool IsPackExist(string monthKey) => IsPackContentExist(monthKey) && IsFileExists(monthKey);

    public bool IsPackContentExist(string monthKey) => Data.DailyChallengeContents.ContainsKey(monthKey);

    /// <summary>
    /// Looks for the file by the entry's own date, where IsPackExist uses the month key. The two
    /// agree as long as entries are keyed by their date, as SaveToCache and ApplyPackagesUpdate do.
    /// </summary>
    public bool IsResourceExists(string monthKey) =>
        Data.DailyChallengeContents.TryGetValue(monthKey, out var entry) && IsFileExists(entry.date);

    /// <summary>
    /// Uses TryResolve rather than GetPath, so a name that leads outside the folder gives false
    /// here instead of an exception.
    /// </summary>
    public static bool IsFileExists(string name) => SafePath.TryResolve(SavePath, name, out var path) && Files.FileExists(path);

    /// <summary>
    /// Null also when the entry is recorded but its file has gone, so a lost pack looks like one
    /// that was never stored.
    /// </summary>
    public string? GetVersion(string monthKey) =>
        IsResourceExists(monthKey) ? Data.DailyChallengeContents[monthKey].updated_at : null;

    /// <summary>The file goes and the entry stays; a failure reaches the caller.</summary>
    public void DeleteResourceFile(string monthKey)
    {
        if (IsResourceExists(monthKey))
            Files.DeleteFile(GetPath(Data.DailyChallengeContents[monthKey].date));
    }

    /// <summary>Deletes the stored and waiting packs of every month not in the list.</summary>
    public void RemoveUnusedCache(IReadOnlyCollection<string> keep)
    {
        // ToList takes a snapshot first, because the loop removes from the dictionary that the
        // query reads.
        foreach (var (key, entry) in Data.DailyChallengeContents.Where(pair => !keep.Contains(pair.Key)).ToList())
        {
            Data.DailyChallengeContents.Remove(key);
            TryDelete(entry.date, log: false);
        }
        foreach (var (key, update) in Data.PacksToUpdates.Where(pair => !keep.Contains(pair.Value.OriginalPackPath)).ToList())
        {
            Data.PacksToUpdates.Remove(key);
            TryDelete(update.CurrentPackPath, log: false);
        }
        Save();
    }

    /// <summary>Works on the stored record, not on a running cache's copy.</summary>
    public static void RemoveAllCache(IDataProvider dataProvider)
    {
        var data = Read(dataProvider);
        foreach (var key in data.DailyChallengeContents.Keys.Reverse().ToList())
        {
            var entry = data.DailyChallengeContents[key];
            data.DailyChallengeContents.Remove(key);
            TryDelete(entry.date, log: true);
        }
        foreach (var key in data.PacksToUpdates.Keys.Reverse().ToList())
        {
            var update = data.PacksToUpdates[key];
            data.PacksToUpdates.Remove(key);
            TryDelete(update.CurrentPackPath, log: true);
        }
        dataProvider.SetValue(DataKey, data);
    }

    // A record that reads may still hold nulls where a cut or foreign write left them: those count as absent.
    private static CacheManagerData Read(IDataProvider dataProvider)
    {
        // A missing record becomes an empty one, and both maps are rebuilt without nulls, so the
        // rest of the class can use entries without null checks.
        var data = dataProvider.ReadOrAbsent<CacheManagerData?>(DataKey, null, Logs.Tag) ?? new CacheManagerData();
        data.DailyChallengeContents = WithoutNulls(data.DailyChallengeContents);
        data.PacksToUpdates = WithoutNulls(data.PacksToUpdates);
        return data;
    }

    private static Dictionary<string, T> WithoutNulls<T>(Dictionary<string, T>? map) where T : class =>
        map?.Where(pair => pair.Value is not null).ToDictionary() ?? [];

    /// <summary>
    /// A file that is already gone is no error. A failure is reported and swallowed, so the
    /// callers' loops go on and the month stays off the record even if its file remains.
    /// </summary>
    private static void TryDelete(string name, bool log)
    {
        var path = name;
        try
        {
            path = GetPath(name);
            if (Files.FileExists(path))
                Files.DeleteFile(path);
        }
        catch (Exception error)
        {
            DailyChallengeAnalytics.DailyChallengeError(ErrorCode.DeleteFile, $"{path}::{error.GetType().Name}", ErrorType.os);
            if (log)
                Easel.Log.Error(error);
        }
    }

    // Tried once, whatever happens: the flag is stored before the move.
    private static void MigrateTo270(DailyChallengeDataController dataController)
    {
        if (dataController.Data.IsCompletedFileMigrationFor270)
            return;
        dataController.CompleteMigrationFor270();

        var source = Path.Combine(ApplicationUtils.PersistentDirectory, Constants.LegacyDataFolder);
        try
        {
            if (!Files.FolderExists(source))
                return;
            // The old target goes first so that moved files meet no files of the same name.
            // FolderExists is evaluated before Quietly is entered, so if it throws, the outer
            // catch handles it.
            Quietly(() => Files.DeleteFolder(SavePath), Files.FolderExists(SavePath));
            Quietly(() => Files.CreateFolder(ApplicationUtils.OpsResources), true);
            MoveFolder(source, SavePath);
        }
        catch (Exception)
        {
            // After a failed move the legacy folder is dropped with whatever was still in it.
            // Months whose files did not arrive then fail IsFileExists and count as not stored.
            Quietly(() => Files.DeleteFolder(source), true);
        }

        static void Quietly(Action action, bool when)
        {
            if (!when)
                return;
            try
            {
                action();
            }
            catch (Exception)
            {
                // The move goes on without it.
            }
        }
    }

    private static void MoveFolder(string source, string target)
    {
        foreach (var file in Files.ListFiles(source, recursive: true))
        {
            // Keeps each file's place below the root: source/a/b becomes target/a/b. The parent
            // folder is made before the move because the target starts out without subfolders.
            var moved = Path.Combine(target, Path.GetRelativePath(source, file));
            Files.CreateFolder(Path.GetDirectoryName(moved)!);
            Files.Move(file, moved);
        }
        Files.DeleteFolder(source);
    }

    private void Save() => _dataProvider.SetValue(DataKey, Data);
}
