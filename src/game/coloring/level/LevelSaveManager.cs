using Halvora.Core;
using Halvora.Network;

namespace Tintora.Coloring;

/// <summary>
/// Keeps each level's progress picture as a PNG file. Drawing, encoding and disk work are done off the main thread, in the
/// order asked for, and finished before the app quits. A picture that cannot be written or read is done without.
/// </summary>
public sealed class LevelSaveManager
{
    private readonly Stage _stage = Stage.Current;
    private readonly IFileSystem _files = Stage.Current.Files;
    private readonly DiskQueue _queue = DiskQueue.Create();
    private readonly SaveRefusals _refusals = Stage.Current.Get<SaveRefusals>();

    // How often each level's picture has been deleted, so that a drawing asked for before is not shown after. Main thread.
    private readonly Dictionary<int, int> _deletions = [];

    /// <summary>What a stored picture is kept as when a run that could not read the records would save over it.</summary>
    public const string EarlierSuffix = ".earlier";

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

            byte[] png = [];
            try
            {
                png = picture.EncodePng();
                _files.CreateFolder(SaveFolderPath);
                _files.WriteAtomic(GetTextureSaveFilePath(levelId), png);
            }
            catch (Exception error) when (error.IsFileError())
            {
                Log.Warning($"The progress picture of level {levelId} was not saved: {error.Message}");
                _refusals.Report(GetTextureSaveFilePath(levelId), error, _files, png.Length);
            }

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

    /// <summary>
    /// Moves a level's stored picture, if it has one, to a name of its own before anything is saved over it, in the order
    /// of the saves asked for.
    /// </summary>
    public void KeepEarlierTexture(int levelId) => _queue.Run(() =>
    {
        var path = GetTextureSaveFilePath(levelId);
        if (_files.FileExists(path) && !_files.TrySetAside(path, EarlierSuffix))
            Log.Warning($"The earlier picture of level {levelId} could not be kept aside.");
    });

    public async Task<Texture?> LoadTextureBytes(int levelId, CancellationToken token)
    {
        var file = await _queue.Run(() => Read(GetTextureSaveFilePath(levelId))).ConfigureAwait(false);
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

    public void DeleteTexture(int levelId)
    {
        _deletions[levelId] = _deletions.GetValueOrDefault(levelId) + 1;
        _queue.Run(() => _files.TryDeleteFile(GetTextureSaveFilePath(levelId)));
    }

    private byte[]? Read(string path)
    {
        try
        {
            return _files.FileExists(path) ? _files.ReadAllBytes(path) : null;
        }
        catch (Exception error) when (error.IsFileError())
        {
            Log.Warning($"can't load texture: {error.Message} {path}");
            return null;
        }
    }
}
