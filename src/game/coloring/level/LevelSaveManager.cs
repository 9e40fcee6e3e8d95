using Halvora.Core;
using Halvora.Network;

namespace Tintora.Coloring;

/// <summary>
/// Keeps each level's progress picture as a PNG file. Drawing, encoding and disk work are done off the main thread, in the
/// order asked for, and finished before the app quits. A picture that cannot be written or read is done without; one that
/// the disk would not give back is not written over in the run, and the player is told.
/// </summary>
public sealed class LevelSaveManager
{
    private readonly Stage _stage = Stage.Current;
    private readonly IFileSystem _files = Stage.Current.Files;
    private readonly DiskQueue _queue = DiskQueue.Create();
    private readonly SaveRefusals _refusals = Stage.Current.Get<SaveRefusals>();

    // How often each level's picture has been deleted, so that a drawing asked for before is not shown after. Main thread.
    private readonly Dictionary<int, int> _deletions = [];

    // Levels whose stored picture may be on the disk still but could not be read or kept aside, which no save goes over in
    // this run. Used on the queue alone.
    private readonly HashSet<int> _withheld = [];

    /// <summary>What a stored picture is kept as when a run that could not read the records would save over it.</summary>
    public const string EarlierSuffix = ".earlier";

    /// <summary>The most that a picture's image holds, as a PNG of the largest picture: a longer file is damaged.</summary>
    public const int MaxImageLength = 64 << 20;

    public string SaveFolderPath { get; } = ApplicationUtils.GameResources;

    public string GetTextureSaveFilePath(int saveId) =>
        Path.Combine(SaveFolderPath, FormattableString.Invariant($"{saveId}.png"));

    /// <summary>
    /// Draws a level's progress picture and stores it, off the main thread. The picture then goes to
    /// <paramref name="whenDrawn"/> on the main thread, which takes it over, unless the level's picture was deleted since.
    /// </summary>
    public void SaveTexture(Func<Texture> draw, int levelId, Action<Texture>? whenDrawn = null)
    {
        var deletions = _deletions.GetValueOrDefault(levelId);
        _queue.Run(() =>
        {
            Texture picture;
            try
            {
                picture = draw();
            }
            catch (Exception error)
            {
                Log.Error(error);
                return;
            }

            // The player has been told of a picture that is withheld; the one drawn is still shown.
            if (!_withheld.Contains(levelId))
                Store(picture, levelId);

            if (whenDrawn is null)
                picture.Dispose();
            else
                _stage.Post(() => Hand(picture));
        });

        void Hand(Texture picture)
        {
            if (_deletions.GetValueOrDefault(levelId) == deletions)
                whenDrawn(picture);
            else
                picture.Dispose();
        }
    }

    private void Store(Texture picture, int levelId)
    {
        byte[] png = [];
        try
        {
            png = picture.EncodePng();
            _files.CreateFolder(SaveFolderPath);
            _files.WriteAtomic(GetTextureSaveFilePath(levelId), png);
            _refusals.ReportTaken(GetTextureSaveFilePath(levelId));
        }
        catch (Exception error) when (error.IsFileError())
        {
            Log.Warning($"The progress picture of level {levelId} was not saved: {error.Message}");
            _refusals.Report(GetTextureSaveFilePath(levelId), error, _files, png.Length);
        }
    }

    /// <summary>
    /// Moves a level's stored picture, if it has one, to a name of its own before anything is saved over it, in the order
    /// of the saves asked for. One that may be there but cannot be moved is not saved over in this run.
    /// </summary>
    public void KeepEarlierTexture(int levelId) => _queue.Run(() =>
    {
        var path = GetTextureSaveFilePath(levelId);
        if (MayBeThere(path) && !_files.TrySetAside(path, EarlierSuffix) && MayBeThere(path) && _withheld.Add(levelId))
        {
            Log.Warning($"The earlier picture of level {levelId} could not be kept aside, so it is not saved over.");
            _refusals.Report(path, isOutOfSpace: false);
        }
    });

    public async Task<Texture?> LoadTextureBytes(int levelId, CancellationToken token)
    {
        var file = await _queue.Run(() => Read(levelId)).ConfigureAwait(false);
        if (file is null || token.IsCancellationRequested)
            return null;

        var texture = await Task.Run(() => Texture.Decode(file), CancellationToken.None).ConfigureAwait(false);
        if (!token.IsCancellationRequested)
            return texture;
        texture?.Dispose();
        return null;
    }

    /// <summary>
    /// Deletes the stored picture, after the drawings asked for before, which are still handed over; and answers no picture,
    /// as a load would, once that is done.
    /// </summary>
    public Task<Texture?> DiscardTexture(int levelId)
    {
        var path = GetTextureSaveFilePath(levelId);
        return _queue.Run(() =>
        {
            _files.TryDeleteFile(path);
            return (Texture?)null;
        });
    }

    /// <summary>The player's own wish: what the picture was is theirs to drop, read or not.</summary>
    public void DeleteTexture(int levelId)
    {
        _deletions[levelId] = _deletions.GetValueOrDefault(levelId) + 1;
        _queue.Run(() =>
        {
            _files.TryDeleteFile(GetTextureSaveFilePath(levelId));
            _withheld.Remove(levelId);
        });
    }

    // A picture that the disk would not give, however often asked, is told of once and not saved over in this run.
    private byte[]? Read(int levelId)
    {
        var path = GetTextureSaveFilePath(levelId);
        var (bytes, outcome) = _files.ReadSaved(path, MaxImageLength);
        if (outcome == SaveReadOutcome.Unreadable && _withheld.Add(levelId))
            _refusals.ReportUnreadable(path);
        return bytes;
    }

    private bool MayBeThere(string path)
    {
        try
        {
            return _files.IsFilePresent(path);
        }
        catch (Exception error) when (error.IsFileError())
        {
            return true;
        }
    }
}
